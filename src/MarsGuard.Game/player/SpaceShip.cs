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

    /// <summary>The ship's hit points.</summary>
    public Destructable health = null!;

    private Animator animator = null!;

    protected override void OnStart()
    {
        Instance = this;
        health = Owner.GetRequired<Destructable>();
        animator = Owner.GetRequired<Animator>();
        GameManager.Instance.SpaceShip = health;
    }

    /// <summary>Starts the landing with full hit points.</summary>
    public void land()
    {
        animator.Play("land", 0, 0f);
        health.Reset();
    }

    /// <summary>Touch-down, called by the landing animation: the landed report follows 1 s later.</summary>
    public void playlandingSmoke()
    {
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
        }
    }

    /// <summary>Starts or stops the damage smoke.</summary>
    public void SetDamageSmoke(bool v)
    {
    }
}
