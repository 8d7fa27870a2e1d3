using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// One sprite's texture as the <see cref="TextureCache"/> holds it. Drawers keep this entry, never the bare
/// <see cref="Texture2D"/>: the cache may let the texture go while nothing draws it, and the driver then hands its id
/// to the next texture made, so a copy kept elsewhere would draw another sprite's art. The entry itself stays for
/// the run and is filled again on its next use.
/// </summary>
internal sealed class CachedTexture
{
    internal CachedTexture(Sprite sprite)
    {
        Sprite = sprite;
    }

    /// <summary>The sprite whose art the texture is made from.</summary>
    public Sprite Sprite { get; }

    /// <summary>The texture now, or an empty one (id 0) while it is not made or has been let go.</summary>
    public Texture2D Texture { get; internal set; }

    /// <summary>Bytes the texture holds while it is made.</summary>
    public long Bytes { get; internal set; }

    /// <summary>The cache's frame in which the texture was last drawn.</summary>
    public long LastUsed { get; internal set; }

    /// <summary>How many times the texture has been made (more than once when it was let go and came back).</summary>
    public int Made { get; internal set; }

    /// <summary>True while the texture exists.</summary>
    public bool IsLoaded => Texture.Id != 0;
}
