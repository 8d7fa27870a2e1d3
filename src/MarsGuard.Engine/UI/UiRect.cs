using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The rectangle of a widget, anchored inside its parent's rectangle. All vectors follow the canvas: x right,
/// y down, normalised values (0, 0) at the top left and (1, 1) at the bottom right.
/// The anchors pick two points of the parent rectangle; the widget's size is their span plus <see cref="SizeDelta"/>,
/// and its pivot sits at <see cref="AnchoredPosition"/> from the anchor point the pivot selects between them.
/// The transform's local scale scales the widget, and everything under it, around the pivot; rotation is not used.
/// A widget directly under a <see cref="UiCanvas"/> (or with no widget above it) lays out in the whole canvas;
/// an object without a rectangle between widgets passes its parent's rectangle through.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>The normalised point of the parent rectangle the top-left anchor is at.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>The normalised point of the parent rectangle the bottom-right anchor is at.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The normalised point of the widget that is placed, and that scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>The pivot's offset from its anchor point, in the parent's layout units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the span of the anchors; with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one normalised point of the parent rectangle.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent rectangle, less optional margins on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>The layout of this widget, computed from its ancestors now.</summary>
    public UiLayout Layout => Resolve(ParentLayout(Owner));

    /// <summary>The rectangle on the canvas, scales included.</summary>
    public CanvasRect Rect => Layout.Canvas;

    /// <summary>Width and height in layout units (before any scale), as children see them.</summary>
    public Vector2 Size
    {
        get => Layout.Local.Size;
        set
        {
            var parent = ParentLayout(Owner).Local;
            SizeDelta = value - (AnchorMax - AnchorMin) * parent.Size;
        }
    }

    /// <summary>
    /// The pivot's position on the canvas in screen units (z is 0). Setting it moves the widget there,
    /// whatever its anchors and the scales above it: game code places widgets under fingers or over world objects this way.
    /// </summary>
    public Vector3 WorldPosition
    {
        get
        {
            var parent = ParentLayout(Owner);
            var p = parent.ToCanvas(AnchorReference(parent.Local) + AnchoredPosition);
            return new Vector3(p, 0f);
        }
        set
        {
            var parent = ParentLayout(Owner);
            var local = parent.FromCanvas(new Vector2(value.X, value.Y));
            AnchoredPosition = local - AnchorReference(parent.Local);
        }
    }

    /// <summary>The layout of this widget inside a parent layout.</summary>
    public UiLayout Resolve(in UiLayout parent)
    {
        var p = parent.Local;
        var anchorMin = p.Position + AnchorMin * p.Size;
        var anchorMax = p.Position + AnchorMax * p.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var local = new CanvasRect(pivotPoint - Pivot * size, size);
        var s = Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        // Scaling about the pivot: canvas = parent(pivot + s × (p − pivot)).
        var offset = parent.Offset + parent.Scale * pivotPoint * (Vector2.One - scale);
        return new UiLayout(local, offset, parent.Scale * scale);
    }

    /// <summary>The layout an object's children lay out in: a canvas gives the whole screen.</summary>
    public static UiLayout LayoutOf(SceneObject? o)
    {
        if (o is null || o.GetComponent<UiCanvas>() is not null)
        {
            return UiLayout.Screen;
        }
        var rect = o.GetComponent<UiRect>();
        return rect is null ? LayoutOf(o.Parent) : rect.Resolve(LayoutOf(o.Parent));
    }

    private static UiLayout ParentLayout(SceneObject owner) => LayoutOf(owner.Parent);

    private Vector2 AnchorReference(CanvasRect parent)
    {
        var anchorMin = parent.Position + AnchorMin * parent.Size;
        var anchorMax = parent.Position + AnchorMax * parent.Size;
        return Vector2.Lerp(anchorMin, anchorMax, Pivot);
    }
}
