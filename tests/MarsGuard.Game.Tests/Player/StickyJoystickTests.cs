/*
 * Checks how a floating stick turns a drag into input, a handle offset and a pressed flag, and
 * where its background goes. Stick() builds a canvas with one stick in a headless host and runs a
 * frame. Most tests then call the pointer methods directly through Gesture, so no further frame is
 * involved; the finger-lifting test sends its input through the host instead. Input is the drag
 * offset divided by Radius, cut to length one.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Player;

public sealed class StickyJoystickTests
{
    /// <summary>
    /// Half the background's width, so a drag of 100 units gives an input of length one.
    /// </summary>
    private const float Radius = 100f;
    private static readonly Vector2 RestCentre = new(1040f, 520f);

    /// <summary>
    /// The stick is assigned inside the world builder, so the local is usable only once the host
    /// has run that builder.
    /// </summary>
    private static (HeadlessHost Host, FloatingStickyJoystick Stick) Stick(AxisMode mode = AxisMode.All, float limit = 0.8f)
    {
        FloatingStickyJoystick stick = null!;
        var host = new HeadlessHost(world =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent(new UiCanvas());
            var area = new SceneObject("FireArea", canvas);
            var areaRect = area.AddComponent(new UiRect());
            // With anchors from (0.5, 0) to (1, 1) and no extra size, the area covers the right
            // half of the canvas.
            areaRect.AnchorMin = new Vector2(0.5f, 0f);
            areaRect.AnchorMax = Vector2.One;
            areaRect.SizeDelta = Vector2.Zero;
            area.AddComponent(new UiImage { Color = Color.White.WithAlpha(0f) });
            var background = new SceneObject("Background", area);
            var backRect = background.AddComponent(new UiRect { SizeDelta = new Vector2(2f * Radius, 2f * Radius) });
            backRect.SetAnchor(Vector2.Zero);
            // The background is anchored to the area's lower left corner, which lies at x = 640,
            // so that is taken off: (1040, 520) becomes (400, 520).
            backRect.AnchoredPosition = RestCentre - new Vector2(640f, 0f);
            var handle = new SceneObject("Handle", background);
            var handleRect = handle.AddComponent(new UiRect { SizeDelta = new Vector2(80f, 80f) });
            stick = area.AddComponent(new FloatingStickyJoystick { Background = backRect, Handle = handleRect, AxisMode = mode, HandleLimit = limit });
            world.Add(canvas);
        });
        // One frame runs before the stick is handed out, so its rest position can be read straight
        // away.
        host.Step();
        return (host, stick);
    }

    private static PointerEvent At(Vector2 p) => new(0, p, p, Vector2.Zero);

    private static void Gesture(FloatingStickyJoystick stick, Vector2 down, Vector2 drag)
    {
        stick.OnPointerDown(At(down));
        stick.OnDrag(At(drag));
    }

    /// <summary>
    /// An offset of (300, 400) has length 500 and is cut to (0.6, 0.8), keeping its direction.
    /// Pressed needs more than 0.8: a drag of 80 gives exactly 0.8 and does not count, 81 does.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 1f, 0f, true)]
    [InlineData(0f, -300f, 0f, -1f, true)]
    [InlineData(50f, 0f, 0.5f, 0f, false)]
    [InlineData(81f, 0f, 0.81f, 0f, true)]
    [InlineData(80f, 0f, 0.8f, 0f, false)]
    [InlineData(-30f, 40f, -0.3f, 0.4f, false)]
    [InlineData(300f, 400f, 0.6f, 0.8f, true)]
    public void A_drag_gives_the_offset_over_the_radius_at_most_length_one(float dx, float dy, float x, float y, bool pressed)
    {
        var (_, stick) = Stick();
        var start = new Vector2(900f, 400f);
        Gesture(stick, start, start + new Vector2(dx, dy));
        Assert.Equal(x, stick.Horizontal, 5);
        Assert.Equal(y, stick.Vertical, 5);
        Assert.Equal(pressed, stick.pressed);
        var handle = stick.Handle.AnchoredPosition;
        // The handle travels only 0.8 of the radius at full input, so a drag of 50 gives an input
        // of 0.5 and puts the handle at 40.
        Assert.Equal(x * Radius * 0.8f, handle.X, 3);
        Assert.Equal(y * Radius * 0.8f, handle.Y, 3);
    }

    /// <summary>
    /// The order shows in (300, 400) with the horizontal mode: cutting the length first gives (0.6,
    /// 0.8), and dropping y leaves 0.6. Dropping y first would give 1 and a pressed stick.
    /// </summary>
    [Theory]
    [InlineData(AxisMode.Horizontal, 0f, -150f, 0f, 0f, false)]
    [InlineData(AxisMode.Horizontal, 60f, -80f, 0.6f, 0f, false)]
    [InlineData(AxisMode.Horizontal, 300f, 400f, 0.6f, 0f, false)]
    [InlineData(AxisMode.Vertical, 150f, 0f, 0f, 0f, false)]
    [InlineData(AxisMode.Vertical, 30f, 90f, 0f, 0.9f, true)]
    public void The_axis_mode_drops_a_part_after_the_length_is_limited_and_before_pressed_is_judged(AxisMode mode, float dx, float dy, float x, float y, bool pressed)
    {
        var (_, stick) = Stick(mode);
        var start = new Vector2(900f, 400f);
        Gesture(stick, start, start + new Vector2(dx, dy));
        Assert.Equal(x, stick.Horizontal, 5);
        Assert.Equal(y, stick.Vertical, 5);
        Assert.Equal(pressed, stick.pressed);
    }

    [Fact]
    public void The_background_jumps_under_the_finger_and_the_last_gesture_stays_until_the_first_drag()
    {
        var (_, stick) = Stick();
        Gesture(stick, new Vector2(900f, 400f), new Vector2(1100f, 400f));
        stick.OnPointerUp(At(new Vector2(1100f, 400f)));

        // A second press at another place without a drag: the background and centre move at once,
        // while input and handle still show the first gesture and pressed stays false.
        stick.OnPointerDown(At(new Vector2(700f, 300f)));

        Assert.Equal(new Vector3(700f, 300f, 0f), stick.Background.WorldPosition);
        Assert.Equal(new Vector2(700f, 300f), stick.joystickCenter);
        Assert.Equal(new Vector2(1f, 0f), stick.Input);
        Assert.Equal(new Vector2(80f, 0f), stick.Handle.AnchoredPosition);
        Assert.False(stick.pressed);
    }

    [Fact]
    public void Lifting_the_finger_keeps_the_input_the_handle_and_the_place_and_only_drops_pressed()
    {
        var (host, stick) = Stick();
        // Each input is followed by a frame so that the host can deliver it. The point has to lie
        // in the right half, where the stick's area is.
        host.Press(900f, 400f);
        host.Step();
        host.Move(900f, 250f);
        host.Step();
        Assert.Equal(new Vector3(900f, 400f, 0f), stick.Background.WorldPosition);
        Assert.Equal(new Vector2(0f, -1f), stick.Input);
        Assert.True(stick.pressed);

        host.Release();
        // Three frames rather than one, so a stick that drifted back to rest after the release
        // would be noticed.
        host.Step(3);

        Assert.False(stick.pressed);
        Assert.Equal(new Vector2(0f, -1f), stick.Input);
        Assert.Equal(new Vector2(0f, -80f), stick.Handle.AnchoredPosition);
        Assert.Equal(new Vector3(900f, 400f, 0f), stick.Background.WorldPosition);
    }

    [Fact]
    public void Reset_brings_the_stick_back_to_rest()
    {
        var (_, stick) = Stick();
        // Checked before the gesture, because pressing moves the background away from its rest
        // position.
        Assert.Equal(RestCentre, stick.startbackPos);
        Gesture(stick, new Vector2(800f, 200f), new Vector2(1000f, 200f));

        stick.ResetJoyStick();

        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.False(stick.pressed);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
        Assert.Equal(new Vector3(RestCentre, 0f), stick.Background.WorldPosition);
    }
}
