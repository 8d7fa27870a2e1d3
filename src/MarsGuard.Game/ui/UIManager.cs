using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The in-battle HUD: the gun in hand and its ammunition, the gun-swap, first-aid, ship-repair, pause and shop
/// buttons, and the coin money picked up during the battle. Its own object is the overlay that coin buttons are
/// placed under.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The notice when the first-aid stock is empty.</summary>
    public const string NoAidText = "No Aid available. Buy some at level end.";

    /// <summary>The notice after a first-aid kit was used.</summary>
    public const string HealthFullText = "Health Full.";

    /// <summary>The notice when the ship-repair stock is empty.</summary>
    public const string NoRepairText = "No repair available. Buy some at level end.";

    /// <summary>The notice after a ship-repair kit was used.</summary>
    public const string ShipRepairedText = "Ship Repaired.";

    private static UIManager? instance;

    /// <summary>The live HUD.</summary>
    public static UIManager Instance => instance ?? throw LiveInstance.Missing<UIManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The player asked for the next gun; the soldier's controller reads and clears it.</summary>
    public bool GunSwapFlag;

    /// <summary>Parent of the gun icons, one per gun of the soldier, in the soldier's order.</summary>
    public required SceneObject gunParent;

    /// <summary>Ammunition left in the gun in hand.</summary>
    public required UiText Ammo;

    /// <summary>First-aid kits left.</summary>
    public required UiText HumanAidTalley;

    /// <summary>Ship-repair kits left.</summary>
    public required UiText ShipRepairTalley;

    /// <summary>Money picked up from coins since the end-of-level screen last read it.</summary>
    public int MoneyCollected { get; set; }

    protected override void OnCreate()
    {
        instance = this;
        MoneyCollected = 0;
    }

    /// <summary>Shows the ammunition left in the gun in hand.</summary>
    public void setAmmo(int ammo)
    {
        Ammo.Text = ammo.ToString();
    }

    /// <summary>Shows only the icon of the gun in hand, and its ammunition.</summary>
    public void setGun(int gunIndex, int ammo)
    {
        for (var i = 0; i < gunParent.ChildCount; i++)
        {
            gunParent.GetChild(i).SetActive(false);
        }
        gunParent.GetChild(gunIndex).SetActive(true);
        setAmmo(ammo);
    }

    /// <summary>The gun-swap button: asks the soldier for the next gun.</summary>
    public void setGunSwapFlag()
    {
        SoundManager.Instance.playButtonSound();
        GunSwapFlag = true;
    }

    /// <summary>The shop button: opens the ammo shop.</summary>
    public void OpenAmmoPanel()
    {
        SoundManager.Instance.playButtonSound();
        AmmoManager.Instance?.SetAmmoPanel(true);
    }

    /// <summary>The first-aid button: spends a kit and heals the soldier to full.</summary>
    public void OnHumanAidPressed()
    {
        SpendKit(GunType.HumanAid, NoAidText, HumanAidTalley, HealthFullText);
    }

    /// <summary>The ship-repair button: spends a kit and repairs the ship to full.</summary>
    public void OnShipRepairPressed()
    {
        SpendKit(GunType.ShipRepair, NoRepairText, ShipRepairTalley, ShipRepairedText);
    }

    /// <summary>The pause button: stops game time and all sound behind the pause panel.</summary>
    public void SetPause()
    {
        SoundManager.Instance.playButtonSound();
        NWUIManager.Instance.SetPausePanel(true);
    }

    private void SpendKit(GunType kind, string emptyText, UiText talley, string doneText)
    {
        SoundManager.Instance.playButtonSound();
        var n = AmmoManager.GetGunAmmo(kind);
        if (n <= 0)
        {
            NoticeManager.Instance.Notice(emptyText);
            return;
        }
        AmmoManager.SetGunAmmo(kind, n - 1);
        // A kit heals to full whatever the damage, and is spent even on a full bar.
        var patient = kind == GunType.HumanAid
            ? GameManager.Instance.Player.GetRequired<Destructable>()
            : GameManager.Instance.SpaceShip;
        patient.Reset();
        if (kind == GunType.ShipRepair && SpaceShip.HasInstance && SpaceShip.Instance is var ship)
        {
            // A repaired ship stops burning at once, not at its next hit.
            ship.ClearDamageSmoke();
        }
        talley.Text = (n - 1).ToString();
        NoticeManager.Instance.Notice(doneText);
    }

    /// <summary>Shows the kit stock on the first-aid and ship-repair badges: after a purchase in the shop, too.</summary>
    public void RefreshKitTalleys()
    {
        HumanAidTalley.Text = AmmoManager.GetGunAmmo(GunType.HumanAid).ToString();
        ShipRepairTalley.Text = AmmoManager.GetGunAmmo(GunType.ShipRepair).ToString();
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
