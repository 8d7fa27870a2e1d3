using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A clip counter offered to scenes that want one; the game's own weapons draw on the weapon stock instead,
/// and nothing schedules <c>ExecuteReload</c> but a scene binding.
/// </summary>
public class WeaponReloader : Component
{
    /// <summary>Authored; read by no operation.</summary>
    public int maxAmmo;

    /// <summary>Authored; read by no operation.</summary>
    public float reloadTime;

    /// <summary>Rounds per clip.</summary>
    public int clipSize;

    /// <summary>Rounds outside the clip.</summary>
    public int ammo;

    /// <summary>Rounds taken from the clip since the last reload.</summary>
    public int shotsFiredInClip;

    private bool isReloading;

    /// <summary>Rounds left in the clip.</summary>
    public int RoundsRemainingInClip => clipSize - shotsFiredInClip;

    /// <summary>True from a reload request until it is carried out.</summary>
    public bool IsReloading => isReloading;

    /// <summary>Asks for a reload; a second request before it is carried out changes nothing.</summary>
    public void Reload()
    {
        Log.Info("Reload");
        if (!isReloading)
        {
            isReloading = true;
        }
    }

    /// <summary>Takes rounds from the clip.</summary>
    public void TakeFromClip(int amount) => shotsFiredInClip += amount;

    // Reached only by name, from scene data.
    private void ExecuteReload()
    {
        Log.Info("Execute");
        isReloading = false;
        ammo -= shotsFiredInClip;
        shotsFiredInClip = 0;
        if (ammo < 0)
        {
            ammo = 0;
        }
    }
}
