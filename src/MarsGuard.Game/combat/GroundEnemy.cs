using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A creature that walks along the ground to the landed ship, stops at its own attack distance and attacks the
/// ship until it dies. Its animations drive the attacks, sounds, flames, shakes and the fall: the clips' events
/// call the public handlers here. Frost stops it, animation and all, for eight seconds.
/// </summary>
public class GroundEnemy : Component
{
    /// <summary>Length of a freeze in seconds.</summary>
    public const float FROSTTIME = 8f;

    private const string MoveState = "Base Layer.move";
    private const string MoveParameter = "move";

    /// <summary>Attack distance: it stops once its horizontal distance to the ship is at most this.</summary>
    public float xRange;

    /// <summary>Horizontal distance walked per physics step.</summary>
    public float xSpeed;

    /// <summary>Damage of one attack on the ship.</summary>
    public float attachDamage;

    /// <summary>A big single creature: it holds back the next single and its fall shakes the camera hard.</summary>
    public bool isSingle;

    private float shipLoc;
    private Destructable? ship;
    private bool attacking;
    private Health? health;
    private float frostRewampTime;
    private bool frostHit;
    private Animator animator = null!;
    private AudioSource? audioSource;

    /// <summary>Sound of the attack.</summary>
    public AudioClip? attackSound;

    /// <summary>Sound of the fall.</summary>
    public AudioClip? fallSound;

    /// <summary>The effect created where the creature falls.</summary>
    public SceneObject? fallEffect;

    /// <summary>Where the fall effect and the coins appear; the creature itself when absent.</summary>
    public Transform? fallSmokeLoc;

    /// <summary>The coin drop left at one fall in three; optional.</summary>
    public SceneObject? coins;

    private HitColor? hitColor;

    /// <summary>The creature's flame; optional.</summary>
    public ParticleEffect? flame;

    /// <summary>True once the creature has reached its attack distance; it never walks again.</summary>
    public bool IsAttacking => attacking;

    /// <summary>True while frozen.</summary>
    public bool IsFrozen => frostHit;

    /// <summary>Freezes a living creature for <see cref="FROSTTIME"/> seconds; a freeze during a freeze starts anew.</summary>
    public void FrostHit()
    {
        // The dead are never frozen: a stilled death animation would hold the body mid-fall, with no dust, no
        // coins and a collider that stays until removal.
        if ((health ?? GetComponent<Health>()) is { IsAlive: false })
        {
            return;
        }
        // Speed 0 stands every animation event still too: no attack, sound or flame while frozen.
        animator.Speed = 0f;
        frostHit = true;
        frostRewampTime = Time.GameTime + FROSTTIME;
        audioSource?.Pause();
        hitColor?.setFrost(true);
    }

    /// <summary>One attack on the ship; bound to the attack animation.</summary>
    public void Attack() => ship?.TakeDamage(attachDamage);

    /// <summary>Plays the current clip (after arrival, the attack sound); bound to the attack animation.</summary>
    public void PlayAttackSound() => audioSource?.Play();

    /// <summary>The same as <see cref="PlayAttackSound"/>, for clips bound to it by this name.</summary>
    public void playSound() => audioSource?.Play();

    /// <summary>Lights the flame from 1 up, puts it out at 0 and below; bound to animations.</summary>
    public void EnemyFlame(int v)
    {
        if (flame is null)
        {
            return;
        }
        if (v >= 1)
        {
            flame.Play();
        }
        else if (v <= 0)
        {
            flame.Stop();
        }
    }

    /// <summary>The small camera shake of a heavy step or blow; bound to animations.</summary>
    public void Shake() => CameraManager.Instance?.TriggerSmallShake();

    /// <summary>The fall: its sound, dust, the big shake of a single creature and now and then a coin drop.</summary>
    public void FallAndDie()
    {
        if (audioSource is not null)
        {
            audioSource.Clip = fallSound;
            audioSource.Loop = false;
            audioSource.Play();
        }
        var spot = fallSmokeLoc ?? Transform;
        if (fallEffect is not null)
        {
            SceneObject.Instantiate(fallEffect, spot.Position, spot.Rotation);
        }
        if (isSingle)
        {
            CameraManager.Instance?.TriggerBigShake();
        }
        if (coins is not null && GameRandom.Range(0, 3) == 0)
        {
            SceneObject.Instantiate(coins, spot.Position, spot.Rotation);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // The ship has landed before the first wave, so where it stands now is where it stays.
        ship = GameManager.Instance.SpaceShip;
        shipLoc = ship.Transform.Position.X;
        health = Owner.GetRequired<Health>();
        animator = Owner.GetRequired<Animator>();
        audioSource = GetComponent<AudioSource>();
        hitColor = GetComponent<HitColor>();
        // A random start keeps the creatures of a group from walking in step.
        animator.Play(MoveState, 0, GameRandom.Range(0f, 1f));
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (frostHit)
        {
            if (Time.GameTime > frostRewampTime)
            {
                frostHit = false;
                animator.Speed = 1f;
                audioSource?.UnPause();
                hitColor?.setFrost(false);
            }
            return;
        }
        if (!health!.IsAlive)
        {
            EnemyFlame(0);
            return;
        }
        if (attacking)
        {
            return;
        }
        var position = Transform.Position;
        var d = position.X - shipLoc;
        if (MathF.Abs(d) > xRange)
        {
            position.X += d > 0f ? -xSpeed : xSpeed;
            Transform.Position = position;
            return;
        }
        animator.SetBool(MoveParameter, false);
        attacking = true;
        if (audioSource is not null)
        {
            audioSource.Clip = attackSound;
            audioSource.Loop = false;
            audioSource.Stop();
        }
    }
}
