/*
 * Checks how key, mouse, touch and gamepad events queued between frames appear to game code during
 * a frame. Most tests drive a HeadlessHost and let a Watcher component note in OnUpdate what the
 * static Input reports, then compare the notes frame by frame. Others step the host and query the
 * world's input object directly. Events take effect at the next Step, so the order of queuing and
 * stepping is what each test is about.
 */
using System.Numerics;
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Inputs;

public sealed class InputTests
{
    /// <summary>What a component sees of a key, a button and the first touch in each frame step.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Holds one entry per update, and an empty string for a frame in which nothing was seen,
        /// so an index into it is a frame number.
        /// </summary>
        public List<string> Seen = new();

        protected internal override void OnUpdate()
        {
            // The order of the checks below sets the order of the words in an entry, and the
            // expected strings depend on it.
            var frame = new List<string>();
            if (Input.GetKeyDown(Key.P))
            {
                frame.Add("P down");
            }
            if (Input.GetKey(Key.P))
            {
                frame.Add("P held");
            }
            if (Input.GetKeyUp(Key.P))
            {
                frame.Add("P up");
            }
            if (Input.GetMouseButtonDown(MouseButton.Left))
            {
                frame.Add("mouse down");
            }
            if (Input.GetButton("Fire1"))
            {
                frame.Add("Fire1");
            }
            if (Input.GetMouseButtonUp(MouseButton.Left))
            {
                frame.Add("mouse up");
            }
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                // The number after "touch" is the finger's id, not its index in the touch list.
                frame.Add($"touch{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y} d{t.DeltaPosition.X},{t.DeltaPosition.Y}");
            }
            Seen.Add(string.Join(" | ", frame));
        }
    }

    private static (HeadlessHost Host, Watcher Watcher) Run()
    {
        var host = Hosts.SixtyHertz();
        // The watcher joins the world before any step, so its first entry belongs to the first
        // Step of the test.
        var watcher = host.World.Add(new SceneObject("watcher")).AddComponent<Watcher>();
        return (host, watcher);
    }

    [Fact]
    public void A_key_pressed_and_released_inside_one_frame_is_still_seen()
    {
        var (host, watcher) = Run();

        host.SetKey(Key.P, true);
        host.SetKey(Key.P, false);
        // The second frame shows that nothing of the short press lingers.
        host.Step(2);

        Assert.Equal(new[] { "P down | P held | P up", "" }, watcher.Seen);
    }

    [Fact]
    public void A_held_key_is_down_once_held_every_frame_and_up_once()
    {
        var (host, watcher) = Run();

        host.SetKey(Key.P, true);
        host.Step(3);
        // A release before the step means the next frame reports the key as up and no longer held.
        host.SetKey(Key.P, false);
        host.Step(2);

        Assert.Equal(new[] { "P down | P held", "P held", "P held", "P up", "" }, watcher.Seen);
    }

    [Fact]
    public void A_click_inside_one_frame_shows_as_a_touch_that_began_and_ends_the_next_frame()
    {
        var (host, watcher) = Run();

        host.Press(700f, 300f);
        host.Release();
        host.Step(3);

        // A touch has a single phase per frame, so the end has to wait for the second frame, while
        // the mouse button can show down and up together in the first.
        Assert.Equal(
            new[]
            {
                "mouse down | Fire1 | mouse up | touch0 Began 700,300 d0,0",
                "touch0 Ended 700,300 d0,0",
                "",
            },
            watcher.Seen);
    }

    [Fact]
    public void A_touch_goes_through_began_stationary_moved_and_ended()
    {
        var (host, watcher) = Run();

        host.Press(100f, 200f);
        host.Step(2);
        host.Move(110f, 190f);
        host.Step();
        // Moving to the place where the pointer already is counts as no movement, so the touch is
        // Stationary with a zero delta.
        host.Move(110f, 190f);
        host.Step();
        host.Release();
        host.Step(2);

        Assert.Equal(
            new[]
            {
                "mouse down | Fire1 | touch0 Began 100,200 d0,0",
                "Fire1 | touch0 Stationary 100,200 d0,0",
                "Fire1 | touch0 Moved 110,190 d10,-10",
                "Fire1 | touch0 Stationary 110,190 d0,0",
                "mouse up | touch0 Ended 110,190 d0,0",
                "",
            },
            watcher.Seen);
    }

    [Fact]
    public void A_release_right_after_a_move_ends_where_the_pointer_went()
    {
        var (host, watcher) = Run();
        host.Press(100f, 100f);
        host.Step();

        // Move and release fall in the same frame. The one phase left to report is Ended, so it
        // must carry the new position and the whole delta, (300, 150) - (100, 100) = (200, 50).
        host.Move(300f, 150f);
        host.Release();
        host.Step();

        Assert.Equal("mouse up | touch0 Ended 300,150 d200,50", watcher.Seen[^1]);
        Assert.Equal(new Vector2(300f, 150f), Input.MousePosition);
    }

    [Fact]
    public void Two_fingers_are_told_apart()
    {
        var host = Hosts.SixtyHertz();
        var input = host.World.Input;

        // The ids 0 and 3 leave a gap so that a finger's id and its index in the list cannot be
        // confused.
        input.QueueTouch(0, new Vector2(10f, 10f), TouchPhase.Began);
        input.QueueTouch(3, new Vector2(900f, 500f), TouchPhase.Began);
        host.Step();
        input.QueueTouch(3, new Vector2(950f, 500f), TouchPhase.Moved);
        input.QueueTouch(0, new Vector2(10f, 10f), TouchPhase.Ended);
        host.Step();

        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Ended), input.GetTouch(0));
        Assert.Equal(new Touch(3, new Vector2(950f, 500f), new Vector2(50f, 0f), TouchPhase.Moved), input.GetTouch(1));
        // The ended touch was listed for one frame and now drops out, so finger 3 moves from index
        // 1 to index 0.
        host.Step();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }

    [Fact]
    public void Letting_go_of_everything_releases_keys_buttons_and_touches()
    {
        var (host, watcher) = Run();
        host.SetKey(Key.P, true);
        host.Press(10f, 10f);
        host.Step();

        // The releases are seen in the next frame as ordinary up events, but the touch ends as
        // Canceled and not as Ended.
        host.World.Input.ReleaseAll();
        host.Step(2);

        Assert.Equal("P up | mouse up | touch0 Canceled 10,10 d0,0", watcher.Seen[1]);
        Assert.Equal("", watcher.Seen[2]);
    }

    [Fact]
    public void A_gamepad_button_has_one_down_frame_a_held_stretch_and_one_up_frame_and_lets_go_with_everything()
    {
        var host = Hosts.SixtyHertz();
        var input = host.World.Input;

        host.SetGamepadButton(GamepadButton.South, true);
        host.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        host.Step();
        // In the second frame the button is still held but no longer newly down.
        Assert.Equal((false, true), (input.GetGamepadButtonDown(GamepadButton.South), input.GetGamepadButton(GamepadButton.South)));

        input.ReleaseAll();
        host.Step();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.South));
        Assert.False(input.GetGamepadButton(GamepadButton.South));
    }

    [Theory]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("pad", InputDevice.Gamepad)]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("trigger", InputDevice.Gamepad)]
    [InlineData("tap", InputDevice.Mouse)]
    [InlineData("mouse move", InputDevice.Mouse)]
    [InlineData("finger", InputDevice.Touch)]
    [InlineData("stick held still", InputDevice.Keyboard)]
    public void The_device_in_use_is_the_one_touched_last(string what, InputDevice expected)
    {
        var host = Hosts.SixtyHertz();
        // The stick is pushed first and never let go, so each case starts with the keyboard in use
        // while the pad is still off centre.
        host.SetStick(left: true, new Vector2(0f, -1f));
        host.Step();
        host.PressKey(Key.Tab);
        Assert.Equal(InputDevice.Keyboard, host.World.Input.ActiveDevice);

        switch (what)
        {
            case "key":
                host.PressKey(Key.Enter);
                break;
            case "pad":
                host.PressGamepadButton(GamepadButton.East);
                break;
            case "stick":
                host.SetStick(left: false, new Vector2(0.8f, 0f));
                break;
            case "trigger":
                host.SetTrigger(left: false, 1f);
                break;
            case "tap":
                host.Tap(100f, 100f);
                break;
            case "mouse move":
                host.Move(300f, 200f);
                break;
            case "finger":
                host.World.Input.QueueTouch(3, new Vector2(50f, 50f), TouchPhase.Began);
                break;
            case "stick held still":
                // A stick left pushed since before the key is no new use of the pad.
                break;
        }
        // The steps let input that was only queued above take effect; "stick held still" runs them
        // with no new input at all.
        host.Step(2);

        Assert.Equal(expected, host.World.Input.ActiveDevice);
    }

    [Fact]
    public void An_unknown_virtual_button_fails_naming_it()
    {
        Hosts.SixtyHertz();

        // A button name that is not known throws instead of reading as not pressed, so a misspelt
        // name shows up at once.
        var error = Assert.Throws<ArgumentException>(() => Input.GetButton("Jump"));

        Assert.Contains("'Jump'", error.Message);
    }
}
