using System.Numerics;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;
using Raylib_cs;
using EngineAxis = MarsGuard.Engine.GamepadAxis;
using EngineButton = MarsGuard.Engine.MouseButton;
using EnginePad = MarsGuard.Engine.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibPad = Raylib_cs.GamepadButton;
using RaylibButton = Raylib_cs.MouseButton;

namespace MarsGuard.Desktop.Input;

/// <summary>
/// Turns the devices' state, read once per frame, into the engine's input events: key and button edges,
/// touches in canvas coordinates (the mouse standing in for finger 0 without a touch screen), gamepad sticks.
/// </summary>
internal sealed class DeviceInput
{
    private const int MaxTouches = 10;
    private const int MouseFinger = 0;

    private static readonly RaylibButton[] Buttons = [RaylibButton.Left, RaylibButton.Right, RaylibButton.Middle];

    // The engine's buttons by place, in its order; raylib names the face buttons by side and the shoulders triggers 1.
    private static readonly RaylibPad[] PadButtons =
    [
        RaylibPad.RightFaceDown, RaylibPad.RightFaceRight, RaylibPad.RightFaceLeft, RaylibPad.RightFaceUp,
        RaylibPad.LeftFaceUp, RaylibPad.LeftFaceDown, RaylibPad.LeftFaceLeft, RaylibPad.LeftFaceRight,
        RaylibPad.LeftTrigger1, RaylibPad.RightTrigger1, RaylibPad.MiddleLeft, RaylibPad.MiddleRight,
        RaylibPad.LeftThumb, RaylibPad.RightThumb,
    ];

    private readonly IInputDevice device;

    // Per engine key: the device key that pressed it (the keypad's Enter and the main Enter share one engine key).
    private readonly KeyboardKey[] heldKeys = new KeyboardKey[(int)Key.F12 + 1];
    private readonly bool[] heldButtons = new bool[3];
    private readonly bool[] heldPadButtons = new bool[PadButtons.Length];
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly int[] nextTouchIds = new int[MaxTouches];
    private readonly Vector2[] nextTouchPositions = new Vector2[MaxTouches];
    private int touchCount;
    private bool mouseTouchActive;
    private Vector2 lastMouse;
    private Vector2 lastTouchAt = new(float.NaN, float.NaN);
    private bool focused = true;
    private bool gamepadSeen;

    public DeviceInput(IInputDevice device)
    {
        this.device = device;
    }

    /// <summary>
    /// Reads the devices and queues this frame's events. While a script plays (<paramref name="scripted"/>) the
    /// mouse, touches, gamepad and focus changes are left out: the scripted presses must play the same whatever the
    /// desktop does with the real pointer and the focus.
    /// </summary>
    public void Poll(InputState input, CanvasLayout layout, bool scripted = false)
    {
        if (!scripted && !TrackFocus(input))
        {
            return;
        }
        PollKeys(input);
        if (!scripted)
        {
            var mouse = layout.ToCanvas(device.MousePosition);
            input.SetMousePosition(mouse);
            var realTouches = device.TouchCount > 0;
            if (realTouches)
            {
                input.TouchScreenInUse = true;
            }
            else if ((mouse != lastMouse && mouse != lastTouchAt) || AnyMouseButtonPressed())
            {
                // The mouse is back in the hand (a system that moves the pointer to where a finger lifted is not
                // the mouse): the touch-only controls go.
                input.TouchScreenInUse = false;
            }
            PollButtons(input, mouse, standInForTouch: !realTouches);
            if (realTouches || touchCount > 0)
            {
                PollTouches(input, layout);
            }
            lastMouse = mouse;

            // A script sets the sticks itself; a real pad's resting sticks would undo them every frame.
            PollGamepad(input);
        }
    }

    private bool TrackFocus(InputState input)
    {
        var now = device.IsFocused;
        if (now == focused)
        {
            return now;
        }
        focused = now;
        if (!now)
        {
            // Nothing held can be trusted once the window stops hearing about releases.
            input.ReleaseAll();
            Array.Clear(heldKeys);
            Array.Clear(heldButtons);
            mouseTouchActive = false;
            touchCount = 0;
            gamepadSeen = false;
            Array.Clear(heldPadButtons);
        }
        HostSignals.ReportFocus(now);
        return now;
    }

    private void PollKeys(InputState input)
    {
        int code;
        while ((code = device.NextKeyPressed()) != 0)
        {
            var key = KeyMap.ToGame(code);
            if (key == Key.None || heldKeys[(int)key] != KeyboardKey.Null)
            {
                continue;
            }
            heldKeys[(int)key] = (KeyboardKey)code;
            input.QueueKey(key, true);
        }

        // A key pressed and let go within one frame is already up here: its press and release go in together.
        for (var k = 0; k < heldKeys.Length; k++)
        {
            var deviceKey = heldKeys[k];
            if (deviceKey != KeyboardKey.Null && !device.IsKeyDown(deviceKey))
            {
                heldKeys[k] = KeyboardKey.Null;
                input.QueueKey((Key)k, false);
            }
        }
    }

