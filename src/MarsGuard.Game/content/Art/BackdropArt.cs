using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The six backdrops behind a battle: the briefing's base and one look of Mars per sector.</summary>
public static class BackdropArt
{
    /// <summary>Canvas of a backdrop in pixels: the 1280 × 720 screen.</summary>
    public const float Width = 1280f;

    /// <summary>Canvas height in pixels.</summary>
    public const float Height = 720f;

    // The horizon line, where the far hills meet the plain the battle is fought on.
    private const float HorizonY = 470f;

    // The sector panel shows a backdrop at 172 pixels across. A small sprite takes its texture's detail from its
    // size, as the icons do (a hundred texels a unit), so this one is twice as fine as the panel shows it.
    private const float ThumbnailWidth = 3.44f;

    private static readonly Sprite?[] Cache = new Sprite?[6];
    private static readonly Sprite?[] Thumbnails = new Sprite?[6];

    /// <summary>Names of the looks, by backdrop index.</summary>
    public static readonly string[] Names =
    {
        "Briefing base", "Red plains", "Canyon of Noctis", "Twin-moon dusk", "Polar frost", "Ember fields",
    };

    /// <summary>The backdrop sprite of an index (0 briefing, 1 to 5 the sectors), sized to the camera's view.</summary>
    public static Sprite Get(int index, float worldWidth, float worldHeight) =>
        Cache[index] ??= new Sprite("backdrop-" + index, worldWidth, worldHeight, Recipe(index));

    /// <summary>
    /// The backdrop of an index as a small picture, with a texture of its own: drawn from the full backdrop's, the
    /// panel would keep a canvas-sized texture per sector for a picture an eighth of its width.
    /// </summary>
    public static Sprite Thumbnail(int index) =>
        Thumbnails[index] ??= new Sprite($"backdrop-{index}-thumbnail", ThumbnailWidth, ThumbnailWidth * Height / Width, Recipe(index));

    /// <summary>The recipe of a backdrop.</summary>
    public static ArtRecipe Recipe(int index) => index switch
    {
        0 => Briefing(),
        1 => RedPlains(),
        2 => Canyon(),
        3 => TwinMoonDusk(),
        4 => PolarFrost(),
        _ => EmberFields(),
    };

    private static ArtRecipe Sky(Color top, Color bottom) =>
        new ArtRecipe(Width, Height).Rect(0, 0, Width, HorizonY + 40, Fill.Linear(top, bottom));

    private static ArtRecipe Ground(ArtRecipe art, Color near, Color far)
    {
        art.Rect(0, HorizonY, Width, Height - HorizonY, Fill.Linear(far, near));
        return art;
    }

    private static ArtRecipe Ridge(ArtRecipe art, float baseY, float amplitude, int seed, Fill fill, int peaks = 9) =>
        Terrain.Ridge(art, Width, baseY, amplitude, seed, fill, peaks, Height);

    private static ArtRecipe Craters(ArtRecipe art, Color rim, Color pit, int seed) =>
        Terrain.Craters(art, HorizonY, rim, pit, seed, count: 7, spreadX: 1100, spreadY: 180);

    private static ArtRecipe Stars(ArtRecipe art, int count, float maxY, int seed) => Terrain.Stars(art, Width, count, maxY, seed);

    private static ArtRecipe Briefing()
    {
        var art = Sky(Color.Hex("#1b1530"), Color.Hex("#5a3d5e"));
        Stars(art, 40, 260, 3);
        Ridge(art, HorizonY - 10, 90, 5, Fill.Linear(Color.Hex("#5d3350"), Color.Hex("#3a2034")));
        Ground(art, Palette.RustDark, Palette.Rust);
        // The base: a glass dome, a tower with a beacon and a paved landing pad.
        art.Ellipse(980, HorizonY + 10, 170, 120, Fill.Radial(Color.Hex("#9fd8ff").WithAlpha(0.55f), Color.Hex("#3c6a94").WithAlpha(0.7f)), Stroke.Of(Palette.Steel, 4));
        art.Rect(800, HorizonY + 8, 360, 40, Fill.Linear(Palette.PanelLight, Palette.PanelDeep));
        art.Rect(1170, HorizonY - 150, 26, 190, Fill.Linear(Palette.Steel, Palette.Panel));
        art.Circle(1183, HorizonY - 158, 12, Palette.Danger, Stroke.Of(Palette.AccentLight, 3));
        art.Rect(120, HorizonY + 120, 520, 26, Fill.Linear(Color.Hex("#6d7c90"), Color.Hex("#3b4656")));
        for (var i = 0; i < 6; i++)
        {
            art.Rect(150 + i * 85, HorizonY + 128, 40, 8, Palette.Gold);
        }
        return art;
    }

    private static ArtRecipe RedPlains()
    {
        var art = Sky(Palette.SkyHigh, Palette.Horizon);
        art.Circle(1040, 130, 46, Fill.Radial(Color.Hex("#fff2d0"), Color.Hex("#f0b27a").WithAlpha(0f)));
        Ridge(art, HorizonY - 20, 120, 1, Fill.Linear(Color.Hex("#9b4a3a"), Color.Hex("#7a3424")));
        Ridge(art, HorizonY + 10, 60, 4, Fill.Linear(Palette.RustLight, Palette.Rust), 12);
        Ground(art, Palette.Rust, Palette.RustLight);
        Craters(art, Palette.Sand.WithAlpha(0.5f), Palette.Crater, 1);
        return art;
    }

