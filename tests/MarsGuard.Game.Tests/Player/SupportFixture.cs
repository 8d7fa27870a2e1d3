using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Combat;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

/// <summary>Counts the physics steps of the world it is in.</summary>
public sealed class StepCounter : Component
{
    public int Steps;

    protected override void OnPhysicsStep() => Steps++;
}

/// <summary>
/// The smallest battlefield for the ship's and drones' guns: a progress store at a level, the sound manager,
/// a pool of bullets tagged "bullet", an enemy parent and a camera manager, run at one physics step per frame
/// (frame time 0.02 s) so that frames and physics steps can be counted alike.
/// </summary>
public sealed class SupportFixture
{
    public const string BulletTag = "bullet";
    public const int PoolSize = 50;

    public SupportFixture(int level = 11)
    {
        Prefs.Use(PreferenceStore.InMemory());
        Analytics.Configure("", enabled: false);
        Host = new HeadlessHost(world =>
        {
            var store = new SceneObject("Progress");
            Store = store.AddComponent<InterLevelManager>();
            world.Add(store);

            var sound = new SceneObject("SoundManager");
            ClickSource = sound.AddComponent(new AudioSource());
            Sound = sound.AddComponent(new SoundManager { buttonAudio = Clips.Silence("click", 0.1f), ExplosionSound = Clips.Silence("boom", 2f) });
            world.Add(sound);

            var pools = new SceneObject("Pools");
            Pools = pools.AddComponent(new ObjectPoolManager { pools = [PoolTemplates.Pool(BulletTag, PoolSize)] });
            world.Add(pools);

            var rig = new SceneObject("CameraRig");
            var camera = new SceneObject("Main Camera", rig);
            camera.AddComponent(new Camera());
            Shake = camera.AddComponent(new CameraManager());
            world.Add(rig);

            Enemies = new SceneObject("Enemies");
            world.Add(Enemies);

            var counter = new SceneObject("Counter");
            Counter = counter.AddComponent(new StepCounter());
            world.Add(counter);
        }, frameTime: 0.02);
        Store.CurrentLevel = level;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public InterLevelManager Store { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public AudioSource ClickSource { get; private set; } = null!;
    public ObjectPoolManager Pools { get; private set; } = null!;
    public CameraManager Shake { get; private set; } = null!;
    public SceneObject Enemies { get; private set; } = null!;
    public StepCounter Counter { get; private set; } = null!;

    /// <summary>Runs one frame, which is one physics step.</summary>
    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            var before = Counter.Steps;
            Host.Step();
            Assert.Equal(before + 1, Counter.Steps);
        }
    }

    /// <summary>A creature with hit points under the enemy parent.</summary>
    public Health Creature(float x, float y = 0f, float hitPoints = 10f)
    {
        var creature = new SceneObject("Creature", Enemies);
        creature.Transform.Position = new Vector3(x, y, 0f);
        return creature.AddComponent(new Health { hitPoints = hitPoints, destroyOnDeath = false });
    }

    /// <summary>Bullets handed out so far.</summary>
    public int BulletsFired
    {
        get
        {
            var n = 0;
            foreach (var bullet in Pools.getWholeList(BulletTag)!)
            {
                n += bullet.GetRequired<Restartable>().Spawns;
            }
            return n;
        }
    }
}
