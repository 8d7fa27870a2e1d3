/*
 * Checks how a combatant loses hit points, shows its bar, dies and is made whole again.
 * CombatantFixture builds one with 10 hit points, a bar, a sprite flash, an animator, a voice and
 * a collider, and logs the damage and death events in order. Tests call TakeDamage, then step the
 * host when the effect depends on time. The destroyOnDeath switch separates creatures, which play
 * a death and are removed, from player objects, which stay and can be reset. Tests that need an
 * unusual setup build their own objects.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class HealthTests
{
    [Fact]
    public void A_new_combatant_is_whole_with_its_bar_hidden()
    {
        var c = new CombatantFixture();

        Assert.True(c.Health.IsAlive);
        Assert.Equal(1f, c.Health.HealthRatio);
        Assert.False(c.Bar.ActiveSelf);
        Assert.Equal(CombatantFixture.FullBar, c.Fill.Transform.LocalScale);
        Assert.Equal(CombatantFixture.Green, c.Fill.Color);
    }

    /// <summary>
    /// Of 10 hit points, 7 damage leaves exactly 0.3, which still counts as green; 7.5 leaves 0.25
    /// and turns the bar red. Only the width of the fill shrinks: at 0.8 it goes from 2 to 1.6.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.8f, true)]
    [InlineData(7f, 0.3f, true)] // three tenths left still shows green
    [InlineData(7.5f, 0.25f, false)]
    public void A_hit_shows_the_bar_shrunk_to_what_is_left_green_above_three_tenths(float damage, float ratio, bool green)
    {
        var c = new CombatantFixture();

        c.Health.TakeDamage(damage);

        Assert.True(c.Bar.ActiveSelf);
        Assert.Equal(green ? CombatantFixture.Green : CombatantFixture.Red, c.Fill.Color);
        Assert.Equal(new Vector3(2f * ratio, 0.25f, 1f), c.Fill.Transform.LocalScale);
        Assert.Equal(["damage"], c.Events);
    }

    [Fact]
    public void The_killing_hit_raises_the_death_before_the_damage_and_hides_the_bar()
    {
        var c = new CombatantFixture();
        c.Health.TakeDamage(4);

        c.Health.TakeDamage(6);

        Assert.False(c.Health.IsAlive);
        // The first hit logs one damage event; the killing hit logs the death and then its own
        // damage. Listeners to the damage event can therefore rely on the death having been
        // announced.
        Assert.Equal(["damage", "death", "damage"], c.Events);
        Assert.False(c.Bar.ActiveSelf);
    }

    [Fact]
    public void Hits_on_the_dead_change_nothing()
    {
        var c = new CombatantFixture();
        c.Health.TakeDamage(12);
        // This lets the flash of the killing hit run out, so that a flash seen below could only
        // come from the hit on the dead body.
        c.Host.RunFor(0.2);
        c.Events.Clear();

        c.Health.TakeDamage(5);

        Assert.Empty(c.Events);
        // Remaining hit points are not clamped at zero: 12 damage to 10 leaves -2, and the later
        // hit must not lower it further.
        Assert.Equal(-2f, c.Health.HitPointsRemaining);
        Assert.False(c.Bar.ActiveSelf);
        Assert.Equal(0f, c.FlashAmount);
    }

    [Fact]
    public void The_bar_goes_after_its_show_time_and_a_new_hit_keeps_it_up_longer()
    {
        var c = new CombatantFixture();
        c.Health.TakeDamage(1);
        c.Host.RunFor(0.6);
        c.Health.TakeDamage(1);

        // This reaches 1.2 s after the first hit but 0.6 s after the second. The bar would be gone
        // by now if the first hit still set its end, since a single hit's bar is gone within 1.1
        // s.
        c.Host.RunFor(0.6);
        Assert.True(c.Bar.ActiveSelf);

        c.Host.RunFor(0.5);
        Assert.False(c.Bar.ActiveSelf);
    }

    [Fact]
    public void With_time_stopped_the_bar_and_the_flash_stay_until_time_runs_again()
    {
        var c = new CombatantFixture();
        c.Health.TakeDamage(1);
        Time.TimeScale = 0f;
        // TimeScale is static and shared by whatever runs next, so it is restored even when an
        // assertion fails. Left at 0, it would halt time for later tests.
        try
        {
            c.Host.Step(200);
            Assert.True(c.Bar.ActiveSelf);
            Assert.Equal(1f, c.FlashAmount);
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        // The waiting time starts to count here, because the 200 steps above used up none of it.
        c.Host.RunFor(1.1);
        Assert.False(c.Bar.ActiveSelf);
        Assert.Equal(0f, c.FlashAmount);
    }

    [Fact]
    public void Reset_brings_the_dead_back_whole_with_a_full_green_bar_without_showing_it()
    {
        // The object has to outlive its death to be reset, hence destroyOnDeath is off. The two
        // hits of 8 take it to -6, and the first has already turned the bar red, so both values
        // need restoring.
        var c = new CombatantFixture(destroyOnDeath: false);
        c.Health.TakeDamage(8);
        c.Health.TakeDamage(8);

        c.Health.Reset();

        Assert.True(c.Health.IsAlive);
        Assert.Equal(1f, c.Health.HealthRatio);
        Assert.Equal(CombatantFixture.Green, c.Fill.Color);
        Assert.Equal(CombatantFixture.FullBar, c.Fill.Transform.LocalScale);
        Assert.False(c.Bar.ActiveSelf);
    }

    [Fact]
    public void Every_activation_starts_whole()
    {
        var c = new CombatantFixture(destroyOnDeath: false);
        c.Health.TakeDamage(10);
        // Switching off and on again restores the hit points without a call to Reset, which is
        // what lets a dead object be reused.
        c.Object.SetActive(false);

        c.Object.SetActive(true);

        Assert.True(c.Health.IsAlive);
        Assert.Equal(10f, c.Health.HitPointsRemaining);
    }

    [Fact]
    public void A_reset_before_the_first_activation_leaves_the_bar_its_full_size()
    {
        var host = new HeadlessHost();
        var soldier = new SceneObject("Soldier");
        // The soldier goes into the world inactive, so its health is used below before it has ever
        // been activated.
        soldier.SetActive(false);
        var fill = new SceneObject("Fill", new SceneObject("Bar", soldier));
        fill.Transform.LocalScale = CombatantFixture.FullBar;
        var health = soldier.AddComponent(new Health { hitPoints = 5, healthBarImage = fill.AddComponent<SpriteRenderer>() });
        host.World.Add(soldier);

        health.Reset();
        // The hit shrinks the fill to four fifths. If the full size were first noted at
        // activation, it would be this shrunken one and the bar could never fill up again.
        health.TakeDamage(1);
        soldier.SetActive(true);

        Assert.Equal(CombatantFixture.FullBar, fill.Transform.LocalScale);
        Assert.True(health.IsAlive);
    }

    [Fact]
    public void A_creature_plays_its_death_at_full_speed_and_goes_two_and_a_half_seconds_later()
    {
        var c = new CombatantFixture();
        c.Animator.Speed = 0f; // frozen

        c.Health.TakeDamage(10);

        Assert.True(c.Animator.GetBool("die"));
        Assert.Equal(1f, c.Animator.Speed);
        // The two runs bracket the removal: still present at 2.4 s, gone by 2.6 s.
        c.Host.RunFor(2.4);
        Assert.False(c.Object.IsRemoved);
        c.Host.RunFor(0.2);
        Assert.True(c.Object.IsRemoved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dead_fall_silent(bool destroyOnDeath)
    {
        var c = new CombatantFixture(destroyOnDeath);
        // The voice must be playing beforehand, or silence after the death would prove nothing.
        Assert.True(c.Voice.IsPlaying);

        c.Health.TakeDamage(10);

        Assert.False(c.Voice.IsPlaying);
    }

    [Fact]
    public void A_player_object_stays_and_plays_no_death_animation()
    {
        var c = new CombatantFixture(destroyOnDeath: false);

        c.Health.TakeDamage(10);
        // Three seconds is longer than the 2.5 s after which a creature would have been removed.
        c.Host.RunFor(3);

        Assert.False(c.Animator.GetBool("die"));
        Assert.False(c.Object.IsRemoved);
        Assert.Equal(["death", "damage"], c.Events);
    }

    [Fact]
    public void The_death_animations_event_clears_die_and_lets_shots_pass_through_the_body()
    {
        var c = new CombatantFixture();
        c.Health.TakeDamage(10);

        // The animation event is called by hand. One step later the body is still in the world,
        // but its collider is gone, so shots find nothing to hit.
        c.Health.setDieFalse();
        c.Host.Step();

        Assert.False(c.Animator.GetBool("die"));
        Assert.True(c.Collider.IsRemoved);
        Assert.Null(c.Object.GetComponent<Collider2D>());
    }

    [Fact]
    public void A_combatant_without_a_bar_takes_damage_and_dies_all_the_same()
    {
        var host = new HeadlessHost();
        var ship = new SceneObject("Ship");
        var health = ship.AddComponent(new Health { hitPoints = 3, destroyOnDeath = false });
        host.World.Add(ship);
        var deaths = 0;
        health.OnDeath += () => deaths++;

        health.TakeDamage(1);
        // The hits add up to exactly 3, so this also fixes that zero hit points means dead, and
        // that the death is raised once.
        health.TakeDamage(2);
        host.Step();

        Assert.Equal(1, deaths);
        Assert.False(health.IsAlive);
    }

    [Fact]
    public void A_combatant_authored_without_hit_points_is_dead_with_an_empty_bar_rather_than_no_number()
    {
        var host = new HeadlessHost();
        var dud = new SceneObject("Dud");
        var health = dud.AddComponent(new Health { destroyOnDeath = false });
        host.World.Add(dud);

        Assert.False(health.IsAlive);
        // Dividing zero by zero would give NaN in floating point, and that would spread into the
        // bar's scale. The ratio has to come out as 0 instead.
        Assert.Equal(0f, health.HealthRatio);
    }
}
