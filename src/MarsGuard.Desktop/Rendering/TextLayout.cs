using System.Text;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The lines of one label as drawn: broken to the box, shrunk if the label asks for it, and kept as
/// zero-terminated UTF-8 so drawing them every frame costs no allocation. Rebuilt only when the label or
/// its box changes.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly List<string> scratch = new();
    private string text = "";
    private float fontSize;
    private float minFontSize;
    private bool wrap;
    private bool bold;
    private bool autoShrink;
    private float boxWidth = -1f;
    private float boxHeight = -1f;

    public List<(byte[] Utf8, float Width)> Lines { get; } = new();

    /// <summary>The size the lines were laid out at.</summary>
    public float DrawSize { get; private set; }

    /// <summary>True when the lines do not fit the box even at the smallest allowed size.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Set once the overflow was reported, so the log names each label once.</summary>
    public bool Reported { get; set; }

    /// <summary>Height of the block of lines.</summary>
    public float BlockHeight => Lines.Count == 0 ? 0f : DrawSize + (Lines.Count - 1) * DrawSize * LineSpacing;

    /// <summary>Lays the label out again if it or its box changed; measure gives a string's width at a size.</summary>
    public void Update(UiText label, float width, float height, Func<string, float, bool, float> measure)
    {
        if (label.Text == text && label.FontSize == fontSize && label.MinFontSize == minFontSize &&
            label.Wrap == wrap && label.Bold == bold && label.AutoShrink == autoShrink &&
            width == boxWidth && height == boxHeight)
        {
            return;
        }
        text = label.Text;
        fontSize = label.FontSize;
        minFontSize = label.MinFontSize;
        wrap = label.Wrap;
        bold = label.Bold;
        autoShrink = label.AutoShrink;
        boxWidth = width;
        boxHeight = height;
        Reported = false;
        Build(width, height, measure);
    }

    // Apart from the change test above: its closure would otherwise be allocated on every call.
    private void Build(float width, float height, Func<string, float, bool, float> measure)
    {
        var size = Math.Max(1f, fontSize);
        var floor = autoShrink ? Math.Clamp(minFontSize, 1f, size) : size;
        while (true)
        {
            var widest = Break(text, width, wrap, s => measure(s, size, bold), scratch);
            var tall = size + (scratch.Count - 1) * size * LineSpacing;
            // Half a unit of slack: measured widths are sums of rounded advances.
            var fits = widest <= width + 0.5f && tall <= height + 0.5f;
            if (fits || size <= floor)
            {
                Overflows = !fits;
                break;
            }
            size = Math.Max(floor, size * 0.9f);
        }
        DrawSize = size;
        Lines.Clear();
        foreach (var line in scratch)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, bytes);
            Lines.Add((bytes, measure(line, size, bold)));
        }
    }

    /// <summary>
    /// Breaks text into lines: at line feeds, and with wrap on at spaces so no line is wider than the width
    /// (a word wider than the width is broken between characters). Returns the widest line's width.
    /// </summary>
    public static float Break(string text, float width, bool wrap, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                widest = Math.Max(widest, measure(paragraph));
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (measure(candidate) <= width)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0)
                {
                    lines.Add(current);
                    widest = Math.Max(widest, measure(current));
                }
                current = word;
                // Break a word longer than the line between characters.
                while (current.Length > 1 && measure(current) > width)
                {
                    var cut = current.Length - 1;
                    while (cut > 1 && measure(current[..cut]) > width)
                    {
                        cut--;
                    }
                    lines.Add(current[..cut]);
                    widest = Math.Max(widest, measure(current[..cut]));
                    current = current[cut..];
                }
            }
            lines.Add(current);
            widest = Math.Max(widest, measure(current));
        }
        return widest;
    }
}
