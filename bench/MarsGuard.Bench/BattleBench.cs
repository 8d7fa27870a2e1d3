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
/// A scale multiplies the creatures, the bullets and the shots a frame. The field is checked after every measured
/// frame (outside its time): the live creatures it claims, the bullets in flight within their range, both drones
/// having fired within the last two seconds, and the turret discharging (and then firing within two seconds) or
/// recharging, with at least one discharge in the run. A field that is not what it claims fails the run.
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
    private const int Frames = 5_000;
    private const double FiringWindow = 2.0;

    // The bullets a gun of twelve shots a frame and a life of 2.5 s keeps in the air, out of its pool of 800: at
    // least 750 (the low shots that hit come back early), never more than the pool.
    private const int LeastInFlight = 750;

    private static readonly int[] DefaultScales = [1, 2, 4];

    /// <summary>Each scale (1, 2, 4 by default) in turn, twice round, and the growth from the smallest to the largest.</summary>
    public static void Run(string[] args)
    {
        var scales = args.Length == 0 ? DefaultScales : args.Select(ParseScale).ToArray();
        var medians = new Dictionary<int, List<double>>();
        var failed = false;
        for (var round = 0; round < (scales.Length > 1 ? 2 : 1); round++)
        {
            foreach (var scale in scales)
            {
                var (figures, ok) = RunScale(scale);
                failed |= !ok;
                if (!medians.TryGetValue(scale, out var list))
                {
                    medians[scale] = list = [];
                }
                list.Add(figures.MedianMicroseconds);
            }
        }
        if (scales.Length > 1)
        {
            var small = scales.Min();
            var large = scales.Max();
            Console.WriteLine($"battle: medians by scale (rounds in turn): {string.Join("; ", medians.OrderBy(m => m.Key).Select(m => $"{m.Key}× {string.Join(" / ", m.Value.Select(v => v.ToString("F0")))} µs"))}");
            for (var round = 0; round < medians[small].Count; round++)
            {
                var ratio = medians[large][round] / medians[small][round];
                var linear = large / (double)small * 1.125;
                Console.WriteLine($"  round {round + 1}: {large}× / {small}× = {ratio:F2} (goal at most {linear:F2}: {(ratio <= linear ? "met" : "MISSED")})");
            }
        }
        if (failed)
        {
            throw new InvalidOperationException("the battle's field was not what it claims (see above)");
        }
    }

    private static int ParseScale(string text) =>
        int.TryParse(text, out var scale) && scale >= 1 && scale <= 16
            ? scale
            : throw new ArgumentException($"A battle scale is a whole number from 1 to 16, not '{text}'.");

    private static (FrameFigures Figures, bool Ok) RunScale(int scale)
    {
        var host = Boot();
        Land(host);
        ClearFirstWave(host);
        var spawner = SpawnManager.Instance;
        var list = spawner.Level5Prefab;
        var ground = GameManager.Instance.Ground.Position.Y;
        Field(list[0].pfb!, Crawlers * scale, ground, 0f);
        Field(list[5].pfb!, Scorchers * scale, ground, 0f);
        Field(list[3].pfb!, Spitters * scale, ground, 0f);
        Field(list[1].pfb!, Stingers * scale, ground, 6f);
        Field(list[2].pfb!, Brutes * scale, ground, 0f);
        GameManager.Instance.SpaceShip.hitPoints = float.MaxValue;
        foreach (var player in GameManager.Instance.getPlayers())
        {
            if (player.GetComponent<Destructable>() is { } health)
            {
                health.hitPoints = float.MaxValue;
            }
        }

        var gun = Gun(ground, Bullets * scale, ShotsPerFrame * scale);
        // Let the creatures reach the ship and the bullets fill the air before measuring.
        host.RunFor(8.0);

        var creatures = (Crawlers + Scorchers + Spitters + Stingers + Brutes) * scale;
        var check = new FieldCheck(host, creatures, LeastInFlight * scale, Bullets * scale);
        var figures = FrameSampler.Measure(() => host.Step(), frames: Frames, minWarmupFrames: 600, afterFrame: check.AfterFrame);
        check.AfterRun();
        FrameSampler.Print(
            $"battle {scale}×",
            $"level {InterLevelManager.Instance!.CurrentLevel}, {Alive(spawner)} live creatures, {check.InFlight()} bullets in flight, {ShotsPerFrame * scale} shots a frame, "
            + $"{ActiveDrones()} drones and the turret firing, {host.World.CountObjects()} objects, frame time 1/60 s",
            figures,
            goalMicroseconds: scale == 1 ? 200 : 2_000,
            medianGoal: true);
        Console.WriteLine($"  field            {check.Summary}");
        var physics = PhysicsWorld.For(host.World);
        Console.WriteLine($"  physics          {physics.ColliderCount} colliders, {physics.BodyCount} bodies, {physics.ContactCount} contacts at the last step");
        GC.KeepAlive(gun);
        Console.WriteLine($"  peak memory      {Environment.WorkingSet / (1024 * 1024)} MiB working set now, {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB at most (headless, no renderer)");
        return (figures, check.Failure is null);
    }

    // What the field must hold after every frame; read without allocating, since the frames' allocation is counted.
    private sealed class FieldCheck
    {
        private readonly HeadlessHost host;
        private readonly int creatures;
        private readonly int leastInFlight;
        private readonly int mostInFlight;
        private readonly SceneObject[] bullets;
        private readonly DroneGun[] drones;
        private readonly double[] droneFired;
        private readonly double[] droneGate;
        private double turretFired;
        private double turretGate;
        private int frames;
        private int fewestInFlight = int.MaxValue;
        private int mostSeenInFlight;
        private double longestQuiet;
        private bool wasDischarging;
        private int discharges;

        public FieldCheck(HeadlessHost host, int creatures, int leastInFlight, int mostInFlight)
        {
            this.host = host;
            this.creatures = creatures;
            this.leastInFlight = leastInFlight;
            this.mostInFlight = mostInFlight;
            bullets = ObjectPoolManager.Instance!.getWholeList(WeaponTuning.Basic.Tag)!;
            var found = new List<DroneGun>();
            foreach (var player in GameManager.Instance.getPlayers())
            {
                if (player.ActiveInHierarchy && player.GetComponentInChildren<DroneGun>() is { } droneGun)
                {
                    found.Add(droneGun);
                }
            }
            drones = found.ToArray();
            droneFired = new double[drones.Length];
            droneGate = new double[drones.Length];
            var now = host.GameTime;
            for (var i = 0; i < drones.Length; i++)
            {
                droneFired[i] = now;
                droneGate[i] = drones[i].nextFireAllowed;
            }
            turretFired = now;
            turretGate = SpaceShipGun.Instance.nextFireAllowed;
            if (drones.Length != 2)
            {
                Fail($"{drones.Length} drones in the field, not 2");
            }
        }

        public string? Failure { get; private set; }

        public string Summary => Failure ?? $"held every frame: {creatures} live creatures, {fewestInFlight}–{mostSeenInFlight} bullets in flight (claimed {leastInFlight}–{mostInFlight}), "
            + $"both drones firing and the turret in {discharges} discharges (longest quiet {longestQuiet:F2} s, at most {FiringWindow:F0} s)";

        public int InFlight()
        {
            var n = 0;
            foreach (var bullet in bullets)
            {
                n += bullet.ActiveSelf ? 1 : 0;
            }
            return n;
        }

        public void AfterFrame()
        {
            if (Failure is not null)
            {
                return;
            }
            frames++;
            var now = host.GameTime;
            var alive = SpawnManager.Instance.getWaveSize();
            if (alive != creatures)
            {
                Fail($"frame {frames}: {alive} live creatures, not {creatures}");
                return;
            }
            var inFlight = InFlight();
            fewestInFlight = Math.Min(fewestInFlight, inFlight);
            mostSeenInFlight = Math.Max(mostSeenInFlight, inFlight);
            if (inFlight < leastInFlight || inFlight > mostInFlight)
            {
                Fail($"frame {frames}: {inFlight} bullets in flight, outside {leastInFlight}–{mostInFlight}");
                return;
            }
            for (var i = 0; i < drones.Length; i++)
            {
                Fired(ref droneGate[i], ref droneFired[i], drones[i].nextFireAllowed, now, "drone");
            }
            // The turret fires in discharges, recharging for about 20 s between them, and the bench's gun presses
            // its button every frame: it is always either discharging, and then firing, or recharging.
            var turret = SpaceShipGun.Instance;
            if (!turret.empting && !turret.filling)
            {
                Fail($"frame {frames}: the turret is neither discharging nor recharging");
                return;
            }
            if (turret.empting)
            {
                discharges += wasDischarging ? 0 : 1;
                if (!wasDischarging)
                {
                    turretFired = now;
                }
                Fired(ref turretGate, ref turretFired, turret.nextFireAllowed, now, "discharging turret");
            }
            wasDischarging = turret.empting;
        }

        /// <summary>Checks what only the whole run shows: the turret went through a discharge.</summary>
        public void AfterRun()
        {
            if (Failure is null && discharges == 0)
            {
                Fail("the turret never discharged");
            }
        }

        // A gun's gate moves on exactly when it fires.
        private void Fired(ref double gate, ref double firedAt, double nextAllowed, double now, string what)
        {
            if (nextAllowed != gate)
            {
                gate = nextAllowed;
                firedAt = now;
            }
            var quiet = now - firedAt;
            longestQuiet = Math.Max(longestQuiet, quiet);
            if (quiet > FiringWindow && Failure is null)
            {
                Fail($"frame {frames}: the {what} has not fired for {quiet:F2} s");
            }
        }

        private void Fail(string why)
        {
            Failure = why;
            Console.WriteLine($"  FIELD FAILED     {why}");
        }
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
    internal static Component Gun(float ground, int bullets = Bullets, int shotsPerFrame = ShotsPerFrame)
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
        var gun = gunObject.AddComponent(new BenchGun { ground = ground, shotsPerFrame = shotsPerFrame });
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

    /// <summary>Fires a fan of shots each frame: most over the field, some low into the creatures.</summary>
    private sealed class BenchGun : Component
    {
        public float ground;
        public int shotsPerFrame = ShotsPerFrame;
        private Shooter shooter = null!;
        private int shot;

        protected override void OnStart() => shooter = Owner.GetRequired<Shooter>();

        protected override void OnUpdate()
        {
            // The turret discharges whenever it is charged, as a player pressing its button at once would.
            SpaceShipGun.Instance.FireNow();
            for (var i = 0; i < shotsPerFrame; i++)
            {
                shot++;
                var low = shot % 4 == 0;
                var x = 4f + (shot * 7 % 37);
                shooter.CmdFire(new Vector3(x, low ? ground + 1.2f : ground + 10f + (shot % 5), 0f));
            }
        }
    }
}
