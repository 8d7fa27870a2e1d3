using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game;
using MarsGuard.Game.Content.Play;

namespace MarsGuard.Bench;

/// <summary>
/// A battle at its busiest, in the real play scene: day 5 of the last sector (level 55's tables) landed and under
/// way, with the soldier, both drones and the ship's turret firing, 150 live creatures of the last sector (packs of
/// crawlers, scorchers and spitters, stinger swarms, brutes) walking, flying, attacking and being hit, and 800 pooled
/// bullets in flight from a gun that fires twelve a frame, a quarter of them into the creatures. Nothing dies, so
/// the field stays full; every frame runs its frame, late and physics steps, animators, delayed calls and contacts.
/// </summary>
public static class BattleBench
{
    private const int Crawlers = 60;
    private const int Scorchers = 20;
    private const int Spitters = 20;
    private const int Stingers = 40;
    private const int Brutes = 10;
    private const int Bullets = 800;
    private const int ShotsPerFrame = 12;

    public static void Run()
    {
        var host = Boot();
        Land(host);
        ClearFirstWave(host);
        var spawner = SpawnManager.Instance;
        var list = spawner.Level5Prefab;
        var ground = GameManager.Instance.Ground.Position.Y;
        Field(list[0].pfb!, Crawlers, ground, 0f);
        Field(list[5].pfb!, Scorchers, ground, 0f);
        Field(list[3].pfb!, Spitters, ground, 0f);
        Field(list[1].pfb!, Stingers, ground, 6f);
        Field(list[2].pfb!, Brutes, ground, 0f);
        GameManager.Instance.SpaceShip.hitPoints = float.MaxValue;
        foreach (var player in GameManager.Instance.getPlayers())
        {
            if (player.GetComponent<Destructable>() is { } health)
            {
                health.hitPoints = float.MaxValue;
            }
        }

        var gun = Gun(ground);
        // Let the creatures reach the ship and the bullets fill the air before measuring.
        host.RunFor(8.0);

        var figures = FrameSampler.Measure(() => host.Step(), frames: 5_000, minWarmupFrames: 600);
        FrameSampler.Print(
            "battle",
            $"level {InterLevelManager.Instance!.CurrentLevel}, {Alive(spawner)} live creatures, {InFlight()} bullets in flight, {ShotsPerFrame} shots a frame, "
            + $"{ActiveDrones()} drones and the turret firing, {host.World.CountObjects()} objects, frame time 1/60 s",
            figures,
            goalMicroseconds: 2_000);
        GC.KeepAlive(gun);
        Console.WriteLine($"  peak memory      {Environment.WorkingSet / (1024 * 1024)} MiB working set now, {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB at most (headless, no renderer)");
    }

