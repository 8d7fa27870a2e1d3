/*
 * Answers each input query by calling raylib at that moment and keeps no state of its own, so
 * callers see whatever raylib holds when they ask. Gamepad queries go to slot 0 alone.
 */
using System.Numerics;
using Raylib_cs;

namespace MarsGuard.Desktop.Input;

/// <summary>The real keyboard, mouse, touch screen and gamepad 0, through raylib (needs the window).</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>
    /// Takes one key off raylib's queue and gives 0 once it is empty, so call it repeatedly to get
    /// several keys from one frame.
    /// </summary>
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    /// <summary>
    /// True just in the frame the button goes down, unlike IsMouseDown, which stays true while it
    /// is held.
    /// </summary>
    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool IsMouseReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    public int TouchCount => Raylib.GetTouchPointCount();

    public int TouchId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);
}
