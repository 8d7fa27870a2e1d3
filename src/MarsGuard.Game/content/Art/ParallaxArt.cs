using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>One layer of a backdrop: its art, where its middle sits, and its depth (its parallax factor).</summary>
public readonly record struct BackdropLayer(string Name, float Depth, Sprite Sprite, float CenterY, SortingLayer Layer, int Order);

/// <summary>
/// The six backdrops cut into layers at different depths, so that they slide against each other when the
/// camera moves: the sky far behind, the far hills or mesas, the near ridge, the plain the battle stands on,
/// and a row of rocks at the very bottom in front. Each layer is half again as wide as the view, so a moving
/// camera never shows its edges. The looks follow the single-picture backdrops of the sector panel.
/// </summary>
public static class ParallaxArt
{
    // Canvas pixels per world unit: the 1280 px wide view is 32 units.
    private const float Scale = 40f;
    private const float Width = 1920f;
    private const float Height = 720f;
    private const float HorizonY = 470f;

    private static readonly BackdropLayer[]?[] Cache = new BackdropLayer[]?[6];

    /// <summary>Depth of the sky: it nearly keeps up with the camera.</summary>
    public const float SkyDepth = 0.9f;

    /// <summary>Depth of the far hills.</summary>
    public const float FarDepth = 0.6f;

    /// <summary>Depth of the near ridge.</summary>
    public const float NearDepth = 0.3f;

    /// <summary>Depth of the plain: the battle's own plane, which must not slide under the ship.</summary>
    public const float PlainDepth = 0f;

    /// <summary>Depth of the rocks in front: they move against the camera.</summary>
    public const float RocksDepth = -0.25f;

    /// <summary>The layers of a backdrop (0 briefing, 1 to 5 the sectors), back to front.</summary>
    public static IReadOnlyList<BackdropLayer> Layers(int index) => Cache[index] ??= Make(index);

    private static BackdropLayer[] Make(int index)
    {
        var look = Look(index);
        return
        [
            Layer(index, "Sky", SkyDepth, 0f, Height, look.Sky, SortingLayer.Background, 0),
            Layer(index, "Far", FarDepth, 60f, HorizonY + 60f, look.Far, SortingLayer.Background, 1),
            Layer(index, "Near", NearDepth, 300f, HorizonY + 80f, look.Near, SortingLayer.Background, 2),
            Layer(index, "Plain", PlainDepth, HorizonY - 10f, Height, look.Plain, SortingLayer.Background, 3),
            Layer(index, "Rocks", RocksDepth, 650f, Height, look.Rocks, SortingLayer.Foreground, 0),
        ];
    }

    // A band of the full-height picture, as a sprite placed by its middle.
    private static BackdropLayer Layer(int index, string name, float depth, float top, float bottom, ArtRecipe full, SortingLayer layer, int order)
    {
        var band = new ArtRecipe(Width, bottom - top).Include(full, 0f, -top, Width, Height);
        var sprite = new Sprite($"backdrop-{index}-{name.ToLowerInvariant()}", Width / Scale, (bottom - top) / Scale, band);
        var centerY = (Height / 2f - (top + bottom) / 2f) / Scale;
        return new BackdropLayer(name, depth, sprite, centerY, layer, order);
    }

    private readonly record struct LookSet(ArtRecipe Sky, ArtRecipe Far, ArtRecipe Near, ArtRecipe Plain, ArtRecipe Rocks);

    private static LookSet Look(int index) => index switch
    {
        0 => Briefing(),
        1 => RedPlains(),
        2 => Canyon(),
        3 => TwinMoonDusk(),
        4 => PolarFrost(),
        _ => EmberFields(),
    };

    private static ArtRecipe Canvas() => new(Width, Height);

    private static ArtRecipe Sky(Color top, Color bottom) => Canvas().Rect(0, 0, Width, HorizonY + 60, Fill.Linear(top, bottom));

    private static ArtRecipe Stars(ArtRecipe art, int count, float maxY, int seed) => Terrain.Stars(art, Width, count, maxY, seed);

    private static ArtRecipe Ridge(ArtRecipe art, float baseY, float amplitude, int seed, Fill fill, int peaks, float bottom) =>
        Terrain.Ridge(art, Width, baseY, amplitude, seed, fill, peaks, bottom);

    private static ArtRecipe Plain(Color far, Color near) => Canvas().Rect(0, HorizonY, Width, Height - HorizonY, Fill.Linear(far, near));

    private static ArtRecipe Craters(ArtRecipe art, Color rim, Color pit, int seed) =>
        Terrain.Craters(art, HorizonY, rim, pit, seed, count: 11, spreadX: 1740, spreadY: 150);

