using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Menu navigation without a pointer: one button at a time holds the focus, moved by the arrow keys, the d-pad
/// and the left stick (to the nearest button that way), by Tab and Shift+Tab (in reading order, round the end),
/// and pressed by Enter, Space or the gamepad's south button: down shows it pressed, up clicks it, as a finger
/// would. Back (Escape or the east button) clicks the topmost button marked <see cref="UiButton.IsCancel"/>,
/// unless a component took it first (<see cref="TakeBack"/>).
/// </summary>
/// <remarks>
/// A button can hold the focus when a press at its centre would reach it: active, interactable,
/// <see cref="UiButton.Focusable"/> and not covered. So a panel over a screen takes the focus to itself, and
/// what it covers is skipped. When the focused button stops qualifying (its screen left, a cover came up), the
/// focus goes to the screen's default: the button of highest <see cref="UiButton.FocusPriority"/>, the first in
/// reading order among equals. The focus shows while the keyboard or a gamepad is the device in use and hides
/// when the mouse moves or a finger touches, until the next key.
/// </remarks>
public sealed class UiNavigator
{
    /// <summary>How far the left stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A held direction moves once, then again after this many real seconds…</summary>
    public const double RepeatDelay = 0.4;

    /// <summary>…and then every this many.</summary>
    public const double RepeatInterval = 0.12;

    private readonly World world;
    private readonly UiSystem ui;
    private readonly List<UiButton> all = new();
    private readonly List<UiButton> candidates = new();
    private readonly Comparison<UiButton> byReadingPosition;
    private UiButton? focused;
    private UiButton? pressing;
    private Vector2 heldDirection;
    private double heldFor;
    private int movesMade;
    private bool backPending;

    internal UiNavigator(World world, UiSystem ui)
    {
        this.world = world;
        this.ui = ui;
        byReadingPosition = CompareReadingPosition;
    }

    /// <summary>The colour of the frame drawn around the focused button.</summary>
    public Color FocusColor { get; set; } = new(255, 210, 122);

    /// <summary>The button holding the focus, shown or not; null when no button can hold it.</summary>
    public UiButton? Focused => focused;

    /// <summary>True while the focus is drawn: a button holds it and the keyboard or a gamepad is in use.</summary>
    public bool IsVisible => focused is not null && world.Input.ActiveDevice is InputDevice.Keyboard or InputDevice.Gamepad;

    /// <summary>True when back was pressed this frame and no one has taken it yet.</summary>
    public bool BackPressed => backPending;

    /// <summary>
    /// Takes this frame's back press for a component that handles back itself (the pause in a battle, the
    /// front screen's panels): true once when back was pressed, and the cancel button is not clicked then.
    /// </summary>
    public bool TakeBack()
    {
        var was = backPending;
        backPending = false;
        return was;
    }

    /// <summary>The buttons that can hold the focus now, in reading order (for tests and scripts).</summary>
    public IReadOnlyList<UiButton> Candidates()
    {
        Collect();
        return candidates;
    }

    /// <summary>Puts the focus on a button that can hold it; false, with the focus unchanged, if it cannot.</summary>
    public bool Focus(UiButton button)
    {
        Collect();
        if (!candidates.Contains(button))
        {
            return false;
        }
        SetFocus(button);
        return true;
    }

    /// <summary>Reads this frame's navigation input; called by the UI system after the pointer was routed.</summary>
    internal void EarlyUpdate()
    {
        var input = world.Input;
        backPending = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);
        var direction = Direction(input);
        var tab = input.GetKeyDown(Key.Tab);
        var submitDown = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        var submitUp = input.GetKeyUp(Key.Enter) || input.GetKeyUp(Key.Space) || input.GetGamepadButtonUp(GamepadButton.South);
        var step = StepDirection(direction, world.Clock.UnscaledDeltaTime);

        // Nothing to do on a frame without navigation while the pointer is in charge; with keys or a pad in use the
        // focus follows every panel that comes up, so it is there before the next key.
        var keysInUse = input.ActiveDevice is InputDevice.Keyboard or InputDevice.Gamepad;
        if (!tab && !submitDown && !submitUp && step == Vector2.Zero && !backPending && !keysInUse && pressing is null)
        {
            return;
        }
        Collect();
        if (focused is not null && !candidates.Contains(focused))
        {
            SetFocus(null);
        }
        if (focused is null && candidates.Count > 0)
        {
            SetFocus(DefaultOf(candidates));
        }
        if (focused is null)
        {
            EndPress(click: false);
            return;
        }

        if (tab)
        {
            var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            var i = candidates.IndexOf(focused);
            SetFocus(candidates[(i + (shift ? candidates.Count - 1 : 1)) % candidates.Count]);
        }
        else if (step != Vector2.Zero)
        {
            var next = Nearest(focused, step);
            if (next is not null)
            {
                SetFocus(next);
            }
        }

