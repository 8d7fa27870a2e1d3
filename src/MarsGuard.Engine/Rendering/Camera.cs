using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The orthographic camera of the world. Screen coordinates are the 1280 × 720 canvas (origin top left, y down);
/// world coordinates have y up. <see cref="OrthographicSize"/> is half the visible height in world units.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The camera the renderer draws with: the most recently enabled one.</summary>
    public static Camera? Main { get; private set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(0, 0, 0, 255);

    /// <summary>Screen units per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Screen.Width / Screen.Height;

    /// <summary>
    /// A world point on the canvas; z of the result is the point's depth in front of the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            Screen.Width / 2f + (world.X - c.X) * ppu,
            Screen.Height / 2f - (world.Y - c.Y) * ppu,
            world.Z - c.Z);
    }

    /// <summary>
    /// A canvas point at a depth (z, distance in front of the camera) back in the world.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            c.X + (screen.X - Screen.Width / 2f) / ppu,
            c.Y - (screen.Y - Screen.Height / 2f) / ppu,
            c.Z + screen.Z);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Main = this;

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (Main == this)
        {
            Main = null;
        }
    }
}
