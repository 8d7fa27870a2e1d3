using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The soldier in parts: the armoured body with its jetpack, the gun arm that turns at the shoulder, his five
/// weapons and his health bar. Recipes are drawn at 100 canvas units per world unit, y down.
/// </summary>
public static class SoldierArt
{
    /// <summary>The body's size in world units; its pivot is at the feet.</summary>
    public static readonly Vector2 BodySize = new(2f, 2.6f);

    /// <summary>The shoulder, where the gun arm turns, from the feet.</summary>
    public static readonly Vector3 Shoulder = new(0.06f, 1.58f, 0f);

    /// <summary>The jetpack's nozzle, from the feet.</summary>
    public static readonly Vector3 Nozzle = new(-0.44f, 0.76f, 0f);

    /// <summary>The hand, where the weapons are held, from the shoulder.</summary>
    public static readonly Vector3 Hand = new(0.46f, -0.01f, 0f);

    private static readonly Color Outline = Color.Hex("#141a22");
    private static readonly Color ArmourLight = Color.Hex("#8aa86a");
    private static readonly Color Armour = Color.Hex("#6a8a52");
    private static readonly Color ArmourDark = Color.Hex("#3e5630");
    private static readonly Color Metal = Color.Hex("#5a6472");
    private static readonly Color MetalDark = Color.Hex("#262c36");
    private static readonly Color MetalLight = Color.Hex("#9aa6b6");

    private static Sprite? body;
    private static Sprite? arm;
    private static Sprite? barFrame;
    private static Sprite? barFill;
    private static Sprite? jetPuff;
    private static readonly Sprite?[] weapons = new Sprite?[5];

    /// <summary>The armoured body with helmet and jetpack, facing right, without the gun arm.</summary>
    public static Sprite Body => body ??= new Sprite("soldier-body", BodySize.X, BodySize.Y, BodyRecipe(), new Vector2(0.5f, 0f));

    /// <summary>The gun arm, pivot at the shoulder, pointing right.</summary>
    public static Sprite Arm => arm ??= new Sprite("soldier-arm", 0.72f, 0.42f, ArmRecipe(), new Vector2(0.17f, 0.5f));

    /// <summary>The dark frame of a floating health bar, 1.6 units wide.</summary>
    public static Sprite BarFrame => barFrame ??= new Sprite("soldier-bar-frame", 1.6f, 0.22f, new ArtRecipe(160, 22)
        .RoundedRect(0, 0, 160, 22, 8, Color.Hex("#0c1018cc"), Stroke.Of(Color.Hex("#000000aa"), 2)));

    /// <summary>The bar's fill, pivot at its left end so that it shrinks toward it; tinted by the health's colour.</summary>
    public static Sprite BarFill => barFill ??= new Sprite("soldier-bar-fill", 1.5f, 0.14f, new ArtRecipe(150, 14)
        .RoundedRect(0, 0, 150, 14, 6, Color.White)
        .Rect(4, 2, 142, 3, Color.White.WithAlpha(0.55f)), new Vector2(0f, 0.5f));

    /// <summary>A hot puff of the jetpack's flame.</summary>
    public static Sprite JetPuff => jetPuff ??= new Sprite("jet-puff", 0.45f, 0.45f, new ArtRecipe(64, 64)
        .Circle(32, 32, 30, Fill.Radial(Color.Hex("#fffbe0"), Color.Hex("#ff9a3a").WithAlpha(0f))));

    /// <summary>Weapon model i in unlock order: basic gun, shotgun, ice gun, machine gun, plasma gun.</summary>
    public static Sprite Weapon(int i) => weapons[i] ??= i switch
    {
        0 => new Sprite("gun-basic", BasicGunLength, 0.36f, BasicGunRecipe(), new Vector2(GripShare(BasicGunLength), 0.45f)),
        1 => new Sprite("gun-shotgun", ShotgunLength, 0.4f, ShotgunRecipe(), new Vector2(GripShare(ShotgunLength), 0.45f)),
        2 => new Sprite("gun-ice", IceGunLength, 0.56f, IceGunRecipe(), new Vector2(GripShare(IceGunLength), 0.42f)),
        3 => new Sprite("gun-machine", MachineGunLength, 0.46f, MachineGunRecipe(), new Vector2(GripShare(MachineGunLength), 0.5f)),
        _ => new Sprite("gun-plasma", PlasmaGunLength, 0.58f, PlasmaGunRecipe(), new Vector2(GripShare(PlasmaGunLength), 0.45f)),
    };

    /// <summary>Length of weapon i, from the back of its stock to its muzzle.</summary>
    public static float WeaponLength(int i) => i switch
    {
        0 => BasicGunLength,
        1 => ShotgunLength,
        2 => IceGunLength,
        3 => MachineGunLength,
        _ => PlasmaGunLength,
    };

