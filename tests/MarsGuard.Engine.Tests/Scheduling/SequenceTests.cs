using System.Collections;
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Scheduling;

public sealed class SequenceTests
{
    private sealed class Runner : Component
    {
        public List<string> Log = new();
        public SequenceHandle? StartedInUpdate;

        private void Note(string step) => Log.Add($"{step}@{Time.FrameCount}");

        public IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Note("frame" + i);
                yield return null;
            }
            Note("end");
        }

        public IEnumerator Seconds(float seconds)
        {
            Note("begin");
            yield return Wait.Seconds(seconds);
            Note("end");
        }

        public IEnumerator SpawnPlayer()
        {
            Note("effect");
            yield return Wait.Seconds(1f);
            Note("shown");
        }

        public IEnumerator Outer()
        {
            Note("outer-begin");
            yield return Inner();
            Note("outer-end");
        }

        private IEnumerator Inner()
        {
            Note("inner-begin");
            yield return null;
            yield return Innermost();
            Note("inner-end");
        }

        private IEnumerator Innermost()
        {
            Note("innermost");
            yield return Wait.Seconds(0.05f);
        }

        public IEnumerator WaitsFor(SequenceHandle other)
        {
            yield return other;
            Note("after-other");
        }

        /// <summary>
        /// Yields one WaitSeconds object three times, so the wait has to start afresh on each yield
        /// instead of staying spent after the first.
        /// </summary>
        public IEnumerator Cached()
        {
            var wait = new WaitSeconds(0.1f);
            for (var i = 0; i < 3; i++)
            {
                yield return wait;
                Note("tick");
            }
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return Wait.Until(condition);
            Note("until");
        }

        public IEnumerator Bad()
        {
            yield return 1.5f;
        }

        public bool StartInUpdate;

        protected internal override void OnUpdate()
        {
            if (StartInUpdate)
            {
                // Cleared before the start, so that one update starts one sequence; left set, each
                // later frame would add another to the log.
                StartInUpdate = false;
                StartedInUpdate = StartSequence(Frames(2));
            }
        }
    }

    private static (HeadlessHost Host, Runner Runner) Run(double frameTime = 1.0 / 60.0)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var runner = host.World.Add(new SceneObject("runner")).AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// Single fails the test when the step was logged twice or not at all, and the @ in the prefix
    /// keeps "frame1" from matching "frame10@9".
    /// </summary>
    private static int FrameOf(Runner runner, string step)
    {
        var entry = runner.Log.Single(e => e.StartsWith(step + "@", StringComparison.Ordinal));
        return int.Parse(entry[(entry.IndexOf('@') + 1)..]);
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait()
    {
        var (_, runner) = Run();

        var handle = runner.StartSequence(runner.SpawnPlayer());

        Assert.Equal(new[] { "effect@0" }, runner.Log);
        Assert.False(handle.IsDone);
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame()
    {
        var (host, runner) = Run();
        // Starting from OnUpdate puts the start inside frame 0, so the first resume must come in
        // frame 1, not later in the frame that started the sequence.
        runner.StartInUpdate = true;
        host.Step();
        Assert.Equal(new[] { "frame0@0" }, runner.Log);

        host.Step(3);

        Assert.Equal(new[] { "frame0@0", "frame1@1", "end@2" }, runner.Log);
        Assert.True(runner.StartedInUpdate!.IsDone);
        Assert.Equal(0, host.World.SequenceCount);
    }

    [Fact]
    public void A_sequence_started_between_frames_goes_on_in_the_next_frame()
    {
        var (host, runner) = Run();
        runner.StartSequence(runner.Frames(1));

        host.Step();

        Assert.Equal(new[] { "frame0@0", "end@0" }, runner.Log);
    }

    /// <summary>
    /// As a float, 0.05f is slightly more than 0.05, yet at 60 frames a second it must last 3
    /// frames and not spill into a fourth; 1.6f at 50 must likewise last 80. A wait of zero, or one
    /// shorter than a frame, still takes one frame.
    /// </summary>
    [Theory]
    // seconds, frame rate, frames the wait lasts
    [InlineData(1f, 60, 60)]
    [InlineData(0.5f, 60, 30)]
    [InlineData(0.05f, 60, 3)]
    [InlineData(1f, 50, 50)]
    [InlineData(1.6f, 50, 80)]
    [InlineData(0.01f, 60, 1)]
    [InlineData(0f, 60, 1)]
    public void Waiting_seconds_counts_game_time(float seconds, int frameRate, int frames)
    {
        var (host, runner) = Run(1.0 / frameRate);
        runner.StartSequence(runner.Seconds(seconds));

        // One step short of the end, only "begin" may be logged: for 1 s at 60 that is 59 steps,
        // and the 60th runs as frame 59.
        host.Step(frames - 1);
        Assert.Single(runner.Log);
        host.Step();

        Assert.Equal($"end@{frames - 1}", runner.Log[1]);
    }

    [Fact]
    public void Waiting_seconds_takes_twice_the_frames_at_half_speed()
    {
        var (host, runner) = Run();
        Time.TimeScale = 0.5f;

        runner.StartSequence(runner.Seconds(1f));
        // At half speed a frame of 1/60 s adds 1/120 s of game time, so one second fills frames 0
        // to 119.
        host.Step(120);

        Assert.Equal("end@119", runner.Log[1]);
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_again()
    {
        var (host, runner) = Run(0.02);
        runner.StartSequence(runner.Cached());

        host.Step(15);

        // 0.1 s at 0.02 s a frame is 5 frames, so a tick comes every 5 frames with none lost
        // between two waits.
        Assert.Equal(new[] { "tick@4", "tick@9", "tick@14" }, runner.Log);
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (host, runner) = Run(0.02);

        runner.StartSequence(runner.Outer());
        host.Step(6);

        // Frame 0 ends Inner's null wait and starts Innermost. Its 0.05 s need three frames of
        // 0.02 s, so it ends in frame 3, where Inner and Outer both finish: returning from a
        // nested enumerator costs no extra frame.
        Assert.Equal(new[] { "outer-begin@0", "inner-begin@0", "innermost@0", "inner-end@3", "outer-end@3" }, runner.Log);
    }

    [Fact]
    public void Yielding_a_handle_waits_for_that_sequence_to_end()
    {
        var (host, runner) = Run(0.02);
        var landing = runner.StartSequence(runner.Seconds(0.1f));

        runner.StartSequence(runner.WaitsFor(landing));
        host.Step(10);

        // The waiting sequence must go on in the same frame the other one ends, not one frame
        // later.
        Assert.Equal(FrameOf(runner, "end"), FrameOf(runner, "after-other"));
    }

    [Fact]
    public void Waiting_until_a_condition_ends_in_the_first_frame_it_holds()
    {
        var (host, runner) = Run();
        var ready = false;
        runner.StartSequence(runner.Until(() => ready));
        // Five steps use up frames 0 to 4 with the condition false, so the next step is frame 5.
        host.Step(5);
        Assert.Empty(runner.Log);

        ready = true;
        host.Step();

        Assert.Equal(new[] { "until@5" }, runner.Log);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_and_stopping_all_ends_them()
    {
        var (host, runner) = Run();
        var first = runner.StartSequence(runner.Frames(10));
        var second = runner.StartSequence(runner.Frames(10));
        var third = runner.StartSequence(runner.Frames(10));

        runner.StopSequence(second);
        host.Step();
        Assert.True(second.IsDone);
        Assert.False(first.IsDone);
        // All three logged frame0 on starting; after one step only the first and third may have
        // reached frame1.
        Assert.Equal(2, runner.Log.Count(e => e.StartsWith("frame1@", StringComparison.Ordinal)));

        runner.StopAllSequences();
        host.Step(3);
        Assert.True(first.IsDone);
        Assert.True(third.IsDone);
        Assert.DoesNotContain(runner.Log, e => e.StartsWith("frame2@", StringComparison.Ordinal));
    }

    [Fact]
    public void Sequences_stand_still_at_time_scale_zero_and_go_on_after()
    {
        var (host, runner) = Run();
        runner.StartSequence(runner.Seconds(0.5f));
        runner.StartSequence(runner.Frames(3));
        // Uses 10 of the 30 frames that 0.5 s lasts, while the three-frame sequence runs to its
        // end.
        host.Step(10);

        Time.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(new[] { "begin@0", "frame0@0", "frame1@0", "frame2@1", "end@2" }, runner.Log);

        Time.TimeScale = 1f;
        host.Step(20);
        // The 100 frames at scale zero, 10 to 109, add no game time. The 20 frames still owed are
        // 110 to 129, and the wait's "end" is the last entry because the other sequence logged its
        // own at frame 2.
        Assert.Equal("end@129", runner.Log[^1]);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences()
    {
        var (host, runner) = Run();
        var handle = runner.StartSequence(runner.SpawnPlayer());
        host.Step(30);

        runner.Owner.SetActive(false);
        runner.Owner.SetActive(true);
        // With the 30 steps before, this is well past the one-second wait, so a sequence that had
        // only been paused would have logged "shown" by now.
        host.Step(60);

        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "effect@0" }, runner.Log);
    }

    [Fact]
    public void An_inactive_component_cannot_start_a_sequence()
    {
        var (_, runner) = Run();
        runner.Owner.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => runner.StartSequence(runner.Frames(1)));
    }

    [Fact]
    public void Yielding_something_the_engine_cannot_wait_for_fails_naming_it()
    {
        var (_, runner) = Run();

        // The start runs the iterator to its first yield, so the error comes out of StartSequence
        // itself, without a Step. It names the runtime type, Single for a float, and the scene
        // object.
        var error = Assert.Throws<InvalidOperationException>(() => runner.StartSequence(runner.Bad()));

        Assert.Contains("Single", error.Message);
        Assert.Contains("'runner'", error.Message);
    }
}
