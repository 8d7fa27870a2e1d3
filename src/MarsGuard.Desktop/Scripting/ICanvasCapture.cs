namespace MarsGuard.Desktop.Scripting;

/// <summary>Saves what the canvas shows as a PNG file.</summary>
internal interface ICanvasCapture
{
    /// <summary>Saves the last drawn frame; says on <paramref name="output"/> what it did.</summary>
    void Save(string path, TextWriter output);
}
