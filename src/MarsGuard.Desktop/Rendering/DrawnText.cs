using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>A label as the last frame drew it: its line height in window pixels, after any shrinking to fit.</summary>
internal readonly record struct DrawnText(UiText Label, float Pixels);
