using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The ammo shop's component. For now it holds the weapon stock: the rounds of each weapon and the
/// first-aid and ship-repair kits the player owns, one stored integer per kind. The stock is static so
/// that guns, the HUD and the shop share it whether or not a shop is in the scene; nothing is cached,
/// so a write from any of them is seen by all the others at once. The shop panel itself comes later.
/// </summary>
public class AmmoManager : Component
{
    /// <summary>The basic gun never runs out.</summary>
    private const int SimpleGunAmmo = 100;

    private const int DefaultKits = 2;
    private const int DefaultRounds = 10;

    // Built once: the stock is read on every shot and by the HUD, which should not build strings each time.
    private static readonly string[] Keys = BuildKeys();

    /// <summary>The live shop, or null while the scene has none.</summary>
    public static AmmoManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
    }

    /// <summary>Shows or hides the shop panel. The panel is not built yet, so there is nothing to show.</summary>
    public void SetAmmoPanel(bool show)
    {
    }

    /// <summary>The stock of a kind; a kind never read before starts with its default stock, which is stored.</summary>
    public static int GetGunAmmo(GunType kind)
    {
        if (kind == GunType.simpleGun)
        {
            return SimpleGunAmmo;
        }
        var key = deduceGunName(kind);
        if (Prefs.HasKey(key))
        {
            return Prefs.GetInt(key);
        }
        var stock = kind is GunType.HumanAid or GunType.ShipRepair ? DefaultKits : DefaultRounds;
        Prefs.SetInt(key, stock);
        return stock;
    }

    /// <summary>Stores the stock of a kind; a negative count is ignored.</summary>
    public static void SetGunAmmo(GunType kind, int ammo)
    {
        if (ammo >= 0)
        {
            Prefs.SetInt(deduceGunName(kind), ammo);
        }
    }

    private static string deduceGunName(GunType kind)
    {
        var index = (int)kind;
        return (uint)index < (uint)Keys.Length ? Keys[index] : "Gun" + index;
    }

    private static string[] BuildKeys()
    {
        var kinds = Enum.GetValues<GunType>();
        var keys = new string[kinds.Length];
        foreach (var kind in kinds)
        {
            keys[(int)kind] = "Gun" + kind;
        }
        return keys;
    }
}
