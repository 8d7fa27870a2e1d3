/*
 * Checks which creatures a frost contact affects: living walkers freeze along with their
 * neighbours, flyers lose hit points instead, and corpses and other objects let it pass. The first
 * class builds a bare trigger with FrostEffect, so nothing but the frost acts; the second fires
 * the pooled IceBullet and also looks at its shatter sound and at a falling body. Creatures are
 * placed and physics steps once before the frost is added, and the result is read only after
 * further steps, because contact begins in a physics step.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class FrostEffectTests
{
    private const float FieldX = 20f;

    // Walkers that stand still, far from the ship, so that only the frost moves anything.
    private static GroundEnemy Walker(CreatureField f, float x, float y = 0f) =>
        f.Place<GroundEnemy>(CreatureField.Walker(xRange: 1f, xSpeed: 0f), x, f.Ground + y);

    // A frost field placed onto a point: its trigger begins touching what is there in the next physics step.
    private static SceneObject Frost(CreatureField f, float x, float y)
    {
        var field = new SceneObject("Frost");
        field.Transform.Position = new Vector3(x, y, 0f);
        // The small radius touches only what stands at the point itself; walkers farther off can
        // freeze only through the effect's own reach.
        field.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        // Kinematic and without gravity, the field stays where it was placed.
        field.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        field.AddComponent(new FrostEffect());
        f.Host.World.Add(field);
        return field;
    }

    [Theory]
    [InlineData(9.9f, 0f, true)]
    [InlineData(-9.9f, 0f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(-10f, 0f, false)]
    [InlineData(9.9f, 40f, true)]
    [InlineData(5f, -30f, true)]
    public void Touching_a_walker_freezes_the_living_walkers_less_than_10_to_either_side_whatever_their_height(float dx, float dy, bool frozen)
    {
        var f = new CreatureField();
        var touched = Walker(f, FieldX);
        // Only the horizontal distance counts, and 10 itself is outside. At 9.9 across and 40 up
        // the walker is over 41 units away and still freezes.
        var other = Walker(f, FieldX + dx, dy);
        f.PhysicsSteps(1);

        Frost(f, FieldX, f.Ground);
        f.PhysicsSteps(2);

        Assert.True(touched.IsFrozen);
        Assert.Equal(frozen, other.IsFrozen);
    }

    [Theory]
    [InlineData(true, false)] // a corpse touched, a live walker beside it
    [InlineData(false, true)] // a live walker touched, a corpse beside it
    public void The_dead_are_never_frozen_and_a_touched_corpse_lets_the_frost_pass(bool touchedDead, bool bystanderDead)
    {
        var f = new CreatureField();
        var touched = Walker(f, FieldX);
        var bystander = Walker(f, FieldX + 3f);
        f.PhysicsSteps(1);
        if (touchedDead)
        {
            touched.Owner.GetRequired<Health>().TakeDamage(100f);
        }
        if (bystanderDead)
        {
            bystander.Owner.GetRequired<Health>().TakeDamage(100f);
        }

        Frost(f, FieldX, f.Ground);
        f.PhysicsSteps(2);

        // A touched corpse freezes neither walker, although a live one stands 3 units away. A
        // touched live walker freezes, but the corpse beside it does not.
        Assert.Equal(!touchedDead, touched.IsFrozen);
        Assert.Equal(!touchedDead && !bystanderDead, bystander.IsFrozen);
        // Nor by a direct freeze.
        (touchedDead ? touched : bystander).FrostHit();
        // In both cases exactly one of the two is dead, and the condition picks that one.
        Assert.False((touchedDead ? touched : bystander).IsFrozen);
    }

    [Theory]
    [InlineData(150f, 50f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(60f, -40f, false)]
    public void A_touched_flyer_loses_100_hit_points_and_is_never_frozen(float hitPoints, float left, bool alive)
    {
        var f = new CreatureField();
        var template = CreatureField.Flyer(detectionRange: 0.1f, speed: 0f);
        // Changed on the template before placing, so the flyer starts with this many hit points.
        template.GetRequired<Health>().hitPoints = hitPoints;
        var flyer = f.Place<FlyEnemy>(template, FieldX, 5f);
        var walker = Walker(f, FieldX + 2f);
        f.PhysicsSteps(1);

        Frost(f, FieldX, 5f);
        f.PhysicsSteps(2);

        var health = flyer.Owner.GetRequired<Health>();
        // The loss is a flat 100 with no floor at zero: 150 leaves 50, 100 leaves 0 and 60 leaves
        // -40. Zero already counts as dead.
        Assert.Equal(left, health.HitPointsRemaining);
        Assert.Equal(alive, health.IsAlive);
        // The walker is only 2 units away, so touching a flyer does not spread the frost to
        // walkers nearby.
        Assert.False(walker.IsFrozen);
    }

    [Fact]
    public void A_touch_on_anything_without_a_creature_does_nothing()
    {
        var f = new CreatureField();
        var walker = Walker(f, FieldX + 2f);
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(FieldX, 3f, 0f);
        // The rock has hit points but no creature component, which shows that Health alone does
        // not make something a target of the frost.
        var rockHealth = rock.AddComponent(new Health { hitPoints = 50f });
        rock.AddComponent(new CircleCollider2D { Radius = 0.5f });
        f.Host.World.Add(rock);
        f.PhysicsSteps(1);

        Frost(f, FieldX, 3f);
        f.PhysicsSteps(2);

        Assert.False(walker.IsFrozen);
        Assert.Equal(50f, rockHealth.HitPointsRemaining);
    }

    [Fact]
    public void A_lasting_contact_freezes_once_so_the_freeze_ends_eight_seconds_after_the_touch()
    {
        var f = new CreatureField();
        var touched = Walker(f, FieldX);
        f.PhysicsSteps(1);
        Frost(f, FieldX, f.Ground);
        f.PhysicsSteps(2);
        Assert.True(touched.IsFrozen);

        // The field keeps touching the walker all this time. If a lasting contact froze it again,
        // the freeze would start over and the walker would still be frozen at the end.
        f.Host.RunFor(GroundEnemy.FROSTTIME + 0.1);

        Assert.False(touched.IsFrozen);
    }
}

public sealed class IceGunFrostTests
{
    [Fact]
    public void An_ice_round_fired_into_a_pack_freezes_the_pack_and_crackles_where_it_shatters()
    {
        var f = new CreatureField();
        var walkers = new List<GroundEnemy>();
        // Measured from the first walker, the others stand 4, 8 and 13 away, so the last is beyond
        // the reach of 10 and must stay free.
        foreach (var x in new[] { 20f, 24f, 28f, 33f })
        {
            walkers.Add(f.Place<GroundEnemy>(CreatureField.Walker(xRange: 1f, xSpeed: 0f), x, f.Ground));
        }
        foreach (var walker in walkers)
        {
            walker.Owner.Layer = MarsGuard.Game.Content.Play.CombatLayers.Enemies;
        }
        f.PhysicsSteps(1);
        var pools = ObjectPoolManager.Instance!;
        // No shatter sound may be playing beforehand, or the check at the end could be met by
        // something other than this round.
        Assert.DoesNotContain(pools.getWholeList("HitIce")!, b => b.GetRequired<AudioSource>().IsPlaying);

        // From the left, flying right along the ground into the first of the pack.
        var round = pools.SpawnFromPool("IceBullet", new Vector3(15f, f.Ground, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f))!;
        // The frost component has to come before the projectile in the round's list, because the
        // projectile's hit ends with the round switched off.
        Assert.True(round.GetComponents<Component>().FindIndex(c => c is FrostEffect) < round.GetComponents<Component>().FindIndex(c => c is Projectile));
        f.Host.RunFor(0.5);

        Assert.False(round.ActiveSelf);
        Assert.Equal([true, true, true, false], walkers.Select(w => w.IsFrozen).ToArray());
        Assert.Contains(pools.getWholeList("HitIce")!, b => b.ActiveSelf && b.GetRequired<AudioSource>().IsPlaying);
    }

    // The real crawler, killed in front of a live one: the ice round passes through the falling body and freezes
    // the live one, while the body falls, raises its dust and goes as any other death.
    [Fact]
    public void An_ice_round_passes_through_a_falling_crawler_which_falls_as_ever()
    {
        var f = new CreatureField(level: 11);
        var template = MarsGuard.Game.Content.Play.CrawlerTemplate.Make(1);
        var dead = f.Place<GroundEnemy>(template, 20f, f.Ground);
        var live = f.Place<GroundEnemy>(template, 23f, f.Ground);
        f.PhysicsSteps(1);
        var body = dead.Owner.GetRequired<Health>();
        // Damage equal to the full hit points leaves zero, which is enough to kill.
        body.TakeDamage(body.hitPoints);
        // Dust already lying in the world is counted first, so only new dust can satisfy the check
        // below.
        var dustBefore = f.Host.World.Roots.Count(r => r.Name.StartsWith("Dust"));

        var pools = ObjectPoolManager.Instance!;
        // Coming from x = 15, the round reaches the body at 20 before the live crawler at 23. Had
        // the body stopped it, the live one would not be frozen.
        pools.SpawnFromPool("IceBullet", new Vector3(15f, f.Ground + 0.8f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
        f.Host.RunFor(1.5);

        Assert.False(dead.IsFrozen);
        Assert.True(live.IsFrozen);
        Assert.True(f.Host.World.Roots.Count(r => r.Name.StartsWith("Dust")) > dustBefore, "the body fell without dust");
        // By now the body has lost its collider, though the object itself stays until the wait
        // below is over.
        Assert.Null(dead.Owner.GetComponent<Collider2D>());
        f.Host.RunFor(1.2);
        Assert.True(dead.Owner.IsRemoved);
    }
}
