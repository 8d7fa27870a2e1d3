/*
 * Checks that a clip's curves move, turn, scale, fade and hide the parts of a scene object, and
 * that curves compute the right values between and beyond their keys. The clip tests mostly build
 * a walker through AnimatorFixture, step its headless host in 0.05 s frames and read the parts
 * back by path. The last two tests call Evaluate on a bare curve and need no world.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Animation;

public class AnimatorCurveTests
{
    /// <summary>
    /// The child parts named here must exist below the walker, as AddParts makes them. The clip
    /// does not loop, and its step keys at 0.5 s separate the rows of the first test.
    /// </summary>
    private static readonly AnimationClip Stride = new("stride", 1f, curves: new[]
    {
        new ClipCurve("", AnimatedProperty.PositionX, Curve.Linear((0f, 0f), (1f, 2f))),
        new ClipCurve("Legs/LeftLeg", AnimatedProperty.RotationZ, Curve.Linear((0f, 0f), (1f, 40f))),
        new ClipCurve("Body", AnimatedProperty.ScaleX, Curve.Linear((0f, 1f), (1f, 2f))),
        new ClipCurve("Body", AnimatedProperty.ScaleY, Curve.Step((0f, 1f), (0.5f, 3f))),
        new ClipCurve("Body", AnimatedProperty.ColorA, Curve.Linear((0f, 1f), (1f, 0f))),
        new ClipCurve("Body/Hat", AnimatedProperty.Active, Curve.Step((0f, 1f), (0.5f, 0f))),
    });

    private static void AddParts(SceneObject walker)
    {
        var body = new SceneObject("Body", walker);
        body.AddComponent<Tint>();
        new SceneObject("Hat", body);
        new SceneObject("LeftLeg", new SceneObject("Legs", walker));
    }

    /// <summary>
    /// Five frames reach 0.25 s: x is 0.25 × 2 = 0.5, the leg turns 0.25 × 40 = 10 degrees, and the
    /// step curves still hold their first keys. At 0.75 s they have passed the keys at 0.5 s, so
    /// scale y is 3 and the hat is hidden.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 10f, 1.25f, 1f, 191, true)]
    [InlineData(15, 1.5f, 30f, 1.75f, 3f, 64, false)]
    [InlineData(40, 2f, 40f, 2f, 3f, 0, false)] // held at the last frame
    public void CurvesMoveTurnScaleFadeAndHideParts(int frames, float x, float legAngle, float scaleX, float scaleY, int alpha, bool hatShown)
    {
        var f = new AnimatorFixture(AnimatorFixture.OneState(Stride), addParts: AddParts);

        f.Host.Step(frames);

        var body = f.Object.FindRequired("Body");
        Assert.Equal(x, f.Object.Transform.LocalPosition.X, 3);
        Assert.Equal(legAngle, f.Object.FindRequired("Legs/LeftLeg").Transform.Angle, 2);
        Assert.Equal(new Vector2(scaleX, scaleY), new Vector2(body.Transform.LocalScale.X, body.Transform.LocalScale.Y));
        // The faded alpha need not be whole, as in 0.75 × 255 = 191.25, so one level either way is
        // accepted.
        Assert.InRange(body.GetRequired<Tint>().Color.A, alpha - 1, alpha + 1);
        Assert.Equal(hatShown, f.Object.FindRequired("Body/Hat").ActiveSelf);
    }

    [Fact]
    public void Curves_leave_the_other_axes_alone()
    {
        var f = new AnimatorFixture(AnimatorFixture.OneState(Stride), addParts: AddParts);
        f.Object.Transform.LocalPosition = new Vector3(0f, 4f, -1f);

        f.Host.Step(5);

        Assert.Equal(4f, f.Object.Transform.LocalPosition.Y);
        Assert.Equal(-1f, f.Object.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The walker has a Body but no Legs. Building it succeeds, and the error comes with the first
    /// frame.
    /// </summary>
    [Fact]
    public void Clip_animating_a_missing_part_names_clip_path_and_object()
    {
        var f = new AnimatorFixture(AnimatorFixture.OneState(Stride), addParts: o => new SceneObject("Body", o));

        var error = Assert.Throws<InvalidOperationException>(() => f.Host.Step());

        Assert.Contains("'stride'", error.Message);
        Assert.Contains("'Legs/LeftLeg'", error.Message);
        Assert.Contains("'walker'", error.Message);
    }

    [Fact]
    public void Copies_of_a_template_animate_on_their_own()
    {
        var swing = new AnimationClip("swing", 1f, loop: true,
            curves: new[] { new ClipCurve("Leg", AnimatedProperty.RotationZ, Curve.Linear((0f, 0f), (1f, 90f))) },
            events: new[] { AnimatorFixture.Record(0.5f, "half") });
        var host = new HeadlessHost(frameTime: 0.05);
        var template = new SceneObject("walker");
        new SceneObject("Leg", template);
        template.AddComponent<EventLog>();
        template.AddComponent<Animator>().Controller = AnimatorFixture.OneState(swing);

        var a = SceneObject.Instantiate(template);
        // Starting halfway puts this copy exactly on the event at 0.5 s, which the next frame must
        // still fire.
        a.GetRequired<Animator>().Play("swing", 0, 0.5f);
        host.Step();
        Assert.Equal(new[] { "half" }, a.GetRequired<EventLog>().Calls);
        a.GetRequired<EventLog>().Calls.Clear();

        var b = SceneObject.Instantiate(a); // a copy of a copy in mid-swing starts from the beginning on its own parts
        host.Step(11);

        // The first copy runs from 0.55 s across the loop's end to 0.1 s, or 9 degrees, without
        // meeting the event again. The second runs from 0 to 0.55 s, or 49.5 degrees, and meets it
        // once.
        Assert.Equal(9f, a.FindRequired("Leg").Transform.Angle, 2);
        Assert.Equal(49.5f, b.FindRequired("Leg").Transform.Angle, 2);
        Assert.Equal(0f, template.FindRequired("Leg").Transform.Angle);
        Assert.Empty(a.GetRequired<EventLog>().Calls);
        Assert.Equal(new[] { "half" }, b.GetRequired<EventLog>().Calls);
        Assert.Same(a.GetRequired<Animator>().Controller, b.GetRequired<Animator>().Controller);
    }

    /// <summary>
    /// In time order the keys are (0, 0), (1, 4) and (2, 0). Smooth at 0.25 covers 3 × 0.0625 − 2 ×
    /// 0.015625 = 0.15625 of the rise, and 4 times that is 0.625.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0.25f, 1f)]
    [InlineData(Interpolation.Linear, 1.5f, 2f)]
    [InlineData(Interpolation.Linear, 3f, 0f)]
    [InlineData(Interpolation.Step, 0.9f, 0f)]
    [InlineData(Interpolation.Step, 1f, 4f)]
    [InlineData(Interpolation.Smooth, 0.25f, 0.625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 2f)]
    public void Curves_interpolate_between_keys_and_hold_beyond_them(Interpolation kind, float time, float expected)
    {
        var curve = new Curve(new[]
        {
            new Keyframe(1f, 4f, kind),
            new Keyframe(0f, 0f, kind), // authored out of order on purpose
            new Keyframe(2f, 0f, kind),
        });

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Sine_loops_without_a_seam_and_reaches_its_peak()
    {
        var leg = Curve.Sine(duration: 0.8f, amplitude: 20f, phase: 0.5f, offset: 5f);

        Assert.Equal(leg.Evaluate(0f), leg.Evaluate(0.8f), 4);
        // A quarter period plus the half-period phase is three quarters of a turn, where the sine
        // is −1.
        Assert.Equal(5f - 20f, leg.Evaluate(0.2f), 2);
    }
}
