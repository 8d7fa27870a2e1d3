/*
 * Checks the turret's cycle from ready through discharging and recharging back to ready, and how
 * it chooses, turns to and fires at creatures. Each test builds a TurretFixture, usually starts a
 * discharge with the button or FireNow, and moves on with Field.Step, where one step is one
 * physics step of 0.02 seconds. The outcome is read from State, the bar, the target and the number
 * of bullets fired. Step counts are exact, so a change to the gun's timing or to the order of work
 * within a step shows up here.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Player;

public sealed class TurretTests
{
    [Fact]
    public void A_press_discharges_for_334_steps_then_recharges_for_1001_before_the_button_works_again()
    {
        var t = new TurretFixture();
        Assert.Equal("ready", t.State);
        Assert.Equal(TurretFixture.Charge, t.Bar.Color);

        t.Button.Click();
        Assert.Equal("discharging", t.State);
        Assert.False(t.Button.Interactable);
        Assert.Equal(TurretFixture.Drain, t.Bar.Color);

        // The discharge gains 0.003 a step: 333 steps give 0.999, still short of full, and the
        // 334th passes 1. That is 6.68 seconds.
        t.Field.Step(333);
        Assert.Equal("discharging", t.State);
        t.Field.Step();
        Assert.Equal("recharging", t.State);
        Assert.Equal(TurretFixture.Charge, t.Bar.Color);

        // The recharge gains 0.001 a step, yet 1000 steps do not end it; one more is needed, 20.02
        // seconds in all.
        t.Field.Step(1000);
        Assert.Equal("recharging", t.State);
        Assert.False(t.Button.Interactable);
        t.Field.Step();
        Assert.Equal("ready", t.State);
        Assert.True(t.Button.Interactable);
        Assert.Equal(1f, t.Bar.FillAmount);
    }

    [Fact]
    public void The_bar_fills_with_the_discharge_and_again_with_the_recharge()
    {
        var t = new TurretFixture();
        t.Gun.FireNow();
        t.Field.Step(100);
        Assert.Equal(0.3f, t.Bar.FillAmount, 3);
        // The 234 steps complete the discharge of 334, and the next 500 bring the recharge to
        // half. The bar therefore starts again from empty between the two.
        t.Field.Step(234 + 500);
        Assert.Equal(0.5f, t.Bar.FillAmount, 3);
    }

    [Fact]
    public void A_press_while_discharging_or_recharging_only_clicks()
    {
        var t = new TurretFixture();
        t.Gun.FireNow();
        t.Field.Step(10);
        var progress = t.Gun.emptingProgress;
        var clicks = t.Field.ClickSource.PlayCount;

        t.Gun.FireNow();
        Assert.Equal(clicks + 1, t.Field.ClickSource.PlayCount);
        Assert.Equal("discharging", t.State);
        // No step runs between the two readings, so any difference could come only from the press.
        Assert.Equal(progress, t.Gun.emptingProgress);

        // With the first 10 this makes 410 steps: 334 of discharge and 76 of recharge.
        t.Field.Step(400);
        var fill = t.Gun.fillProgress;
        t.Gun.FireNow();
        Assert.Equal(clicks + 2, t.Field.ClickSource.PlayCount);
        Assert.Equal("recharging", t.State);
        Assert.Equal(fill, t.Gun.fillProgress);
    }

    [Fact]
    public void The_step_that_chooses_a_target_fires_nothing_and_the_next_fires_from_every_muzzle()
    {
        var t = new TurretFixture();
        var creature = t.Field.Creature(20f, 10f);
        t.Gun.FireNow();

        // Choosing takes up a whole step. The creature, about 22 units away, is within reach, so
        // the lack of bullets is not a matter of distance.
        t.Field.Step();
        Assert.Same(creature, t.Gun.target);
        Assert.Equal(0, t.Field.BulletsFired);

        t.Field.Step();
        Assert.Equal(2, t.Field.BulletsFired);
        Assert.True(t.Voice.IsPlaying);
        Assert.True(t.Flash.IsEmitting);
    }

    [Fact]
    public void The_earlier_child_of_the_enemy_parent_is_chosen_even_when_another_is_nearer()
    {
        var t = new TurretFixture();
        // Both creatures are within reach, so only their order under the parent can decide.
        var far = t.Field.Creature(55f);
        t.Field.Creature(5f);
        t.Gun.FireNow();
        t.Field.Step();
        Assert.Same(far, t.Gun.target);
    }

    /// <summary>
    /// The factors 0.6 and 0.8 make the length in the plane equal to the distance given: 60 becomes
    /// (36, 48), which is exactly 60 away and already too far.
    /// </summary>
    [Theory]
    [InlineData(59.9f, true)]
    [InlineData(60f, false)]
    public void Reach_is_strictly_less_than_60_in_the_plane(float distance, bool chosen)
    {
        var t = new TurretFixture();
        // Height counts, depth does not: the creature sits on a diagonal, far behind in z.
        var creature = t.Field.Creature(distance * 0.6f, distance * 0.8f);
        creature.Transform.Position += new Vector3(0f, 0f, 500f);
        var turret = t.Gun.Transform.Position;
        // Moves the creature by the turret's own place, so the distance is measured from the
        // turret and not from the origin.
        creature.Transform.Position += new Vector3(turret.X, turret.Y, 0f);
        t.Gun.FireNow();
        t.Field.Step();
        Assert.Equal(chosen, t.Gun.target == creature);
    }

    [Fact]
    public void Dead_creatures_are_passed_over()
    {
        var t = new TurretFixture();
        var dead = t.Field.Creature(10f);
        // The damage exceeds its 10 hit points, but the fixture's creatures are not destroyed on
        // death. The dead one stays first under the parent and has to be skipped by its health.
        dead.TakeDamage(100f);
        var live = t.Field.Creature(30f);
        t.Gun.FireNow();
        t.Field.Step();
        Assert.Same(live, t.Gun.target);
    }

    [Fact]
    public void A_target_that_leaves_the_reach_is_fired_at_until_it_dies()
    {
        var t = new TurretFixture();
        var creature = t.Field.Creature(10f);
        t.Gun.FireNow();
        // The first step chooses the target and the second fires the first burst.
        t.Field.Step(2);
        // Far beyond the reach of 60, which therefore matters only when a target is chosen, not
        // while it is kept.
        creature.Transform.Position = new Vector3(500f, 0f, 0f);
        var fired = t.Field.BulletsFired;
        t.Field.Step();
        Assert.Same(creature, t.Gun.target);
        Assert.Equal(fired + 2, t.Field.BulletsFired);

        creature.TakeDamage(100f);
        // The discharge still has time left here, so it is the death of the target that stops the
        // fire.
        t.Field.Step();
        Assert.Equal(fired + 2, t.Field.BulletsFired);
    }

    [Fact]
    public void In_the_step_that_ends_the_discharge_the_turret_is_set_upright_and_silenced_and_then_fires_once_more()
    {
        var t = new TurretFixture();
        t.Field.Creature(30f, 5f);
        t.Gun.FireNow();
        t.Field.Step(333);
        var plays = t.Voice.PlayCount;
        var fired = t.Field.BulletsFired;
        Assert.True(t.Voice.IsPlaying);

        // This is step 334. The end of the discharge is handled before the burst, so the turret is
        // first set upright and then turned again by firing; the other order would leave it
        // upright and silent.
        t.Field.Step();
        Assert.Equal("recharging", t.State);
        // Stopped by the end of the discharge, then started again by the burst of the same step.
        Assert.Equal(plays + 1, t.Voice.PlayCount);
        Assert.True(t.Voice.IsPlaying);
        Assert.Equal(fired + 2, t.Field.BulletsFired);
        Assert.True(t.Gun.Transform.Up.X > 0.5f, "the burst turned the turret away from upright, toward the target");

        // Recharging steps fire nothing, even though the creature is alive and within reach.
        t.Field.Step(5);
        Assert.Equal(fired + 2, t.Field.BulletsFired);
    }

    [Fact]
    public void Turning_moves_the_up_axis_a_fifth_of_the_raw_offset()
    {
        var t = new TurretFixture();
        var creature = t.Field.Creature(0f);
        var turret = t.Gun.Transform.Position;
        creature.Transform.Position = turret + new Vector3(10f, 1f, 0f);
        // The target is set by hand and no step follows, so the result comes from a single call of
        // turnTowardsTarget.
        t.Gun.target = creature;

        t.Gun.turnTowardsTarget();

        // u + (d − u) × 0.2 = (0, 1) + ((10, 1) − (0, 1)) × 0.2 = (2, 1), normalised.
        var expected = Vector3.Normalize(new Vector3(2f, 1f, 0f));
        // The offset is not normalised before blending, so a farther target turns the turret
        // faster. Here Up becomes about (0.894, 0.447); with a normalised offset it would be about
        // (0.236, 0.972).
        Assert.Equal(expected.X, t.Gun.Transform.Up.X, 4);
        Assert.Equal(expected.Y, t.Gun.Transform.Up.Y, 4);
    }

    [Fact]
    public void The_rate_of_fire_spaces_the_bursts()
    {
        var t = new TurretFixture(rateOfFire: 0.1f);
        t.Field.Creature(10f);
        t.Gun.FireNow();
        // Two bullets make a burst, hence the division by 2 below. The range allows ten or eleven
        // bursts, depending on how the timer falls on the steps.
        t.Field.Step(1 + 50);
        // One second of game time at one burst every 0.1 s, the first on the step after the choice.
        Assert.InRange(t.Field.BulletsFired / 2, 10, 11);
    }

    [Fact]
    public void The_battle_reset_makes_the_turret_ready_with_a_full_bar_in_the_middle_of_a_discharge()
    {
        var t = new TurretFixture();
        t.Field.Creature(10f, 30f);
        t.Gun.FireNow();
        // Fifty steps leave the discharge at 0.15 with a target chosen, so each value checked
        // after the reset has something to undo.
        t.Field.Step(50);
        Assert.NotNull(t.Gun.target);

        // The checks that follow come before any step, so the reset must do its work within the
        // call.
        t.Gun.LevelUpResetGun();

        Assert.Equal("ready", t.State);
        Assert.Null(t.Gun.target);
        Assert.Equal(1f, t.Bar.FillAmount);
        Assert.Equal(TurretFixture.Charge, t.Bar.Color);
        Assert.True(t.Button.Interactable);
        Assert.Equal(1f, t.Gun.Transform.Up.Y, 5);

        var fired = t.Field.BulletsFired;
        // The creature is still alive and about 32 units away, so silence over these steps shows
        // that the discharge was cancelled.
        t.Field.Step(10);
        Assert.Equal(fired, t.Field.BulletsFired);
    }

    [Fact]
    public void A_discharge_without_creatures_runs_its_time_and_fires_nothing()
    {
        var t = new TurretFixture();
        t.Gun.FireNow();
        // The same 334 steps as with creatures: the discharge runs by time and does not depend on
        // shots.
        t.Field.Step(334);
        Assert.Equal("recharging", t.State);
        Assert.Equal(0, t.Field.BulletsFired);
    }
}
