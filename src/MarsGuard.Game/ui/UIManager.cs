using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The in-battle HUD as the soldier sees it, for now: the gun-swap request and the weapon and ammunition on show.
/// MINIMAL: the HUD itself (gun icons, ammo label, kit tallies and their buttons) replaces this in place.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The live HUD.</summary>
    public static UIManager Instance { get; private set; } = null!;

    /// <summary>Set by the gun-swap button; the soldier's controller takes it in its late step.</summary>
    public bool GunSwapFlag;

    /// <summary>The ammunition label; optional.</summary>
    public UiText? Ammo;

    /// <summary>The weapon on show.</summary>
    public int ShownGun { get; private set; }

    /// <summary>Shows the ammunition of the weapon in hand.</summary>
    public void setAmmo(int ammo)
    {
        if (Ammo is not null)
        {
            Ammo.Text = ammo.ToString();
        }
    }

    /// <summary>Shows which weapon is in hand and its ammunition.</summary>
    public void setGun(int gunIndex, int ammo)
    {
        ShownGun = gunIndex;
        setAmmo(ammo);
    }

    /// <summary>The gun-swap button: the soldier takes the next weapon in its next late step.</summary>
    public void setGunSwapFlag()
    {
        SoundManager.Instance.playButtonSound();
        GunSwapFlag = true;
    }

    /// <inheritdoc />
    protected override void OnCreate() => Instance = this;
}
