/*
 * Registers a scene builder with a world under a fixed name, and the builder then fills the scene
 * it is handed from code alone. Sprites and the particle effect are placed in world coordinates,
 * while the text and the button hang under a canvas object and are laid out by one shared helper.
 * The sprite and sound factories at the end hold no state, so each build makes its own set.
 * Registration has to come before the scene is asked for by name.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Demo;

/// <summary>
/// A scene made only to look at the renderer and the sound (--demo): sprites drawn from art recipes, one of
/// them flashing through its material, a particle effect, a text and a button that plays a synthesised blip.
/// </summary>
internal static class DemoScene
{
    public const string Name = "RendererDemo";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        scene.Create("Main Camera").AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Color.Hex("#1d2633") });

        var ground = scene.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -4.2f, 0f);
        // The order of -1 draws the ground behind the rock and the creature, which keep the
        // default order.
        ground.AddComponent(new SpriteRenderer { Sprite = GroundSprite(), OrderInLayer = -1 });

        var rock = scene.Create("Rock");
        rock.Transform.Position = new Vector3(-5f, -2.8f, 0f);
        rock.AddComponent(new SpriteRenderer { Sprite = RockSprite() });

        var creature = scene.Create("Creature");
        creature.Transform.Position = new Vector3(0f, -2.5f, 0f);
        creature.AddComponent(new SpriteRenderer { Sprite = CreatureSprite() });
        // The flasher looks up the SpriteRenderer on its own object when it starts, so the
        // creature must carry one. With the default period of 1.2 s the red fades over 0.6 s, then
        // stays off for 0.6 s.
        creature.AddComponent(new DemoFlasher { FlashColor = Color.Hex("#ff4030") });

        var vent = scene.Create("Vent");
        vent.Transform.Position = new Vector3(5f, -3.2f, 0f);
        // At 40 particles a second living at most 1.6 s, about 64 exist at once, well under the
        // cap of 200. The last gradient colour repeats the middle one with zero alpha, so
        // particles fade out instead of vanishing.
        vent.AddComponent(new ParticleEffect
        {
            Settings = new EmitterSettings
            {
                RateOverTime = 40f,
                StartLifetime = new FloatRange(0.8f, 1.6f),
                StartSpeed = new FloatRange(1.5f, 3f),
                StartSize = new FloatRange(0.15f, 0.35f),
                SizeAtEnd = 0.2f,
                ConeAngle = 20f,
                Gravity = new Vector2(0f, -1f),
                ColorOverLife = new ColorGradient((0f, Color.Hex("#ffd070")), (0.5f, Color.Hex("#ff6020")), (1f, Color.Hex("#ff602000"))),
                MaxParticles = 200,
            },
        });

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var title = Widget(scene.Create("Title", canvas), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 70f));
        title.Owner.AddComponent(new UiText { Text = "MarsGuard renderer demo", FontSize = 48f, Bold = true, ShadowColor = Color.Black });
        var hint = Widget(scene.Create("Hint", canvas), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(900f, 40f));
        hint.Owner.AddComponent(new UiText { Text = "F3 stats · F11 fullscreen · Esc quit", FontSize = 22f, Color = Color.Hex("#c8d0dc") });

        var button = Widget(scene.Create("SoundButton", canvas), new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(260f, 70f));
        button.Owner.AddComponent(new UiImage { Color = Color.Hex("#3a6ea5") });
        var sound = button.Owner.AddComponent<AudioSource>();
        // Synthesised once per build and captured by the click handler, so a click only plays it.
        var blip = Blip();
        button.Owner.AddComponent<UiButton>().OnClick.Add(() => sound.PlayOneShot(blip));
        var label = scene.Create("Text", button.Owner);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent(new UiText { Text = "Play sound", FontSize = 28f });
    }

    /// <summary>
    /// Anchor and pivot share the same edge, so position.Y is the gap to that edge: the title
    /// covers 40 to 110, the hint 110 to 150 and the button 180 to 250.
    /// </summary>
    private static UiRect Widget(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Recipe pixels and world size keep one ratio, or shapes would distort: 1200 / 24 and 100 / 2
    /// both give 50 pixels a unit.
    /// </summary>
    private static Sprite GroundSprite() => new("DemoGround", 24f, 2f, new ArtRecipe(1200, 100)
        .Rect(0, 0, 1200, 100, Fill.Linear(Color.Hex("#b3542d"), Color.Hex("#5c2414")))
        .Ellipse(300, 20, 120, 10, Color.Hex("#8a3a20"))
        .Ellipse(900, 30, 160, 12, Color.Hex("#8a3a20")));

    /// <summary>
    /// Recipe y grows downward: the peak is at 10 and the base at 160, the bottom edge.
    /// </summary>
    private static Sprite RockSprite() => new("DemoRock", 2.5f, 1.6f, new ArtRecipe(250, 160)
        .Polygon([new(10, 160), new(40, 50), new(120, 10), new(210, 40), new(245, 160)], Fill.Linear(Color.Hex("#9a5a3c"), Color.Hex("#4a2418")), Stroke.Of(Color.Hex("#2a1008"), 4)));

    /// <summary>
    /// Later shapes cover earlier ones, so the order must stay body, whites, pupils.
    /// </summary>
    private static Sprite CreatureSprite() => new("DemoCreature", 2f, 2f, new ArtRecipe(200, 200)
        .Ellipse(100, 120, 80, 70, Fill.Radial(Color.Hex("#8fd04a"), Color.Hex("#3a6a18")), Stroke.Of(Color.Hex("#1a3008"), 4))
        .Circle(70, 100, 16, Color.White)
        .Circle(130, 100, 16, Color.White)
        .Circle(74, 104, 7, Color.Black)
        .Circle(134, 104, 7, Color.Black));

    private static AudioClip Blip() => SoundSynth.Square(440f, 0.18f, 880f)
        .Envelope(Adsr.Pluck)
        .Gain(0.4f)
        .ToClip("DemoBlip");
}
