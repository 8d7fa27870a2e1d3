using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The input of one world. The host queues device events between frames; <see cref="BeginFrame"/> turns them
/// into this frame's state once, before any step, so a press and release inside one frame is never lost.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.RightStick + 1;
    private const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    // How far a stick or trigger must go, and the mouse move in canvas units, before it counts as the device in use.
    private const float DeviceAxisThreshold = 0.35f;
    private const float DeviceMouseMove = 2f;

    private enum EventKind
    {
        Key,
        Mouse,
        Touch,
        Gamepad,
    }

    private readonly record struct Event(EventKind Kind, int Code, bool Down, int FingerId, Vector2 Position, TouchPhase Phase);

    private sealed class TouchRecord
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Previous;
        public TouchPhase Phase;
        public bool EndNextFrame;
    }

    private readonly List<Event> queue = new();
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsUp = new bool[ButtonCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];
    private readonly float[] axes = new float[AxisCount];
    private readonly float[] axesLastFrame = new float[AxisCount];
    private readonly List<TouchRecord> touches = new();
    private readonly Stack<TouchRecord> spareTouches = new();
    private readonly List<Key> pressedThisFrame = new();
    private Vector2 pendingMouse;
    private IInputTap? tap;
    private Vector2 mousePosition;
    private Vector2 mouseDelta;

    /// <summary>Mouse position on the canvas.</summary>
    public Vector2 MousePosition => mousePosition;

    /// <summary>
    /// The kind of device the player used last: a key, a gamepad button or a stick pushed, a mouse moved or
    /// clicked, a finger put down. Prompts show that device's buttons; the menu focus hides while it is the mouse.
    /// </summary>
    public InputDevice ActiveDevice { get; private set; }

    /// <summary>Mouse movement since the last frame.</summary>
    public Vector2 MouseDelta => mouseDelta;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => touches.Count;

    /// <summary>
    /// True while the player plays by touch screen rather than by mouse, keys or gamepad; set by the host from the
    /// device last used. Touches that stand in for the mouse leave it false.
    /// </summary>
    public bool TouchScreenInUse { get; set; }

    /// <summary>Keys pressed this frame, in the order they were pressed.</summary>
    public IReadOnlyList<Key> KeysPressedThisFrame => pressedThisFrame;

    /// <summary>The touch at an index, in the order the platform reported the fingers.</summary>
    public Touch GetTouch(int index)
    {
        var t = touches[index];
        return new Touch(t.FingerId, t.Position, t.Position - t.Previous, t.Phase);
    }

    /// <summary>True while the key is held, and in the frame it was pressed.</summary>
    public bool GetKey(Key key) => keysHeld[(int)key] || keysDown[(int)key];

    /// <summary>True in the frame the key was pressed.</summary>
    public bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => keysUp[(int)key];

    /// <summary>True while the button is held, and in the frame it was pressed.</summary>
    public bool GetMouseButton(MouseButton button) => buttonsHeld[(int)button] || buttonsDown[(int)button];

    /// <summary>True in the frame the button was pressed.</summary>
    public bool GetMouseButtonDown(MouseButton button) => buttonsDown[(int)button];

    /// <summary>True in the frame the button was released.</summary>
    public bool GetMouseButtonUp(MouseButton button) => buttonsUp[(int)button];

    /// <summary>A gamepad axis: a stick -1 to 1, a trigger 0 to 1.</summary>
    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>True while the gamepad button is held, and in the frame it was pressed.</summary>
    public bool GetGamepadButton(GamepadButton button) => padHeld[(int)button] || padDown[(int)button];

    /// <summary>True in the frame the gamepad button was pressed.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => padDown[(int)button];

    /// <summary>True in the frame the gamepad button was released.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => padUp[(int)button];

    /// <summary>
    /// A named virtual button: "Fire1" is the left mouse button (or a touch standing in for it).
    /// </summary>
    public bool GetButton(string name) => name switch
    {
        "Fire1" => GetMouseButton(MouseButton.Left),
        "Fire2" => GetMouseButton(MouseButton.Right),
        _ => throw new ArgumentException($"No virtual button named '{name}'.", nameof(name)),
    };

    /// <summary>True in the frame the named virtual button was pressed.</summary>
    public bool GetButtonDown(string name) => name switch
    {
        "Fire1" => GetMouseButtonDown(MouseButton.Left),
        "Fire2" => GetMouseButtonDown(MouseButton.Right),
        _ => throw new ArgumentException($"No virtual button named '{name}'.", nameof(name)),
    };

    /// <summary>Host side: hears every event queued from now on (null: none).</summary>
    public IInputTap? Tap
    {
        get => tap;
        set => tap = value;
    }

    /// <summary>Host side: a key went down or up.</summary>
    public void QueueKey(Key key, bool down)
    {
        tap?.Key(key, down);
        queue.Add(new Event(EventKind.Key, (int)key, down, 0, default, default));
    }

    /// <summary>Host side: a mouse button went down or up.</summary>
    public void QueueMouseButton(MouseButton button, bool down)
    {
        tap?.MouseButton(button, down);
        queue.Add(new Event(EventKind.Mouse, (int)button, down, 0, default, default));
    }

    /// <summary>Host side: the mouse is at a canvas position.</summary>
    public void SetMousePosition(Vector2 position)
    {
        tap?.MousePosition(position);
        pendingMouse = position;
    }

    /// <summary>Host side: a finger began, moved or ended at a canvas position.</summary>
    public void QueueTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        tap?.Touch(fingerId, position, phase);
        queue.Add(new Event(EventKind.Touch, 0, phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary, fingerId, position, phase));
    }

    /// <summary>Host side: a gamepad button went down or up.</summary>
    public void QueueGamepadButton(GamepadButton button, bool down)
    {
        tap?.GamepadButton(button, down);
        queue.Add(new Event(EventKind.Gamepad, (int)button, down, 0, default, default));
    }

    /// <summary>Host side: a gamepad axis value (a trigger's is clamped to 0 to 1).</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        tap?.Axis(axis, value);
        axes[(int)axis] = axis >= GamepadAxis.LeftTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Host side: lets go of everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        // The tap hears one release of everything, not the single releases below: played again, that one
        // release lets go of whatever is held then.
        var heard = tap;
        heard?.ReleaseAll();
        tap = null;
        try
        {
            ReleaseHeld();
        }
        finally
        {
            tap = heard;
        }
    }

    private void ReleaseHeld()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            if (keysHeld[k])
            {
                QueueKey((Key)k, false);
            }
        }
        for (var b = 0; b < ButtonCount; b++)
        {
            if (buttonsHeld[b])
            {
                QueueMouseButton((MouseButton)b, false);
            }
        }
        for (var b = 0; b < PadButtonCount; b++)
        {
            if (padHeld[b])
            {
                QueueGamepadButton((GamepadButton)b, false);
            }
        }
        foreach (var t in touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                QueueTouch(t.FingerId, t.Position, TouchPhase.Canceled);
            }
        }
        Array.Clear(axes);
    }

    /// <summary>Applies the queued events: this frame's state. Called once per frame by the world.</summary>
    public void BeginFrame()
    {
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        Array.Clear(padDown);
        Array.Clear(padUp);
        pressedThisFrame.Clear();
        mouseDelta = pendingMouse - mousePosition;
        mousePosition = pendingMouse;
        if (mouseDelta.LengthSquared() > DeviceMouseMove * DeviceMouseMove)
        {
            ActiveDevice = InputDevice.Mouse;
        }
        for (var a = 0; a < AxisCount; a++)
        {
            if (MathF.Abs(axes[a]) > DeviceAxisThreshold && MathF.Abs(axesLastFrame[a]) <= DeviceAxisThreshold)
            {
                ActiveDevice = InputDevice.Gamepad;
            }
            axesLastFrame[a] = axes[a];
        }

        // Fingers that ended last frame are gone now; the others stand still until an event moves them.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
                spareTouches.Push(t);
                continue;
            }
            t.Previous = t.Position;
            if (t.EndNextFrame)
            {
                t.EndNextFrame = false;
                t.Phase = TouchPhase.Ended;
                continue;
            }
            t.Phase = TouchPhase.Stationary;
        }

        foreach (var e in queue)
        {
            switch (e.Kind)
            {
                case EventKind.Key:
                    if (e.Down)
                    {
                        if (!keysHeld[e.Code])
                        {
                            keysDown[e.Code] = true;
                            pressedThisFrame.Add((Key)e.Code);
                            ActiveDevice = InputDevice.Keyboard;
                        }
                        keysHeld[e.Code] = true;
                    }
                    else if (keysHeld[e.Code] || keysDown[e.Code])
                    {
                        keysHeld[e.Code] = false;
                        keysUp[e.Code] = true;
                    }
                    break;
                case EventKind.Mouse:
                    if (e.Down)
                    {
                        if (!buttonsHeld[e.Code])
                        {
                            buttonsDown[e.Code] = true;
                            ActiveDevice = InputDevice.Mouse;
                        }
                        buttonsHeld[e.Code] = true;
                    }
                    else if (buttonsHeld[e.Code] || buttonsDown[e.Code])
                    {
                        buttonsHeld[e.Code] = false;
                        buttonsUp[e.Code] = true;
                    }
                    break;
                case EventKind.Touch:
                    // The mouse stands in for finger 0 with its button event just before: that is still the mouse.
                    if (e.Phase == TouchPhase.Began && !buttonsDown[(int)MouseButton.Left])
                    {
                        ActiveDevice = InputDevice.Touch;
                    }
                    ApplyTouch(e);
                    break;
                case EventKind.Gamepad:
                    if (e.Down)
                    {
                        if (!padHeld[e.Code])
                        {
                            padDown[e.Code] = true;
                            ActiveDevice = InputDevice.Gamepad;
                        }
                        padHeld[e.Code] = true;
                    }
                    else if (padHeld[e.Code] || padDown[e.Code])
                    {
                        padHeld[e.Code] = false;
                        padUp[e.Code] = true;
                    }
                    break;
            }
        }
        queue.Clear();
    }

    private void ApplyTouch(Event e)
    {
        TouchRecord? record = null;
        foreach (var t in touches)
        {
            if (t.FingerId == e.FingerId)
            {
                record = t;
                break;
            }
        }
        switch (e.Phase)
        {
            case TouchPhase.Began:
                if (record is null)
                {
                    record = spareTouches.Count > 0 ? spareTouches.Pop() : new TouchRecord();
                    record.FingerId = e.FingerId;
                    record.Previous = e.Position;
                    record.EndNextFrame = false;
                    touches.Add(record);
                }
                record.Position = e.Position;
                record.Phase = TouchPhase.Began;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (record is null)
                {
                    return;
                }
                record.Position = e.Position;
                if (record.Phase != TouchPhase.Began && record.Position != record.Previous)
                {
                    record.Phase = TouchPhase.Moved;
                }
                break;
            default:
                if (record is null)
                {
                    return;
                }
                record.Position = e.Position;
                if (record.Phase == TouchPhase.Began)
                {
                    // A tap inside one frame still shows its beginning; it ends next frame.
                    record.EndNextFrame = true;
                }
                else
                {
                    record.Phase = e.Phase == TouchPhase.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                }
                break;
        }
    }
}
