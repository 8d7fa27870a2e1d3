namespace MarsGuard.Game;

/// <summary>
/// The weapon kinds, and the two kinds of kit that share their stock. The names are stored data:
/// the weapon stock keys are "Gun" followed by the name, so renaming a value loses the players' stock.
/// </summary>
public enum GunType
{
    simpleGun = 0,
    ShotGun = 1,
    IceGun = 2,
    PlasmaGun = 3,
    MachineGun = 4,
    HumanAid = 5,
    ShipRepair = 6,
}
