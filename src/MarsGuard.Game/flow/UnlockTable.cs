namespace MarsGuard.Game;

/// <summary>
/// What the campaign unlocks and from which highest unlocked level: the one table the HUD's buttons, the end
/// screen's shop button, the ammo shop, the soldier's gun cycle and the unlock message all read.
/// </summary>
public static class UnlockTable
{
    /// <summary>Unlock buttons' pictures on the message card: 0 gun swap, 1 turret, 2 first aid, 3 ship repair.</summary>
    private const int SwapButton = 0;
    private const int TurretButton = 1;
    private const int AidButton = 2;
    private const int RepairButton = 3;

    /// <summary>The shotgun, its shop row and (at the same level) the gun-swap button.</summary>
    public static readonly Unlock ShotGun = new("shotgun", 13, "Shot Gun Unlocked", MessageOnce: true, 1, SwapButton, InShop: true, InGunCycle: true);

    /// <summary>The gun-swap button, and with it the end screen's shop button.</summary>
    public static readonly Unlock GunSwap = new("gun swap", 13, "", MessageOnce: true, 0, SwapButton, InShop: false, InGunCycle: false);

    /// <summary>The ship's turret.</summary>
    public static readonly Unlock SpaceShipGun = new("turret", 15, "Spaceship Gun Unlocked", MessageOnce: false, 2, TurretButton, InShop: false, InGunCycle: false);

    /// <summary>First-aid kits: the HUD's button and the shop's row.</summary>
    public static readonly Unlock HumanAid = new("first aid", 22, "First Aid Unlocked", MessageOnce: false, 3, AidButton, InShop: true, InGunCycle: false);

    /// <summary>Ship-repair kits: the HUD's button and the shop's row.</summary>
    public static readonly Unlock ShipRepair = new("ship repair", 23, "Ship Repair Unlocked", MessageOnce: false, 4, RepairButton, InShop: true, InGunCycle: false);

    /// <summary>The ice gun.</summary>
    public static readonly Unlock IceGun = new("ice gun", 24, "Ice Gun Unlocked", MessageOnce: true, 5, SwapButton, InShop: true, InGunCycle: true);

    /// <summary>The machine gun.</summary>
    public static readonly Unlock MachineGun = new("machine gun", 34, "Machine Gun Unlocked", MessageOnce: true, 6, SwapButton, InShop: true, InGunCycle: true);

    /// <summary>The plasma gun.</summary>
    public static readonly Unlock PlasmaGun = new("plasma gun", 44, "Plasma Gun Unlocked", MessageOnce: true, 7, SwapButton, InShop: true, InGunCycle: true);

    /// <summary>
    /// Every unlock in the order of its level. The shop's item rows are the shop's unlocks in this order, and the
    /// gun cycle's guns after the basic gun are the cycle's.
    /// </summary>
    public static readonly IReadOnlyList<Unlock> All = [ShotGun, GunSwap, SpaceShipGun, HumanAid, ShipRepair, IceGun, MachineGun, PlasmaGun];

    /// <summary>True when the highest unlocked level has the unlock.</summary>
    public static bool Has(Unlock unlock, int unlockedLevels) => unlockedLevels >= unlock.From;

    /// <summary>Item rows the ammo shop offers at a highest unlocked level; none at a level that is not a battle.</summary>
    public static int ShopRows(int unlockedLevels)
    {
        var rows = 0;
        if (LevelTable.IsPlayable(unlockedLevels))
        {
            foreach (var unlock in All)
            {
                rows += unlock.InShop && Has(unlock, unlockedLevels) ? 1 : 0;
            }
        }
        return rows;
    }

    /// <summary>Guns in the soldier's cycle, counted from the basic gun, at a highest unlocked level.</summary>
    public static int CycleGuns(int unlockedLevels)
    {
        var guns = 1;
        if (LevelTable.IsPlayable(unlockedLevels))
        {
            foreach (var unlock in All)
            {
                guns += unlock.InGunCycle && Has(unlock, unlockedLevels) ? 1 : 0;
            }
        }
        return guns;
    }

    /// <summary>The unlock with a message that the win of a level brings, if any.</summary>
    public static Unlock? WonBy(int level)
    {
        foreach (var unlock in All)
        {
            if (unlock.Message.Length > 0 && unlock.From == level + 1)
            {
                return unlock;
            }
        }
        return null;
    }

    /// <summary>
    /// The unlock message after the win of a level, judged by the highest unlocked level once the win is stored;
    /// empty when the win unlocked nothing worth a message.
    /// </summary>
    public static string MessageAfterWin(int level, int unlockedLevels) =>
        WonBy(level) is { } unlock && (unlock.MessageOnce ? unlockedLevels == unlock.From : unlockedLevels >= unlock.From)
            ? unlock.Message
            : "";
}
