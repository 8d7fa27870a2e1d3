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
    public bool CanFire() => FireGate.TryPass(ref nextFireAllowed, rateOfFire);

    /// <summary>One burst: a bullet and a flash at every muzzle point.</summary>
    public void Fire() => AutoGun.Volley(audioSource, projectile, muzzle, muzzleFlash);

    /// <summary>True while the target exists and has hit points left.</summary>
    public bool IsTargetValid() => target is not null && !target.IsRemoved && target.HitPointsRemaining > 0f;

    /// <summary>Takes the first live creature within reach, in child order; keeps the old target when none qualifies.</summary>
    public void AquireTaget() => target = AutoGun.FirstLiveInReach(EnemyParent, Transform, range) ?? target;

    /// <summary>Turns the up axis part of the way toward the target (by the raw offset, not a unit direction).</summary>
    public void turnTowardsTarget() => AutoGun.TurnToward(Transform, target!.Transform, TurnShare);

    /// <summary>True when the target is within <see cref="range"/>.</summary>
    public bool isTargetInRange(Transform tgt) => ifDisLessThan(range, tgt);

    /// <summary>True when <paramref name="tgt"/> is nearer than <paramref name="curtRange"/> in x and y.</summary>
    public bool ifDisLessThan(float curtRange, Transform tgt) => AutoGun.IsNearer(Transform, tgt, curtRange);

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
