using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>A stand-in button: counts the presses that begin inside its canvas rectangle.</summary>
internal sealed class TestButton : Component
{
    public CanvasRect Rect;
    public bool Interactable = true;
    public int Clicks;

    protected override void OnUpdate()
    {
        for (var i = 0; i < MarsGuard.Engine.Input.TouchCount; i++)
        {
            var t = MarsGuard.Engine.Input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && Rect.Contains(t.Position))
            {
                Clicks++;
            }
        }
    }
}
