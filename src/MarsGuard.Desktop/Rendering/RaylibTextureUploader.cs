using System.Runtime.InteropServices;
using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>Makes textures through raylib once the window is open, filtered and clamped for sprites.</summary>
internal sealed class RaylibTextureUploader : ITextureUploader
{
    public bool IsReady => Raylib.IsWindowReady();

    // The pixels live in native memory only until the driver has its copy: a backdrop's megabytes never reach the
    // managed heap, where the large-object heap would keep them after the texture exists.
    public unsafe Texture2D Make(Sprite sprite, int width, int height)
    {
        var length = (nuint)width * (nuint)height * 4;
        var pixels = (byte*)NativeMemory.Alloc(length);
        try
        {
            ArtRasterizer.Rasterize(sprite.Art, width, height, new Span<byte>(pixels, (int)length));
            return Upload(pixels, width, height);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    public unsafe Texture2D Make(ArtImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            return Upload(pixels, image.Width, image.Height);
        }
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);

    public void Trim() => NativeHeap.Trim();

    private static unsafe Texture2D Upload(byte* pixels, int width, int height)
    {
        // Raylib copies the pixels to the GPU inside the call, so the caller's buffer may go right after.
        var raw = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(raw);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Repeating wrap would let filtering pull the opposite edge's texels into a sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
