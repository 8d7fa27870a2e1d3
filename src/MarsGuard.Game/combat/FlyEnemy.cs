using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A flying creature that hunts: it flies straight at its target, hovers within its attack range and attacks.
/// The target is the ship unless the soldier or a drone comes within smelling range; it looks again every 0.4 s.
/// Dead, it drops to the ground in two physics steps, with a thud, a cloud of dust and a hard shake.
/// </summary>
public class FlyEnemy : Component
{
    /// <summary>Seconds between two target checks.</summary>
    public const float CheckPeriod = 0.4f;

    private const string MoveParameter = "move";

    // A falling creature above this height over the ground is brought down to FallStopHeight first.
    private const float FallFromHeight = 4f;
    private const float FallStopHeight = 3f;
    private const float DustDrop = 2f;

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

    /// <summary>Attack range: a target closer than this is attacked.</summary>
    public float range;

    /// <summary>Smelling range: a player object closer than this is noticed.</summary>
    public float detectionRange;

    /// <summary>Distance flown per physics step.</summary>
    public float speed;

    /// <summary>Damage of one attack.</summary>
    public float attachDamage;

    /// <summary>
    /// Distance to its target over which a flyer's <see cref="approachLift"/> fades out: nearer than that it closes in on
    /// its own point.
    /// </summary>
    public const float ApproachFade = 10f;

    /// <summary>Where on the ship this flyer makes for, from the ship's centre (half of it around a player); zero for the centre.</summary>
    public Vector2 aimOffset;

    /// <summary>
    /// How far above (below, if negative) its point a flyer steers while still far off, fading to nothing over the last
    /// <see cref="ApproachFade"/> units: a pack comes in over a band of the sky instead of along one line.
    /// </summary>
    public float approachLift;

    private Destructable? target;
    private bool IsTargetPlayer;
    private Animator animator = null!;
    private AudioSource? audioSource;

    /// <summary>Sound of an attack.</summary>
    public AudioClip? attackSound;

    private AudioClip? moveSound;
    private Health health = null!;
    private GameManager gameManager = null!;
    private bool move = true;
    private bool fall;

    /// <summary>Sound of the fall.</summary>
    public AudioClip? fallSound;

    /// <summary>The effect created where it lands.</summary>
    public SceneObject? fallEffect;

    private bool fellAndDead;

    /// <summary>The current target: the ship or a player's hit points; null before the first check.</summary>
    public Destructable? Target => target;

    /// <summary>True when the target is a player object, not the ship.</summary>
    public bool TargetIsPlayer => IsTargetPlayer;

    /// <summary>True while flying toward the target; false while attacking.</summary>
    public bool IsMoving => move;

    /// <summary>True from the start of the fall.</summary>
    public bool IsFalling => fall;

    /// <summary>True once the landing has been shown.</summary>
    public bool HasLanded => fellAndDead;

    /// <summary>True when the target is there, alive and within attack range.</summary>
    public bool IsTargetValid() => target is not null && !target.IsRemoved && target.IsAlive && isTargetInRange(target);

