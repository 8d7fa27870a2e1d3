using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>Where the <see cref="TextureCache"/> makes and frees its textures: the GPU in the window, a stand-in in tests.</summary>
internal interface ITextureUploader
{
    /// <summary>True once textures can be made (the window is open).</summary>
    bool IsReady { get; }

    /// <summary>Rasterises a sprite's art at a size and uploads it.</summary>
    Texture2D Make(Sprite sprite, int width, int height);

    /// <summary>Uploads ready pixels.</summary>
    Texture2D Make(ArtImage image);

    /// <summary>Frees a texture; its id may be handed out again.</summary>
    void Unload(Texture2D texture);

    /// <summary>Gives the memory freed textures leave behind back to the system.</summary>
    void Trim();
}
