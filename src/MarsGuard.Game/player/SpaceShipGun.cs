using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The ship's turret, a special attack on a button. A press starts a discharge: for a fixed number of physics
/// steps the turret picks live creatures within reach, turns toward them and fires pooled bullets at its own
/// rate; then it recharges for a longer number of steps. The button's own image is the charge bar, filled in
/// one colour while discharging and in another while recharging. Exactly one of <see cref="canFire"/>,
/// <see cref="empting"/> and <see cref="filling"/> is true from the start step on.
/// </summary>
public sealed class SpaceShipGun : Component
{
    /// <summary>Targeting reach in world units.</summary>
    public const float range = 60f;

    // How far the turret turns toward its target at each burst.
    private const float TurnShare = 0.2f;

    private static SpaceShipGun? instance;

    /// <summary>The live turret.</summary>
    public static SpaceShipGun Instance => instance ?? throw LiveInstance.Missing<SpaceShipGun>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The firing sound, on the turret's own object; taken at creation.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds between bursts; authored.</summary>
    public float rateOfFire = 0.15f;

    /// <summary>Pool tag of the turret's bullets; authored.</summary>
    public string projectile = "";

    /// <summary>Muzzle points; each bullet leaves along its point's up axis. Authored.</summary>
    public Transform[] muzzle = Array.Empty<Transform>();

    /// <summary>Flashes, all played with every burst; authored.</summary>
    public ParticleEffect[] muzzleFlashes = Array.Empty<ParticleEffect>();

    /// <summary>Earliest game time of the next burst.</summary>
    public double nextFireAllowed;

    /// <summary>The creature being fired at, or null.</summary>
    public Destructable? target;

    /// <summary>The enemy parent: its children are the creatures present. Authored.</summary>
    public Transform EnemyParent = null!;

    /// <summary>The turret button; authored.</summary>
    public UiButton UIButton = null!;

    /// <summary>The charge bar: the image of the button's own object, taken at the start step.</summary>
    public UiImage? fillImage;

    /// <summary>True while the recharge runs.</summary>
    public bool filling;

    /// <summary>Progress of the recharge, 0 to 1.</summary>
    public float fillProgress;

    /// <summary>Recharge progress per physics step; authored.</summary>
    public float fillSpeed = 0.001f;

    /// <summary>Bar colour while recharging and when ready; authored.</summary>
    public Color fillColor = Color.White;

    /// <summary>True while the discharge runs.</summary>
    public bool empting;

    /// <summary>Progress of the discharge, 0 to 1.</summary>
    public float emptingProgress;

    /// <summary>Discharge progress per physics step; authored.</summary>
    public float emptySpeed = 0.003f;

    /// <summary>Bar colour while discharging; authored.</summary>
    public Color emptyColor = Color.White;

    /// <summary>True when the button may start a discharge.</summary>
    public bool canFire = true;

    protected override void OnCreate()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        fillImage = UIButton.Owner.GetComponent<UiImage>();
        UIButton.Owner.SetActive(true);
        filling = false;
        empting = false;
        canFire = true;
        if (fillImage is not null)
        {
            fillImage.Color = fillColor;
        }
    }

    /// <summary>The turret button: starts a discharge when ready; any press clicks.</summary>
    public void FireNow()
    {
        SoundManager.Instance.playButtonSound();
        if (empting || filling || !canFire)
        {
            return;
        }
        canFire = false;
        empting = true;
        filling = false;
        emptingProgress = 0f;
        fillProgress = 0f;
        UIButton.Interactable = false;
        if (fillImage is not null)
        {
            fillImage.Color = emptyColor;
        }
    }

    /// <summary>After a battle: ready, bar full, turret upright, whatever it was doing.</summary>
    public void LevelUpResetGun()
    {
        Transform.Up = Vector3.UnitY;
        filling = false;
        empting = false;
        canFire = true;
        target = null;
        // The battle may end before the turret's first run has taken the bar.
        fillImage ??= UIButton.Owner.GetComponent<UiImage>();
        if (fillImage is not null)
        {
            fillImage.FillAmount = 1f;
            fillImage.Color = fillColor;
        }
        UIButton.Interactable = true;
    }

    /// <summary>Turret upright and its sound stopped: the end of a discharge.</summary>
    public void resetShip()
    {
        Transform.Up = Vector3.UnitY;
        audioSource?.Stop();
    }

    /// <summary>The rate-of-fire gate: true when the interval has run out, which starts the next one.</summary>
    public bool CanFire() => FireGate.TryPass(ref nextFireAllowed, rateOfFire);

    /// <summary>One burst: a bullet from every muzzle point and every flash.</summary>
    public void Fire()
    {
        AutoGun.Volley(audioSource, projectile, muzzle, flashPerBullet: null);
        for (var i = 0; i < muzzleFlashes.Length; i++)
        {
            muzzleFlashes[i].Play();
        }
    }

    /// <summary>True while the target exists and lives.</summary>
    public bool IsTargetValid() => target is not null && !target.IsRemoved && target.IsAlive;

    /// <summary>Takes the first live creature within reach, in child order; keeps the old target when none qualifies.</summary>
    public void AquireTaget() => target = AutoGun.FirstLiveInReach(EnemyParent, Transform, range) ?? target;

    /// <summary>
    /// Turns the up axis part of the way toward the target. The offset to the target is not normalised, so a
    /// distant target pulls the turret most of the way round in one burst.
    /// </summary>
    public void turnTowardsTarget() => AutoGun.TurnToward(Transform, target!.Transform, TurnShare);

    /// <summary>True when the target is within <see cref="range"/>.</summary>
    public bool isTargetInRange(Transform tgt) => ifDisLessThan(range, tgt);

    /// <summary>True when <paramref name="tgt"/> is nearer than <paramref name="curtRange"/> in x and y.</summary>
    public bool ifDisLessThan(float curtRange, Transform tgt) => AutoGun.IsNearer(Transform, tgt, curtRange);

    protected override void OnPhysicsStep()
    {
        if (canFire)
        {
            return;
        }
        if (filling)
        {
            fillProgress += fillSpeed;
            SetBar(fillProgress);
            if (fillProgress >= 1f)
            {
                canFire = true;
                filling = false;
                UIButton.Interactable = true;
                fillProgress = 0f;
            }
            return;
        }
        if (empting)
        {
            emptingProgress += emptySpeed;
            SetBar(emptingProgress);
            if (emptingProgress >= 1f)
            {
                empting = false;
                filling = true;
                if (fillImage is not null)
                {
                    fillImage.Color = fillColor;
                }
                emptingProgress = 0f;
                resetShip();
            }
        }
        // The step that ended the discharge still aims and may fire once more.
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

    private void SetBar(float amount)
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = amount;
        }
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