    /// <summary>Where the muzzle of weapon i is, from the hand.</summary>
    public static Vector3 MuzzleOf(int i) => new(WeaponLength(i) - GripFromBack, 0f, 0f);

    // Every weapon is held 0.26 units from the back of its stock.
    private const float GripFromBack = 0.26f;
    private const float BasicGunLength = 1.0f;
    private const float ShotgunLength = 1.4f;
    private const float IceGunLength = 1.2f;
    private const float MachineGunLength = 1.55f;
    private const float PlasmaGunLength = 1.3f;

    private static float GripShare(float length) => GripFromBack / length;

    /// <summary>The body's recipe: jetpack behind, armoured legs and torso, helmet with a glowing visor.</summary>
    public static ArtRecipe BodyRecipe()
    {
        var art = new ArtRecipe(200, 260);
        var edge = Stroke.Of(Outline, 4);
        // The jetpack: twin tanks on the back, a nozzle under them.
        art.RoundedRect(24, 66, 30, 96, 12, Fill.Linear(MetalLight, Metal), edge);
        art.RoundedRect(44, 60, 30, 100, 12, Fill.Linear(Color.Hex("#b4bfcc"), Metal), edge);
        art.Rect(30, 92, 40, 8, Palette.Accent);
        art.Polygon([new(34, 158), new(70, 158), new(76, 186), new(28, 186)], Fill.Linear(Metal, MetalDark), edge);
        art.Ellipse(52, 186, 22, 5, Color.Hex("#ffb56b"));
        // The far leg, a shade darker, then the near one.
        art.RoundedRect(66, 168, 34, 78, 12, Fill.Linear(Armour, ArmourDark), edge);
        art.RoundedRect(102, 168, 34, 78, 12, Fill.Linear(ArmourLight, ArmourDark), edge);
        art.RoundedRect(104, 196, 30, 16, 6, Fill.Linear(MetalLight, Metal));
        art.RoundedRect(60, 234, 46, 22, 7, MetalDark, edge);
        art.RoundedRect(98, 234, 50, 22, 7, MetalDark, edge);
        // The torso: a heavy cuirass with a chest plate, a belt with a gold buckle.
        art.RoundedRect(56, 78, 98, 102, 24, Fill.Linear(ArmourLight, ArmourDark), edge);
        art.RoundedRect(76, 94, 60, 50, 12, Fill.Linear(Color.Hex("#a8c488"), Armour), Stroke.Of(ArmourDark, 3));
        art.Polyline([new(86, 104), new(126, 104)], 4, Color.White.WithAlpha(0.35f));
        art.Rect(56, 150, 98, 14, Color.Hex("#3a2a1a"));
        art.RoundedRect(96, 149, 18, 16, 3, Palette.Gold);
        // The helmet, its crest and the visor.
        art.Circle(104, 50, 40, Fill.Linear(ArmourLight, ArmourDark), edge);
        art.RoundedRect(92, 6, 22, 14, 5, Palette.AccentDark);
        art.RoundedRect(104, 34, 44, 26, 11, Fill.Linear(Color.Hex("#ffe08a"), Palette.Accent), Stroke.Of(Outline, 3));
        art.Rect(114, 39, 22, 5, Color.White).Opacity(0.7f);
        art.RoundedRect(84, 68, 44, 14, 6, Fill.Linear(Metal, MetalDark), Stroke.Of(Outline, 3));
        return art;
    }

    /// <summary>The gun arm's recipe: shoulder plate, armoured forearm and gauntlet, shoulder at the left.</summary>
    public static ArtRecipe ArmRecipe()
    {
        var art = new ArtRecipe(72, 42);
        var edge = Stroke.Of(Outline, 2.5f);
        art.RoundedRect(8, 12, 46, 18, 8, Fill.Linear(Armour, ArmourDark), edge);
        art.RoundedRect(44, 9, 24, 24, 7, Fill.Linear(MetalLight, Metal), edge);
        art.Circle(13, 21, 13, Fill.Linear(ArmourLight, ArmourDark), edge);
        art.Polyline([new(6, 16), new(18, 10)], 2.5f, Color.White.WithAlpha(0.43f));
        return art;
    }

    private static ArtRecipe BasicGunRecipe()
    {
        var art = new ArtRecipe(100, 36);
        var edge = Stroke.Of(Outline, 2);
        art.RoundedRect(0, 8, 30, 14, 4, Fill.Linear(Metal, MetalDark), edge);
        art.RoundedRect(20, 6, 50, 18, 4, Fill.Linear(MetalLight, Metal), edge);
        art.Rect(68, 11, 32, 7, MetalDark, edge);
        art.Rect(36, 2, 14, 5, MetalDark);
        art.RoundedRect(22, 20, 10, 16, 3, MetalDark, edge);
        art.Rect(40, 12, 24, 4, Palette.Accent);
        return art;
    }

