/*
 * Drives on-screen joysticks with simulated presses and moves, and checks the input they report as
 * well as where the handle and ring end up. Build lays out the same touch area, ring and handle
 * for every joystick type, and Drag presses and moves while leaving the finger down, so a test
 * decides itself when to release. Input is a fraction of the ring's radius of 100, while handle
 * positions are in canvas units from the ring's centre.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

public class JoystickTests
{
    private const float Tolerance = 1e-4f;

    // A touch area over the left half of the screen; the ring (radius 100) rests centred at (300, 400).
    private static T Build<T>(UiScene scene) where T : JoystickBase, new()
    {
        var area = UiScene.Image(scene.Canvas, "MoveArea", 0f, 0f, 640f, 720f);
        area.Color = Color.Clear;
        var joystick = area.Owner.AddComponent<T>();
        var background = new SceneObject("Background", area.Owner).AddComponent<UiRect>();
        background.SetAnchor(Vector2.Zero);
        background.AnchoredPosition = new Vector2(300f, 400f);
        background.SizeDelta = new Vector2(200f, 200f);
        // The ring lies over the touch area; if its image took raycasts, it would catch presses
        // meant for the area, which carries the joystick.
        background.Owner.AddComponent<UiImage>().RaycastTarget = false;
        var handle = new SceneObject("Handle", background.Owner).AddComponent<UiRect>();
        handle.SizeDelta = new Vector2(80f, 80f);
        joystick.Background = background;
        joystick.Handle = handle;
        // One frame passes before the joystick is handed over, so a test sees it as it rests
        // during play; the floating one must have hidden its ring by then.
        scene.Host.Step();
        return joystick;
    }

    /// <summary>
    /// The press and the move get a frame each. Queued in the same frame, the starting point might
    /// not be seen apart from the end point.
    /// </summary>
    private static void Drag(UiScene scene, Vector2 from, Vector2 to)
    {
        scene.Host.Press(from.X, from.Y);
        scene.Host.Step();
        scene.Host.Move(to.X, to.Y);
        scene.Host.Step();
    }

    private static void AssertVector(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A drag of (120, -160) is 200 long, twice the radius, so the input is cut to length 1 as
    /// (0.6, -0.8) and the handle sits at (60, -80). The limit scales only the handle: at 0.5 a
    /// full push still reads 1 but the handle stops at 50. The last row shows that the unused axis
    /// is dropped before the cut: (30, 250) gives exactly 1, where cutting first would give about
    /// 0.993.
    /// </summary>
    [Theory]
    [InlineData(AxisMode.All, 1f, 50f, 0f, 0.5f, 0f, 50f, 0f)]
    [InlineData(AxisMode.All, 1f, 200f, 0f, 1f, 0f, 100f, 0f)]
    [InlineData(AxisMode.All, 0.5f, 200f, 0f, 1f, 0f, 50f, 0f)]
    [InlineData(AxisMode.All, 1f, 120f, -160f, 0.6f, -0.8f, 60f, -80f)]
    [InlineData(AxisMode.Horizontal, 1f, 30f, -80f, 0.3f, 0f, 30f, 0f)]
    [InlineData(AxisMode.Horizontal, 1f, 0f, -150f, 0f, 0f, 0f, 0f)]
    [InlineData(AxisMode.Vertical, 0.8f, 30f, 250f, 0f, 1f, 0f, 80f)]
    public void Drag_moves_the_handle_within_radius_times_limit_and_keeps_the_axes_of_its_mode(
        AxisMode mode, float limit, float dx, float dy, float inputX, float inputY, float handleX, float handleY)
    {
        var scene = new UiScene();
        var stick = Build<JoystickBase>(scene);
        stick.AxisMode = mode;
        stick.HandleLimit = limit;

        Drag(scene, new Vector2(300f, 400f), new Vector2(300f + dx, 400f + dy));

        AssertVector(new Vector2(inputX, inputY), stick.Input);
        Assert.Equal(inputX, stick.Horizontal, Tolerance);
        Assert.Equal(inputY, stick.Vertical, Tolerance);
        AssertVector(new Vector2(handleX, handleY), stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void Lifting_the_finger_recentres_a_fixed_joystick()
    {
        var scene = new UiScene();
        var stick = Build<JoystickBase>(scene);

        Drag(scene, new Vector2(300f, 400f), new Vector2(360f, 400f));
        AssertVector(new Vector2(0.6f, 0f), stick.Input);
        scene.Host.Release();
        scene.Host.Step();

        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
        // A fixed ring must not have moved during the drag; only its handle does.
        AssertVector(new Vector2(300f, 400f), Flat(stick.Background.WorldPosition));
    }

    [Fact]
    public void A_floating_joystick_appears_under_the_finger_and_hides_when_it_lifts()
    {
        var scene = new UiScene();
        var stick = Build<FloatingJoystick>(scene);
        Assert.False(stick.Background.Owner.ActiveSelf);

        // The press is away from the ring's resting place. The input is measured from the press,
        // so 50 units down the y axis gives -0.5.
        Drag(scene, new Vector2(150f, 600f), new Vector2(150f, 550f));

        Assert.True(stick.Background.Owner.ActiveSelf);
        AssertVector(new Vector2(150f, 600f), Flat(stick.Background.WorldPosition));
        AssertVector(new Vector2(0f, -0.5f), stick.Input);
        AssertVector(new Vector2(0f, -50f), stick.Handle.AnchoredPosition);

        scene.Host.Release();
        scene.Host.Step();
        Assert.False(stick.Background.Owner.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Input);
    }

    /// <summary>
    /// Overrides the release without calling the base method, so the base class never gets to
    /// recentre the joystick.
    /// </summary>
    private sealed class StickyProbe : JoystickBase
    {
        public override void OnPointerUp(PointerEvent eventData)
        {
        }
    }

    [Fact]
    public void A_variant_that_overrides_pointer_up_keeps_its_input_and_reset_input_only_clears_the_input()
    {
        var scene = new UiScene();
        var stick = Build<StickyProbe>(scene);

        Drag(scene, new Vector2(300f, 400f), new Vector2(300f, 300f));
        scene.Host.Release();
        scene.Host.Step();
        AssertVector(new Vector2(0f, -1f), stick.Input);

        stick.ResetInput();
        Assert.Equal(Vector2.Zero, stick.Input);
        // The handle keeps its place from the drag, since ResetInput touches only the input value.
        AssertVector(new Vector2(0f, -100f), stick.Handle.AnchoredPosition);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
