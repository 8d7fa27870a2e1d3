using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>Draws the UI canvases of the world on top of the world, in canvas units.</summary>
internal sealed class UiDrawer : IDisposable
{
    /// <summary>Draws inside the canvas render target, after the world.</summary>
    public void Draw(World world, FrameStats stats)
    {
    }

    public void Dispose()
    {
    }
}