    /// <summary>
    /// Takes the first player in list order that is within smelling range, active, and better than the current
    /// target (there is none, it is the ship, or the player is closer); otherwise the ship.
    /// </summary>
    public bool AquireTaget()
    {
        IsTargetPlayer = false;
        var ship = gameManager.SpaceShip;
        var players = gameManager.players;
        // The list cannot change during the walk (nothing here calls out), so it is walked in place.
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            var distance = DistanceTo(player.Transform);
            if (distance >= detectionRange || !player.ActiveInHierarchy)
            {
                continue;
            }
            var current = target is null || target.IsRemoved ? null : target;
            if (current is null || current == ship || distance < DistanceTo(current.Transform))
            {
                target = player.GetComponent<Destructable>();
                IsTargetPlayer = true;
                return true;
            }
        }
        target = ship;
        IsTargetPlayer = false;
        return true;
    }

    /// <summary>Points the creature's right axis from the target to itself, upright whichever way it faces.</summary>
    public void turnTowardsTarget()
    {
        if (target is null)
        {
            return;
        }
        var self = Transform.Position;
        var other = target.Transform.Position;
        // Each flyer of a pack makes for its own point of its target, so a pack does not become one dot: anywhere on
        // the large ship, and around the soldier within half that, still inside its reach of him.
        other += new Vector3(IsTargetPlayer ? aimOffset * 0.5f : aimOffset, 0f);
        var far = Math.Clamp((DistanceTo(target.Transform) - range) / ApproachFade, 0f, 1f);
        other.Y += approachLift * far;
        var a = MathF.Atan2(self.Y - other.Y, self.X - other.X) * MathHelpers.Rad2Deg;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathHelpers.Deg2Rad);
        if ((a > 90f && a < 270f) || (a > -270f && a < -90f))
        {
            // Facing right after the turn it would hang upside down; a half turn about its own x rights it.
            rotation *= HalfTurn;
        }
        Transform.Rotation = rotation;
    }

    /// <summary>True when the target lies closer than the given range, in the plane.</summary>
    public bool ifDisLessThan(float curtRange, Destructable tgt) => DistanceTo(tgt.Transform) < curtRange;

    /// <summary>True when the target lies within attack range.</summary>
    public bool isTargetInRange(Destructable tgt) => ifDisLessThan(range, tgt);

    /// <summary>True when the target lies within smelling range.</summary>
    public bool isTargetInSmellingRange(Destructable tgt) => ifDisLessThan(detectionRange, tgt);

    /// <summary>Stops the target checks; runs at the creature's death.</summary>
    public void stopAttackLoop() => CancelInvoke(nameof(targetAttackAndDetectLooop));

    /// <summary>One attack on a valid target; bound to the attack animation.</summary>
    public void Attack()
    {
        if (!IsTargetValid())
        {
            return;
        }
        if (audioSource is not null)
        {
            audioSource.Clip = attackSound;
            audioSource.Loop = false;
            audioSource.Play();
        }
        target!.TakeDamage(attachDamage);
    }

    /// <summary>The start of the fall; bound to the death animation.</summary>
    public void flyDeath()
    {
        CancelInvoke(nameof(targetAttackAndDetectLooop));
        fall = true;
    }

    /// <summary>The landing, shown once: the thud, dust 2 units below, the big shake.</summary>
    public void FallAndDie()
    {
        if (fellAndDead)
        {
            return;
        }
        if (audioSource is not null)
        {
            audioSource.Clip = fallSound;
            audioSource.Loop = false;
            audioSource.Play();
        }
        if (fallEffect is not null)
        {
            var p = Transform.Position;
            SceneObject.Instantiate(fallEffect, new Vector3(p.X, p.Y - DustDrop, p.Z), Transform.Rotation);
        }
        fellAndDead = true;
        CameraManager.Instance?.TriggerBigShake();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        animator = Owner.GetRequired<Animator>();
        health = Owner.GetRequired<Health>();
        health.OnDeath += stopAttackLoop;
        audioSource = GetComponent<AudioSource>();
        moveSound = audioSource?.Clip;
        gameManager = GameManager.Instance;
        InvokeRepeating(nameof(targetAttackAndDetectLooop), 0f, CheckPeriod);
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (fall)
        {
            Transform.Rotation = Quaternion.Identity;
            var groundY = gameManager.Ground.Position.Y;
            var p = Transform.Position;
            if (p.Y > groundY + FallFromHeight)
            {
                Transform.Position = new Vector3(p.X, groundY + FallStopHeight, p.Z);
            }
            else
            {
                FallAndDie();
            }
        }
        if (!move)
        {
            return;
        }
        if (!health.IsAlive || IsTargetValid())
        {
            return;
        }
        Transform.Position -= Transform.Right * speed;
        turnTowardsTarget();
    }

    private void targetAttackAndDetectLooop()
    {
        if (IsTargetValid())
        {
            animator.SetBool(MoveParameter, false);
            move = false;
        }
        else
        {
            AquireTaget();
            animator.SetBool(MoveParameter, true);
            move = true;
            if (audioSource is not null && !audioSource.IsPlaying)
            {
                audioSource.Clip = moveSound;
                audioSource.Loop = true;
                audioSource.Play();
            }
        }
        if (!IsTargetPlayer)
        {
            AquireTaget();
        }
    }

    private float DistanceTo(Transform other) => MathHelpers.Distance2D(Transform.Position, other.Position);
}
