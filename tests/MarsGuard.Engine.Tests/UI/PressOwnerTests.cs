/*
 * Follows presses through the UI and checks who owns them: a widget, the field behind the widgets,
 * or nobody. Ownership is decided in the frame when the finger goes down and is looked up
 * afterwards by finger id, where the host's own pointer is finger 0. Each test therefore steps a
 * frame after every input change before asking. Some tests also check the effects of ownership,
 * such as clicks, pressed widgets and the notifications a component hears.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

/// <summary>Each press has one owner from where it began until it is released, whatever the finger or the widget does meanwhile.</summary>
public class PressOwnerTests
{
    /// <summary>
    /// What happens between the press and the release; Nothing is the plain case that the others
    /// must match.
    /// </summary>
    public enum Meanwhile
    {
        Nothing,
        SlidesOff,
        WidgetHidden,
        WidgetRemoved,
    }

    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.SlidesOff)]
    [InlineData(Meanwhile.WidgetHidden)]
    [InlineData(Meanwhile.WidgetRemoved)]
    public void A_press_begun_on_a_widget_stays_the_widgets_until_released(Meanwhile meanwhile)
    {
        var scene = new UiScene();
        var panel = UiScene.Image(scene.Canvas, "Panel", 100f, 100f, 400f, 300f);
        panel.RaycastTarget = true;

        scene.Host.Press(200f, 200f);
        scene.Host.Step();
        Assert.Equal(PressOwner.Widget, scene.Ui.OwnerOf(0));
        Assert.Equal(PressOwner.Widget, scene.Ui.MouseOwner);
        switch (meanwhile)
        {
            case Meanwhile.SlidesOff:
                // The panel ends at (500, 400), so this point is well outside it.
                scene.Host.Move(900f, 600f);
                break;
            case Meanwhile.WidgetHidden:
                panel.Owner.SetActive(false);
                break;
            case Meanwhile.WidgetRemoved:
                panel.Owner.Remove();
                break;
        }
        // Many frames pass, so an owner that was dropped late rather than at once would also be
        // noticed.
        scene.Host.Step(30);

        Assert.Equal(PressOwner.Widget, scene.Ui.OwnerOf(0));
        Assert.Equal(PressOwner.Widget, scene.Ui.MouseOwner);
        Assert.False(scene.Ui.IsFieldPress(0));
        scene.Host.Release();
        scene.Host.Step();
        // The release frame still shows the lifting finger, but no press is left for it.
        Assert.Equal(PressOwner.None, scene.Ui.OwnerOf(0));
        Assert.Equal(PressOwner.None, scene.Ui.MouseOwner);
    }

    [Fact]
    public void A_press_begun_on_the_field_stays_the_fields_and_presses_no_button_it_slides_onto()
    {
        var scene = new UiScene();
        scene.Button("Swap", 100f, 100f, 100f, 100f);

        scene.Host.Press(700f, 500f);
        scene.Host.Step();
        // The button covers (100, 100) to (200, 200), so the finger ends and lifts right on it,
        // yet no click may follow.
        scene.Host.Move(150f, 150f);
        scene.Host.Step();
        Assert.True(scene.Ui.IsFieldPress(0));
        Assert.Equal(PressOwner.Field, scene.Ui.MouseOwner);
        scene.Host.Release();
        scene.Host.Step();

        Assert.Empty(scene.Clicks);
        Assert.Equal(PressOwner.None, scene.Ui.OwnerOf(0));
    }

    [Fact]
    public void A_field_area_leaves_its_presses_to_the_field_and_still_hears_them()
    {
        var scene = new UiScene();
        var area = UiScene.Image(scene.Canvas, "FireArea", 600f, 100f, 600f, 600f);
        area.RaycastTarget = true;
        // Without this component the area would own its presses like any raycast target. With it
        // they belong to the field, although the area's own handlers still run.
        area.Owner.AddComponent<UiFieldArea>();
        var recorder = area.Owner.AddComponent<PointerRecorder>();
        var stick = UiScene.Image(scene.Canvas, "MoveArea", 0f, 100f, 400f, 600f);
        stick.RaycastTarget = true;

        // The three points lie in the field area, in the ordinary widget, and above both, where y
        // is less than 100 and there is only open field.
        Assert.True(scene.Ui.IsFieldAt(new Vector2(800f, 400f)));
        Assert.False(scene.Ui.IsFieldAt(new Vector2(200f, 400f)));
        Assert.True(scene.Ui.IsFieldAt(new Vector2(500f, 50f)));

        scene.Gesture(new Vector2(800f, 400f), new Vector2(850f, 420f));
        Assert.Equal("down drag up", recorder.Kinds);

        // The gesture before has already ended, so a new press is held down here to have an owner
        // to ask about.
        scene.Host.Press(800f, 400f);
        scene.Host.Step();
        Assert.True(scene.Ui.IsFieldPress(0));
    }

    [Fact]
    public void Two_fingers_have_an_owner_each()
    {
        var scene = new UiScene();
        var stick = UiScene.Image(scene.Canvas, "MoveArea", 0f, 100f, 400f, 600f);
        stick.RaycastTarget = true;

        // The ids are neither 0 nor consecutive, so owners must be found by id, not by position in
        // a list. Finger 0 is not down and must have no owner.
        scene.World.Input.QueueTouch(3, new Vector2(200f, 400f), TouchPhase.Began);
        scene.World.Input.QueueTouch(7, new Vector2(900f, 400f), TouchPhase.Began);
        scene.Host.Step();

        Assert.Equal(PressOwner.Widget, scene.Ui.OwnerOf(3));
        Assert.Equal(PressOwner.Field, scene.Ui.OwnerOf(7));
        Assert.Equal(PressOwner.None, scene.Ui.OwnerOf(0));
        Assert.True(scene.Ui.IsPressed(stick.Owner));
        // A press on a child counts for its ancestors too, so the canvas is pressed as well.
        Assert.True(scene.Ui.IsPressed(scene.Canvas));
    }

    [Fact]
    public void A_widget_is_pressed_from_the_finger_going_down_on_it_until_it_lifts()
    {
        var scene = new UiScene();
        var button = scene.Button("Aid", 100f, 100f, 100f, 100f);

        Assert.False(scene.Ui.IsPressed(button.Owner));
        scene.Host.Press(150f, 150f);
        scene.Host.Step();
        Assert.True(scene.Ui.IsPressed(button.Owner));
        // Leaving the button does not end the press; only the release does.
        scene.Host.Move(800f, 600f);
        scene.Host.Step(20);
        Assert.True(scene.Ui.IsPressed(button.Owner));
        scene.Host.Release();
        scene.Host.Step();
        Assert.False(scene.Ui.IsPressed(button.Owner));
    }
}
