/*
 * Checks how taps, drags and releases at screen positions reach widgets: which object is hit, who
 * hears about it and when a button clicks. Each test lays out a UiScene, feeds the pointer through
 * its host and steps frames so that the UI sees each change, then compares the recorded clicks or
 * events. Creation order matters in the layouts, since a later sibling lies above an earlier one,
 * and canvases are ranked by sort order.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

public class UiPointerTests
{
    [Fact]
    public void Only_the_topmost_of_overlapping_buttons_clicks()
    {
        var scene = new UiScene();
        scene.Button("Lower", 100f, 100f, 200f, 100f);
        scene.Button("Upper", 200f, 150f, 200f, 100f);

        // The buttons overlap in x 200 to 300, y 150 to 200. The first tap falls in that overlap,
        // the second on Lower alone and the third on Upper alone.
        scene.Tap(250f, 175f);
        scene.Tap(120f, 120f);
        scene.Tap(380f, 240f);

        Assert.Equal(new[] { "Upper", "Lower", "Upper" }, scene.Clicks);
    }

    [Fact]
    public void A_child_is_hit_before_its_parent_and_a_later_canvas_before_an_earlier_one()
    {
        var scene = new UiScene();
        var panel = scene.Button("Panel", 0f, 0f, 600f, 400f);
        scene.Button("Inner", 50f, 50f, 100f, 100f, parent: panel.Owner);
        var popup = scene.Add(new SceneObject("Popup"));
        popup.AddComponent<UiCanvas>().SortOrder = 10;
        scene.Button("Dialog", 300f, 200f, 200f, 100f, parent: popup);
        // Enabled after the popup, but drawn below it by its sort order.
        var backdrop = scene.Add(new SceneObject("Backdrop"));
        backdrop.AddComponent<UiCanvas>().SortOrder = 5;
        scene.Button("Cover", 0f, 0f, 1280f, 720f, parent: backdrop);

        // This point is inside Panel, Inner and Cover. Cover wins because its canvas is drawn
        // above the one that holds the other two.
        scene.Tap(100f, 100f);
        // Dialog and Cover both contain this point, and sort order 10 beats 5 although the
        // backdrop was added last.
        scene.Tap(350f, 250f);

        Assert.Equal(new[] { "Cover", "Dialog" }, scene.Clicks);
        // The canvas list runs from bottom to top, so the popup is last by sort order and not by
        // when it was added.
        Assert.Same(popup, scene.Ui.Canvases[^1].Owner);
    }

    public enum Overlay
    {
        Inactive,
        ImageDisabled,
        RaycastOff,
        Blocking,
    }

    [Theory]
    [InlineData(Overlay.Inactive, true)]
    [InlineData(Overlay.ImageDisabled, true)]
    [InlineData(Overlay.RaycastOff, true)]
    [InlineData(Overlay.Blocking, false)]
    public void An_overlay_blocks_the_pointer_only_while_its_image_is_live_and_catches_rays(Overlay overlay, bool clicks)
    {
        var scene = new UiScene();
        scene.Button("Start", 100f, 100f, 200f, 100f);
        var image = UiScene.Image(scene.Canvas, "Overlay", 0f, 0f, 1280f, 720f);
        // Blocking has no case because it needs no change: an image catches rays as created.
        switch (overlay)
        {
            case Overlay.Inactive:
                image.Owner.SetActive(false);
                break;
            case Overlay.ImageDisabled:
                image.Enabled = false;
                break;
            case Overlay.RaycastOff:
                image.RaycastTarget = false;
                break;
        }

        scene.Tap(150f, 150f);

        // The cover either lets exactly one click through or none, so the expected flag is
        // compared with a count of one.
        Assert.Equal(clicks, scene.Clicks.Count == 1);
    }

    [Fact]
    public void A_non_interactable_button_blocks_the_button_below_but_does_not_click()
    {
        var scene = new UiScene();
        scene.Button("Below", 100f, 100f, 200f, 100f);
        var locked = scene.Button("Locked", 100f, 100f, 200f, 100f);
        // Locked has the same rectangle as Below and lies on top, so it still takes the hit. If
        // disabled buttons let the pointer through, Below would click here.
        locked.Interactable = false;

        scene.Tap(150f, 150f);
        Assert.Empty(scene.Clicks);

        locked.Interactable = true;
        scene.Tap(150f, 150f);
        Assert.Equal(new[] { "Locked" }, scene.Clicks);
    }

    /// <summary>
    /// The rows are: down and up inside, up outside, down outside, and both inside on a disabled
    /// button. Play spans x 100 to 300 and y 100 to 200, so x 600 is off it.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 160f, 160f, true, true)]
    [InlineData(150f, 150f, 600f, 150f, true, false)]
    [InlineData(600f, 150f, 150f, 150f, true, false)]
    [InlineData(150f, 150f, 160f, 160f, false, false)]
    public void A_button_clicks_when_pressed_and_released_on_it_while_interactable(
        float downX, float downY, float upX, float upY, bool interactable, bool clicks)
    {
        var scene = new UiScene();
        var button = scene.Button("Play", 100f, 100f, 200f, 100f);
        button.Interactable = interactable;

        scene.Gesture(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(clicks ? new[] { "Play" } : Array.Empty<string>(), scene.Clicks);
    }

    [Fact]
    public void A_becoming_non_interactable_while_held_cancels_the_click()
    {
        var scene = new UiScene();
        var button = scene.Button("Pay", 100f, 100f, 200f, 100f);

        scene.Host.Press(150f, 150f);
        // The step lets the button take the press while it is still interactable; the flag then
        // changes before the release is seen.
        scene.Host.Step();
        button.Interactable = false;
        scene.Host.Release();
        scene.Host.Step();

        Assert.Empty(scene.Clicks);
    }

    [Fact]
    public void Handlers_run_in_order_with_their_bound_arguments()
    {
        var scene = new UiScene();
        var calls = new List<string>();
        var days = new SceneObject("Days", scene.Canvas);
        for (var d = 1; d <= 3; d++)
        {
            var b = scene.Button("Day" + d, 100f * d, 100f, 90f, 90f, parent: days);
            // Drops the handler that UiScene.Button adds, so the list holds just the two bound
            // here.
            b.OnClick.Clear();
            b.OnClick.Add(() => calls.Add("click"));
            // The argument is bound when the handler is added. A lambda that captured d itself
            // would read the loop's final value, 4, instead of 2.
            b.OnClick.Add(day => calls.Add("day " + day), d);
        }

        // Day2 spans x 200 to 290, so 220 hits it and neither neighbour.
        scene.Tap(220f, 150f);

        Assert.Equal(new[] { "click", "day 2" }, calls);
    }

    [Fact]
    public void The_pressed_widget_hears_drag_and_up_after_the_pointer_leaves_it()
    {
        var scene = new UiScene();
        var pad = UiScene.Image(scene.Canvas, "Pad", 100f, 100f, 200f, 200f).Owner.AddComponent<PointerRecorder>();
        var elsewhere = UiScene.Image(scene.Canvas, "Elsewhere", 800f, 400f, 300f, 300f).Owner.AddComponent<PointerRecorder>();

        scene.Host.Press(150f, 150f);
        scene.Host.Step();
        scene.Host.Move(900f, 500f);
        scene.Host.Step();
        // A frame without movement. It must add no drag, which is why two drags are expected and
        // not three.
        scene.Host.Step();
        scene.Host.Move(950f, 520f);
        scene.Host.Step();
        scene.Host.Release();
        scene.Host.Step();

        Assert.Equal("down drag drag up", pad.Kinds);
        // Both moves end inside Elsewhere, but the widget that took the press keeps the pointer
        // until release.
        Assert.Empty(elsewhere.Heard);
        var lastDrag = pad.Heard[2].Event;
        Assert.Equal(new Vector2(950f, 520f), lastDrag.Position);
        // Delta is measured from the previous position, (900, 500) to (950, 520), while
        // PressPosition stays where the pointer went down.
        Assert.Equal(new Vector2(50f, 20f), lastDrag.Delta);
        Assert.Equal(new Vector2(150f, 150f), lastDrag.PressPosition);
        Assert.Equal(new Vector2(950f, 520f), pad.Heard[3].Event.Position);
    }

    [Fact]
    public void Notifications_bubble_to_the_nearest_ancestor_that_handles_them()
    {
        var scene = new UiScene();
        // A bare rectangle without an image: it can handle events but cannot be hit itself.
        var panel = UiScene.Box(scene.Canvas, "Panel", 0f, 0f, 400f, 400f);
        var recorder = panel.Owner.AddComponent<PointerRecorder>();
        var icon = UiScene.Image(panel.Owner, "Icon", 10f, 10f, 50f, 50f);

        scene.Tap(20f, 20f);
        Assert.Equal("down up", recorder.Kinds);

        // Over the panel but off its only raycast target: nothing is hit, nothing is heard.
        scene.Tap(300f, 300f);
        Assert.Equal("down up", recorder.Kinds);
        // The hit test returns the object that was struck, not the ancestor that handles the
        // event.
        Assert.Same(icon.Owner, scene.Ui.HitTest(new Vector2(20f, 20f)));
    }

    [Fact]
    public void All_pointer_handlers_on_the_handling_object_hear_it()
    {
        var scene = new UiScene();
        var button = scene.Button("Swap", 100f, 100f, 100f, 100f);
        var guard = button.Owner.AddComponent<PointerRecorder>();

        scene.Tap(150f, 150f);

        // The button and the recorder share one object, and neither uses the event up before the
        // other hears it.
        Assert.Equal("down up", guard.Kinds);
        Assert.Equal(new[] { "Swap" }, scene.Clicks);
    }

    /// <summary>
    /// Notes the raw touch phase and left mouse state once per update, so Seen holds one entry for
    /// each frame stepped.
    /// </summary>
    private sealed class TouchWatcher : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void OnUpdate()
        {
            var touch = global::MarsGuard.Engine.Input.TouchCount > 0 ? global::MarsGuard.Engine.Input.GetTouch(0).Phase.ToString() : "none";
            var mouse = global::MarsGuard.Engine.Input.GetMouseButton(MouseButton.Left);
            Seen.Add($"{touch}/{mouse}");
        }
    }

    [Fact]
    public void The_game_still_sees_raw_touches_that_the_ui_handles()
    {
        var scene = new UiScene();
        scene.Button("Pause", 100f, 100f, 100f, 100f);
        var watcher = scene.Add(new SceneObject("Soldier")).AddComponent<TouchWatcher>();

        scene.Host.Press(150f, 150f);
        scene.Host.Step();
        scene.Host.Step();
        scene.Host.Release();
        scene.Host.Step();
        scene.Host.Step();

        // In the release frame the touch is still listed, as Ended, while the mouse button already
        // reads as up. The touch is gone one frame later.
        Assert.Equal(new[] { "Began/True", "Stationary/True", "Ended/False", "none/False" }, watcher.Seen);
        Assert.Equal(new[] { "Pause" }, scene.Clicks);
    }

    [Fact]
    public void Pointer_over_widget_follows_the_finger_and_the_hit_test()
    {
        var scene = new UiScene();
        scene.Button("Kit", 100f, 100f, 100f, 100f);

        scene.Host.Press(150f, 150f);
        scene.Host.Step();
        Assert.True(scene.Ui.IsPointerOverWidget(0));
        scene.Host.Move(700f, 500f);
        scene.Host.Step();
        Assert.False(scene.Ui.IsPointerOverWidget(0));
        // No pointer with id 3 is down, and the answer is false rather than an error.
        Assert.False(scene.Ui.IsPointerOverWidget(3));
        // The far edges are exclusive: a button from 100 to 200 contains 199 but not 200.
        Assert.True(scene.Ui.IsPointerOverWidget(new Vector2(199f, 199f)));
        Assert.False(scene.Ui.IsPointerOverWidget(new Vector2(200f, 200f)));
    }

    [Fact]
    public void A_button_shows_its_state_through_the_tint_of_its_image()
    {
        var scene = new UiScene();
        var button = scene.Button("Repair", 100f, 100f, 100f, 100f);
        var image = button.Owner.GetRequired<UiImage>();

        scene.Host.Press(150f, 150f);
        scene.Host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.Tint);

        scene.Host.Release();
        scene.Host.Step();
        // The pointer is still over the button after the release, so it returns to Highlighted and
        // turns Normal only once moved away.
        Assert.Equal(ButtonState.Highlighted, button.State);
        scene.Host.Move(600f, 600f);
        scene.Host.Step();
        Assert.Equal(button.NormalColor, image.Tint);

        button.Interactable = false;
        // No step comes before this check, so the tint must follow Interactable at once.
        Assert.Equal(button.DisabledColor, image.Tint);
    }
}
