using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The landing ship, reused by every battle: it lands, reports the landing 1 s after touch-down, smokes and warns
/// when badly hurt, explodes when it dies, and flies away after the battle while it is alive.
/// </summary>
public sealed class SpaceShip : Component
{
    /// <summary>Time from touch-down to the landed report.</summary>
    public const float LandedReportDelay = 1f;

    /// <summary>Below this share of full health the ship warns and smokes.</summary>
    public const float LowHealthRatio = 0.3f;

    /// <summary>The notice of a hit taken with little health left.</summary>
    public const string LowHealthText = "Low Spaceship Health! Secure it immediately";

    /// <summary>Where the death explosion goes, from the ship's position: down at the engines.</summary>
    public static readonly Vector3 ExplosionOffset = new(0f, -3f, 0f);

    private static SpaceShip? instance;

    /// <summary>The live ship.</summary>
    public static SpaceShip Instance => instance ?? throw LiveInstance.Missing<SpaceShip>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The two rocket flames.</summary>
    public ParticleEffect flame1 = null!;

    /// <inheritdoc cref="flame1"/>
    public ParticleEffect flame2 = null!;

    /// <summary>The dust cloud at touch-down.</summary>
    public ParticleEffect landingSmoke = null!;

    /// <summary>The damage smoke.</summary>
    public ParticleEffect healthSmoke = null!;

    /// <summary>The rocket sound; taken at the first run.</summary>
    [TakenAtStart]
    public AudioSource audioSource = null!;

    /// <summary>The ship's hit points; taken at the first run.</summary>
    [TakenAtStart]
    public Health health = null!;

    /// <summary>The ship's death explosion.</summary>
    public SceneObject? explosion;

    private Animator animator = null!;

    /// <summary>True while the damage smoke is on: the warning has been given and a repair has not yet cleared it.</summary>
    public bool IsSmoking => healthSmoke.IsEmitting;

    /// <inheritdoc />
    protected override void OnStart()
    {
        instance = this;
        audioSource = Owner.GetRequired<AudioSource>();
        health = Owner.GetRequired<Health>();
        animator = Owner.GetRequired<Animator>();
        health.OnDamageRecieved += OnDamageTaken;
        health.OnDeath += OnDeath;
        // The battle manager subscribes after us: on the ship's death its explosion comes before the battle ends.
        GameManager.Instance.SpaceShip = health;
    }

    /// <summary>Starts the landing with full hit points and no smoke.</summary>
    public void land()
    {
        animator.Play("land", 0, 0f);
        setRocketFlames(1);
        health.Reset();
        healthSmoke.Stop(withChildren: true);
    }

    /// <summary>Touch-down, called by the landing animation: dust, flames off, and the landed report 1 s later.</summary>
    public void playlandingSmoke()
    {
        landingSmoke.Play();
        setRocketFlames(0);
        Invoke(nameof(ActivatePLayers), LandedReportDelay);
    }

    /// <summary>Flames and the rocket sound on (v &gt; 0), or flames off; the sound then ends with its clip.</summary>
    public void setRocketFlames(int v)
    {
        if (v > 0)
        {
            audioSource.Play();
            flame1.Play();
            flame2.Play();
        }
        else
        {
            flame1.Stop();
            flame2.Stop();
        }
    }

    /// <summary>Reports the landing to the battle sequence.</summary>
    public void ActivatePLayers()
    {
        NWSceneManager.Instance.OnSpaceShipLanded();
    }

    /// <summary>Starts the departure; a wreck stays where it is.</summary>
    public void flyAway()
    {
        if (health.IsAlive)
        {
            animator.Play("flyAway", 0, 0f);
            setRocketFlames(1);
        }
    }

    /// <summary>
    /// After every hit: a ship brought low warns once and starts smoking; the smoke (and with it the silence of
    /// the warning) lasts until a repair lifts the ship back to three tenths or more and the next hit clears it.
    /// </summary>
    public void OnDamageTaken()
    {
        var ratio = health.HealthRatio;
        var smoking = IsSmoking;
        if (ratio < LowHealthRatio)
        {
            if (!smoking)
            {
                NoticeManager.Instance.Notice(LowHealthText);
                SetDamageSmoke(true);
            }
        }
        else if (smoking)
        {
            healthSmoke.Stop(withChildren: true);
        }
    }

    /// <summary>The ship died: the explosion at its engines and the explosion sound.</summary>
    public void OnDeath()
    {
        if (explosion is not null)
        {
            SceneObject.Instantiate(explosion, Transform.Position + ExplosionOffset, Transform.Rotation);
        }
        SoundManager.Instance.PlayExplosionSound();
    }

    /// <summary>Puts out the damage smoke with its fire and embers, the puffs already in the air included.</summary>
    public void ClearDamageSmoke() => healthSmoke.Stop(withChildren: true, clear: true);

    /// <summary>Starts (true) or stops (false) the damage smoke.</summary>
    public void SetDamageSmoke(bool v)
    {
        if (v)
        {
            healthSmoke.Play(withChildren: true);
        }
        else
        {
            healthSmoke.Stop(withChildren: true);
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
