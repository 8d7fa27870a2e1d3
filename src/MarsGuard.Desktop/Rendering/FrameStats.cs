namespace MarsGuard.Desktop.Rendering;

/// <summary>Counters of one drawn frame, shown by the F3 overlay.</summary>
internal sealed class FrameStats
{
    public int DrawCalls;
    public int Sprites;
    public int Particles;
    public int Widgets;

    public void Reset()
    {
        DrawCalls = 0;
        Sprites = 0;
        Particles = 0;
        Widgets = 0;
    }
}
