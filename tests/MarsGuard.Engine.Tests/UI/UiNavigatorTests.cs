/*
 * Drives a headless screen of four buttons with keys, pad buttons, the stick and the mouse, and
 * checks which button holds the focus and which ones click. Each test builds its own Screen, feeds
 * input through its host, then reads the navigator, the button states and the recorded clicks. The
 * first input starts from a default button and moves on from there, so the first focus a test
 * expects is a neighbour of the default. Focus priority picks that default; with equal priorities
 * it is a.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus: where it goes, what presses it, what it skips and when it hides.</summary>
public sealed class UiNavigatorTests
{
    // Two rows: A B C on top, D under B; E sits under the others, covered by a panel when it is up.
    private sealed class Screen
    {
        public readonly UiScene Ui = new();
        public readonly UiButton A;
        public readonly UiButton B;
        public readonly UiButton C;
        public readonly UiButton D;

        public Screen()
        {
            A = Ui.Button("a", 100, 100, 120, 60);
            // Four units lower than its neighbours, yet it must count as the same row: Tab visits
            // a, b, c, where a strict sort by top edge would give a, c, b.
            B = Ui.Button("b", 300, 104, 120, 60);
            C = Ui.Button("c", 500, 100, 120, 60);
            D = Ui.Button("d", 300, 300, 120, 60);
        }

        public UiNavigator Navigator => Ui.Ui.Navigator;

        public string? Focus => Navigator.Focused?.Owner.Name;

        public void Key(Key key) => Ui.Host.PressKey(key);

        public void Pad(GamepadButton button) => Ui.Host.PressGamepadButton(button, heldFrames: 6);
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_default_and_arrows_move_to_the_nearest_button_that_way()
    {
        var s = new Screen();
        // The highest priority makes c the default, so a single Left lands on b.
        s.C.FocusPriority = 5;
        s.Ui.Host.Step();
        Assert.False(s.Navigator.IsVisible);

        s.Key(Key.Left);
        Assert.Equal("b", s.Focus);
        Assert.True(s.Navigator.IsVisible);
        Assert.Equal(ButtonState.Highlighted, s.B.State);

        s.Key(Key.Down);
        Assert.Equal("d", s.Focus);
        // Nothing lies below d, so the focus stays put; arrows do not wrap round as Tab does.
        s.Key(Key.Down);
        Assert.Equal("d", s.Focus);
        s.Key(Key.Up);
        Assert.Equal("b", s.Focus);
        s.Pad(GamepadButton.DpadLeft);
        Assert.Equal("a", s.Focus);
    }

    [Fact]
    public void Tab_walks_in_reading_order_round_the_end_and_shift_tab_walks_back()
    {
        var s = new Screen();
        var seen = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            s.Key(Key.Tab);
            seen.Add(s.Focus);
        }
        // Shift stays down through the next Tab, which therefore steps back from b to a.
        s.Ui.Host.SetKey(MarsGuard.Engine.Key.LeftShift, true);
        s.Key(Key.Tab);
        seen.Add(s.Focus);

        Assert.Equal(["b", "c", "d", "a", "b", "a"], seen);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_hidden_covered_or_not_focusable_are_skipped()
    {
        var s = new Screen();
        s.B.Interactable = false;
        s.C.Owner.SetActive(false);
        s.D.Focusable = false;
        var e = s.Ui.Button("e", 100, 500, 120, 60);
        var panel = UiScene.Image(s.Ui.Canvas, "Panel", 0, 450, 700, 200);
        panel.RaycastTarget = true;
        s.Ui.Host.Step();

        // Only a is left: b is not interactable, c is inactive, d is not focusable, and e, at y
        // 500 to 560, lies under the later panel, which spans 450 to 650.
        Assert.Equal(["a"], s.Navigator.Candidates().Select(b => b.Owner.Name));

        // The panel goes: what it covered can hold the focus again.
        panel.Owner.SetActive(false);
        // No frame runs between hiding the panel and this call, so the candidates reflect the
        // scene at the moment they are asked for.
        Assert.Equal(["a", "e"], s.Navigator.Candidates().Select(b => b.Owner.Name));
        Assert.False(e.HasFocus);
    }

    [Fact]
    public void A_press_clicks_on_release_and_only_if_the_focus_stayed_on_its_button()
    {
        var s = new Screen();
        s.Key(Key.Tab);
        Assert.Equal("b", s.Focus);

        s.Ui.Host.SetGamepadButton(GamepadButton.South, true);
        s.Ui.Host.Step(5);
        Assert.Equal(ButtonState.Pressed, s.B.State);
        Assert.Empty(s.Ui.Clicks);
        s.Ui.Host.SetGamepadButton(GamepadButton.South, false);
        s.Ui.Host.Step();
        Assert.Equal(["b"], s.Ui.Clicks);

        // Enter held, the focus moved away: the press belonged to b, so nothing clicks.
        s.Ui.Host.SetKey(Key.Enter, true);
        s.Ui.Host.Step();
        s.Key(Key.Right);
        s.Ui.Host.SetKey(Key.Enter, false);
        s.Ui.Host.Step();
        Assert.Equal(["b"], s.Ui.Clicks);
        Assert.Equal(ButtonState.Highlighted, s.C.State);
        Assert.Equal(ButtonState.Normal, s.B.State);

        s.Key(Key.Space);
        Assert.Equal(["b", "c"], s.Ui.Clicks);
    }

    [Fact]
    public void The_focused_button_leaving_sends_the_focus_to_the_default_of_what_is_left()
    {
        var s = new Screen();
        // With d as the default, Up goes from d to b. When b leaves, the focus falls back to d,
        // where equal priorities would have given a.
        s.D.FocusPriority = 3;
        s.Key(Key.Up);
        Assert.Equal("b", s.Focus);

        s.B.Owner.SetActive(false);
        s.Ui.Host.Step();

        Assert.Equal("d", s.Focus);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_until_the_next_key_or_pad_button()
    {
        var s = new Screen();
        s.Key(Key.Tab);
        Assert.True(s.Navigator.IsVisible);

        s.Ui.Host.Move(900f, 600f);
        s.Ui.Host.Step();
        Assert.False(s.Navigator.IsVisible);
        // Only the visibility goes. The button keeps the focus, so the next pad press moves on
        // from b to c instead of starting again at the default.
        Assert.Equal(ButtonState.Highlighted, s.B.State);

        s.Pad(GamepadButton.DpadRight);
        Assert.True(s.Navigator.IsVisible);
        Assert.Equal("c", s.Focus);
    }

    [Fact]
    public void The_left_stick_moves_once_then_repeats_after_a_delay_while_held()
    {
        var s = new Screen();
        s.A.FocusPriority = 1;
        s.Ui.Host.SetStick(left: true, new Vector2(0.9f, 0.2f));
        s.Ui.Host.Step();
        Assert.Equal("b", s.Focus);

        // Held for a third of a second: still on b. Past the delay it goes on to c.
        s.Ui.Host.Step(20);
        Assert.Equal("b", s.Focus);
        s.Ui.Host.Step(10);
        Assert.Equal("c", s.Focus);

        // Centring the stick ends the hold, so the weak push below counts as a new one. At 0.3 it
        // moves nothing in 60 frames, while 0.9 moved at once.
        s.Ui.Host.SetStick(left: true, Vector2.Zero);
        s.Ui.Host.Step();
        s.Ui.Host.SetStick(left: true, new Vector2(-0.3f, 0f));
        s.Ui.Host.Step(60);
        Assert.Equal("c", s.Focus);
    }

    [Fact]
    public void Back_clicks_the_topmost_cancel_button_unless_a_component_took_it()
    {
        var s = new Screen();
        s.A.IsCancel = true;
        // Both a and d are cancel buttons; d was added later and so is the topmost.
        s.D.IsCancel = true;
        s.Key(Key.Escape);
        Assert.Equal(["d"], s.Ui.Clicks);

        var taker = s.Ui.Add(new SceneObject("Taker")).AddComponent<BackTaker>();
        s.Pad(GamepadButton.East);
        Assert.Equal(["d"], s.Ui.Clicks);
        // The pad button is held for six frames, but TakeBack answers true in just one of them.
        Assert.Equal(1, taker.Taken);
    }

    /// <summary>
    /// Asks for the back press in each update. Once TakeBack has returned true the press is used
    /// up, and no cancel button clicks for it.
    /// </summary>
    private sealed class BackTaker : Component
    {
        public int Taken;

        protected internal override void OnUpdate()
        {
            if (UiSystem.For(World!).Navigator.TakeBack())
            {
                Taken++;
            }
        }
    }
}
