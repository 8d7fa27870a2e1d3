/*
 * Builds a small shooting range for tests: a stepped world with object pools, a soldier with a
 * Shooter, and targets on request. The constructor fills the world in the host's callback and runs
 * one step, so a test starts with components that have had their first frame. The Shooter refers
 * to bullets by pool tag, and the bullet names its hit burst the same way, so the tags and those
 * names must agree. Tests then step Host and look at Bullets or Flying to see what was fired.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Player;

/// <summary>
/// A world with a pool manager holding bullets ("Bullet": speed 10, 2 s of life, 3 damage, a green hit colour)
/// and hit bursts ("Hit"), and a shooter whose three muzzle points are turned -20, 0 and +20 degrees.
/// </summary>
public sealed class ArmouryFixture
{
    public static readonly Color BulletColour = Color.Hex("#40ff60");

    public ArmouryFixture(float rateOfFire = 0.5f, int bullets = 8)
    {
        // Set before the host is built, so the components read and write preferences in memory
        // from the start.
        Prefs.Use(PreferenceStore.InMemory());
        Host = new HeadlessHost(world =>
        {
            var pools = new SceneObject("Pools");
            Pools = pools.AddComponent(new ObjectPoolManager
            {
                pools =
                [
                    new ObjectPoolManager.Pool { tag = "Bullet", size = bullets, prefab = Bullet() },
                    new ObjectPoolManager.Pool { tag = "Hit", size = 4, prefab = HitBurst() },
                ],
            });
            world.Add(pools);

            var soldier = new SceneObject("Soldier");
            soldier.AddComponent(new AudioSource { Clip = new AudioClip("shot", new float[800], 8000) });
            Shooter = soldier.AddComponent(new Shooter { rateOfFire = rateOfFire, BulletName = "Bullet" });
            Muzzles = new Transform[3];
            for (var i = 0; i < 3; i++)
            {
                var point = new SceneObject("Muzzle" + i, soldier);
                point.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
                // Gives -110, -90 and -70 degrees for i = 0, 1 and 2: the tilt is added to a base
                // of -90.
                point.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f + (i - 1) * 20f);
                Muzzles[i] = point.Transform;
            }
            // Only the point tilted by -20 is in use at first; a test that wants a straight shot
            // or a spread assigns others from Muzzles.
            Shooter.muzzle = [Muzzles[0]];
            world.Add(soldier);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ObjectPoolManager Pools { get; private set; } = null!;

    public Shooter Shooter { get; private set; } = null!;

    public Transform[] Muzzles { get; private set; } = null!;

    /// <summary>
    /// The whole pool, including bullets that are not in flight.
    /// </summary>
    public SceneObject[] Bullets => Pools.getWholeList("Bullet")!;

    /// <summary>
    /// Evaluated anew at each enumeration, so a kept reference follows the bullets as they are
    /// switched on and off.
    /// </summary>
    public IEnumerable<SceneObject> Flying => Bullets.Where(b => b.ActiveSelf);

    /// <summary>A target with hit points, a flash and a collider at a point.</summary>
    public Destructable Target(string name, Vector3 at, float hitPoints = 10f)
    {
        var target = new SceneObject(name);
        target.Transform.Position = at;
        target.AddComponent<SpriteRenderer>();
        target.AddComponent<HitColor>();
        // With the bullet's radius of 0.1, the two circles touch when their centres are 0.6 apart.
        target.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var health = target.AddComponent(new Destructable { hitPoints = hitPoints });
        // The object joins the world only when it is complete, so its components find each other
        // from their first frame.
        Host.World.Add(target);
        return health;
    }

    private static SceneObject Bullet()
    {
        var bullet = new SceneObject("Bullet");
        bullet.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        bullet.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
        // ExplosionName must equal the tag of the burst pool. A bullet that hits nothing covers 10
        // × 2 = 20 units.
        bullet.AddComponent(new Projectile { speed = 10f, timeToLive = 2f, damage = 3f, ExplosionName = "Hit", _hitColor = BulletColour });
        return bullet;
    }

    private static SceneObject HitBurst()
    {
        var burst = new SceneObject("Hit");
        burst.AddComponent(new ParticleEffect());
        burst.AddComponent<PoolParticle>();
        return burst;
    }
}
