using System.Numerics;
using MarsGuard.Desktop.Input;
using Raylib_cs;

namespace MarsGuard.Desktop.Tests.Input;

/// <summary>Devices set by hand, frame by frame, the way raylib would report them.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    public readonly Queue<KeyboardKey> Pressed = new();
    public readonly HashSet<KeyboardKey> Down = new();
    public readonly List<(int Id, Vector2 Position)> Touches = new();
    public bool LeftDown;
    public bool LeftPressed;
    public bool LeftReleased;

    public bool IsFocused { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    public int TouchCount => Touches.Count;

    public bool IsGamepadAvailable { get; set; }

    public float LeftStickX { get; set; }

    /// <summary>The right trigger as raylib reports it: -1 at rest, 1 pulled fully.</summary>
    public float RightTrigger { get; set; } = -1f;

    public readonly HashSet<GamepadButton> PadDown = new();

    /// <summary>A key went down and stayed down.</summary>
    public void HoldKey(KeyboardKey key)
    {
        Pressed.Enqueue(key);
        Down.Add(key);
    }

    /// <summary>Clears the one-frame edges, as a new frame of the device would.</summary>
    public void NextFrame()
    {
        LeftPressed = false;
        LeftReleased = false;
    }

    public int NextKeyPressed() => Pressed.Count > 0 ? (int)Pressed.Dequeue() : 0;

    public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

    public bool IsMouseDown(MouseButton button) => button == MouseButton.Left && LeftDown;

    public bool IsMousePressed(MouseButton button) => button == MouseButton.Left && LeftPressed;

    public bool IsMouseReleased(MouseButton button) => button == MouseButton.Left && LeftReleased;

    public int TouchId(int index) => Touches[index].Id;

    public Vector2 TouchPosition(int index) => Touches[index].Position;

    public float GamepadAxis(GamepadAxis axis) => axis switch
    {
        Raylib_cs.GamepadAxis.LeftX => LeftStickX,
        Raylib_cs.GamepadAxis.RightTrigger => RightTrigger,
        Raylib_cs.GamepadAxis.LeftTrigger => -1f,
        _ => 0f,
    };

    public bool IsGamepadButtonDown(GamepadButton button) => PadDown.Contains(button);
}
