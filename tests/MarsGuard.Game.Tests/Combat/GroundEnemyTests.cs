/*
 * Checks how a ground creature walks to the ship, attacks, freezes, dies and falls, run in a
 * simulated world without real time. CreatureField supplies the world, the ship and creature
 * templates; a test adjusts a template first, then places a walker from it and advances physics
 * steps or seconds. The ship stands at x = -10, so a walker at -8 is exactly 2 away. Animation
 * events such as Attack, PlayAttackSound and FallAndDie are called by hand. Timed rules are
 * checked just before and just after the expected moment.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class GroundEnemyTests
{
    /// <summary>
    /// Reads the tint from the walker's own material: 1 while the frost shows, 0 once it is gone.
    /// </summary>
    private static float Frost(GroundEnemy walker) => walker.Owner.GetRequired<SpriteRenderer>().Material.GetFloat(SpriteShader.FrostVal);

    /// <summary>
    /// With a step of 0.5 a walker from 0 reaches -8 on step 16, and that step still counts as
    /// walking. Step 17 finds the distance of 2 no longer greater than xRange, so it switches to
    /// attacking without moving. From -20 three steps end at -18.5, because the direction comes
    /// from the side the ship is on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, -0.5f, false)]
    [InlineData(0f, 16, -8f, false)]
    [InlineData(0f, 17, -8f, true)] // 2 from the ship: the walk needs more than xRange
    [InlineData(-8f, 1, -8f, true)] // created exactly xRange away
    [InlineData(-9f, 1, -9f, true)] // created within reach: attacks from its first step
    [InlineData(-20f, 3, -18.5f, false)] // from the left it walks right
    public void A_walker_steps_a_fixed_distance_per_physics_step_until_it_is_within_reach(float startX, int steps, float x, bool attacking)
    {
        var f = new CreatureField();
        var walker = f.Place<GroundEnemy>(CreatureField.Walker(xRange: 2f, xSpeed: 0.5f), startX, f.Ground);

        f.PhysicsSteps(steps);

        // Exact equality works because multiples of 0.5 have no rounding error in a float.
        Assert.Equal(new Vector3(x, f.Ground, 0f), walker.Transform.Position);
        Assert.Equal(attacking, walker.IsAttacking);
        Assert.Equal(!attacking, walker.Owner.GetRequired<Animator>().GetBool("move"));
    }

    [Fact]
    public void On_arrival_the_voice_is_readied_with_the_attack_sound_and_falls_silent()
    {
        var f = new CreatureField();
        var walker = f.Place<GroundEnemy>(CreatureField.Walker(attack: f.Attack), -9f, f.Ground);
        var voice = walker.Owner.GetRequired<AudioSource>();
        // The voice is given a different clip and looping, so the checks below pass only if the
        // arrival itself swaps the clip and turns the loop off.
        voice.Clip = f.Buzz;
        voice.Loop = true;
        voice.PlayOnEnable = true;

        f.PhysicsSteps(1);

        Assert.Same(f.Attack, voice.Clip);
        Assert.False(voice.Loop);
        Assert.False(voice.IsPlaying);
        // Arrival just loads the clip. The sound starts when PlayAttackSound is called, so the two
        // must stay separate.
        walker.PlayAttackSound();
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void An_attack_hits_the_ship_with_the_walkers_damage()
    {
        var f = new CreatureField();
        var walker = f.Place<GroundEnemy>(CreatureField.Walker(), -9f, f.Ground);
        f.PhysicsSteps(1);

        walker.Attack();

        Assert.Equal(5f, f.Ship.damageTaken);
    }

    /// <summary>
    /// The second row freezes again at 5 s, which moves the thaw from 8 s to 13 s. It would fail at
    /// 12.9 s if the first freeze's timer were still able to thaw the walker.
    /// </summary>
    [Theory]
    [InlineData(null, 7.9, 8.1)]
    [InlineData(5.0, 12.9, 13.1)] // a second freeze starts the eight seconds anew
    public void Frost_holds_a_walker_animation_and_all_for_eight_seconds(double? refreezeAt, double stillFrozen, double thawed)
    {
        var f = new CreatureField();
        var walker = f.Place<GroundEnemy>(CreatureField.Walker(xSpeed: 0.1f), 10f, f.Ground);
        var animator = walker.Owner.GetRequired<Animator>();
        // Two steps get the walker moving first, so that standing still afterwards is the work of
        // the frost.
        f.PhysicsSteps(2);
        var start = f.Run.Now;
        var held = walker.Transform.Position;

        walker.FrostHit();
        if (refreezeAt is { } t)
        {
            f.Run.Run(t);
            walker.FrostHit();
        }
        // Run takes a duration, while the test's figures count from the first freeze, so the time
        // already spent is subtracted. With a second freeze at 5 s about 7.9 s remain to reach
        // 12.9 s.
        f.Run.Run(stillFrozen - (f.Run.Now - start));

        Assert.True(walker.IsFrozen);
        Assert.Equal(held, walker.Transform.Position);
        Assert.Equal(0f, animator.Speed);
        Assert.Equal(1f, Frost(walker));

        f.Run.Run(thawed - (f.Run.Now - start));

        Assert.False(walker.IsFrozen);
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(0f, Frost(walker));
        // The walker came from the right of the ship, so a smaller x proves that it resumed its
        // walk and not just its animation.
        Assert.True(walker.Transform.Position.X < held.X);
    }

    /// <summary>
    /// The last look at the tint comes 2.4 s after the death. Killed at 1 s, that is 3.4 s into the
    /// eight-second freeze, so the tint is still there; killed at 7 s, it is 9.4 s, so the tint has
    /// gone although the body remains.
    /// </summary>
    [Theory]
    [InlineData(1.0, true)] // removed, 2.5 s after the death, before the freeze runs out
    [InlineData(7.0, false)] // the freeze runs out first and takes the tint with it
    public void A_walker_killed_while_frozen_falls_at_full_speed_keeping_its_tint_while_the_freeze_lasts(double killedAt, bool tintedToTheEnd)
    {
        var f = new CreatureField();
        var walker = f.Place<GroundEnemy>(CreatureField.Walker(), 10f, f.Ground);
        var animator = walker.Owner.GetRequired<Animator>();
        f.PhysicsSteps(1);
        walker.FrostHit();
        f.Run.Run(killedAt);

        walker.Owner.GetRequired<Health>().TakeDamage(100f);

        // Death must undo the frozen animator speed of 0 at once, or the death animation would
        // stand still until the thaw.
        Assert.Equal(1f, animator.Speed);
        Assert.True(animator.GetBool("die"));
        f.Run.Run(2.4);
        Assert.False(walker.Owner.IsRemoved);
        Assert.Equal(tintedToTheEnd ? 1f : 0f, Frost(walker));
        f.Run.Run(0.2);
        Assert.True(walker.Owner.IsRemoved);
    }

    [Fact]
    public void The_dead_put_out_their_flame()
    {
        var f = new CreatureField();
        var template = CreatureField.Walker();
        // The flame does not play on its own, so emission can only come from the EnemyFlame call
        // below.
        var flame = new SceneObject("Flame", template).AddComponent(new ParticleEffect { Settings = new EmitterSettings { PlayOnEnable = false } });
        template.GetRequired<GroundEnemy>().flame = flame;
        var walker = f.Place<GroundEnemy>(template, -9f, f.Ground);
        f.PhysicsSteps(1);
        // The flame is read back from the placed walker, so the checks look at the emitter this
        // walker controls, not at the template's variable.
        var lit = walker.flame!;
        walker.EnemyFlame(1);
        Assert.True(lit.IsEmitting);

        walker.Owner.GetRequired<Health>().TakeDamage(100f);
        f.PhysicsSteps(1);

        Assert.False(lit.IsEmitting);
    }

    [Fact]
    public void A_fall_thuds_raises_dust_at_the_smoke_point_and_leaves_coins_about_one_time_in_three()
    {
        var f = new CreatureField();
        var template = CreatureField.Walker(fall: f.Fall);
        var smoke = new SceneObject("Smoke", template);
        smoke.Transform.LocalPosition = new Vector3(0.5f, -0.5f, 0f);
        var enemy = template.GetRequired<GroundEnemy>();
        enemy.fallSmokeLoc = smoke.Transform;
        enemy.fallEffect = new SceneObject("Dust");
        enemy.coins = new SceneObject("Coins");
        var walker = f.Place<GroundEnemy>(template, 4f, f.Ground);
        f.Host.Step();

        // No time passes between the falls and the counting, so what the 300 calls spawned is
        // still in the world when it is counted.
        for (var i = 0; i < 300; i++)
        {
            walker.FallAndDie();
        }

        var voice = walker.Owner.GetRequired<AudioSource>();
        Assert.Same(f.Fall, voice.Clip);
        Assert.True(voice.IsPlaying);
        var dust = f.Host.World.Roots.Where(r => r.Name == "Dust").ToList();
        Assert.Equal(300, dust.Count);
        // The smoke point must follow the placed walker: its world position is the walker's
        // position plus the local offset of (0.5, -0.5).
        var spot = walker.fallSmokeLoc!.Position;
        Assert.Equal(walker.Transform.Position + new Vector3(0.5f, -0.5f, 0f), spot);
        Assert.All(dust, d => Assert.Equal(spot, d.Transform.Position));
        // Coins are drawn at random. One in three of 300 falls gives about 100, with a standard
        // deviation near 8, so the range leaves more than three deviations on either side.
        Assert.InRange(f.Host.World.Roots.Count(r => r.Name == "Coins"), 70, 130);
    }

    [Fact]
    public void Without_a_smoke_point_the_dust_rises_where_the_walker_stands()
    {
        var f = new CreatureField();
        var template = CreatureField.Walker();
        // fallSmokeLoc is left unset here, which must fall back to the walker's own position
        // instead of failing.
        template.GetRequired<GroundEnemy>().fallEffect = new SceneObject("Dust");
        var walker = f.Place<GroundEnemy>(template, 4f, f.Ground);
        f.Host.Step();

        walker.FallAndDie();

        var dust = Assert.Single(f.Host.World.Roots, r => r.Name == "Dust");
        Assert.Equal(walker.Transform.Position, dust.Transform.Position);
    }
}
