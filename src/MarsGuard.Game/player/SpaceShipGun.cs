using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The ship's turret, made ready again after every battle.</summary>
public sealed class SpaceShipGun : Component
{
    /// <summary>The live turret.</summary>
    public static SpaceShipGun Instance { get; private set; } = null!;

    /// <summary>True when the turret button may start a discharge.</summary>
    public bool canFire = true;

    protected override void OnCreate()
    {
        Instance = this;
    }

    /// <summary>Ready again with a full bar.</summary>
    public void LevelUpResetGun()
    {
        canFire = true;
    }
}
