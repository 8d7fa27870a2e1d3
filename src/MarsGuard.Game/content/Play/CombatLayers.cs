using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The physics layers of a battle. Bullets of the soldier, the drones and the turret touch creatures and
/// scenery only; the creatures' bullets touch the players, the ship and scenery only; no bullet touches another.
/// </summary>
public static class CombatLayers
{
    public const int Players = 8;
    public const int Ship = 9;
    public const int Enemies = 10;
    public const int PlayerBullets = 11;
    public const int EnemyBullets = 12;

    /// <summary>Puts the soldier, the drones and the ship on their layers.</summary>
    public static void Build(PlayerCast cast, SceneObject ship)
    {
        foreach (var player in cast.Players)
        {
            player.Layer = Players;
        }
        ship.Layer = Ship;
    }

    /// <summary>The layer settings of a battle, which the managers carry.</summary>
    public static CollisionLayers Settings() => new()
    {
        layers =
        [
            new() { index = Players, name = "Players" },
            new() { index = Ship, name = "Ship" },
            new() { index = Enemies, name = "Enemies" },
            new() { index = PlayerBullets, name = "PlayerBullets" },
            new() { index = EnemyBullets, name = "EnemyBullets" },
        ],
        apart = Apart(),
    };

    private static CollisionLayers.Apart[] Apart()
    {
        var pairs = new List<CollisionLayers.Apart>();
        for (var layer = 0; layer < PhysicsSettings.LayerCount; layer++)
        {
            if (layer != Enemies && layer != 0)
            {
                pairs.Add(new() { a = PlayerBullets, b = layer });
            }
            if (layer != Players && layer != Ship && layer != 0)
            {
                pairs.Add(new() { a = EnemyBullets, b = layer });
            }
        }
        return pairs.ToArray();
    }
}
