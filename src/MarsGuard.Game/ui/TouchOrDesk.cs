using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Shows one of two versions of a thing by the screen in use: the touch version while a touch screen is (it points at
/// the joysticks, drawn only then), the desk version with the mouse, the keys or a gamepad.
/// </summary>
public sealed class TouchOrDesk : Component
{
    /// <summary>Shown while a touch screen is in use; authored.</summary>
    public required SceneObject touch;

    /// <summary>Shown otherwise; authored.</summary>
    public required SceneObject desk;

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    /// <inheritdoc />
    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var onTouch = Input.TouchScreenInUse;
        if (touch.ActiveSelf != onTouch)
        {
            touch.SetActive(onTouch);
        }
        if (desk.ActiveSelf == onTouch)
        {
            desk.SetActive(!onTouch);
        }
    }
}