        if (submitDown && pressing is null)
        {
            pressing = focused;
            pressing.SetPressed(true);
        }
        else if (submitUp && pressing is not null)
        {
            EndPress(click: true);
        }
    }

    /// <summary>Clicks the cancel button for a back press no component took; called after the late steps.</summary>
    internal void LateUpdate()
    {
        if (!backPending)
        {
            return;
        }
        backPending = false;
        Collect();
        // The topmost by drawing order: a panel's close before the way back of the screen under it.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].IsCancel && candidates.Contains(all[i]))
            {
                all[i].Click();
                return;
            }
        }
    }

    internal void Forget(UiButton button)
    {
        if (focused == button)
        {
            SetFocus(null);
        }
        if (pressing == button)
        {
            pressing = null;
        }
    }

    private void EndPress(bool click)
    {
        var button = pressing;
        if (button is null)
        {
            return;
        }
        pressing = null;
        button.SetPressed(false);
        // A press belongs to the button it began on: moved off it, or the button gone, it does nothing.
        if (click && button == focused && candidates.Contains(button))
        {
            button.Click();
        }
    }

    private void SetFocus(UiButton? button)
    {
        if (button == focused)
        {
            return;
        }
        if (pressing is not null && pressing != button)
        {
            EndPress(click: false);
        }
        focused?.SetFocused(false);
        focused = button;
        focused?.SetFocused(true);
    }

    // The arrows, the d-pad and the stick, whichever leans; y down as on the screen.
    private static Vector2 Direction(InputState input)
    {
        var x = 0f;
        var y = 0f;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft))
        {
            x -= 1f;
        }
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight))
        {
            x += 1f;
        }
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp))
        {
            y -= 1f;
        }
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown))
        {
            y += 1f;
        }
        if (x == 0f && y == 0f)
        {
            var sx = input.GetAxis(GamepadAxis.LeftX);
            var sy = input.GetAxis(GamepadAxis.LeftY);
            if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) >= StickThreshold)
            {
                // The stronger lean wins: a stick is never pushed exactly along an axis.
                if (MathF.Abs(sx) >= MathF.Abs(sy))
                {
                    x = MathF.Sign(sx);
                }
                else
                {
                    y = MathF.Sign(sy);
                }
            }
        }
        // One axis at a time: two keys held across each other move sideways.
        if (x != 0f && y != 0f)
        {
            y = 0f;
        }
        return new Vector2(x, y);
    }

    // A held direction moves at once, then after a delay, then at a steady rate; real time, so a pause cannot stop it.
    private Vector2 StepDirection(Vector2 direction, double dt)
    {
        if (direction == Vector2.Zero || direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0;
            movesMade = direction == Vector2.Zero ? 0 : 1;
            return direction;
        }
        heldFor += dt;
        var due = heldFor < RepeatDelay ? 1 : 2 + (int)((heldFor - RepeatDelay) / RepeatInterval);
        if (due > movesMade)
        {
            movesMade = due;
            return direction;
        }
        return Vector2.Zero;
    }

    private void Collect()
    {
        all.Clear();
        candidates.Clear();
        ui.FindButtons(all);
        foreach (var b in all)
        {
            if (!b.Focusable)
            {
                continue;
            }
            var rect = b.Owner.GetComponent<UiRect>();
            if (rect is not null && ui.ButtonAt(rect.Rect.Center) == b)
            {
                candidates.Add(b);
            }
        }
        SortByReading(candidates);
    }

    private static UiButton DefaultOf(List<UiButton> list)
    {
        var best = list[0];
        foreach (var b in list)
        {
            if (b.FocusPriority > best.FocusPriority)
            {
                best = b;
            }
        }
        return best;
    }

    // Rows first (buttons whose centres lie within half a height of a row's first one), left to right in a row.
    private void SortByReading(List<UiButton> list)
    {
        list.Sort(byReadingPosition);
        var start = 0;
        while (start < list.Count)
        {
            var first = RectOf(list[start]);
            var end = start + 1;
            while (end < list.Count && RectOf(list[end]).Center.Y - first.Center.Y < first.Height * 0.5f)
            {
                end++;
            }
            for (var i = start + 1; i < end; i++)
            {
                // Insertion sort by x inside the row: rows hold a handful of buttons.
                var b = list[i];
                var x = RectOf(b).Center.X;
                var j = i - 1;
                while (j >= start && RectOf(list[j]).Center.X > x)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = b;
            }
            start = end;
        }
    }

    private static int CompareReadingPosition(UiButton a, UiButton b)
    {
        var ra = RectOf(a).Center;
        var rb = RectOf(b).Center;
        return ra.Y != rb.Y ? ra.Y.CompareTo(rb.Y) : ra.X.CompareTo(rb.X);
    }

    private static CanvasRect RectOf(UiButton b) => b.Owner.GetComponent<UiRect>()!.Rect;

    // The nearest button ahead in the direction, weighing sideways distance double so a straight neighbour wins.
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = RectOf(from).Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from)
            {
                continue;
            }
            var d = RectOf(b).Center - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f)
            {
                continue;
            }
            var side = MathF.Abs(direction.X != 0f ? d.Y : d.X);
            var score = ahead + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }
}