    // The whole game as the hosts start it, up to its play scene.
    internal static HeadlessHost Boot()
    {
        Prefs.Use(PreferenceStore.InMemory());
        var host = new HeadlessHost(world =>
        {
            GameBoot.Install(world, new GameOptions { NoAnalytics = true, NoAds = true });
            world.Scenes.LoadNow(GameBoot.FirstScene);
        }, seed: 11);
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == "GameHud", 2_000);
        host.Step();
        UiSystem.For(host.World).FindButton("START")!.Click();
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == "SampleScene", 2_000);
        host.Step();
        return host;
    }

    // Level 55 from its day button's way in: the tables, the landing, the players and drones brought in. The
    // spawner's own waves are stopped so the field holds exactly the creatures placed below.
    internal static void Land(HeadlessHost host)
    {
        Prefs.SetInt("UnlockedLevels", 55);
        var progress = InterLevelManager.Instance!;
        progress.CurrentLevel = 55;
        NWUIManager.Instance.PlayCurrentLevel();
        host.RunUntil(() => NWSceneManager.Instance.IsBattleOn && GameManager.Instance.Player.ActiveInHierarchy && PausePanel.Instance.pauseButton.Interactable, 2_000);
        host.RunFor(1.5);
        SpawnManager.Instance.CancelInvoke("GroundSpawnner");
        SpawnManager.Instance.CancelInvoke("checkDeadLoop");
    }

    // The first wave is out by the time the spawner stops; left in, its creatures would die under the gun while
    // the frames are measured, each with its fall and dust, in a field meant to hold only the bench's own.
    internal static void ClearFirstWave(HeadlessHost host)
    {
        var enemies = SpawnManager.Instance.GroundEnemyParents;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            enemies.GetChild(i).Remove();
        }
        host.Step();
    }

    // Creatures that never die, spread over the field to the right of the ship.
    internal static void Field(SceneObject template, int count, float ground, float height)
    {
        var parent = SpawnManager.Instance.GroundEnemyParents;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(GameRandom.Range(-2f, 40f), ground + height + GameRandom.Range(0f, height), 0f);
            var creature = SceneObject.Instantiate(template, at, Quaternion.Identity, parent);
            creature.GetRequired<Health>().hitPoints = float.MaxValue;
        }
    }

    // A pool manager like the scene's, with a bullet pool of 800 that lives long enough to keep them all in the air.
    internal static Component Gun(float ground, int bullets = Bullets)
    {
        var scenePools = ObjectPoolManager.Instance!;
        var pools = new List<ObjectPoolManager.Pool>();
        foreach (var pool in scenePools.pools)
        {
            pools.Add(pool.tag == WeaponTuning.Basic.Tag
                ? new ObjectPoolManager.Pool { tag = pool.tag, size = bullets, prefab = PoolModule.Bullet(WeaponTuning.Basic with { TimeToLive = 2.5f }, CombatLayers.PlayerBullets) }
                : pool);
        }
        var holder = new SceneObject("BenchPools");
        holder.AddComponent(new ObjectPoolManager { pools = pools });
        World.Current!.Add(holder);

        var gunObject = new SceneObject("BenchGun");
        // Above the crowd at the ship, where the soldier hovers.
        gunObject.Transform.Position = new Vector3(-6f, ground + 8f, 0f);
        var muzzle = new SceneObject("Muzzle", gunObject);
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        gunObject.AddComponent(new Shooter { BulletName = WeaponTuning.Basic.Tag, muzzle = [muzzle.Transform] });
        var gun = gunObject.AddComponent(new BenchGun { ground = ground });
        World.Current!.Add(gunObject);
        return gun;
    }

    private static int Alive(SpawnManager spawner) => spawner.getWaveSize();

    private static int ActiveDrones()
    {
        var n = 0;
        foreach (var player in GameManager.Instance.getPlayers())
        {
            n += player.ActiveInHierarchy && player.GetComponentInChildren<DroneGun>() is not null ? 1 : 0;
        }
        return n;
    }

    private static int InFlight()
    {
        var n = 0;
        foreach (var bullet in ObjectPoolManager.Instance!.getWholeList(WeaponTuning.Basic.Tag)!)
        {
            n += bullet.ActiveSelf ? 1 : 0;
        }
        return n;
    }

    /// <summary>Fires a fan of shots each frame: most over the field, some low into the creatures.</summary>
    private sealed class BenchGun : Component
    {
        public float ground;
        private Shooter shooter = null!;
        private int shot;

        protected override void OnStart() => shooter = Owner.GetRequired<Shooter>();

        protected override void OnUpdate()
        {
            // The turret discharges whenever it is charged, as a player pressing its button at once would.
            SpaceShipGun.Instance.FireNow();
            for (var i = 0; i < ShotsPerFrame; i++)
            {
                shot++;
                var low = shot % 4 == 0;
                var x = 4f + (shot * 7 % 37);
                shooter.CmdFire(new Vector3(x, low ? ground + 1.2f : ground + 10f + (shot % 5), 0f));
            }
        }
    }
}
