using System.Numerics;

namespace MarsGuard.Desktop.Scripting;

/// <summary>A rectangle on the canvas: origin top left, y down, the coordinates taps use.</summary>
internal readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
