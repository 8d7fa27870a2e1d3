namespace MarsGuard.Engine;

/// <summary>
/// A text label drawn inside its rectangle with the game's font. The font size is in canvas units;
/// long text wraps at word boundaries, and with <see cref="AutoShrink"/> a label that does not fit is drawn
/// smaller (down to <see cref="MinFontSize"/>) rather than running out of its box.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string text = "";

    /// <summary>The text; null reads as empty. A line feed starts a new line.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The height of a line of text in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The smallest size <see cref="AutoShrink"/> may go down to.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Draws the text smaller when it would not fit its box.</summary>
    public bool AutoShrink { get; set; }

    /// <summary>Wraps lines at word boundaries to the width of the box.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Uses the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Horizontal placement of each line.</summary>
    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    /// <summary>Vertical placement of the block of lines.</summary>
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>A thin outline around the glyphs, for text over busy backgrounds; null for none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>A drop shadow below and right of the glyphs; null for none.</summary>
    public Color? ShadowColor { get; set; }
}
