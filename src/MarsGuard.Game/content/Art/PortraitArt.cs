/*
 * Draws two portraits, an officer and an operator, as shape recipes on a square canvas of 160.
 * Each property builds its sprite on first read and keeps it in a static field for later reads.
 * Both recipes start from the shared framed background and then add the figure from back to front,
 * so moving a call changes what covers what. Faces are laid out around x 80, the middle of the
 * canvas.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The two faces of the notice line: the officer who briefs the day and the operator of every other notice.</summary>
public static class PortraitArt
{
    private static Sprite? officer;
    /// <summary>
    /// Not named like its property in lower case, because operator is a reserved word in C#.
    /// </summary>
    private static Sprite? operatorPortrait;

    /// <summary>The officer: peaked cap, moustache, medals.</summary>
    public static Sprite Officer => officer ??= new Sprite("portrait-officer", 1f, 1f, OfficerRecipe());

    /// <summary>The communications operator with her headset.</summary>
    public static Sprite Operator => operatorPortrait ??= new Sprite("portrait-operator", 1f, 1f, OperatorRecipe());

    /// <summary>
    /// Gives a new recipe on every call, which matters because the callers go on adding shapes to
    /// the one they receive.
    /// </summary>
    private static ArtRecipe Frame(Color backTop, Color backBottom)
    {
        return new ArtRecipe(160, 160)
            .RoundedRect(0, 0, 160, 160, 18, Fill.Linear(backTop, backBottom), Stroke.Of(Palette.PanelEdge, 6));
    }

    /// <summary>
    /// The results of the drawing calls are dropped, so the method relies on each call adding its
    /// shape to the same recipe.
    /// </summary>
    private static ArtRecipe OfficerRecipe()
    {
        // Shared by neck, ears and the lower end of the face's gradient, so that the head blends
        // into the neck.
        var skin = Color.Hex("#c98a5e");
        var edge = Stroke.Of(Color.Hex("#2a1a12"), 3);
        var art = Frame(Color.Hex("#3a5a7a"), Color.Hex("#1a2a3a"));
        // Uniform with collar and medals.
        art.Polygon([new(20, 160), new(30, 122), new(80, 108), new(130, 122), new(140, 160)], Fill.Linear(Color.Hex("#5e7a4a"), Color.Hex("#3a4a2a")), edge);
        art.Polygon([new(62, 112), new(80, 140), new(98, 112)], Color.Hex("#e8e0d0"));
        art.Circle(112, 136, 6, Palette.Gold);
        art.Circle(126, 138, 6, Palette.Danger);
        art.Rect(52, 130, 20, 6, Palette.Gold);
        // Face, ears and moustache.
        art.Rect(70, 96, 20, 18, skin);
        // The ears sit at x 46 and 114, exactly on the sides of the face (80 minus and plus 34).
        // They are painted before it, so their inner halves are hidden.
        art.Ellipse(46, 78, 8, 12, skin, edge);
        art.Ellipse(114, 78, 8, 12, skin, edge);
        art.Ellipse(80, 74, 34, 40, Fill.Linear(Color.Hex("#dda070"), skin), edge);
        art.Circle(67, 70, 4, Color.Hex("#1a1a1a"));
        art.Circle(93, 70, 4, Color.Hex("#1a1a1a"));
        art.Polyline([new(60, 62), new(72, 60)], 4, Color.Hex("#2a1a12"));
        art.Polyline([new(88, 60), new(100, 62)], 4, Color.Hex("#2a1a12"));
        art.Polygon([new(58, 94), new(80, 86), new(102, 94), new(80, 100)], Color.Hex("#2a1a12"), smooth: true);
        // Peaked cap with badge.
        art.Ellipse(80, 44, 46, 12, Color.Hex("#1a1a1a"));
        // The base lies at y 44, the middle of the dark ellipse, so the lower half of that ellipse
        // stays visible as the peak.
        art.Polygon([new(36, 44), new(42, 16), new(80, 8), new(118, 16), new(124, 44)], Fill.Linear(Color.Hex("#6e8a56"), Color.Hex("#44582e")), edge, smooth: true);
        // Spans y 38 to 46 and so covers the seam between crown and peak.
        art.Rect(38, 38, 84, 8, Color.Hex("#8a2420"));
        art.Circle(80, 26, 8, Palette.Gold, Stroke.Of(Palette.AccentDark, 2));
        return art;
    }

    private static ArtRecipe OperatorRecipe()
    {
        var skin = Color.Hex("#b87a52");
        var hair = Color.Hex("#2a1612");
        var edge = Stroke.Of(Color.Hex("#2a1a12"), 3);
        var art = Frame(Color.Hex("#5a3a6a"), Color.Hex("#24182e"));
        // Hair behind the head.
        art.Ellipse(80, 84, 46, 56, hair);
        // Flight suit.
        art.Polygon([new(22, 160), new(32, 124), new(80, 112), new(128, 124), new(138, 160)], Fill.Linear(Color.Hex("#3a5a8a"), Color.Hex("#22344e")), edge);
        art.Rect(74, 116, 12, 44, Palette.Accent);
        // Face.
        art.Rect(71, 98, 18, 18, skin);
        art.Ellipse(80, 74, 31, 38, Fill.Linear(Color.Hex("#d09468"), skin), edge);
        art.Ellipse(68, 72, 4, 5, Color.Hex("#1a1a1a"));
        art.Ellipse(92, 72, 4, 5, Color.Hex("#1a1a1a"));
        art.Polyline([new(72, 94), new(80, 97), new(88, 94)], 3, Color.Hex("#8a3a3a"));
        // Fringe and a bun on top.
        art.Polygon([new(48, 70), new(56, 40), new(80, 34), new(108, 42), new(112, 70), new(96, 54), new(70, 52)], hair, smooth: true);
        // Reaches down to y 42, below the top of the fringe at y 34, so the two join without a
        // gap.
        art.Circle(80, 28, 14, hair);
        // Headset with microphone.
        art.Polyline([new(46, 78), new(50, 40), new(80, 26), new(110, 40), new(114, 78)], 5, Color.Hex("#3a3a44"), smooth: true);
        // The cups are centred on x 46 and 114, where the headband ends, and are painted after it
        // to hide those ends.
        art.RoundedRect(38, 66, 16, 26, 6, Color.Hex("#4a4a56"), edge);
        art.RoundedRect(106, 66, 16, 26, 6, Color.Hex("#4a4a56"), edge);
        // Starts inside the left cup, which reaches y 92, and ends under the red microphone tip
        // painted next.
        art.Polyline([new(46, 90), new(56, 102), new(68, 104)], 4, Color.Hex("#3a3a44"), smooth: true);
        art.Circle(70, 104, 5, Palette.Danger);
        return art;
    }
}
