using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The landing ship, reused by every battle: it lands, reports the landing 1 s after touch-down, and flies away
/// after the battle while it is alive.
/// </summary>
public sealed class SpaceShip : Component
{
    /// <summary>Time from touch-down to the landed report.</summary>
    public const float LandedReportDelay = 1f;

    /// <summary>The live ship.</summary>
    public static SpaceShip Instance { get; private set; } = null!;

    /// <summary>The rocket flames.</summary>
    public ParticleEffect? flame1;

    /// <summary>The rocket flames.</summary>
    public ParticleEffect? flame2;

    /// <summary>The ship's hit points.</summary>
    public Destructable health = null!;

    private Animator animator = null!;
    private AudioSource? audioSource;

    protected override void OnStart()
    {
        Instance = this;
        health = Owner.GetRequired<Destructable>();
        audioSource = Owner.GetComponent<AudioSource>();
        animator = Owner.GetRequired<Animator>();
        GameManager.Instance.SpaceShip = health;
    }

    /// <summary>Starts the landing with full hit points.</summary>
    public void land()
    {
        animator.Play("land", 0, 0f);
        setRocketFlames(1);
        health.Reset();
    }

    /// <summary>Touch-down, called by the landing animation: the landed report follows 1 s later.</summary>
    public void playlandingSmoke()
    {
        setRocketFlames(0);
        Invoke("ActivatePLayers", LandedReportDelay);
    }

    /// <summary>Reports the landing to the battle sequence.</summary>
    public void ActivatePLayers()
    {
        NWSceneManager.Instance.OnSpaceShipLanded();
    }

    /// <summary>Starts the departure; a dead ship stays where it is.</summary>
    public void flyAway()
    {
        if (health.IsAlive)
        {
            animator.Play("flyAway", 0, 0f);
            setRocketFlames(1);
        }
    }

    /// <summary>Flames and engine sound on (above 0), or flames off; the sound runs out with its clip.</summary>
    public void setRocketFlames(int v)
    {
        if (v > 0)
        {
            audioSource?.Play();
            flame1?.Play();
            flame2?.Play();
        }
        else
        {
            flame1?.Stop();
            flame2?.Stop();
        }
    }

    /// <summary>Starts or stops the damage smoke.</summary>
    public void SetDamageSmoke(bool v)
    {
    }
}
