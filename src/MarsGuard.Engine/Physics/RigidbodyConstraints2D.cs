namespace MarsGuard.Engine;

/// <summary>The axes along which the physics step may not move or turn a 2D rigid body.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free to move and turn.</summary>
    None = 0,

    /// <summary>No motion along x.</summary>
    FreezePositionX = 1,

    /// <summary>No motion along y.</summary>
    FreezePositionY = 2,

    /// <summary>No motion along either axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,

    /// <summary>No turning about z.</summary>
    FreezeRotation = 4,

    /// <summary>Held completely still: no motion, no turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
