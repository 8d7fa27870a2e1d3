/*
 * Checks how AmmoManager reads and writes stock counts through Prefs, without building a scene.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Ui;

public sealed class WeaponStockTests
{
    /// <summary>
    /// The test framework creates a new instance for each case, so each one starts from an empty
    /// store although Prefs is shared static state.
    /// </summary>
    public WeaponStockTests()
    {
        Prefs.Use(PreferenceStore.InMemory());
    }

    [Theory]
    [InlineData(GunType.ShotGun, "GunShotGun", 10)]
    [InlineData(GunType.IceGun, "GunIceGun", 10)]
    [InlineData(GunType.PlasmaGun, "GunPlasmaGun", 10)]
    [InlineData(GunType.MachineGun, "GunMachineGun", 10)]
    [InlineData(GunType.HumanAid, "GunHumanAid", 2)]
    [InlineData(GunType.ShipRepair, "GunShipRepair", 2)]
    public void A_first_read_stores_the_kinds_default_under_its_key(GunType kind, string key, int stock)
    {
        Assert.Equal(stock, AmmoManager.GetGunAmmo(kind));

        // The fallback of -1 differs from every expected stock, so a key that was not written
        // fails here.
        Assert.Equal(stock, Prefs.GetInt(key, -1));
    }

    [Fact]
    public void The_basic_gun_always_has_100_and_never_touches_the_store()
    {
        Assert.Equal(100, AmmoManager.GetGunAmmo(GunType.simpleGun));
        Assert.False(Prefs.HasKey("GunsimpleGun"));

        // The write does reach the store, but the read ignores it and still gives 100.
        AmmoManager.SetGunAmmo(GunType.simpleGun, 99);

        Assert.Equal(100, AmmoManager.GetGunAmmo(GunType.simpleGun));
        Assert.Equal(99, Prefs.GetInt("GunsimpleGun"));
    }

    [Theory]
    [InlineData(25, 25)]
    [InlineData(0, 0)] // an empty weapon stays empty: the default is for a key never written
    [InlineData(-1, 7)]
    public void A_write_of_a_count_below_zero_is_ignored(int written, int read)
    {
        // Gives the refused -1 an earlier count to leave in place.
        AmmoManager.SetGunAmmo(GunType.PlasmaGun, 7);

        AmmoManager.SetGunAmmo(GunType.PlasmaGun, written);

        Assert.Equal(read, AmmoManager.GetGunAmmo(GunType.PlasmaGun));
    }

    [Fact]
    public void The_stock_is_read_from_the_store_every_time()
    {
        Assert.Equal(2, AmmoManager.GetGunAmmo(GunType.HumanAid));

        // Written past AmmoManager, so a remembered count would still give 2.
        Prefs.SetInt("GunHumanAid", 5);

        Assert.Equal(5, AmmoManager.GetGunAmmo(GunType.HumanAid));
    }
}