    private static ArtRecipe Canyon()
    {
        var art = Sky(Color.Hex("#402436"), Color.Hex("#d98a5a"));
        // Tall mesas with flat tops, the walls of the great canyon.
        art.Polygon([new(0, Height), new(0, 180), new(160, 170), new(220, 260), new(260, HorizonY), new(0, HorizonY + 60)], Fill.Linear(Color.Hex("#a4442a"), Color.Hex("#5e2214")));
        art.Polygon([new(1280, Height), new(1280, 150), new(1080, 140), new(1010, 250), new(980, HorizonY), new(1280, HorizonY + 60)], Fill.Linear(Color.Hex("#a4442a"), Color.Hex("#5e2214")));
        for (var i = 0; i < 5; i++)
        {
            art.Rect(0, 200 + i * 55, 230 - i * 10, 6, Color.Hex("#c86a40").WithAlpha(0.5f));
            art.Rect(1030 + i * 8, 175 + i * 60, 250, 6, Color.Hex("#c86a40").WithAlpha(0.5f));
        }
        Ridge(art, HorizonY, 50, 7, Fill.Linear(Color.Hex("#b25a35"), Color.Hex("#8a3b1e")), 10);
        Ground(art, Color.Hex("#6e2a14"), Color.Hex("#a5492a"));
        Craters(art, Color.Hex("#c0623a").WithAlpha(0.4f), Color.Hex("#5a2010"), 2);
        return art;
    }

    private static ArtRecipe TwinMoonDusk()
    {
        var art = Sky(Palette.SkyTop, Color.Hex("#8a5a8a"));
        Stars(art, 70, 330, 9);
        art.Circle(300, 120, 38, Fill.Radial(Color.Hex("#e8dcc8"), Color.Hex("#9a8a7a")));
        art.Circle(288, 110, 8, Color.Hex("#b0a090").WithAlpha(0.7f));
        art.Circle(470, 190, 18, Fill.Radial(Color.Hex("#d8c8b0"), Color.Hex("#8a7a6a")));
        Ridge(art, HorizonY - 30, 140, 11, Fill.Linear(Color.Hex("#4a2f55"), Color.Hex("#2f1f3a")));
        Ridge(art, HorizonY + 5, 70, 13, Fill.Linear(Color.Hex("#6a3a4a"), Color.Hex("#4a2434")), 11);
        Ground(art, Color.Hex("#3a1a1e"), Color.Hex("#6a3036"));
        Craters(art, Color.Hex("#8a4a50").WithAlpha(0.45f), Color.Hex("#2a1014"), 3);
        return art;
    }

    private static ArtRecipe PolarFrost()
    {
        var art = Sky(Color.Hex("#2a3550"), Color.Hex("#c8a8b0"));
        Ridge(art, HorizonY - 20, 150, 17, Fill.Linear(Color.Hex("#e8eef5"), Color.Hex("#8a98b0")));
        Ridge(art, HorizonY + 10, 60, 19, Fill.Linear(Color.Hex("#b06a50"), Color.Hex("#7a3e2c")), 13);
        Ground(art, Color.Hex("#6a3a2c"), Color.Hex("#a86a56"));
        // Frost lying in patches on the red soil.
        for (var i = 0; i < 9; i++)
        {
            var x = 60 + i * 140 + (i % 3) * 20;
            var y = HorizonY + 50 + (i * 47 % 170);
            art.Ellipse(x, y, 70 + (i % 4) * 15, 14, Color.Hex("#eaf4ff").WithAlpha(0.75f));
        }
        return art;
    }

    private static ArtRecipe EmberFields()
    {
        var art = Sky(Color.Hex("#140c12"), Color.Hex("#7a2a1a"));
        Stars(art, 25, 200, 21);
        // A volcano with a glowing crater and a plume of ash.
        art.Polygon([new(620, HorizonY + 20), new(840, 170), new(900, 165), new(1120, HorizonY + 20)], Fill.Linear(Color.Hex("#3a1a14"), Color.Hex("#1a0c0a")));
        art.Ellipse(870, 170, 40, 12, Fill.Radial(Color.Hex("#ffd060"), Color.Hex("#e04a1a")));
        art.Ellipse(900, 90, 120, 60, Color.Hex("#3a2a2a").WithAlpha(0.6f));
        art.Ellipse(960, 40, 150, 50, Color.Hex("#2a2020").WithAlpha(0.5f));
        Ridge(art, HorizonY + 5, 70, 23, Fill.Linear(Color.Hex("#4a1e16"), Color.Hex("#2a100c")), 12);
        Ground(art, Color.Hex("#1e0c08"), Color.Hex("#4a1e14"));
        // Lava seams across the plain.
        art.Polyline([new(0, 640), new(200, 610), new(420, 650), new(640, 600), new(900, 640), new(1280, 610)], 7, Color.Hex("#ff7a2a"), smooth: true).Opacity(0.85f);
        art.Polyline([new(100, 560), new(300, 540), new(520, 570)], 4, Color.Hex("#ffb04a"), smooth: true).Opacity(0.7f);
        return art;
    }
}
