using MarsGuard.Engine;

namespace MarsGuard.Game;

public sealed partial class SpawnManager
{
    /// <summary>One entry of an enemy list: the creature template and how the spawner releases it.</summary>
    public struct EnemyPrefab
    {
        /// <summary>Released one at a time at spawn point 0, while no other single of its kind is fresh.</summary>
        public bool single;

        /// <summary>A flying creature: it appears 20 units above its spawn point.</summary>
        public bool fly;

        /// <summary>The creature template.</summary>
        public SceneObject? pfb;
    }
}
