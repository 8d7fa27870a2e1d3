using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Where a widget lies: its rectangle in its own layout space, and the mapping of that space onto the canvas
/// (canvas point = <see cref="Offset"/> + <see cref="Scale"/> × local point). The scales of the widget and of
/// its ancestors live in the mapping, so children lay out in unscaled units and scale with their parents.
/// </summary>
public readonly struct UiLayout
{
    /// <summary>A layout from a local rectangle and the mapping onto the canvas.</summary>
    public UiLayout(CanvasRect local, Vector2 offset, Vector2 scale)
    {
        Local = local;
        Offset = offset;
        Scale = scale;
    }

    /// <summary>The whole canvas, unscaled: what a canvas gives its children.</summary>
    public static UiLayout Screen => new(new CanvasRect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height), Vector2.Zero, Vector2.One);

    /// <summary>The rectangle in the widget's own layout space, the space its children lay out in.</summary>
    public CanvasRect Local { get; }

    /// <summary>Canvas position of the local origin.</summary>
    public Vector2 Offset { get; }

    /// <summary>Canvas units per local unit, per axis.</summary>
    public Vector2 Scale { get; }

    /// <summary>The rectangle on the canvas.</summary>
    public CanvasRect Canvas => CanvasRect.FromCorners(ToCanvas(Local.Position), ToCanvas(Local.Position + Local.Size));

    /// <summary>A local point on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 local) => Offset + Scale * local;

    /// <summary>A canvas point in local units; an axis scaled to nothing keeps the point's canvas value.</summary>
    public Vector2 FromCanvas(Vector2 canvas)
    {
        var d = canvas - Offset;
        return new Vector2(
            Scale.X != 0f ? d.X / Scale.X : canvas.X,
            Scale.Y != 0f ? d.Y / Scale.Y : canvas.Y);
    }
}
