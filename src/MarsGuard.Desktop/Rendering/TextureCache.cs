using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>Rasterises each sprite's art recipe once into a texture and keeps it for the run.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>The texture of a sprite, made on first use (needs the window).</summary>
    public Texture2D Get(Sprite sprite) => default;

    public void Dispose()
    {
    }
}
