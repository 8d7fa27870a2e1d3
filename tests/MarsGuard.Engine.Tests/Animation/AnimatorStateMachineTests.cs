/*
 * Checks how an Animator moves between the states of a controller: by conditions on parameters, by
 * exit time, from any state, and by direct Play and Replay calls. Most tests share the Creature
 * controller, set a parameter or play a state, step the fixture's host in 0.05 s frames, then read
 * the current state, its normalized time and the logged events. Normalized time counts passes of
 * the clip, so the same frame is a larger share of a shorter clip.
 */
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    // A walker: walks while "move", attacks when it stops, and dies from anywhere on "die".
    private static AnimatorController Creature() =>
        new AnimatorControllerBuilder("creature")
            .Bool("move", true)
            .Bool("die")
            .State("move", new AnimationClip("walk", 1f, loop: true))
            .State("attack", new AnimationClip("bite", 0.5f, loop: true, events: new[] { AnimatorFixture.Record(0.25f, "Attack") }))
            .State("death", new AnimationClip("fall", 1f, events: new[]
            {
                AnimatorFixture.Record(0f, "fall"),
                new AnimationEvent(0.8f, e =>
                {
                    e.Get<EventLog>().Calls.Add("setDieFalse");
                    // The clip clears the parameter that started it, through the animator that is
                    // playing it, so this callback changes a parameter while a frame is being
                    // animated.
                    e.Animator.SetBool("die", false);
                }, "setDieFalse"),
            }))
            .Transition("move", "attack", AnimatorCondition.IsFalse("move"))
            .TransitionAfter("attack", "move", 1f, AnimatorCondition.IsTrue("move"))
            .TransitionFromAny("death", AnimatorCondition.IsTrue("die"))
            .Layer("Upper")
            .State("still", new AnimationClip("still", 1f, loop: true))
            .State("wave", new AnimationClip("wave", 1f, loop: true))
            .Build();

    /// <summary>
    /// No frame is stepped here, so the states and parameters must be in place as soon as the
    /// object joins the world. In both layers the state declared first is the default.
    /// </summary>
    [Fact]
    public void Starts_in_the_default_state_with_the_default_parameters()
    {
        var f = new AnimatorFixture(Creature());

        Assert.Equal("move", f.Animator.CurrentStateName());
        Assert.Equal("Base Layer.move", f.Animator.CurrentState().FullName);
        Assert.True(f.Animator.GetBool("move"));
        Assert.False(f.Animator.GetBool("die"));
        Assert.Equal("still", f.Animator.CurrentStateName(1));
    }

    [Fact]
    public void Stopping_switches_to_the_attack_in_the_same_frame()
    {
        var f = new AnimatorFixture(Creature());
        f.Host.Step(10);

        f.Animator.SetBool("move", false);
        f.Host.Step();

        Assert.True(f.Animator.IsInState("attack"));
        // The frame that switches also advances the new state: 0.05 s of a 0.5 s clip is 0.1.
        Assert.Equal(0.1f, f.Animator.NormalizedTime(), 3);
        // Six frames make 0.3 s in the attack, past its event at 0.25 s but short of the second
        // pass, so the event is logged once.
        f.Host.Step(5);
        Assert.Equal(new[] { "Attack" }, f.Calls);
    }

    [Fact]
    public void Attack_returns_to_walking_only_after_a_full_pass()
    {
        var f = new AnimatorFixture(Creature());
        f.Animator.SetBool("move", false);
        f.Host.Step(3); // 0.15 s into the attack

        f.Animator.SetBool("move", true);
        // Ten frames in all are 0.5 s, exactly one pass, and the attack is still current although
        // "move" has been true for seven of them. The exit time of 1 holds the transition back,
        // and the next three frames leave room for the switch.
        f.Host.Step(7);
        Assert.True(f.Animator.IsInState("attack"));

        f.Host.Step(3);
        Assert.True(f.Animator.IsInState("move"));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("attack")]
    public void Dying_leaves_any_state_and_plays_through(string from)
    {
        var f = new AnimatorFixture(Creature());
        f.Animator.Play(from);
        // Two frames are 0.1 s, short of the attack's event at 0.25 s, so the log compared at the
        // end holds nothing but the death's own events.
        f.Host.Step(2);

        f.Animator.SetBool("die", true);
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Base Layer.death"));

        // "die" stays true until the clip's own event clears it; the death must not restart meanwhile.
        f.Host.RunFor(3.0);
        Assert.True(f.Animator.IsInState("death"));
        Assert.Equal(new[] { "fall", "setDieFalse" }, f.Calls);
        Assert.False(f.Animator.GetBool("die"));
    }

    [Theory]
    [InlineData("attack", 0, "attack")]
    [InlineData("Base Layer.attack", 0, "attack")]
    [InlineData("wave", 1, "wave")]
    [InlineData("Upper.wave", 1, "wave")]
    public void Short_and_full_names_address_the_same_state(string name, int layer, string shortName)
    {
        var f = new AnimatorFixture(Creature());

        f.Animator.Play(name, layer);

        Assert.Equal(shortName, f.Animator.CurrentStateName(layer));
        Assert.True(f.Animator.IsInState(shortName, layer));
        Assert.True(f.Animator.IsInState(f.Animator.CurrentState(layer).FullName, layer));
    }

    /// <summary>
    /// Names are matched with their case, so "base layer.move" is not "Base Layer.move". A state of
    /// one layer cannot be reached through the index of another.
    /// </summary>
    [Theory]
    [InlineData("run", 0)]
    [InlineData("base layer.move", 0)]
    [InlineData("Upper.wave", 0)] // a full name of another layer
    [InlineData("move", 1)]
    public void PlayingAStateTheLayerLacksNamesObjectAndState(string name, int layer)
    {
        var f = new AnimatorFixture(Creature());

        var error = Assert.Throws<InvalidOperationException>(() => f.Animator.Play(name, layer));

        Assert.Contains("'walker'", error.Message);
        Assert.Contains($"'{name}'", error.Message);
    }

    [Fact]
    public void Unknown_parameters_and_layers_fail_loudly()
    {
        var f = new AnimatorFixture(Creature());

        Assert.Throws<InvalidOperationException>(() => f.Animator.SetBool("Move", false));
        Assert.Throws<InvalidOperationException>(() => f.Animator.GetBool("dead"));
        // The creature has two layers, 0 and 1, so 2 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Animator.Play("move", 2));
    }

    [Theory]
    [InlineData("ghost", "has no state 'ghost'")]
    [InlineData("speed", "'speed', which is no parameter")]
    public void Controller_with_bad_names_does_not_build(string name, string expected)
    {
        var builder = new AnimatorControllerBuilder("broken").Bool("move").State("move", new AnimationClip("walk", 1f));
        // The throwing delegate covers both the transition call and Build, so the test does not
        // fix which of them reports the bad name.
        var error = Assert.Throws<InvalidOperationException>(() =>
            (name == "ghost" ? builder.Transition("move", name) : builder.TransitionFromAny("move", AnimatorCondition.IsTrue(name))).Build());

        Assert.Contains("'broken'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Replay_restarts_the_current_state_with_its_events()
    {
        var clip = new AnimationClip("recoil", 0.5f, events: new[] { AnimatorFixture.Record(0f, "kick") });
        var f = new AnimatorFixture(AnimatorFixture.OneState(clip));
        // One second is twice the clip's length. The clip does not loop, so it has ended and
        // logged its first "kick" before the replay.
        f.Host.Step(20);

        f.Animator.Replay(0, 0f);
        f.Host.Step();

        Assert.Equal("recoil", f.Animator.CurrentStateName());
        Assert.Equal(0.1f, f.Animator.NormalizedTime(), 3);
        Assert.Equal(new[] { "kick", "kick" }, f.Calls);
    }

    [Fact]
    public void Enabled_again_after_being_hidden_it_starts_over()
    {
        var f = new AnimatorFixture(Creature());
        f.Animator.SetBool("move", false);
        f.Host.Step(5);
        Assert.True(f.Animator.IsInState("attack"));

        f.Object.SetActive(false);
        f.Host.Step();
        f.Object.SetActive(true);

        // Read without a step in between: activation itself restores the default state, the
        // default value of "move" and time zero, discarding the attack that was playing.
        Assert.True(f.Animator.IsInState("move"));
        Assert.True(f.Animator.GetBool("move"));
        Assert.Equal(0f, f.Animator.NormalizedTime());
    }
}
