using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>Draws the world's sprites and particle effects through the main camera onto the 1280 × 720 canvas.</summary>
internal sealed class WorldDrawer : IDisposable
{
    /// <summary>Draws inside the canvas render target; the camera maps world units to canvas units.</summary>
    public void Draw(World world, FrameStats stats)
    {
    }

    public void Dispose()
    {
    }
}
