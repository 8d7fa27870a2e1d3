namespace MarsGuard.Desktop.Scripting;

/// <summary>Saves what the canvas shows as a PNG file.</summary>
internal interface ICanvasCapture
{
    /// <summary>Saves the last drawn frame; says on <paramref name="output"/> what it did.</summary>
    void Save(string path, TextWriter output);

    /// <summary>The labels the last frame drew in the window with their heights in pixels; null when nothing is drawn.</summary>
    IReadOnlyList<Rendering.DrawnText>? DrawnTexts { get; }
}
