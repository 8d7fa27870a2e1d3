using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The coin drops of the walking creatures: a glinting heap of gold that clinks as it falls, the tap ring over it
/// on the HUD, and the amounts each kind of creature leaves (the big brute the most). The flyers leave nothing.
/// </summary>
public static class CoinsModule
{
    /// <summary>Amounts by creature: a pick-up pays from the first number to one less than the second.</summary>
    public static readonly (string Creature, int Min, int Max)[] Amounts =
    {
        ("Crawler", 20, 80),
        ("Spitter", 30, 120),
        ("Scorcher", 40, 150),
        ("Brute", 120, 360),
    };

    private const float ButtonSize = 100f;

    public static void Build(SceneObject coinsParent, EnemyLists enemies)
    {
        // The pick-up jingle plays here, on an object that outlives the drops.
        coinsParent.AddComponent(new AudioSource { Volume = Tuning.EffectsVolume });

        var button = ButtonTemplate();
        var drops = new Dictionary<string, SceneObject>();
        foreach (var (creature, min, max) in Amounts)
        {
            drops[creature] = DropTemplate(creature, min, max, button);
        }

        foreach (var list in enemies.Sectors)
        {
            foreach (var entry in list)
            {
                if (entry.pfb?.GetComponent<GroundEnemy>() is { } walker && drops.TryGetValue(entry.pfb.Name, out var drop))
                {
                    walker.coins = drop;
                }
            }
        }
    }

    /// <summary>A coin drop of the given amounts.</summary>
    public static SceneObject DropTemplate(string creature, int min, int max, SceneObject button)
    {
        var root = new SceneObject("Coins" + creature);
        root.AddComponent(new SpriteRenderer { Sprite = CoinArt.Pile, SortingLayer = SortingLayer.Characters, OrderInLayer = -5 });
        root.AddComponent(new AudioSource { Clip = CoinSounds.Drop, Volume = Tuning.EffectsVolume * 0.8f, PlayOnEnable = true });
        root.AddComponent(new coins { minV = min, maxV = max, coinButtonPrefab = button, pickUpSound = CoinSounds.Collect });

        var glint = new SceneObject("Glint", root);
        glint.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        glint.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Characters,
            OrderInLayer = -4,
            Settings = new EmitterSettings
            {
                RateOverTime = 4f,
                StartLifetime = new FloatRange(0.35f, 0.6f),
                StartSpeed = 0f,
                StartSize = new FloatRange(0.35f, 0.6f),
                SizeAtStart = 0.2f,
                SizeAtEnd = 1f,
                StartRotation = new FloatRange(0f, 90f),
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.55f,
                ColorOverLife = new ColorGradient((0f, Color.White), (0.5f, Color.Hex("#fff0a0")), (1f, Palette.Gold.WithAlpha(0f))),
                Sprite = CharacterArt.Sparkle,
                Blend = ParticleBlend.Additive,
                MaxParticles = 12,
            },
        });
        return root;
    }

    /// <summary>The drop's button: a golden ring the player taps, placed by the drop over itself.</summary>
    public static SceneObject ButtonTemplate()
    {
        var root = new SceneObject("CoinButton");
        var rect = root.AddComponent(new UiRect());
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        var ring = root.AddComponent(new UiImage { Sprite = CoinArt.TapRing, RaycastTarget = true });
        var pickUp = root.AddComponent(new CoinButton());
        // Tapping the coins must not also fire the soldier's gun at them.
        root.AddComponent(new DontShootUI());
        var button = root.AddComponent(new UiButton
        {
            TargetGraphic = ring,
            HighlightedColor = new Color(255, 248, 220),
            PressedColor = new Color(220, 200, 150),
            // Picked up by the aim point, never by the focus: a coin that could take the focus would count as a
            // panel over the battle and hold the gamepad's trigger back for as long as it lay there.
            Focusable = false,
        });
        button.OnClick.Add(pickUp.OnPressed);
        return root;
    }
}
