using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The pictures of the settings panel: a cog for its button, a loudspeaker sounding or struck through.</summary>
public static class SettingsArt
{
    private static readonly Stroke Edge = Stroke.Of(Color.Hex("#141a22"), 5);

    private static Sprite? cog;
    private static Sprite? speaker;
    private static Sprite? speakerMuted;

    /// <summary>A steel cog.</summary>
    public static Sprite Cog => cog ??= new Sprite("icon-cog", 1f, 1f, new ArtRecipe(128, 128)
        .Polygon(CogOutline(64, 64, 54, 40, 8), Fill.Linear(Palette.Steel, Palette.PanelLight), Edge)
        .Circle(64, 64, 18, Palette.PanelDeep, Stroke.Of(Palette.Steel, 4)));

    /// <summary>A loudspeaker with two waves.</summary>
    public static Sprite Speaker => speaker ??= new Sprite("icon-speaker", 1f, 1f, Cone()
        .Polyline(Arc(58, 64, 26, 5), 8, Palette.Gold, smooth: true)
        .Polyline(Arc(58, 64, 44, 7), 8, Palette.Gold, smooth: true));

    /// <summary>The loudspeaker, silent, with a red cross.</summary>
    public static Sprite SpeakerMuted => speakerMuted ??= new Sprite("icon-speaker-muted", 1f, 1f, Cone()
        .Line(78, 44, 114, 84, 10, Palette.Danger)
        .Line(114, 44, 78, 84, 10, Palette.Danger));

    private static ArtRecipe Cone() => new ArtRecipe(128, 128)
        .Polygon([new(14, 48), new(38, 48), new(66, 22), new(66, 106), new(38, 80), new(14, 80)], Fill.Linear(Palette.Text, Palette.Steel), Edge);

    // Teeth as flat-topped bumps between the outer and inner radius, so the outline reads as a cog at button size.
    private static Vector2[] CogOutline(float cx, float cy, float outer, float inner, int teeth)
    {
        var points = new Vector2[teeth * 4];
        var step = MathF.Tau / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            points[i * 4] = Polar(cx, cy, inner, a - step * 0.3f);
            points[i * 4 + 1] = Polar(cx, cy, outer, a - step * 0.18f);
            points[i * 4 + 2] = Polar(cx, cy, outer, a + step * 0.18f);
            points[i * 4 + 3] = Polar(cx, cy, inner, a + step * 0.3f);
        }
        return points;
    }

    private static Vector2[] Arc(float cx, float cy, float radius, int points)
    {
        var arc = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = -0.8f + 1.6f * i / (points - 1);
            arc[i] = Polar(cx, cy, radius, a);
        }
        return arc;
    }

    private static Vector2 Polar(float cx, float cy, float r, float a) => new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
}
