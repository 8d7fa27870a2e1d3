/*
 * Drives DeviceInput with a fake device and checks what the engine's InputState then reports. Each
 * test sets the device's state, calls Frame and reads the input, so one Frame call stands for one
 * game frame. Covered are keys, the mouse as a finger, real touches, loss of focus, scripted play,
 * the gamepad and allocation.
 */
using System.Numerics;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Input;
using MarsGuard.Engine;
using Raylib_cs;
using EngineButton = MarsGuard.Engine.MouseButton;

namespace MarsGuard.Desktop.Tests.Input;

public class DeviceInputTests
{
    // A window twice the canvas's size, so every position must come out halved.
    private static readonly CanvasLayout Layout = CanvasLayout.For(2560, 1440);

    private readonly FakeInputDevice device = new();
    private readonly InputState input = new();
    private readonly DeviceInput backend;

    public DeviceInputTests()
    {
        // HostSignals is static, so it is reset to keep one test's subscription out of the next.
        HostSignals.Reset();
        backend = new DeviceInput(device);
    }

    /// <summary>
    /// The order matters: Poll passes the device's state to the input, BeginFrame makes it the
    /// current frame, and only then may the device move on, or its one-frame presses would be gone
    /// before they were read.
    /// </summary>
    private void Frame()
    {
        backend.Poll(input, Layout);
        input.BeginFrame();
        device.NextFrame();
    }

    [Fact]
    public void A_key_pressed_and_released_inside_one_frame_is_not_lost()
    {
        // The key is queued as pressed but never held down, as when it is let go before the poll;
        // both edges must still show in this frame.
        device.Pressed.Enqueue(KeyboardKey.P);

        Frame();

        Assert.True(input.GetKeyDown(Key.P));
        Assert.True(input.GetKeyUp(Key.P));
        Frame();
        Assert.False(input.GetKey(Key.P));
    }

