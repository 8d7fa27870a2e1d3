/*
 * Checks the play scene's authored combat data, such as bullet pools, creature lists, spawn points
 * and layer rules, and then plays short fights with the real prefabs. Each test builds its own
 * CreatureField, which supplies the spawner, the ground height and a run that advances time.
 * Pools, players and the camera are read through static instances, so the field has to be built
 * before they are touched. The fight tests place a prefab, run frames and then read health,
 * colliders and removal.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;
using MarsGuard.Game.Tests.Combat;

namespace MarsGuard.Game.Tests.Content;

/// <summary>The authored combat content of the play scene, as the game builds it.</summary>
public sealed class CombatContentTests
{
    /// <summary>
    /// A missing state throws here instead of giving an empty sequence, so a caller that looks for
    /// an event also demands that the state exists.
    /// </summary>
    private static IEnumerable<string> Events(AnimatorController controller, string state) =>
        controller.FindState(state)!.Clip.Events.Select(e => e.Name);

    [Fact]
    public void The_real_pool_list_builds_with_a_pool_for_every_bullet_and_burst_it_names()
    {
        // Capturing starts before the field is built, so that warnings raised during the build
        // reach the check at the end.
        using var log = Engine.Log.Capture();
        _ = new CreatureField();

        var pools = ObjectPoolManager.Instance!;
        foreach (var bullet in WeaponTuning.Pooled)
        {
            // The number of copies must equal PoolSize exactly. The first copy stands for the rest
            // when its ExplosionName is checked, which must itself be the tag of a pool.
            var copies = pools.getWholeList(bullet.Tag);
            Assert.NotNull(copies);
            Assert.Equal(bullet.PoolSize, copies.Length);
            Assert.NotNull(pools.getWholeList(copies[0].GetRequired<Projectile>().ExplosionName));
        }
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    public void Every_sector_lists_each_type_its_levels_draw_as_a_creature_that_can_fight(int sector, int types)
    {
        var f = new CreatureField();
        var list = sector switch
        {
            1 => f.Spawner.Level1Prefab,
            2 => f.Spawner.Level2Prefab,
            3 => f.Spawner.Level3Prefab,
            4 => f.Spawner.Level4Prefab,
            5 => f.Spawner.Level5Prefab,
            _ => f.Spawner.Level6Prefab,
        };

        Assert.True(list.Length >= types);
        foreach (var entry in list.Take(types))
        {
            var creature = entry.pfb!;
            var walker = creature.GetComponent<GroundEnemy>();
            var flyer = creature.GetComponent<FlyEnemy>();
            // Exactly one of the two enemy kinds must be present: with both or neither, the two
            // null tests agree and the assertion fails, naming the prefab.
            Assert.True((walker is null) != (flyer is null), creature.Name);
            Assert.Equal(flyer is not null, entry.fly);
            if (walker is not null)
            {
                Assert.Equal(walker.isSingle, entry.single);
            }
            Assert.True(creature.GetRequired<Health>().destroyOnDeath);
            Assert.NotNull(creature.GetRequired<Health>().healthBarImage);
            Assert.NotNull(creature.GetComponent<HitColor>());
            Assert.NotNull(creature.GetComponent<Collider2D>());
            Assert.Equal(CombatLayers.Enemies, creature.Layer);

            var controller = creature.GetRequired<Animator>().Controller!;
            Assert.NotNull(controller.FindState("Base Layer.move"));
            Assert.Contains(controller.Parameters, p => p is { Name: "move", DefaultValue: true });
            Assert.Contains(controller.Parameters, p => p.Name == "die");
            // A death clip needs two events: setDieFalse and the one matching its kind, FallAndDie
            // for a walker or flyDeath for a flyer. For attack, either event name is enough.
            Assert.Contains(Events(controller, "death"), e => e == "setDieFalse");
            Assert.Contains(Events(controller, "death"), e => e == (flyer is null ? "FallAndDie" : "flyDeath"));
            Assert.Contains(Events(controller, "attack"), e => e is "Attack" or "fireNow");
        }
    }

    [Fact]
    public void The_lists_hold_at_least_four_designs_and_each_type_grows_tougher_sector_by_sector()
    {
        var f = new CreatureField();
        // Index 0 is sector 1, so lists[3] is sector 4. Level6Prefab is not in the array, so the
        // checks below do not cover it.
        SpawnManager.EnemyPrefab[][] lists = [f.Spawner.Level1Prefab, f.Spawner.Level2Prefab, f.Spawner.Level3Prefab, f.Spawner.Level4Prefab, f.Spawner.Level5Prefab];

        Assert.True(lists.SelectMany(l => l).Select(e => e.pfb!.Name).Distinct().Count() >= 4);
        Assert.Contains(lists[0], e => e.single && !e.fly);
        Assert.Contains(lists[0], e => e.fly);
        Assert.Contains(lists[3], e => e.pfb!.GetComponent<EnemyGunFire>() is not null);
        // An entry's position stands for its type, so reordering a list makes this compare
        // different creatures. With sector = 1 it compares lists[1] with lists[0] and reports
        // sector 2; equal hit points fail too.
        for (var type = 0; type < 3; type++)
        {
            for (var sector = 1; sector < 5; sector++)
            {
                Assert.True(
                    lists[sector][type].pfb!.GetRequired<Health>().hitPoints > lists[sector - 1][type].pfb!.GetRequired<Health>().hitPoints,
                    $"type {type} in sector {sector + 1}");
            }
        }
    }

    [Fact]
    public void Groups_have_their_eleven_spawn_points_off_the_right_of_the_view()
    {
        var f = new CreatureField();
        var view = Camera.Main!;

        Assert.True(f.Spawner.sps >= 11);
        Assert.All(f.Spawner.groundSpawnPoints, p => Assert.True(p.Position.X > view.Transform.Position.X + view.HalfWidth));
        Assert.NotNull(f.Spawner.blueFlashPrefab);
    }

    [Fact]
    public void A_real_crawler_bites_the_ship_shows_its_bar_when_hit_and_when_killed_falls_thuds_and_is_gone_two_and_a_half_seconds_later()
    {
        var f = new CreatureField();
        var crawler = f.Place<GroundEnemy>(f.Spawner.Level1Prefab[0].pfb!, -4f, f.Ground);

        f.Run.RunUntil(() => f.Ship.damageTaken > 0f, seconds: 3, what: "a bite");
        Assert.True(crawler.IsAttacking);
        var health = crawler.Owner.GetRequired<Health>();
        // The bar is the parent of the object that holds healthBarImage. It has to be hidden
        // before the first TakeDamage, or its showing afterwards would prove nothing.
        var bar = health.healthBarImage!.Owner.Parent!;
        Assert.False(bar.ActiveInHierarchy);
        health.TakeDamage(1f);
        f.Host.Step();
        Assert.True(bar.ActiveInHierarchy);

        // The kill is checked at two moments: after 1.0 second the collider is gone and the dust
        // is there, and after 1.0 + 1.6 = 2.6 seconds, just past the two and a half, the creature
        // is removed.
        health.TakeDamage(1000f);
        f.Run.Run(1.0);
        Assert.Null(crawler.Owner.GetComponent<Collider2D>());
        Assert.Contains(f.Host.World.Roots, r => r.Name == "Dust");
        f.Run.Run(1.6);
        Assert.True(crawler.Owner.IsRemoved);
    }

    [Fact]
    public void A_real_stinger_killed_in_the_air_lands_before_it_is_removed()
    {
        var f = new CreatureField();
        // Entry 1 of the first sector is a flyer, and placing it as a FlyEnemy relies on that
        // order.
        var stinger = f.Place<FlyEnemy>(f.Spawner.Level1Prefab[1].pfb!, 10f, 8f);
        f.Run.Run(0.5);

        stinger.Owner.GetRequired<Health>().TakeDamage(1000f);
        f.Run.Run(1.0);

        Assert.True(stinger.HasLanded);
        Assert.Equal(f.Ground + 3f, stinger.Transform.Position.Y);
    }

    [Fact]
    public void The_soldiers_bullets_pass_the_players_and_the_ship_and_hit_creatures()
    {
        var f = new CreatureField();
        var settings = PhysicsWorld.For(f.Host.World).Settings;

        Assert.False(settings.CanCollide(CombatLayers.PlayerBullets, CombatLayers.Players));
        Assert.False(settings.CanCollide(CombatLayers.PlayerBullets, CombatLayers.Ship));
        Assert.False(settings.CanCollide(CombatLayers.PlayerBullets, CombatLayers.PlayerBullets));
        Assert.False(settings.CanCollide(CombatLayers.PlayerBullets, CombatLayers.EnemyBullets));
        Assert.True(settings.CanCollide(CombatLayers.EnemyBullets, CombatLayers.Ship));
        Assert.True(settings.CanCollide(CombatLayers.EnemyBullets, CombatLayers.Players));
        Assert.False(settings.CanCollide(CombatLayers.EnemyBullets, CombatLayers.Enemies));

        // A drone with a body in the line of fire, and a crawler behind it.
        var drone = GameManager.Instance.players[1];
        // The drone stands at X 2, between the bullet's start at -2 and the crawler at 8, and at
        // the bullet's height. It is given a collider so that the bullet passing it depends on the
        // layers and not on a missing body.
        drone.Transform.Position = new Vector3(2f, f.Ground + 1.3f, 0f);
        drone.AddComponent(new CircleCollider2D { Radius = 1f });
        drone.SetActive(true);
        var crawler = f.Place<GroundEnemy>(f.Spawner.Level1Prefab[0].pfb!, 8f, f.Ground);
        f.Host.Step();
        var health = crawler.Owner.GetRequired<Health>();

        var bullet = ObjectPoolManager.Instance!.SpawnFromPool(WeaponTuning.Basic.Tag, new Vector3(-2f, f.Ground + 1.3f, 0f), Quaternion.Identity)!;
        bullet.Transform.Up = Vector3.UnitX;
        // Going inactive shows only that the flight is over. Damage equal to one bullet's Damage
        // is what proves a single hit on the crawler.
        f.Run.RunUntil(() => !bullet.ActiveSelf, seconds: 1, what: "the hit");

        Assert.Equal(WeaponTuning.Basic.Damage, health.damageTaken);
        Assert.Equal(0f, drone.GetRequired<Destructable>().damageTaken);
        Assert.True(health.healthBarImage!.Owner.Parent!.ActiveInHierarchy, "bar after the hit");
        // One more frame is run to catch a bar that shows on the hit and is hidden again by the
        // next update.
        f.Host.Step();
        Assert.True(health.healthBarImage!.Owner.Parent!.ActiveInHierarchy, "bar a frame after the hit");
    }
}