    private static ArtRecipe ShotgunRecipe()
    {
        var art = new ArtRecipe(140, 40);
        var edge = Stroke.Of(Outline, 2);
        art.Polygon([new(0, 10), new(30, 8), new(34, 26), new(2, 30)], Fill.Linear(Color.Hex("#9a5a2e"), Color.Hex("#5a3016")), edge);
        art.RoundedRect(28, 8, 42, 20, 4, Fill.Linear(MetalLight, Metal), edge);
        art.Rect(66, 9, 74, 7, Fill.Linear(Color.Hex("#3a424e"), MetalDark), edge);
        art.Rect(66, 17, 74, 7, Fill.Linear(Color.Hex("#3a424e"), MetalDark), edge);
        art.RoundedRect(84, 22, 34, 10, 4, Fill.Linear(Color.Hex("#9a5a2e"), Color.Hex("#5a3016")), edge);
        art.RoundedRect(22, 24, 10, 14, 3, MetalDark, edge);
        art.Rect(134, 7, 6, 19, MetalDark);
        return art;
    }

    private static ArtRecipe IceGunRecipe()
    {
        var art = new ArtRecipe(120, 56);
        var edge = Stroke.Of(Outline, 2);
        art.RoundedRect(0, 18, 32, 16, 5, Fill.Linear(Metal, MetalDark), edge);
        art.Ellipse(48, 24, 24, 18, Fill.Radial(Color.Hex("#e8fbff"), Color.Hex("#3aa8d8")), edge);
        art.Ellipse(42, 19, 8, 5, Color.White.WithAlpha(0.8f));
        art.RoundedRect(66, 16, 36, 16, 5, Fill.Linear(MetalLight, Metal), edge);
        for (var i = 0; i < 3; i++)
        {
            art.RoundedRect(72 + i * 10, 13, 5, 22, 2, Palette.Ice, Stroke.Of(Outline, 1.5f));
        }
        art.Polygon([new(100, 18), new(120, 14), new(120, 34), new(100, 30)], Fill.Linear(Palette.Ice, Color.Hex("#2a78a8")), edge);
        art.RoundedRect(22, 32, 10, 18, 3, MetalDark, edge);
        return art;
    }

    private static ArtRecipe MachineGunRecipe()
    {
        var art = new ArtRecipe(155, 46);
        var edge = Stroke.Of(Outline, 2);
        art.Polygon([new(0, 10), new(30, 12), new(30, 30), new(0, 32)], Fill.Linear(Metal, MetalDark), edge);
        art.RoundedRect(26, 8, 52, 22, 4, Fill.Linear(MetalLight, Metal), edge);
        art.RoundedRect(78, 11, 56, 14, 5, Fill.Linear(Color.Hex("#4a525e"), MetalDark), edge);
        for (var i = 0; i < 5; i++)
        {
            art.Circle(86 + i * 10, 18, 2.5f, Color.Hex("#0c1016"));
        }
        art.Rect(132, 14, 23, 6, MetalDark, edge);
        art.Polygon([new(44, 30), new(62, 30), new(66, 46), new(48, 46)], Fill.Linear(Palette.Accent, Palette.AccentDark), edge);
        art.RoundedRect(22, 28, 10, 14, 3, MetalDark, edge);
        art.Rect(36, 4, 20, 5, MetalDark);
        return art;
    }

    private static ArtRecipe PlasmaGunRecipe()
    {
        var art = new ArtRecipe(130, 58);
        var edge = Stroke.Of(Outline, 2);
        var glow = Color.Hex("#c86bff");
        art.RoundedRect(0, 20, 30, 16, 5, Fill.Linear(Metal, MetalDark), edge);
        art.RoundedRect(24, 10, 60, 34, 10, Fill.Linear(Color.Hex("#6a5a8a"), Color.Hex("#2e2440")), edge);
        art.RoundedRect(34, 18, 40, 10, 5, Fill.Linear(Color.Hex("#f2d6ff"), glow));
        art.Circle(96, 27, 15, Fill.Radial(Color.Hex("#fbeaff"), glow), edge);
        art.Polygon([new(104, 18), new(130, 22), new(130, 32), new(104, 36)], Fill.Linear(Color.Hex("#6a5a8a"), Color.Hex("#2e2440")), edge);
        art.Circle(96, 27, 6, Color.White.WithAlpha(0.86f));
        art.RoundedRect(22, 40, 10, 16, 3, MetalDark, edge);
        return art;
    }
}
