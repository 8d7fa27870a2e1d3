using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A drone's gun: it picks the first live creature within reach, turns toward it and fires pooled bullets,
/// faster as the levels rise. It keeps its target and its rate-of-fire gate while the drone is away.
/// </summary>
public sealed class DroneGun : Component
{
    /// <summary>Targeting reach in world units.</summary>
    public const float range = 40f;

    private const double DueTolerance = 1e-6;

    // How far the gun turns toward its target at each burst.
    private const float TurnShare = 0.2f;

    /// <summary>Pool tag of the drone's bullets; authored.</summary>
    public string projectile = "";

    /// <summary>Muzzle points; each bullet leaves along its point's up axis. Authored.</summary>
    public Transform[] muzzle = Array.Empty<Transform>();

    /// <summary>Earliest game time of the next burst.</summary>
    public double nextFireAllowed;

    /// <summary>The firing sound, on the gun's own object; taken at the start step.</summary>
    public AudioSource? audioSource;

    /// <summary>The creature being fired at, or null.</summary>
    public Destructable? target;

    /// <summary>The enemy parent: its children are the creatures present. Authored.</summary>
    public Transform EnemyParent = null!;

    /// <summary>The flash played with every bullet; authored.</summary>
    public ParticleEffect? muzzleFlash;

    /// <summary>Seconds between bursts, by the level being played: the drones fire faster in the later sectors.</summary>
    public float rateOfFire
    {
        get
        {
            var level = InterLevelManager.Instance?.CurrentLevel ?? 0;
            return level < 15 ? 0.8f : level < 25 ? 0.6f : level < 35 ? 0.4f : 0.2f;
        }
    }

    /// <summary>The rate-of-fire gate: true when the interval has run out, which starts the next one.</summary>
    public bool CanFire()
    {
        var now = Time.GameTimeAsDouble;
        // Game time runs in exact steps but the interval is a float: a burst due exactly now must not miss
        // its step, and so come a whole step late, by a rounding error.
        if (now + DueTolerance < nextFireAllowed)
        {
            return false;
        }
        nextFireAllowed = now + rateOfFire;
        return true;
    }

    /// <summary>One burst: a bullet and a flash at every muzzle point.</summary>
    public void Fire()
    {
        if (audioSource is not null && !audioSource.IsPlaying)
        {
            audioSource.Play();
        }
        var pool = ObjectPoolManager.Instance;
        for (var i = 0; i < muzzle.Length; i++)
        {
            var point = muzzle[i];
            pool?.SpawnFromPool(projectile, point.Position, point.Rotation);
            muzzleFlash?.Play();
        }
    }

    /// <summary>True while the target exists and has hit points left.</summary>
    public bool IsTargetValid() => target is not null && !target.IsRemoved && target.HitPointsRemaining > 0f;

    /// <summary>Takes the first live creature within reach, in child order; keeps the old target when none qualifies.</summary>
    public void AquireTaget()
    {
        var enemies = EnemyParent.Owner;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var health = enemies.GetChild(i).GetComponent<Health>();
            if (health is not null && health.HitPointsRemaining > 0f && ifDisLessThan(range, health.Transform))
            {
                target = health;
                return;
            }
        }
    }

    /// <summary>Turns the up axis part of the way toward the target (by the raw offset, not a unit direction).</summary>
    public void turnTowardsTarget()
    {
        var up = Transform.Up;
        var u = new Vector2(up.X, up.Y);
        var p = target!.Transform.Position - Transform.Position;
        var turned = u + (new Vector2(p.X, p.Y) - u) * TurnShare;
        Transform.Up = new Vector3(turned, 0f);
    }

    /// <summary>True when the target is within <see cref="range"/>.</summary>
    public bool isTargetInRange(Transform tgt) => ifDisLessThan(range, tgt);

    /// <summary>True when <paramref name="tgt"/> is nearer than <paramref name="curtRange"/> in x and y.</summary>
    public bool ifDisLessThan(float curtRange, Transform tgt)
    {
        var d = tgt.Position - Transform.Position;
        return new Vector2(d.X, d.Y).Length() < curtRange;
    }

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnPhysicsStep()
    {
        if (!IsTargetValid())
        {
            AquireTaget();
            return;
        }
        if (CanFire())
        {
            turnTowardsTarget();
            Fire();
        }
    }
}
