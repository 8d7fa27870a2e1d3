namespace MarsGuard.Desktop.Rendering;

/// <summary>Which raylib call replays a <see cref="RecordedDraw"/>.</summary>
internal enum RecordedDrawKind
{
    TexturePro,
    TextEx,
    RectangleRounded,
}
