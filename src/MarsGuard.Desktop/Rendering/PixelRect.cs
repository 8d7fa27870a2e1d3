namespace MarsGuard.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, as scissor tests take it (top left origin).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
