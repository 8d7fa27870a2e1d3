using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// A render texture with a colour buffer only. Everything is drawn in 2D in painter's order, so the depth buffer
/// raylib's own render textures carry is never tested, yet it is cleared with the colour: with a software GL that
/// is one more canvas-sized buffer in memory and one more pass over it.
/// </summary>
internal static class ColorTarget
{
    /// <summary>A render texture of a size in pixels, without depth; unload it with <see cref="Raylib.UnloadRenderTexture"/>.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.EnableFramebuffer(framebuffer);
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete)
        {
            return target;
        }
        // A driver that wants a depth attachment after all gets raylib's usual target.
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }
}
