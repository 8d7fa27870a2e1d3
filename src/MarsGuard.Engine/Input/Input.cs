using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>Static view of the current world's input, for game code.</summary>
public static class Input
{
    private static readonly InputState Fallback = new();

    private static InputState State => World.Current?.Input ?? Fallback;

    /// <summary>Number of touches this frame.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>True while the player plays by touch screen rather than by mouse, keys or gamepad.</summary>
    public static bool TouchScreenInUse => State.TouchScreenInUse;

    /// <summary>The touch at an index.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Mouse position on the canvas.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>True while the mouse button is held.</summary>
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    /// <summary>True in the frame the mouse button was pressed.</summary>
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    /// <summary>True in the frame the mouse button was released.</summary>
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    /// <summary>True while a key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame a key was pressed.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame a key was released.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while a named virtual button ("Fire1") is held.</summary>
    public static bool GetButton(string name) => State.GetButton(name);

    /// <summary>True in the frame a named virtual button was pressed.</summary>
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    /// <summary>A gamepad axis: a stick -1 to 1 (y down), a trigger 0 to 1.</summary>
    public static float GetAxis(GamepadAxis axis) => State.GetAxis(axis);

    /// <summary>True while a gamepad button is held.</summary>
    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    /// <summary>True in the frame a gamepad button was pressed.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    /// <summary>True in the frame a gamepad button was released.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    /// <summary>The kind of device the player used last.</summary>
    public static InputDevice ActiveDevice => State.ActiveDevice;
}
