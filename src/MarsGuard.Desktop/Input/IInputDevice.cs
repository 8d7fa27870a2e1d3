using System.Numerics;
using Raylib_cs;

namespace MarsGuard.Desktop.Input;

/// <summary>
/// The devices as the window library reports them, in window pixels. The raylib host reads the real ones;
/// tests stand in for them, so the device backend's edge tracking is checked without a window.
/// </summary>
internal interface IInputDevice
{
    /// <summary>True while the window has the focus.</summary>
    bool IsFocused { get; }

    /// <summary>The next key pressed since the last frame, or 0 when the queue is drained.</summary>
    int NextKeyPressed();

    bool IsKeyDown(KeyboardKey key);

    Vector2 MousePosition { get; }

    bool IsMouseDown(MouseButton button);

    bool IsMousePressed(MouseButton button);

    bool IsMouseReleased(MouseButton button);

    /// <summary>Real touch points (a touch screen); 0 on a plain desktop.</summary>
    int TouchCount { get; }

    int TouchId(int index);

    Vector2 TouchPosition(int index);

    bool IsGamepadAvailable { get; }

    /// <summary>An axis of gamepad 0, -1 to 1 (a trigger rests at -1).</summary>
    float GamepadAxis(GamepadAxis axis);

    /// <summary>True while a button of gamepad 0 is held.</summary>
    bool IsGamepadButtonDown(GamepadButton button);
}
