/*
 * Checks calls scheduled by method name on a component: when they run, in which order, how they
 * repeat and what cancels them. Run puts a Caller in a world stepped at 60 frames a second; tests
 * schedule its methods by name, step the host and read the Calls list, where its target methods
 * record name, game time and frame. Delays count game time, and a call runs in the first frame
 * whose time reaches it. The methods are found by the exact strings used in the tests, so renaming
 * one means changing those strings.
 */
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Scheduling;

public sealed class DelayedCallTests
{
    /// <summary>Notes the game time and frame of every call it receives by name.</summary>
    private sealed class Caller : Component
    {
        public List<(string Name, double Time, long Frame)> Calls = new();
        public float ChainDelay;

        private void Record(string name) => Calls.Add((name, Time.GameTimeAsDouble, Time.FrameCount));

        /// <summary>
        /// Private on purpose for this test: the lookup by name must reach methods that are not
        /// public.
        /// </summary>
        private void flySpaceShip() => Record("flySpaceShip");

        private void CallUIShut() => Record("CallUIShut");

        private void checkDeadLoop() => Record("checkDeadLoop");

        // Schedules the next step from inside a delayed call, the way a battle's end chains its steps.
        private void Chain()
        {
            Record("Chain");
            // With ChainDelay at 0 the new call is already due while the current one is still
            // running, which is the case the chaining test looks at.
            Invoke(nameof(CallUIShut), ChainDelay);
        }

        private void CancelSelf()
        {
            Record("CancelSelf");
            CancelInvoke(nameof(CancelSelf));
        }

        // Cancels a call that is due in the same frame, after this one, and makes a new one of it.
        private void Replace()
        {
            Record("Replace");
            Other!.CancelInvoke(nameof(flySpaceShip));
            Other.Invoke(nameof(flySpaceShip), 0f);
        }

        /// <summary>
        /// The component whose calls Replace changes. It must be set before Replace runs.
        /// </summary>
        public Caller? Other;

        /// <summary>
        /// This and Takes have shapes that cannot be scheduled, a return value and a parameter, and
        /// serve the error cases.
        /// </summary>
        public int Returns() => 1;

        public void Takes(int value) => Calls.Add(("Takes", value, 0));

        public List<double> TimesOf(string name) => Calls.Where(c => c.Name == name).Select(c => c.Time).ToList();
    }

    private static (HeadlessHost Host, Caller Caller) Run()
    {
        var host = Hosts.SixtyHertz();
        var caller = host.World.Add(new SceneObject("manager")).AddComponent<Caller>();
        return (host, caller);
    }

