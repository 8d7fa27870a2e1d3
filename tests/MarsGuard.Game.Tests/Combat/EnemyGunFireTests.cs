/*
 * Tests what a creature's fireNow call produces: a glob at the muzzle, the shot's sound, and
 * damage to whatever the glob meets first among its targets. The battle tests follow one order:
 * build the field, land the ship and run past the landing time, place a spitter with the shared
 * Spitter helper, let physics step, then fire. The spitter's animator is off, so a test controls
 * the number of shots and can compare damage exactly. The last class runs the same checks on a
 * fresh glob and on one made again from a removed glob, then measures allocation.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Combat;

public sealed class EnemyGunFireTests
{
    // Where a spitter stops to shoot: its reach from the ship.
    public const float SpitterX = -10f + 12f;

    /// <summary>A spitter at its firing place, its own animation stopped so that only the shots the test fires fly.</summary>
    public static SceneObject Spitter(CreatureField f)
    {
        var spitter = SceneObject.Instantiate(SpitterTemplate.Make(1), new Vector3(SpitterX, f.Ground, 0f), Quaternion.Identity, f.Enemies);
        spitter.GetRequired<Animator>().Enabled = false;
        return spitter;
    }

    [Fact]
    public void Each_shot_is_a_fresh_bullet_at_the_muzzle_with_its_turn_and_the_sound_of_the_shot()
    {
        var host = new HeadlessHost();
        var creature = new SceneObject("Creature");
        creature.Transform.Position = new Vector3(5f, 1f, 0f);
        var voice = creature.AddComponent(new AudioSource { Clip = Clips.Silence("spit", 0.5f) });
        var muzzle = new SceneObject("Mouth", creature);
        muzzle.Transform.LocalPosition = new Vector3(-1f, 0.5f, 0f);
        // The quarter turn about z points the muzzle's up axis along -x, which is what the check
        // of Up.X on the glob looks for.
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var gun = creature.AddComponent(new EnemyGunFire { bullet = new SceneObject("Glob"), fireDirection = muzzle.Transform });
        host.World.Add(creature);
        host.Step();

        gun.fireNow();
        gun.fireNow();

        var globs = host.World.Roots.Where(r => r.Name == "Glob").ToList();
        Assert.Equal(2, globs.Count);
        Assert.NotSame(globs[0], globs[1]);
        // The creature's position plus the muzzle's local offset: 5 - 1 = 4 and 1 + 0.5 = 1.5.
        Assert.Equal(new Vector3(4f, 1.5f, 0f), globs[0].Transform.Position);
        Assert.Equal(-1f, globs[0].Transform.Up.X, 4);
        Assert.True(voice.IsPlaying);
        Assert.Equal(2, voice.PlayCount);
    }

    [Fact]
    public void A_spitters_glob_passes_the_creatures_and_burns_the_ship()
    {
        var f = new CreatureField();
        SpaceShip.Instance.land();
        f.Host.RunFor(MarsGuard.Game.Content.Tuning.LandingTime + 0.1);
        var spitter = EnemyGunFireTests.Spitter(f);
        // At x = -2 with no speed the bystander stays in the line of fire, between the spitter at
        // 2 and the ship at -10.
        var bystander = f.Place<GroundEnemy>(CreatureField.Walker(xRange: 1f, xSpeed: 0f), -2f, f.Ground);
        bystander.Owner.Layer = CombatLayers.Enemies;
        f.PhysicsSteps(1);

        spitter.GetRequired<EnemyGunFire>().fireNow();
        f.Host.RunFor(2.5);

        // Equality with a single shot's damage also rules out a second hit by the same glob.
        Assert.Equal(CreatureTuning.Spitter.In(1).Damage, f.Ship.damageTaken);
        Assert.Equal(0f, bystander.Owner.GetRequired<Health>().damageTaken);
    }
}

public sealed class EnemyGunFireTargetTests
{

    [Fact]
    public void A_drone_in_the_way_takes_the_glob_instead_of_the_ship()
    {
        var f = new CreatureField();
        SpaceShip.Instance.land();
        f.Host.RunFor(MarsGuard.Game.Content.Tuning.LandingTime + 0.1);
        var drone = GameManager.Instance.players.First(p => p.GetComponent<DroneFly>() is not null);
        // The drone's own movement is stopped so that it stays where the test puts it.
        drone.GetRequired<DroneFly>().moving = false;
        drone.SetActive(true);
        var spitter = EnemyGunFireTests.Spitter(f);
        f.PhysicsSteps(1);
        var mouth = spitter.GetRequired<EnemyGunFire>().fireDirection!.Position;
        // Three units to the left of the mouth is on the glob's way to the ship. The physics step
        // that follows comes before the shot, so the drone is in its new place when the glob
        // flies.
        drone.Transform.Position = mouth + new Vector3(-3f, -0.2f, 0f);
        f.PhysicsSteps(1);

        spitter.GetRequired<EnemyGunFire>().fireNow();
        f.Host.RunFor(2.5);

        Assert.Equal(CreatureTuning.Spitter.In(1).Damage, drone.GetRequired<Health>().damageTaken);
        Assert.Equal(0f, f.Ship.damageTaken);
    }
}

/// <summary>
/// The spitters' globs are copies that the world makes again from the ones that dried up: the second glob of a
/// battle is the first one's object. It must fly, hit, burn, burst and dry up exactly as a fresh one does.
/// </summary>
public sealed class SpitGlobReuseTests
{
    private static SceneObject Fire(CreatureField f, EnemyGunFire gun)
    {
        gun.fireNow();
        // Earlier globs may still be among the roots, so the last one of that name is taken as the
        // one just fired.
        return f.Host.World.Roots.Last(r => r.Name == WeaponTuning.Spit.Tag);
    }

    // A glob fired at the sky and left to dry up, so that the next glob of the battle is made from it.
    private static SceneObject DriedUp(CreatureField f, EnemyGunFire gun)
    {
        var mouth = gun.fireDirection;
        // The muzzle is swapped for an unturned point 20 above the ground, where the glob meets no
        // target and lives out its time. The real muzzle is put back afterwards, because the
        // caller goes on firing with the same gun.
        gun.fireDirection = f.Host.World.Add(new SceneObject("Sky")).Transform;
        gun.fireDirection.Position = new Vector3(EnemyGunFireTests.SpitterX, f.Ground + 20f, 0f);
        var glob = Fire(f, gun);
        f.Host.RunFor(WeaponTuning.Spit.TimeToLive + 0.1);
        gun.fireDirection = mouth;
        // Reuse depends on the glob having been removed; without this the reused case could not
        // mean what it says.
        Assert.True(glob.IsRemoved);
        return glob;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_glob_hits_the_ship_once_bursts_where_it_hit_and_dries_up_on_time(bool reused)
    {
        var f = new CreatureField();
        SpaceShip.Instance.land();
        f.Host.RunFor(MarsGuard.Game.Content.Tuning.LandingTime + 0.1);
        var gun = EnemyGunFireTests.Spitter(f).GetRequired<EnemyGunFire>();
        f.PhysicsSteps(1);
        var earlier = reused ? DriedUp(f, gun) : null;
        var voice = gun.audioSource!;
        // Counted after the earlier glob, whose shot also played the voice, so that the check
        // below sees one more play in both cases.
        var shots = voice.PlayCount;
        // Taken before the shot, to compare its last spark with the last one after the hit.
        var sparks = ObjectPoolManager.Instance!.getWholeList(WeaponTuning.SparkHit)!;

        var glob = Fire(f, gun);
        var firedAt = f.Host.World.Clock.GameTime;
        var projectile = glob.GetRequired<Projectile>();
        // A hit leaves the glob inactive, so one that is made again has to come back switched on.
        Assert.True(glob.ActiveSelf);
        Assert.Equal(gun.fireDirection!.Position, glob.Transform.Position);
        Assert.Equal(CreatureTuning.Spitter.In(1).Damage, projectile.damage);
        Assert.Equal(shots + 1, voice.PlayCount);
        // The glob goes inactive when it hits but is removed only when its time to live ends, so
        // the two moments are awaited separately.
        f.Host.RunUntil(() => !glob.ActiveSelf, 600);
        var hitAt = glob.Transform.Position;
        // A further second gives a repeated hit time to show as more than one shot's damage.
        f.Host.RunFor(1.0);

        if (reused)
        {
            // The same object coming back proves that this case really ran on a reused glob.
            Assert.Same(earlier, glob);
        }
        Assert.False(glob.IsRemoved);
        Assert.Equal(CreatureTuning.Spitter.In(1).Damage, f.Ship.damageTaken);
        // A different last entry shows that this hit brought a spark, and its position must match
        // where the glob stopped.
        var spark = ObjectPoolManager.Instance.getWholeList(WeaponTuning.SparkHit)![^1];
        Assert.NotSame(sparks[^1], spark);
        Assert.Equal(hitAt.X, spark.Transform.Position.X, 3);
        Assert.Equal(hitAt.Y, spark.Transform.Position.Y, 3);
        f.Host.RunUntil(() => glob.IsRemoved, 600);
        // The time to live counts from the shot, not from the hit, and a reused glob gets the full
        // time again. The comparison is rounded to one decimal.
        Assert.Equal(WeaponTuning.Spit.TimeToLive, f.Host.World.Clock.GameTime - firedAt, 1);
        Assert.Equal(CreatureTuning.Spitter.In(1).Damage, f.Ship.damageTaken);
    }

    [Fact]
    public void A_spitter_pack_shooting_for_a_while_allocates_nothing_for_its_globs()
    {
        var f = new CreatureField();
        SpaceShip.Instance.land();
        f.Host.RunFor(MarsGuard.Game.Content.Tuning.LandingTime + 0.1);
        // With this many hit points the ship outlasts both rounds of shooting, so the globs keep
        // having a target.
        f.Ship.hitPoints = float.MaxValue;
        var guns = new List<EnemyGunFire>();
        for (var i = 0; i < 4; i++)
        {
            var gun = EnemyGunFireTests.Spitter(f).GetRequired<EnemyGunFire>();
            gun.Owner.Transform.Position += new Vector3(i * 2f, 0f, 0f);
            guns.Add(gun);
        }
        void Shoot(int frame)
        {
            // A glob every few frames, each of the pack in turn, into the ship.
            if (frame % 5 == 0)
            {
                // Frames 0, 5, 10 and 15 fire guns 0 to 3 and frame 20 starts over with gun 0,
                // which makes 120 shots in 600 frames.
                guns[frame / 5 % guns.Count].fireNow();
            }
        }
        // A full round of shooting goes first and is not measured, so that one-time costs such as
        // compiling methods and growing lists fall before the count.
        for (var frame = 0; frame < 600; frame++)
        {
            Shoot(frame);
            f.Host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            Shoot(frame);
            f.Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that globs did reach the ship, so the zero below does not come from guns that
        // never fired.
        Assert.True(f.Ship.damageTaken > 0f);
        Assert.Equal(0, allocated);
    }
}
