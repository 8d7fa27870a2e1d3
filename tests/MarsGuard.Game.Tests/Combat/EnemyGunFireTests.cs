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
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var gun = creature.AddComponent(new EnemyGunFire { bullet = new SceneObject("Glob"), fireDirection = muzzle.Transform });
        host.World.Add(creature);
        host.Step();

        gun.fireNow();
        gun.fireNow();

        var globs = host.World.Roots.Where(r => r.Name == "Glob").ToList();
        Assert.Equal(2, globs.Count);
        Assert.NotSame(globs[0], globs[1]);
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
        var bystander = f.Place<GroundEnemy>(CreatureField.Walker(xRange: 1f, xSpeed: 0f), -2f, f.Ground);
        bystander.Owner.Layer = CombatLayers.Enemies;
        f.PhysicsSteps(1);

        spitter.GetRequired<EnemyGunFire>().fireNow();
        f.Host.RunFor(2.5);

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
        drone.GetRequired<DroneFly>().moving = false;
        drone.SetActive(true);
        var spitter = EnemyGunFireTests.Spitter(f);
        f.PhysicsSteps(1);
        var mouth = spitter.GetRequired<EnemyGunFire>().fireDirection!.Position;
        drone.Transform.Position = mouth + new Vector3(-3f, -0.2f, 0f);
        f.PhysicsSteps(1);

        spitter.GetRequired<EnemyGunFire>().fireNow();
        f.Host.RunFor(2.5);

        Assert.Equal(CreatureTuning.Spitter.In(1).Damage, drone.GetRequired<Health>().damageTaken);
        Assert.Equal(0f, f.Ship.damageTaken);
    }
}
