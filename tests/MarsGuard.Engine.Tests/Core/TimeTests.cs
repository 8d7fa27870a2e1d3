/*
 * Checks the clock behind the static Time class: how real frame time becomes game time, what the
 * two kinds of step see as their delta, and which world the static values belong to. The tests run
 * a host for some frames and read Time or the world's Clock directly. Time shows the current
 * world, and both making a host and stepping one make its world current, so the order of those
 * calls decides what is read.
 */
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Core;

public sealed class TimeTests
{
    /// <summary>
    /// Records Time.DeltaTime in both hooks, since the same property gives different values in a
    /// frame step and a physics step.
    /// </summary>
    private sealed class DeltaRecorder : Component
    {
        public List<float> FrameDeltas = new();
        public List<float> StepDeltas = new();
        public List<float> UnscaledDeltas = new();

        protected internal override void OnUpdate()
        {
            FrameDeltas.Add(Time.DeltaTime);
            UnscaledDeltas.Add(Time.UnscaledDeltaTime);
        }

        protected internal override void OnPhysicsStep() => StepDeltas.Add(Time.DeltaTime);
    }

    [Theory]
    // time scale, frames of 1/60 s, game seconds passed
    [InlineData(1f, 60, 1.0)]
    [InlineData(0.5f, 60, 0.5)]
    [InlineData(2f, 30, 1.0)]
    [InlineData(0f, 60, 0.0)]
    public void Game_time_is_the_sum_of_scaled_frame_times_and_real_time_goes_on(float scale, int frames, double gameSeconds)
    {
        var host = Hosts.SixtyHertz();
        Time.TimeScale = scale;

        host.Step(frames);

        Assert.Equal(gameSeconds, Time.GameTimeAsDouble, 9);
        Assert.Equal((float)gameSeconds, Time.GameTime, 5);
        // Real time is the same for each scale: 60 frames give 1 s even when game time stands
        // still.
        Assert.Equal(frames / 60.0, Time.UnscaledTime, 5);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void The_frame_step_sees_the_scaled_frame_time_and_the_physics_step_the_fixed_one()
    {
        var host = new HeadlessHost(frameTime: 0.04);
        var recorder = host.World.Add(new SceneObject("o")).AddComponent<DeltaRecorder>();
        Time.TimeScale = 0.5f;

        host.Step(2);

        // A real frame of 0.04 s at half scale is 0.02 s of game time, which is also just enough
        // for one physics step per frame.
        Assert.Equal(new[] { 0.02f, 0.02f }, recorder.FrameDeltas);
        Assert.Equal(new[] { 0.04f, 0.04f }, recorder.UnscaledDeltas);
        Assert.Equal(new[] { 0.02f, 0.02f }, recorder.StepDeltas);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Theory]
    // real frame time, game time it counts for
    [InlineData(0.1, 0.1)]
    [InlineData(1.0 / 3.0, 1.0 / 3.0)]
    [InlineData(0.5, 1.0 / 3.0)]
    [InlineData(5.0, 1.0 / 3.0)]
    [InlineData(-1.0, 0.0)]
    public void A_long_hitch_counts_as_a_third_of_a_second_of_game_time(double frameTime, double counted)
    {
        var host = new HeadlessHost(frameTime: frameTime);

        // A frame of 5 s is cut to 1/3 s, and a negative one counts as zero, so game time cannot
        // run backwards.
        host.Step();

        Assert.Equal(counted, Time.GameTimeAsDouble, 6);
    }

    [Fact]
    public void The_fixed_step_can_be_changed_but_not_to_nothing()
    {
        var host = Hosts.FiftyHertz();

        host.World.Clock.FixedDeltaTime = 0.01f;
        host.Step(50);
        // Fifty frames of 0.02 s make one second, which holds 100 steps of 0.01 s.
        Assert.Equal(100, host.World.Clock.PhysicsStepCount);
        Assert.Equal(1.0, host.World.Clock.FixedTime, 9);

        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Clock.FixedDeltaTime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void The_frame_count_counts_finished_frames()
    {
        var host = Hosts.SixtyHertz();
        Assert.Equal(0, Time.FrameCount);

        host.Step(7);

        Assert.Equal(7, Time.FrameCount);
    }

    [Fact]
    public void The_target_frame_rate_is_kept_for_the_host()
    {
        Hosts.SixtyHertz();

        Time.TargetFrameRate = 30;

        Assert.Equal(30, World.Current!.Clock.TargetFrameRate);
    }

    [Fact]
    public void The_static_view_follows_the_current_world()
    {
        var first = Hosts.SixtyHertz();
        first.Step(10);
        var second = Hosts.SixtyHertz();
        second.Step(2);
        Assert.Equal(2, Time.FrameCount);

        // Stepping the first host makes its world current again, so the count read is its own 10 +
        // 1 and not the 2 of the second.
        first.Step();

        Assert.Equal(11, Time.FrameCount);
    }
}