    /// <summary>
    /// Frame 0 ends at 1/60 s, so a delay of n whole frames runs in frame n - 1: 0.1 s is 6 frames,
    /// hence frame 5. As a float 0.1 is slightly more than 0.1, so the comparison must not let that
    /// push the call one frame later.
    /// </summary>
    [Theory]
    // delay, frame (counted from 0) in which the call runs with 1/60 s frames
    [InlineData(0f, 0)]
    [InlineData(0.01f, 0)]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 29)]
    [InlineData(1f, 59)]
    [InlineData(1.2f, 71)]
    [InlineData(1.6f, 95)]
    [InlineData(3f, 179)]
    public void A_call_by_name_runs_in_the_first_frame_that_reaches_its_delay(float delay, long frame)
    {
        var (host, caller) = Run();

        caller.Invoke("flySpaceShip", delay);
        host.Step(200);

        var call = Assert.Single(caller.Calls);
        Assert.Equal("flySpaceShip", call.Name);
        Assert.Equal(frame, call.Frame);
    }

    [Fact]
    public void A_repeating_call_waits_its_first_delay_then_comes_every_period()
    {
        var (host, caller) = Run();

        caller.InvokeRepeating("checkDeadLoop", 1f, 0.2f);
        // Calls fall at 1.0, 1.2 and so on to 2.0 s, six in all. The extra 0.01 s keeps the last
        // one from hanging on rounding.
        host.RunFor(2.01);

        var times = caller.TimesOf("checkDeadLoop");
        Assert.Equal(6, times.Count);
        for (var i = 0; i < times.Count; i++)
        {
            Assert.Equal(1.0 + 0.2 * i, times[i], 6);
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    // Seven and a half frames: a timer that re-armed from the frame it ran in would come every eight, and drift.
    [InlineData(0.125f)]
    public void A_repeating_call_does_not_drift_over_a_thousand_periods(float period)
    {
        var (host, caller) = Run();

        caller.InvokeRepeating("checkDeadLoop", period, period);
        // Rounded and not cut off, since float error could otherwise lose the last frame. For
        // 0.125 s this is 7500 frames, and slot 1000 falls on the last of them.
        host.Step((int)Math.Round(1000 * period * 60));

        var times = caller.TimesOf("checkDeadLoop");
        Assert.Equal(1000, times.Count);
        for (var i = 0; i < times.Count; i++)
        {
            // Each call lands in the frame that reaches its slot on the grid, never a frame later.
            var slot = (i + 1) * (double)(decimal)period;
            // For 0.125 s the first slot, 7.5 frames in, is served by the eighth frame, half a
            // frame late, and the second by frame fifteen, on time. The lateness must stay below
            // one frame even at slot 1000.
            Assert.InRange(times[i] - slot, -1e-6, 1.0 / 60.0 - 1e-6);
        }
    }

    [Fact]
    public void A_frame_longer_than_the_period_makes_one_call_and_keeps_the_grid()
    {
        var (host, caller) = Run();
        caller.InvokeRepeating("checkDeadLoop", 0.1f, 0.1f);
        // Each frame now spans two or three slots of 0.1 s. The frame ending at 0.25 s passes 0.1
        // and 0.2 but makes one call, so four frames give four calls and missed slots are not made
        // up.
        host.FrameTime = 0.25;

        host.Step(4);

        Assert.Equal(new[] { 0.25, 0.5, 0.75, 1.0 }, caller.TimesOf("checkDeadLoop").Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_method_and_cancelling_all_stops_the_rest()
    {
        var (host, caller) = Run();
        caller.Invoke("flySpaceShip", 1f);
        caller.Invoke("flySpaceShip", 2f);
        caller.InvokeRepeating("checkDeadLoop", 0.5f, 0.5f);
        caller.Invoke("CallUIShut", 1f);

        // Both pending flySpaceShip calls go at once, while the other two methods keep theirs.
        caller.CancelInvoke("flySpaceShip");
        Assert.False(caller.IsInvoking("flySpaceShip"));
        Assert.True(caller.IsInvoking("checkDeadLoop"));
        Assert.True(caller.IsInvoking());
        host.RunFor(1.01);
        // At 1.0 s the second repeat and CallUIShut are due together, and the repeating call,
        // which was made first, comes first.
        Assert.Equal(new[] { "checkDeadLoop", "checkDeadLoop", "CallUIShut" }, caller.Calls.Select(c => c.Name));

        caller.CancelInvoke();
        host.RunFor(2);
        Assert.Equal(3, caller.Calls.Count);
        Assert.False(caller.IsInvoking());
        Assert.Equal(0, host.World.PendingCallCount);
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_from_inside()
    {
        var (host, caller) = Run();

        caller.InvokeRepeating("CancelSelf", 0.1f, 0.1f);
        host.RunFor(1);

        // The method cancels its own name while running, so the timer must not set itself up again
        // after the call returns.
        Assert.Single(caller.Calls);
    }

    [Theory]
    [InlineData("flySpaceShp", "has no parameterless method named 'flySpaceShp'")]
    [InlineData("Returns", "Returns returns a value")]
    [InlineData("Takes", "has no parameterless method named 'Takes'")]
    public void A_method_name_that_cannot_be_called_fails_at_the_call(string name, string message)
    {
        var (_, caller) = Run();

        var error = Assert.Throws<ArgumentException>(() => caller.Invoke(name, 1f));
        Assert.Contains("Caller", error.Message);
        Assert.Contains(message, error.Message);
        Assert.Throws<ArgumentException>(() => caller.InvokeRepeating(name, 1f, 1f));
        // A misspelt cancel would otherwise leave the real call running, and a misspelt query answer false forever.
        Assert.Contains(message, Assert.Throws<ArgumentException>(() => caller.CancelInvoke(name)).Message);
        Assert.Contains(message, Assert.Throws<ArgumentException>(() => caller.IsInvoking(name)).Message);
    }

    [Fact]
    public void A_misspelt_cancel_fails_even_on_a_component_outside_a_world()
    {
        var loose = new Caller();

        // The name is checked before anything else, so a misspelling fails even where no calls can
        // be pending. The correct name on the next line simply does nothing.
        Assert.Throws<ArgumentException>(() => loose.CancelInvoke("checkDeadLop"));
        loose.CancelInvoke("checkDeadLoop");
    }

    [Fact]
    public void A_repeating_call_needs_a_positive_period()
    {
        var (_, caller) = Run();

        Assert.Throws<ArgumentOutOfRangeException>(() => caller.InvokeRepeating("checkDeadLoop", 1f, 0f));
    }

    [Fact]
    public void A_zero_delay_call_scheduled_inside_a_delayed_call_runs_at_the_next_processing_not_inside()
    {
        var (host, caller) = Run();
        caller.ChainDelay = 0f;

        caller.Invoke("Chain", 1.2f);
        host.RunFor(1.2);
        // Chain has run and scheduled CallUIShut with no delay, but that call may not join the
        // same pass; otherwise a method that keeps scheduling itself at zero delay would never let
        // the frame end.
        Assert.Equal(new[] { "Chain" }, caller.Calls.Select(c => c.Name));

        host.Step();
        Assert.Equal(new[] { "Chain", "CallUIShut" }, caller.Calls.Select(c => c.Name));
        Assert.Equal(caller.Calls[0].Frame + 1, caller.Calls[1].Frame);
    }

    [Fact]
    public void Calls_stand_still_at_time_scale_zero_and_go_on_after()
    {
        var (host, caller) = Run();
        caller.Invoke("flySpaceShip", 1f);
        caller.InvokeRepeating("checkDeadLoop", 0.5f, 0.5f);
        host.RunFor(0.25);

        Time.TimeScale = 0f;
        // Already due when it is made, yet it must wait: calls are not processed at all while the
        // scale is zero.
        caller.Invoke("CallUIShut", 0f);
        host.Step(300);
        Assert.Empty(caller.Calls);

        Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(new[] { "CallUIShut" }, caller.Calls.Select(c => c.Name));
        // Game time was 0.25 s at the pause and is about 1.03 s after this run, so the repeats at
        // 0.5 and 1.0 s and the single call at 1.0 s have come. At 1.0 s flySpaceShip, made first,
        // goes first.
        host.RunFor(0.76);
        Assert.Equal(new[] { "CallUIShut", "checkDeadLoop", "flySpaceShip", "checkDeadLoop" }, caller.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_order_of_due_time()
    {
        var (host, caller) = Run();
        // Made first but due last. The three delays fall inside the first frame of about 0.0167 s,
        // so due time decides, and the two at 0.011 s keep the order in which they were made.
        caller.Invoke("CallUIShut", 0.012f);
        caller.Invoke("flySpaceShip", 0.011f);
        caller.Invoke("checkDeadLoop", 0.011f);

        host.Step();

        Assert.Equal(new[] { "flySpaceShip", "checkDeadLoop", "CallUIShut" }, caller.Calls.Select(c => c.Name));
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_one_of_the_same_frame_does_not_run_and_its_replacement_waits()
    {
        var (host, caller) = Run();
        var other = host.World.Add(new SceneObject("other")).AddComponent<Caller>();
        caller.Other = other;
        // Due times of 0.010, 0.011 and 0.012 s put the three calls in one frame in this order, so
        // Replace acts while the other two are still to come.
        caller.Invoke("Replace", 0.010f);
        other.Invoke("flySpaceShip", 0.011f);
        other.Invoke("checkDeadLoop", 0.012f);

        host.Step();

        Assert.Equal(["Replace"], caller.Calls.Select(c => c.Name));
        // The old flySpaceShip was cancelled in time, and its zero-delay replacement is left for
        // the next frame, although checkDeadLoop, due later, still runs in this one.
        Assert.Equal(["checkDeadLoop"], other.Calls.Select(c => c.Name));
        Assert.True(other.IsInvoking("flySpaceShip"));
        Assert.Equal(1, host.World.PendingCallCount);

        host.Step();

        Assert.Equal(["checkDeadLoop", "flySpaceShip"], other.Calls.Select(c => c.Name));
        Assert.Equal(0, host.World.PendingCallCount);
    }

    [Fact]
    public void The_calls_of_a_removed_component_are_dropped()
    {
        var (host, caller) = Run();
        caller.InvokeRepeating("checkDeadLoop", 0.1f, 0.1f);
        host.RunFor(0.35);

        caller.Owner.Remove();
        host.RunFor(1);

        // The three calls at 0.1, 0.2 and 0.3 s came before the removal. The pending count shows
        // that the timer was dropped from the world and not merely skipped.
        Assert.Equal(3, caller.Calls.Count);
        Assert.Equal(0, host.World.PendingCallCount);
    }

    [Fact]
    public void Calls_go_on_while_the_object_is_inactive()
    {
        var (host, caller) = Run();
        caller.Invoke("flySpaceShip", 0.5f);

        // Deactivating the owner does not pause or drop its calls, unlike removing it.
        caller.Owner.SetActive(false);
        host.RunFor(1);

        Assert.Single(caller.Calls);
    }
}
