using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// An on-screen prompt that shows the buttons of the device in use: its key glyphs while the keyboard is, its
/// gamepad glyphs while a gamepad is, and nothing for the mouse or a finger, which press what they see.
/// A menu prompt (<see cref="onlyWithFocus"/>) shows only while the menu focus does.
/// </summary>
public sealed class DevicePrompt : Component
{
    /// <summary>The keyboard's version of the prompt; authored.</summary>
    public SceneObject keys = null!;

    /// <summary>The gamepad's version of the prompt; authored.</summary>
    public SceneObject pad = null!;

    /// <summary>Shown only while the keyboard and gamepad focus is.</summary>
    public bool onlyWithFocus;

    private UiSystem ui = null!;

    /// <inheritdoc />
    protected override void OnStart()
    {
        ui = UiSystem.For(World!);
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var device = Input.ActiveDevice;
        var shown = !onlyWithFocus || ui.Navigator.IsVisible;
        Show(keys, shown && device == InputDevice.Keyboard);
        Show(pad, shown && device == InputDevice.Gamepad);
    }

    private static void Show(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
