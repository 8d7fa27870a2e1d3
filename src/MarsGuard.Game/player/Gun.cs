using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// One of the soldier's weapons as authored data: its kind, rate of fire, muzzle points, bullet pool tag and
/// muzzle flash. The soldier's controller copies these into its <see cref="Shooter"/> when the weapon is taken in
/// hand. The rounds live in the weapon stock, not here, so the shop and the HUD always see the same count.
/// </summary>
public class Gun : Component
{
    /// <summary>Which stock the weapon draws on.</summary>
    public GunType gunType;

    /// <summary>The shortest time between two shots, in seconds.</summary>
    public float RateOfFire;

    /// <summary>Where bullets appear, one per point and shot; each point's up axis is its firing direction.</summary>
    public Transform[] Muzzle = Array.Empty<Transform>();

    /// <summary>Pool tag of the weapon's bullets.</summary>
    public string BulletName = "";

    /// <summary>Played with every bullet; optional.</summary>
    public ParticleEffect? muzzleflash;

    /// <summary>The rounds left, read from the weapon stock each time; a negative write is ignored.</summary>
    public int Ammo
    {
        get => AmmoManager.GetGunAmmo(gunType);
        set => AmmoManager.SetGunAmmo(gunType, value);
    }
}
