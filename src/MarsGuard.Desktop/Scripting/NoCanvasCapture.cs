namespace MarsGuard.Desktop.Scripting;

/// <summary>The capture of a run without a window: nothing is drawn, so a screenshot is skipped with a notice.</summary>
internal sealed class NoCanvasCapture : ICanvasCapture
{
    public static readonly NoCanvasCapture Instance = new();

    public void Save(string path, TextWriter output) =>
        output.WriteLine($"Screenshot {path} skipped: a --headless run draws nothing.");

    public IReadOnlyList<Rendering.DrawnText>? DrawnTexts => null;
}
