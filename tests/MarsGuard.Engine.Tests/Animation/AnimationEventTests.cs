/*
 * Checks when an animator fires the events placed on a clip's timeline: once per pass or loop at
 * any frame rate, not while frozen, and from the right point when a state starts partway. Each
 * test builds clips, wraps them in an AnimatorFixture, advances its host by frames and compares
 * the fixture's call log with the expected names in order. Unless a test passes its own frame
 * time, a step is 0.05 s, so five steps reach 0.25. Curves that move X from 0 to 1 in one second
 * make the position read as clip time.
 */
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Has events on both ends as well as inside, since the first and last instants are the easiest
    /// to miss or repeat.
    /// </summary>
    private static readonly AnimationClip Once = new("once", 1f, loop: false, events: new[]
    {
        AnimatorFixture.Record(0f, "start"),
        AnimatorFixture.Record(0.5f, "hit"),
        AnimatorFixture.Record(1f, "end"),
    });

    /// <summary>
    /// The events are listed out of time order, yet the looping test expects "step" before "mid":
    /// firing follows the times, not the list.
    /// </summary>
    private static readonly AnimationClip Stride = new("stride", 0.5f, loop: true, events: new[]
    {
        AnimatorFixture.Record(0.25f, "mid"),
        AnimatorFixture.Record(0f, "step"),
    });

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.1)]
    [InlineData(0.3)] // every frame jumps past at least one event time
    public void EventsOfAClipThatHoldsFireOncePerPass(double frameTime)
    {
        var f = new AnimatorFixture(AnimatorFixture.OneState(Once), frameTime);

        // Three times the clip's length, so an event repeated while the last pose is held would
        // show up as an extra call. At 0.3 s a frame, the fourth frame goes from 0.9 to 1.2 and
        // must still fire "end" at 1.
        f.Host.RunFor(3.0);

        Assert.Equal(new[] { "start", "hit", "end" }, f.Calls);
    }

    /// <summary>
    /// Each pair multiplies to 1.8 s, such as 108 / 60 or 6 x 0.3. The last "mid" falls at 1.75 and
    /// the next "step" would come at 2.0, so rounding in the summed frame times cannot change the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 108)]
    [InlineData(0.1, 18)]
    [InlineData(0.3, 6)]
    public void Looping_clip_fires_its_events_once_per_loop(double frameTime, int frames)
    {
        var f = new AnimatorFixture(AnimatorFixture.OneState(Stride), frameTime);

        f.Host.Step(frames); // 1.8 s: loops start at 0, 0.5, 1.0 and 1.5

        Assert.Equal(new[] { "step", "mid", "step", "mid", "step", "mid", "step", "mid" }, f.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_zero_speed_freeze_clip_and_events(bool pauseTheGame)
    {
        var clip = new AnimationClip("slide", 1f,
            curves: new[] { new ClipCurve("", AnimatedProperty.PositionX, Curve.Linear((0f, 0f), (1f, 1f))) },
            events: new[] { AnimatorFixture.Record(0.5f, "hit") });
        var f = new AnimatorFixture(AnimatorFixture.OneState(clip));
        f.Host.Step(5);

        SetFrozen(f, pauseTheGame, true);
        // Forty steps would be 2 s of play, well past the event at 0.5 and the clip's end, so any
        // leak of time shows.
        f.Host.Step(40);

        Assert.Equal(0.25f, f.Object.Transform.LocalPosition.X, 3);
        Assert.Equal(0.25f, f.Animator.NormalizedTime(), 3);
        Assert.Empty(f.Calls);

        SetFrozen(f, pauseTheGame, false);
        // Six steps add 0.3 to the frozen 0.25, which crosses 0.5 once. Time spent frozen must not
        // be caught up.
        f.Host.Step(6);

        Assert.Equal(0.55f, f.Object.Transform.LocalPosition.X, 3);
        Assert.Equal(new[] { "hit" }, f.Calls);
    }

    /// <summary>
    /// Freezes either through the world's clock or through this one animator's speed; both go back
    /// to 1, so the same expectations hold for either way.
    /// </summary>
    private static void SetFrozen(AnimatorFixture f, bool pauseTheGame, bool frozen)
    {
        if (pauseTheGame)
        {
            f.Host.World.Clock.TimeScale = frozen ? 0f : 1f;
        }
        else
        {
            f.Animator.Speed = frozen ? 0f : 1f;
        }
    }

    [Fact]
    public void An_animator_on_real_time_plays_on_through_a_paused_game_and_its_events_fire()
    {
        var clip = new AnimationClip("slide", 1f,
            curves: new[] { new ClipCurve("", AnimatedProperty.PositionX, Curve.Linear((0f, 0f), (1f, 1f))) },
            events: new[] { AnimatorFixture.Record(0.5f, "hit") });
        var f = new AnimatorFixture(AnimatorFixture.OneState(clip));
        f.Animator.UnscaledTime = true;
        f.Host.Step(5);

        // Only the clock is stopped. All eleven steps still count for the animator, 11 x 0.05 =
        // 0.55, where scaled time would have left it at 0.25.
        f.Host.World.Clock.TimeScale = 0f;
        f.Host.Step(6);

        Assert.Equal(0.55f, f.Object.Transform.LocalPosition.X, 3);
        Assert.Equal(new[] { "hit" }, f.Calls);
    }

    [Theory]
    [InlineData(0f, "a")]
    [InlineData(0.3f, "")]
    [InlineData(0.58f, "b")]
    [InlineData(0.6f, "b")] // an event exactly at the start time belongs to the part that plays
    [InlineData(0.9f, "")]
    public void StatePlayedAtANormalisedTimeStartsThere(float start, string expected)
    {
        // One second long, so normalised time and seconds are the same number. The single step
        // after Play covers start to start + 0.05: from 0.58 it reaches 0.63 and fires "b", while
        // from 0.3 it reaches 0.35 and fires nothing, not even the skipped "a".
        var walk = new AnimationClip("walk", 1f,
            curves: new[] { new ClipCurve("", AnimatedProperty.PositionX, Curve.Linear((0f, 0f), (1f, 1f))) },
            events: new[] { AnimatorFixture.Record(0f, "a"), AnimatorFixture.Record(0.6f, "b") });
        var controller = new AnimatorControllerBuilder("walker")
            .State("idle", new AnimationClip("idle", 1f, loop: true))
            .State("walk", walk)
            .Build();
        var f = new AnimatorFixture(controller);
        // Lets the idle state, first in the controller and without events, run a frame, so Play
        // switches away from a state already playing.
        f.Host.Step();

        f.Animator.Play("walk", 0, start);
        f.Host.Step();

        Assert.Equal(start + 0.05f, f.Object.Transform.LocalPosition.X, 3);
        Assert.Equal(start + 0.05f, f.Animator.NormalizedTime(), 3);
        Assert.Equal(expected, string.Join(",", f.Calls));
    }

    [Theory]
    [InlineData("play")]
    [InlineData("hide")]
    [InlineData("remove")]
    public void Handler_that_changes_the_animator_stops_the_rest_of_the_frame_events(string action)
    {
        // "second" is already due in the same frame when the first handler runs, so it is missing
        // from the log only if the animator checks for changes between events.
        var clip = new AnimationClip("strike", 1f, events: new[]
        {
            new AnimationEvent(0.2f, e =>
            {
                e.Get<EventLog>().Calls.Add("first");
                switch (action)
                {
                    case "play":
                        e.Animator.Play("rest");
                        break;
                    case "hide":
                        e.Owner.SetActive(false);
                        break;
                    default:
                        e.Owner.Remove();
                        break;
                }
            }, "first"),
            AnimatorFixture.Record(0.25f, "second"),
        });
        var controller = new AnimatorControllerBuilder("striker")
            .State("strike", clip)
            .State("rest", new AnimationClip("rest", 1f, loop: true))
            .Build();
        var f = new AnimatorFixture(controller, frameTime: 0.3); // one frame spans both events

        // The first frame triggers the change; the two after it show that "second" is not
        // delivered late either.
        f.Host.Step(3);

        Assert.Equal(new[] { "first" }, f.Calls);
        if (action == "play")
        {
            Assert.True(f.Animator.IsInState("rest"));
        }
    }

    [Fact]
    public void Event_on_an_object_without_the_component_it_needs_names_both()
    {
        var clip = new AnimationClip("land", 1f, events: new[]
        {
            new AnimationEvent(0.1f, e => e.Get<Tint>().Color = Color.Black, "smoke"),
        });
        var f = new AnimatorFixture(AnimatorFixture.OneState(clip));

        // Three steps reach 0.15, past the event at 0.1. The handler's failure has to come out
        // through Step rather than be swallowed.
        var error = Assert.Throws<InvalidOperationException>(() => f.Host.Step(3));

        // Beyond the object and the missing component, the message must carry the event's label,
        // "smoke", which tells apart several events on one clip.
        Assert.Contains("'walker'", error.Message);
        Assert.Contains(nameof(Tint), error.Message);
        Assert.Contains("smoke", error.Message);
    }
}
