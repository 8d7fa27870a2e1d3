/*
 * Tests three camera-related components: the shake, the parallax layers and the handle that
 * reports horizontal travel. Each test builds a world in a HeadlessHost and steps it once, so the
 * component can record its starting state, and only then triggers a shake or moves a transform.
 * The shake and parallax rigs use frames of 0.02 s, which turns durations into exact frame counts.
 * Pausing is done through the static Time.TimeScale, which the tests set back to 1 before going
 * on.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Player;

public sealed class CameraShakeTests
{
    /// <summary>
    /// Away from the origin, so a shake that jittered around zero instead of around its rest would
    /// fail.
    /// </summary>
    private static readonly Vector3 Rest = new(1f, 2f, -10f);

    private static (HeadlessHost Host, CameraManager Shake) Rig()
    {
        CameraManager shake = null!;
        var host = new HeadlessHost(world =>
        {
            var rig = new SceneObject("CameraRig");
            // The camera is a child of the rig, and the shake is measured in local coordinates, so
            // moving the rig would not disturb it.
            var camera = new SceneObject("Main Camera", rig);
            camera.Transform.LocalPosition = Rest;
            camera.AddComponent(new Camera());
            shake = camera.AddComponent(new CameraManager());
            world.Add(rig);
        }, frameTime: 0.02);
        host.Step();
        return (host, shake);
    }

    [Theory]
    [InlineData(true, 0.2f, 10)]
    [InlineData(false, 0.4f, 20)]
    public void A_shake_jitters_within_its_magnitude_every_frame_and_then_rests(bool small, float size, int frames)
    {
        var (host, shake) = Rig();
        if (small)
        {
            shake.TriggerSmallShake();
        }
        else
        {
            shake.TriggerBigShake();
        }
        // One number serves as both seconds and units: the small shake lasts 0.2 s, which is 10
        // frames, and strays up to 0.2.
        Assert.Equal(size, shake.shakeDuration);
        Assert.Equal(size, shake.shakeMagnitude);

        var seen = new HashSet<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var offset = shake.Transform.LocalPosition - Rest;
            // The small allowance covers float rounding when the rest position is added and taken
            // away again.
            Assert.True(offset.Length() <= size + 1e-5f);
            seen.Add(offset);
        }
        // One repeated offset is tolerated among the frames.
        Assert.True(seen.Count >= frames - 1, "a new offset every frame");
        // The float countdown may be left a hair above 0: the shake lasts its time to within one frame.
        host.Step(2);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void A_big_shake_during_a_small_one_replaces_it()
    {
        var (host, shake) = Rig();
        shake.TriggerSmallShake();
        host.Step(5);

        shake.TriggerBigShake();

        Assert.Equal(0.4f, shake.shakeDuration);
        Assert.Equal(0.4f, shake.shakeMagnitude);
        // Counted from the second trigger, 19 frames are 0.38 s of 0.4, so the shake still runs,
        // and two more end it. Had the 0.1 s left of the small shake been added, it would still be
        // running then.
        host.Step(19);
        Assert.True(shake.shakeDuration > 0f);
        host.Step(2);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Fact]
    public void While_paused_a_shake_stands_still_and_goes_on_when_time_runs_again()
    {
        var (host, shake) = Rig();
        shake.TriggerBigShake();
        host.Step(3);
        // Three frames have used 0.06 s, so about 0.34 s is left.
        var left = shake.shakeDuration;

        Time.TimeScale = 0f;
        var positions = new HashSet<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            positions.Add(shake.Transform.LocalPosition);
        }
        Assert.Equal(left, shake.shakeDuration);
        // A set with one entry shows that no new jitter was drawn in the 30 paused frames, not
        // merely that the countdown stood still.
        Assert.Single(positions);

        Time.TimeScale = 1f;
        host.Step();
        Assert.True(shake.shakeDuration < left, "the shake did not run on after the pause");
        // The rest needs about 17 frames, so 30 are more than enough.
        host.Step(30);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Fact]
    public void Enabling_again_takes_the_current_place_as_the_new_rest()
    {
        var (host, shake) = Rig();
        shake.Owner.SetActive(false);
        // Moved while inactive, so the new place is there when the component is enabled and takes
        // its rest position. A move during a shake would not change the rest.
        shake.Transform.LocalPosition = new Vector3(5f, 0f, -10f);
        shake.Owner.SetActive(true);
        host.Step();
        Assert.Equal(new Vector3(5f, 0f, -10f), shake.initialPosition);
        Assert.Equal(new Vector3(5f, 0f, -10f), shake.Transform.LocalPosition);
    }
}

public sealed class ParallaxTests
{
    /// <summary>
    /// Builds one layer per depth at (3, -1, depth) under a backdrop, with the camera at the
    /// origin. The first step lets Parallaxing take note of the camera's position; without it the
    /// first move in a test would have nothing to be compared with.
    /// </summary>
    private static (HeadlessHost Host, Transform Camera, Transform[] Layers) Field(float smoothing, params float[] depths)
    {
        Transform camera = null!;
        var layers = new Transform[depths.Length];
        var host = new HeadlessHost(world =>
        {
            var cam = new SceneObject("Main Camera");
            cam.AddComponent(new Camera());
            camera = cam.Transform;
            world.Add(cam);
            var backdrop = new SceneObject("Backdrop");
            for (var i = 0; i < depths.Length; i++)
            {
                var layer = new SceneObject("Layer" + i, backdrop);
                layer.Transform.Position = new Vector3(3f, -1f, depths[i]);
                layers[i] = layer.Transform;
            }
            // Added after the layers exist, since they are the children it has to move.
            backdrop.AddComponent(new Parallaxing { smoothing = smoothing });
            world.Add(backdrop);
        }, frameTime: 0.02);
        host.Step();
        return (host, camera, layers);
    }

    [Theory]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.02f)]
    [InlineData(-0.5f, -0.01f)]
    public void A_camera_step_of_one_unit_moves_a_layer_by_depth_times_the_frame_share(float depth, float moved)
    {
        // The shift is camera step × depth × smoothing × frame time: 1 × 0.5 × 1 × 0.02 = 0.01. A
        // negative depth moves the layer against the camera, and depth 0 holds it still.
        var (host, camera, layers) = Field(1f, depth);
        camera.Position += new Vector3(1f, 0f, 0f);
        host.Step();
        Assert.Equal(3f + moved, layers[0].Position.X, 6);
        Assert.Equal(-1f, layers[0].Position.Y, 6);
        Assert.Equal(depth, layers[0].Position.Z);
    }

    [Fact]
    public void Each_frame_drops_what_it_did_not_cover_and_vertical_motion_counts_alike()
    {
        var (host, camera, layers) = Field(10f, 0.5f);
        camera.Position += new Vector3(2f, -4f, 0f);
        host.Step();
        // t = 10 × 0.02 = 0.2 of the target offset (1, −2).
        Assert.Equal(3.2f, layers[0].Position.X, 5);
        Assert.Equal(-1.4f, layers[0].Position.Y, 5);
        // The camera stands still now, so the remaining 0.8 of the offset is never made up and the
        // layer keeps its place.
        host.Step(10);
        Assert.Equal(3.2f, layers[0].Position.X, 5);
        Assert.Equal(-1.4f, layers[0].Position.Y, 5);
    }

    [Fact]
    public void A_large_smoothing_is_clamped_to_the_whole_step()
    {
        // Smoothing × frame time is 500 × 0.02 = 10, which is cut to 1. The layer moves the full 4
        // × 0.25 = 1, from 3 to 4; uncut it would land at 13.
        var (host, camera, layers) = Field(500f, 0.25f);
        camera.Position += new Vector3(4f, 0f, 0f);
        host.Step();
        Assert.Equal(4f, layers[0].Position.X, 5);
    }

    [Fact]
    public void While_paused_the_layers_stand_still_and_the_motion_of_the_pause_is_dropped()
    {
        var (host, camera, layers) = Field(1f, 0.5f);
        Time.TimeScale = 0f;
        camera.Position += new Vector3(1f, 0f, 0f);
        // The paused step moves nothing but still takes note of the camera's new position, so the
        // step after the pause sees no motion to follow.
        host.Step();
        Assert.Equal(3f, layers[0].Position.X);
        Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(3f, layers[0].Position.X);
    }
}

public sealed class CameraHandleTests
{
    [Fact]
    public void The_offset_is_how_far_the_handle_moved_in_x_since_its_first_run()
    {
        CameraHandle handle = null!;
        var host = new HeadlessHost(world =>
        {
            var rig = new SceneObject("CameraRig");
            rig.Transform.Position = new Vector3(-4f, 1f, 0f);
            handle = rig.AddComponent(new CameraHandle());
            world.Add(rig);
        });
        // The handle takes its starting x in this step, so the rig must already stand at -4.
        host.Step();
        Assert.Same(handle, CameraHandle.Instance);
        handle.Transform.Position = new Vector3(2.5f, 7f, 0f);
        // 2.5 - (-4) = 6.5. The change of y from 1 to 7 does not count.
        Assert.Equal(6.5f, handle.GetXOffset());
    }
}
