using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Draws the on-screen joysticks only while a touch screen is in use. With a mouse the fire stick's ring would land
/// on the very point clicked, over the target, and the move stick would show while the keys fly the soldier; the
/// crosshair alone marks the aim then. The sticks still take presses either way: only their looks come and go.
/// </summary>
public sealed class TouchSticksLook : Component
{
    /// <summary>The rings, knobs and resting marks of both sticks.</summary>
    public UiImage[] looks = [];

    private bool shown = true;

    /// <summary>True while the sticks are drawn.</summary>
    public bool Shown => shown;

    protected override void OnStart() => Show(Input.TouchScreenInUse);

    protected override void OnUpdate()
    {
        var touch = Input.TouchScreenInUse;
        if (touch != shown)
        {
            Show(touch);
        }
    }

    private void Show(bool v)
    {
        shown = v;
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i].Enabled = v;
        }
    }
}
