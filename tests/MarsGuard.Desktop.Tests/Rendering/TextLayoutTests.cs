/*
 * Checks how text is split into lines and how a label shrinks to fit its box. Widths come from
 * simple functions of the text length, so no font is needed and the expected numbers can be worked
 * out by hand. Break is called directly for the splitting, while Update derives both the lines and
 * the draw size from a label.
 */
using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is 10 units wide at size 10, scaling with the size.
    private static float Measure(string s, float size, bool bold) => s.Length * size;

    /// <summary>
    /// At 10 units a character, a width of 50 holds five, so a word too long for a line is cut
    /// every five letters. Without wrapping, the 150 unit line stays whole although the width is
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("Mission Success", 100f, true, "Mission|Success")]
    [InlineData("Mission Success", 200f, true, "Mission Success")]
    [InlineData("Mission Success", 100f, false, "Mission Success")]
    [InlineData("Health Full.\nShip Repaired.", 1000f, true, "Health Full.|Ship Repaired.")]
    [InlineData("Unbreakablewordhere", 50f, true, "Unbre|akabl|eword|here")]
    [InlineData("a  b", 1000f, true, "a b")]
    public void Lines_break_at_spaces_and_line_feeds_within_the_width(string text, float width, bool wrap, string expected)
    {
        var lines = new List<string>();

        TextLayout.Break(text, width, wrap, s => s.Length * 10f, lines);

        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void A_shrinking_label_gets_smaller_until_it_fits()
    {
        var label = new UiText { Text = "Buy Ammo", FontSize = 40f, AutoShrink = true, Wrap = false };
        var layout = new TextLayout();

        // Eight characters fit in 200 units at a size of 25 or less.
        layout.Update(label, 200f, 50f, Measure);

        Assert.False(layout.Overflows);
        Assert.True(layout.DrawSize <= 25f, $"drawn at {layout.DrawSize}");
        Assert.True(layout.DrawSize > 20f, $"shrunk further than needed, to {layout.DrawSize}");
        Assert.Single(layout.Lines);
    }

    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, 12f)]
    public void A_label_that_cannot_fit_is_marked_as_overflowing(bool autoShrink, float drawnAt)
    {
        var label = new UiText
        {
            Text = "No Aid available. Buy some at level end.",
            FontSize = 40f,
            MinFontSize = 12f,
            AutoShrink = autoShrink,
            Wrap = false,
        };
        var layout = new TextLayout();

        // The text has 40 characters, so even at the minimum size of 12 it needs 480 units of the
        // 200.
        layout.Update(label, 200f, 50f, Measure);

        Assert.True(layout.Overflows);
        Assert.Equal(drawnAt, layout.DrawSize, 3);
    }
}