    private static ArtRecipe Rocks(Color light, Color dark, int seed)
    {
        var art = Canvas();
        for (var i = 0; i < 16; i++)
        {
            var x = (i * 131 + seed * 53) % (int)Width;
            var w = 40f + ((i * 29 + seed) % 50);
            var h = 26f + ((i * 17 + seed * 3) % 34);
            var y = Height + 6f;
            art.Polygon([new(x - w, y), new(x - w * 0.7f, y - h * 0.7f), new(x - w * 0.2f, y - h), new(x + w * 0.5f, y - h * 0.8f), new(x + w, y)],
                Fill.Linear(light, dark), Stroke.Of(dark, 3), smooth: true);
        }
        return art;
    }

    private static LookSet Briefing()
    {
        var sky = Stars(Sky(Color.Hex("#1b1530"), Color.Hex("#5a3d5e")), 60, 300, 3);
        var far = Ridge(Canvas(), HorizonY - 10, 90, 5, Fill.Linear(Color.Hex("#5d3350"), Color.Hex("#3a2034")), 13, HorizonY + 60);
        // The base on the horizon: a glass dome, a tower with a beacon.
        var near = Canvas();
        near.Ellipse(1300, HorizonY + 10, 170, 120, Fill.Radial(Color.Hex("#9fd8ff").WithAlpha(0.55f), Color.Hex("#3c6a94").WithAlpha(0.7f)), Stroke.Of(Palette.Steel, 4));
        near.Rect(1120, HorizonY + 8, 360, 40, Fill.Linear(Palette.PanelLight, Palette.PanelDeep));
        near.Rect(1490, HorizonY - 150, 26, 190, Fill.Linear(Palette.Steel, Palette.Panel));
        near.Circle(1503, HorizonY - 158, 12, Palette.Danger, Stroke.Of(Palette.AccentLight, 3));
        var plain = Plain(Palette.Rust, Palette.RustDark);
        plain.Rect(440, HorizonY + 120, 700, 26, Fill.Linear(Color.Hex("#6d7c90"), Color.Hex("#3b4656")));
        for (var i = 0; i < 8; i++)
        {
            plain.Rect(470 + i * 85, HorizonY + 128, 40, 8, Palette.Gold);
        }
        return new LookSet(sky, far, near, plain, Rocks(Color.Hex("#5a2a20"), Color.Hex("#2a120c"), 1));
    }

    private static LookSet RedPlains()
    {
        var sky = Sky(Palette.SkyHigh, Palette.Horizon);
        sky.Circle(1360, 130, 46, Fill.Radial(Color.Hex("#fff2d0"), Color.Hex("#f0b27a").WithAlpha(0f)));
        var far = Ridge(Canvas(), HorizonY - 20, 120, 1, Fill.Linear(Color.Hex("#9b4a3a"), Color.Hex("#7a3424")), 13, HorizonY + 60);
        var near = Ridge(Canvas(), HorizonY + 10, 60, 4, Fill.Linear(Palette.RustLight, Palette.Rust), 18, HorizonY + 80);
        var plain = Craters(Plain(Palette.RustLight, Palette.Rust), Palette.Sand.WithAlpha(0.5f), Palette.Crater, 1);
        return new LookSet(sky, far, near, plain, Rocks(Palette.RustLight, Palette.RustDark, 2));
    }

    private static LookSet Canyon()
    {
        var sky = Sky(Color.Hex("#402436"), Color.Hex("#d98a5a"));
        // Tall mesas with flat tops and striped walls, the walls of the great canyon.
        var far = Canvas();
        var wall = Fill.Linear(Color.Hex("#a4442a"), Color.Hex("#5e2214"));
        far.Polygon([new(0, HorizonY + 60), new(0, 180), new(220, 170), new(290, 260), new(330, HorizonY + 60)], wall);
        far.Polygon([new(760, HorizonY + 60), new(800, 240), new(980, 225), new(1040, HorizonY + 60)], wall);
        far.Polygon([new(1920, HorizonY + 60), new(1920, 150), new(1640, 140), new(1560, 250), new(1520, HorizonY + 60)], wall);
        for (var i = 0; i < 5; i++)
        {
            far.Rect(0, 200 + i * 55, 300 - i * 10, 6, Color.Hex("#c86a40").WithAlpha(0.5f));
            far.Rect(790 + i * 6, 255 + i * 45, 230 - i * 12, 6, Color.Hex("#c86a40").WithAlpha(0.5f));
            far.Rect(1570 + i * 8, 175 + i * 60, 350, 6, Color.Hex("#c86a40").WithAlpha(0.5f));
        }
        var near = Ridge(Canvas(), HorizonY, 50, 7, Fill.Linear(Color.Hex("#b25a35"), Color.Hex("#8a3b1e")), 15, HorizonY + 80);
        var plain = Craters(Plain(Color.Hex("#a5492a"), Color.Hex("#6e2a14")), Color.Hex("#c0623a").WithAlpha(0.4f), Color.Hex("#5a2010"), 2);
        return new LookSet(sky, far, near, plain, Rocks(Color.Hex("#9a4428"), Color.Hex("#4a1a0c"), 3));
    }

