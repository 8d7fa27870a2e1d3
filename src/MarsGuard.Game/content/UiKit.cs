using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content;

/// <summary>The look of a button: its face, its edge and the colour of its label.</summary>
public readonly record struct ButtonStyle(Color Face, Color Edge, Color Shine, Color LabelColor)
{
    /// <summary>The warm call to action: start, play, next.</summary>
    public static ButtonStyle Primary => new(Palette.Accent, Palette.AccentDark, Palette.AccentLight, Palette.Text);

    /// <summary>The everyday steel-blue button.</summary>
    public static ButtonStyle Secondary => new(Palette.PanelLight, Palette.PanelDeep, Palette.PanelEdge, Palette.Text);

    /// <summary>Leaving or giving up.</summary>
    public static ButtonStyle Danger => new(Palette.Danger, Palette.DangerDark, Color.Hex("#f07a6e"), Palette.Text);

    /// <summary>Going on: resume, retry.</summary>
    public static ButtonStyle Good => new(Palette.Good, Palette.GoodDark, Color.Hex("#9be3a3"), Palette.Text);
}

/// <summary>
/// Factory helpers for the widgets every screen is made of. Placement: <c>anchor</c> is a normalised point of
/// the parent rectangle (0, 0 top left; 1, 1 bottom right) that is also the widget's own pivot, <c>offset</c>
/// moves it in canvas units (y down), <c>size</c> is its width and height.
/// </summary>
public static class UiKit
{
    /// <summary>Where the top-left corner of the screen is.</summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);

    /// <summary>The top edge's middle.</summary>
    public static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>The top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>The left edge's middle.</summary>
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The centre.</summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The right edge's middle.</summary>
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The bottom-left corner.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 1f);

    /// <summary>The bottom edge's middle.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>The bottom-right corner.</summary>
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A canvas root of a scene; higher sort orders draw over lower ones.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.AddComponent(new UiCanvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>Places a widget's rectangle (created if missing).</summary>
    public static UiRect Place(SceneObject o, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = o.GetComponent<UiRect>() ?? o.AddComponent(new UiRect());
        rect.SetAnchor(anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An empty widget that groups others.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, offset, size);
        return o;
    }

    /// <summary>An empty widget filling its parent less a margin.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent(new UiRect());
        rect.Stretch(margin);
        return o;
    }

    /// <summary>A plain rectangle of colour, or of a sprite; it lets presses through unless it is a <paramref name="blocker"/>.</summary>
    public static UiImage Image(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite = null, bool blocker = false)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, offset, size);
        return o.AddComponent(new UiImage { Color = color, Sprite = sprite, RaycastTarget = blocker, PreserveAspect = sprite is not null });
    }

    /// <summary>A rectangle of colour filling its parent less a margin.</summary>
    public static UiImage FillImage(SceneObject parent, string name, Color color, float margin = 0f, bool blocker = false)
    {
        var o = Fill(parent, name, margin);
        return o.AddComponent(new UiImage { Color = color, RaycastTarget = blocker });
    }

    /// <summary>
    /// A framed panel: a light edge and a steel face with a darker lower band. It blocks presses,
    /// so nothing behind it can be pressed. Children go on the returned object.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? face = null)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, offset, size);
        o.AddComponent(new UiImage { Color = Palette.PanelEdge, RaycastTarget = true });
        var faceColor = face ?? Palette.Panel;
        var faceImage = FillImage(o, "Face", faceColor, 3f);
        Image(faceImage.Owner, "Band", Color.Lerp(faceColor, Palette.PanelDeep, 0.45f), Bottom, Vector2.Zero, new Vector2(size.X - 6f, Math.Min(40f, size.Y * 0.2f)));
        Image(faceImage.Owner, "Rim", Color.Lerp(faceColor, Palette.PanelEdge, 0.35f), Top, Vector2.Zero, new Vector2(size.X - 6f, 3f));
        return o;
    }

    /// <summary>A text label.</summary>
    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color? color = null, bool bold = false, HorizontalAlign align = HorizontalAlign.Center)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, offset, size);
        return o.AddComponent(new UiText
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Palette.Text,
            Bold = bold,
            HorizontalAlign = align,
            AutoShrink = true,
            ShadowColor = Palette.Shadow,
        });
    }

    /// <summary>
    /// A button that looks pressable: a dark edge that is thicker at the bottom, a face that the button tints when
    /// it is pressed or disabled, a shine along the top and a label named "Label". Handlers go on its OnClick.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, ButtonStyle style, float fontSize = 28f)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, offset, size);
        o.AddComponent(new UiImage { Color = style.Edge, RaycastTarget = true });
        var face = new SceneObject("Face", o);
        var faceRect = face.AddComponent(new UiRect());
        faceRect.AnchorMin = Vector2.Zero;
        faceRect.AnchorMax = Vector2.One;
        faceRect.Pivot = new Vector2(0.5f, 0f);
        faceRect.AnchoredPosition = new Vector2(0f, 3f);
        faceRect.SizeDelta = new Vector2(-6f, -10f);
        var faceImage = face.AddComponent(new UiImage { Color = style.Face, RaycastTarget = false });
        Image(face, "Shine", style.Shine.WithAlpha(0.6f), Top, new Vector2(0f, 3f), new Vector2(size.X - 16f, Math.Max(3f, size.Y * 0.12f)));
        if (text.Length > 0)
        {
            var label = Label(face, "Label", text, Center, new Vector2(0f, 1f), new Vector2(size.X - 12f, size.Y - 12f), fontSize, style.LabelColor, bold: true);
            label.OutlineColor = style.Edge;
        }
        return o.AddComponent(new UiButton
        {
            TargetGraphic = faceImage,
            HighlightedColor = new Color(255, 240, 225),
            PressedColor = new Color(190, 175, 165),
            DisabledColor = new Color(120, 120, 130, 200),
        });
    }

    /// <summary>A horizontal bar in a dark frame; the returned image is its fill, whose fill amount is the value.</summary>
    public static UiImage ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color fill)
    {
        var frame = Image(parent, name, Palette.PanelDeep, anchor, offset, size);
        FillImage(frame.Owner, "Track", Palette.Panel, 3f);
        var bar = FillImage(frame.Owner, "Fill", fill, 4f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        Image(bar.Owner, "Shine", Color.White.WithAlpha(0.25f), Top, Vector2.Zero, new Vector2(size.X - 8f, Math.Max(2f, (size.Y - 8f) * 0.35f)));
        return bar;
    }
}
