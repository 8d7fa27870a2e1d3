namespace MarsGuard.Engine;

/// <summary>Keyboard keys the game and the host know.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>Gamepad axes: the sticks from -1 to 1 (y down, as the screen), the triggers from 0 (rest) to 1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

/// <summary>
/// Gamepad buttons by place, not by the letters printed on them: the face buttons are named by the compass
/// (south is the bottom one, A on most pads, the cross on others).
/// </summary>
public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
}

/// <summary>The kind of device the player last used, for the prompts and the menu focus.</summary>
public enum InputDevice
{
    /// <summary>The mouse (or nothing yet).</summary>
    Mouse = 0,

    /// <summary>A finger on a touch screen.</summary>
    Touch,

    /// <summary>The keyboard.</summary>
    Keyboard,

    /// <summary>A gamepad.</summary>
    Gamepad,
}