    private bool AnyMouseButtonPressed()
    {
        for (var b = 0; b < Buttons.Length; b++)
        {
            if (device.IsMousePressed(Buttons[b]))
            {
                return true;
            }
        }
        return false;
    }

    private void PollButtons(InputState input, Vector2 mouse, bool standInForTouch)
    {
        for (var b = 0; b < Buttons.Length; b++)
        {
            var button = Buttons[b];
            var down = device.IsMouseDown(button);
            var pressed = device.IsMousePressed(button);
            var released = device.IsMouseReleased(button);
            var touch = b == 0 && standInForTouch;

            // Release before press when it was held, press before release when it was not: both orders
            // can happen inside one frame, and the engine keeps both edges of that frame.
            if (heldButtons[b] && (released || !down))
            {
                Release(input, b, mouse);
            }
            if (!heldButtons[b] && (pressed || down))
            {
                heldButtons[b] = true;
                input.QueueMouseButton((EngineButton)b, true);
                if (touch)
                {
                    mouseTouchActive = true;
                    input.QueueTouch(MouseFinger, mouse, TouchPhase.Began);
                }
            }
            if (heldButtons[b] && !down)
            {
                Release(input, b, mouse);
            }
            else if (b == 0 && heldButtons[b] && mouseTouchActive && mouse != lastMouse)
            {
                input.QueueTouch(MouseFinger, mouse, TouchPhase.Moved);
            }
        }
        if (!standInForTouch && mouseTouchActive)
        {
            // A real finger arrived while the mouse stood in for one: the stand-in finger lifts.
            mouseTouchActive = false;
            input.QueueTouch(MouseFinger, mouse, TouchPhase.Ended);
        }
    }

    private void Release(InputState input, int b, Vector2 mouse)
    {
        heldButtons[b] = false;
        input.QueueMouseButton((EngineButton)b, false);
        if (b == 0 && mouseTouchActive)
        {
            mouseTouchActive = false;
            input.QueueTouch(MouseFinger, mouse, TouchPhase.Ended);
        }
    }

    private void PollTouches(InputState input, CanvasLayout layout)
    {
        var count = Math.Min(device.TouchCount, MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var id = device.TouchId(i);
            var position = layout.ToCanvas(device.TouchPosition(i));
            nextTouchIds[i] = id;
            nextTouchPositions[i] = position;
            lastTouchAt = position;
            input.QueueTouch(id, position, IndexOf(touchIds, touchCount, id) < 0 ? TouchPhase.Began : TouchPhase.Moved);
        }
        for (var i = 0; i < touchCount; i++)
        {
            if (IndexOf(nextTouchIds, count, touchIds[i]) < 0)
            {
                input.QueueTouch(touchIds[i], touchPositions[i], TouchPhase.Ended);
            }
        }
        Array.Copy(nextTouchIds, touchIds, count);
        Array.Copy(nextTouchPositions, touchPositions, count);
        touchCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    private void PollGamepad(InputState input)
    {
        if (device.IsGamepadAvailable)
        {
            gamepadSeen = true;
            input.SetAxis(EngineAxis.LeftX, device.GamepadAxis(RaylibAxis.LeftX));
            input.SetAxis(EngineAxis.LeftY, device.GamepadAxis(RaylibAxis.LeftY));
            input.SetAxis(EngineAxis.RightX, device.GamepadAxis(RaylibAxis.RightX));
            input.SetAxis(EngineAxis.RightY, device.GamepadAxis(RaylibAxis.RightY));
            // Raylib's triggers rest at -1; the engine's at 0.
            input.SetAxis(EngineAxis.LeftTrigger, (device.GamepadAxis(RaylibAxis.LeftTrigger) + 1f) / 2f);
            input.SetAxis(EngineAxis.RightTrigger, (device.GamepadAxis(RaylibAxis.RightTrigger) + 1f) / 2f);
            for (var b = 0; b < PadButtons.Length; b++)
            {
                var down = device.IsGamepadButtonDown(PadButtons[b]);
                if (down != heldPadButtons[b])
                {
                    heldPadButtons[b] = down;
                    input.QueueGamepadButton((EnginePad)b, down);
                }
            }
        }
        else if (gamepadSeen)
        {
            // Unplugged mid-move: the sticks must not stay where they were, nor a button stay held.
            gamepadSeen = false;
            input.SetAxis(EngineAxis.LeftX, 0f);
            input.SetAxis(EngineAxis.LeftY, 0f);
            input.SetAxis(EngineAxis.RightX, 0f);
            input.SetAxis(EngineAxis.RightY, 0f);
            input.SetAxis(EngineAxis.LeftTrigger, 0f);
            input.SetAxis(EngineAxis.RightTrigger, 0f);
            for (var b = 0; b < PadButtons.Length; b++)
            {
                if (heldPadButtons[b])
                {
                    heldPadButtons[b] = false;
                    input.QueueGamepadButton((EnginePad)b, false);
                }
            }
        }
    }
}