    [Fact]
    public void A_held_key_stays_held_until_the_device_lets_go()
    {
        device.HoldKey(KeyboardKey.Space);
        Frame();
        // The second frame separates a held key from a new press: the key is still down, but its
        // down edge is over.
        Frame();
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));

        device.Down.Remove(KeyboardKey.Space);
        Frame();

        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void The_keypad_enter_holds_enter_until_the_keypad_key_is_up()
    {
        // The keypad key maps to the same Key.Enter as the main key. The main key is up
        // throughout, and the second frame shows that this does not release the shared key.
        device.HoldKey(KeyboardKey.KpEnter);
        Frame();
        Frame();

        Assert.True(input.GetKey(Key.Enter));
    }

    [Fact]
    public void The_mouse_stands_in_for_finger_0_and_fire1_in_canvas_coordinates()
    {
        device.MousePosition = new Vector2(200, 100);
        device.LeftDown = device.LeftPressed = true;
        Frame();

        Assert.Equal(new Vector2(100, 50), input.MousePosition);
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.Equal(1, input.TouchCount);
        // A new touch has no earlier position, so its delta is zero.
        Assert.Equal(new Touch(0, new Vector2(100, 50), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));

        device.MousePosition = new Vector2(240, 100);
        Frame();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        // The pointer moved 40 window pixels, which is 20 on the canvas.
        Assert.Equal(new Vector2(20, 0), input.GetTouch(0).DeltaPosition);
        Assert.True(input.GetButton("Fire1"));

        device.LeftDown = false;
        device.LeftReleased = true;
        Frame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(EngineButton.Left));

        // The Ended phase lasts one frame; after it the touch is no longer listed.
        Frame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_click_inside_one_frame_shows_both_edges()
    {
        // LeftDown stays false, so the click exists only as its two edges. The button can show
        // both in one frame, but a touch has a single phase per frame, so its Ended comes one
        // frame later.
        device.LeftPressed = device.LeftReleased = true;

        Frame();

        Assert.True(input.GetMouseButtonDown(EngineButton.Left));
        Assert.True(input.GetMouseButtonUp(EngineButton.Left));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Frame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void Real_touches_keep_their_ids_and_end_when_lifted()
    {
        device.Touches.Add((3, new Vector2(20, 20)));
        device.Touches.Add((7, new Vector2(400, 400)));
        Frame();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(3, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));
        Assert.Equal(7, input.GetTouch(1).FingerId);

        // Finger 3 stays listed for one more frame as Ended and keeps its index, so finger 7 is
        // still at index 1.
        device.Touches.RemoveAt(0);
        Frame();

        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(3, input.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(1).Phase);
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_everything_and_tells_the_game()
    {
        var reported = new List<bool>();
        HostSignals.FocusChanged += reported.Add;
        device.HoldKey(KeyboardKey.D);
        device.LeftDown = device.LeftPressed = true;
        Frame();

        device.IsFocused = false;
        Frame();

        Assert.True(input.GetKeyUp(Key.D));
        Assert.True(input.GetMouseButtonUp(EngineButton.Left));
        // Canceled and not Ended, so the game can tell a lost focus from a lifted finger.
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        // Only changes are reported: the first frame, already in focus, added nothing.
        Assert.Equal([false], reported);

        // Back in focus with the key still down: it is not pressed again out of nowhere.
        device.IsFocused = true;
        Frame();
        Assert.False(input.GetKey(Key.D));
        Assert.Equal([false, true], reported);
    }

    [Fact]
    public void A_script_playing_leaves_the_real_pointer_out()
    {
        device.MousePosition = new Vector2(200, 100);
        device.LeftDown = device.LeftPressed = true;

        // Polls directly because Frame does not pass the scripted flag. The pointer's position is
        // held back along with its button, so the mouse stays at zero.
        backend.Poll(input, Layout, scripted: true);
        input.BeginFrame();

        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButton(EngineButton.Left));
        Assert.Equal(Vector2.Zero, input.MousePosition);
    }

    [Fact]
    public void The_left_stick_moves_the_axis_and_goes_back_to_zero_when_unplugged()
    {
        device.IsGamepadAvailable = true;
        device.LeftStickX = -0.5f;
        Frame();
        Assert.Equal(-0.5f, input.GetAxis(MarsGuard.Engine.GamepadAxis.LeftX));

        // The fake stick still reads -0.5, so the zero below comes from the unplugging alone.
        device.IsGamepadAvailable = false;
        Frame();
        Assert.Equal(0f, input.GetAxis(MarsGuard.Engine.GamepadAxis.LeftX));
    }

    [Fact]
    public void Pad_buttons_go_down_and_up_by_place_and_the_trigger_rests_at_zero()
    {
        device.IsGamepadAvailable = true;
        Frame();
        Assert.Equal(0f, input.GetAxis(MarsGuard.Engine.GamepadAxis.RightTrigger));

        device.PadDown.Add(Raylib_cs.GamepadButton.RightFaceDown);
        device.RightTrigger = 1f;
        Frame();
        // Buttons map by their place on the pad: the lower one of the right-hand group is South.
        Assert.True(input.GetGamepadButtonDown(MarsGuard.Engine.GamepadButton.South));
        Assert.Equal(1f, input.GetAxis(MarsGuard.Engine.GamepadAxis.RightTrigger));
        // Using the pad also makes it the active device.
        Assert.Equal(MarsGuard.Engine.InputDevice.Gamepad, input.ActiveDevice);

        Frame();
        Assert.True(input.GetGamepadButton(MarsGuard.Engine.GamepadButton.South));
        Assert.False(input.GetGamepadButtonDown(MarsGuard.Engine.GamepadButton.South));

        // Unplugged with the button held: it lets go, and the trigger with it.
        device.IsGamepadAvailable = false;
        Frame();
        Assert.True(input.GetGamepadButtonUp(MarsGuard.Engine.GamepadButton.South));
        Assert.Equal(0f, input.GetAxis(MarsGuard.Engine.GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Reading_the_devices_allocates_nothing_frame_after_frame()
    {
        device.HoldKey(KeyboardKey.W);
        device.LeftDown = device.LeftPressed = true;
        device.IsGamepadAvailable = true;
        // Warm-up frames, so that one-time costs such as growing buffers fall before the count
        // begins.
        for (var i = 0; i < 10; i++)
        {
            device.MousePosition = new Vector2(i, i);
            Frame();
        }

        // This counter covers the current thread only, so tests on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The position changes each frame, so the path for a moving touch is measured and not
            // just an idle one.
            device.MousePosition = new Vector2(i * 3, 50);
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
