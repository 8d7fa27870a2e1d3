/*
 * Draws the pictures for the selection panels and the end-of-level screen as shape recipes. Each
 * property builds its sprite on first read and keeps it in a static field, so nothing is drawn up
 * until it is asked for and callers share one object. Shapes are painted in chain order, which
 * lets a later one hide the joints of those before it. The medal also needs a computed outline,
 * which it gets from the star helper.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The small pictures of the selection panels and the end-of-level screen.</summary>
public static class MenuIconArt
{
    private static readonly Stroke Edge = Stroke.Of(Color.Hex("#141a22"), 5);

    /// <summary>
    /// The shackle's ends reach down to y 62 while the body starts at y 56, so the body must be
    /// painted after it to cover them.
    /// </summary>
    private static Sprite? padlock;
    private static Sprite? briefing;
    /// <summary>
    /// The coin spans y 10 to 58 and the box starts at y 44, so the coin is added later to lie in
    /// front.
    /// </summary>
    private static Sprite? crate;
    private static Sprite? medal;
    private static Sprite? wreck;

    /// <summary>A closed padlock.</summary>
    public static Sprite Padlock => padlock ??= new Sprite("icon-padlock", 1f, 1f, new ArtRecipe(128, 128)
        .Polyline([new(40, 62), new(40, 40), new(52, 22), new(76, 22), new(88, 40), new(88, 62)], 14, Palette.Steel, smooth: true)
        .RoundedRect(24, 56, 80, 62, 12, Fill.Linear(Palette.Gold, Palette.AccentDark), Edge)
        .Circle(64, 80, 9, Palette.PanelDeep)
        .Rect(60, 84, 8, 20, Palette.PanelDeep));

    /// <summary>A clipboard with the mission's orders.</summary>
    public static Sprite Briefing => briefing ??= new Sprite("icon-briefing", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(22, 16, 84, 104, 10, Fill.Linear(Color.Hex("#b07a4a"), Color.Hex("#6e4424")), Edge)
        .RoundedRect(32, 30, 64, 80, 4, Color.Hex("#f2efe6"))
        .RoundedRect(46, 8, 36, 18, 5, Palette.Steel, Edge)
        .Line(42, 50, 86, 50, 5, Palette.PanelLight)
        .Line(42, 66, 86, 66, 5, Palette.PanelLight)
        .Line(42, 82, 72, 82, 5, Palette.PanelLight)
        .Circle(84, 92, 10, Palette.Danger).Opacity(0.9f));

    /// <summary>An ammunition crate with a coin on its lid: the shop.</summary>
    public static Sprite Crate => crate ??= new Sprite("icon-crate", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(12, 44, 104, 72, 8, Fill.Linear(Color.Hex("#7a8a4a"), Color.Hex("#46522a")), Edge)
        .Rect(16, 70, 96, 8, Color.Hex("#3a4422"))
        .Rect(30, 50, 10, 62, Color.Hex("#3a4422")).Opacity(0.6f)
        .Rect(88, 50, 10, 62, Color.Hex("#3a4422")).Opacity(0.6f)
        .RoundedRect(50, 84, 28, 16, 3, Palette.Gold)
        .Circle(64, 34, 24, Fill.Radial(Color.Hex("#fff0a0"), Palette.Gold, new Vector2(0.4f, 0.35f)), Stroke.Of(Palette.AccentDark, 5))
        .Rect(60, 22, 8, 24, Palette.AccentDark).Opacity(0.7f));

    /// <summary>A medal with a star: the mission succeeded.</summary>
    public static Sprite Medal => medal ??= new Sprite("icon-medal", 1f, 1f, new ArtRecipe(128, 128)
        .Polygon([new(40, 4), new(60, 4), new(72, 56), new(52, 56)], Palette.Danger)
        .Polygon([new(68, 4), new(88, 4), new(76, 56), new(56, 56)], Color.Hex("#3a6ab0"))
        .Circle(64, 84, 38, Fill.Radial(Color.Hex("#fff0a0"), Palette.Gold, new Vector2(0.4f, 0.35f)), Stroke.Of(Palette.AccentDark, 5))
        .Polygon(Star(64, 84, 24, 10), Palette.AccentDark).Opacity(0.8f));

    /// <summary>A cracked helmet: the mission failed.</summary>
    public static Sprite Wreck => wreck ??= new Sprite("icon-wreck", 1f, 1f, new ArtRecipe(128, 128)
        .Circle(64, 70, 46, Fill.Linear(Color.Hex("#8aa86a"), Color.Hex("#4a6438")), Edge)
        .RoundedRect(64, 50, 50, 28, 10, Fill.Linear(Color.Hex("#ffd27a"), Color.Hex("#f08a32")), Stroke.Of(Color.Hex("#141a22"), 4))
        .Polyline([new(50, 26), new(60, 48), new(48, 64), new(62, 86), new(54, 110)], 5, Color.Hex("#141a22"))
        .Rect(16, 104, 96, 12, Palette.Rust).Opacity(0.8f));

    /// <summary>
    /// Returns the outline of a five-pointed star, alternating tips on the outer radius with
    /// notches on the inner one. The last point is not a repeat of the first, as the polygon closes
    /// itself.
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Even indices are tips and odd ones notches, so the number of points must stay even.
            var r = i % 2 == 0 ? outer : inner;
            // Steps of 36 degrees, starting a quarter turn back so that the first tip points up,
            // since y grows downwards. For the medal, point 0 is (64, 60) and point 1 about (69.9,
            // 75.9). The 5f keeps the division from being a whole-number one.
            var a = MathF.PI * (i / 5f) - MathF.PI / 2f;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }
}