    private static LookSet TwinMoonDusk()
    {
        var sky = Stars(Sky(Palette.SkyTop, Color.Hex("#8a5a8a")), 100, 360, 9);
        sky.Circle(460, 120, 38, Fill.Radial(Color.Hex("#e8dcc8"), Color.Hex("#9a8a7a")));
        sky.Circle(448, 110, 8, Color.Hex("#b0a090").WithAlpha(0.7f));
        sky.Circle(630, 190, 18, Fill.Radial(Color.Hex("#d8c8b0"), Color.Hex("#8a7a6a")));
        var far = Ridge(Canvas(), HorizonY - 30, 140, 11, Fill.Linear(Color.Hex("#4a2f55"), Color.Hex("#2f1f3a")), 13, HorizonY + 60);
        var near = Ridge(Canvas(), HorizonY + 5, 70, 13, Fill.Linear(Color.Hex("#6a3a4a"), Color.Hex("#4a2434")), 16, HorizonY + 80);
        var plain = Craters(Plain(Color.Hex("#6a3036"), Color.Hex("#3a1a1e")), Color.Hex("#8a4a50").WithAlpha(0.45f), Color.Hex("#2a1014"), 3);
        return new LookSet(sky, far, near, plain, Rocks(Color.Hex("#5a2a34"), Color.Hex("#24100e"), 4));
    }

    private static LookSet PolarFrost()
    {
        var sky = Sky(Color.Hex("#2a3550"), Color.Hex("#c8a8b0"));
        var far = Ridge(Canvas(), HorizonY - 20, 150, 17, Fill.Linear(Color.Hex("#e8eef5"), Color.Hex("#8a98b0")), 13, HorizonY + 60);
        var near = Ridge(Canvas(), HorizonY + 10, 60, 19, Fill.Linear(Color.Hex("#b06a50"), Color.Hex("#7a3e2c")), 19, HorizonY + 80);
        var plain = Plain(Color.Hex("#a86a56"), Color.Hex("#6a3a2c"));
        // Frost lying in patches on the red soil.
        for (var i = 0; i < 13; i++)
        {
            var x = 60 + i * 145 + (i % 3) * 20;
            var y = HorizonY + 50 + (i * 47 % 170);
            plain.Ellipse(x, y, 70 + (i % 4) * 15, 14, Color.Hex("#eaf4ff").WithAlpha(0.75f));
        }
        return new LookSet(sky, far, near, plain, Rocks(Color.Hex("#dfe8f2"), Color.Hex("#7a5a52"), 5));
    }

    private static LookSet EmberFields()
    {
        var sky = Stars(Sky(Color.Hex("#140c12"), Color.Hex("#7a2a1a")), 40, 220, 21);
        sky.Ellipse(1220, 90, 120, 60, Color.Hex("#3a2a2a").WithAlpha(0.6f));
        sky.Ellipse(1280, 40, 150, 50, Color.Hex("#2a2020").WithAlpha(0.5f));
        // A volcano with a glowing crater.
        var far = Canvas();
        far.Polygon([new(940, HorizonY + 40), new(1160, 170), new(1220, 165), new(1440, HorizonY + 40)], Fill.Linear(Color.Hex("#3a1a14"), Color.Hex("#1a0c0a")));
        far.Ellipse(1190, 170, 40, 12, Fill.Radial(Color.Hex("#ffd060"), Color.Hex("#e04a1a")));
        far.Polygon([new(80, HorizonY + 40), new(260, 300), new(300, 295), new(480, HorizonY + 40)], Fill.Linear(Color.Hex("#2e1410"), Color.Hex("#160a08")));
        var near = Ridge(Canvas(), HorizonY + 5, 70, 23, Fill.Linear(Color.Hex("#4a1e16"), Color.Hex("#2a100c")), 18, HorizonY + 80);
        var plain = Plain(Color.Hex("#4a1e14"), Color.Hex("#1e0c08"));
        // Lava seams across the plain.
        plain.Polyline([new(0, 640), new(200, 610), new(420, 650), new(640, 600), new(900, 640), new(1280, 610), new(1600, 650), new(1920, 620)], 7, Color.Hex("#ff7a2a"), smooth: true).Opacity(0.85f);
        plain.Polyline([new(100, 560), new(300, 540), new(520, 570), new(1300, 555), new(1500, 540)], 4, Color.Hex("#ffb04a"), smooth: true).Opacity(0.7f);
        return new LookSet(sky, far, near, plain, Rocks(Color.Hex("#3a1a14"), Color.Hex("#120604"), 6));
    }
}
