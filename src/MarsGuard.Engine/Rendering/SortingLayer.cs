namespace MarsGuard.Engine;

/// <summary>
/// The drawing layers of the world, back to front. Renderers are drawn by layer, then by their order in the
/// layer, then in scene order.
/// </summary>
public enum SortingLayer
{
    /// <summary>Backdrops and far scenery.</summary>
    Background = 0,

    /// <summary>The layer of anything not placed elsewhere.</summary>
    Default = 1,

    /// <summary>The soldier, the ship, the drones and the creatures.</summary>
    Characters = 2,

    /// <summary>Shots, bursts, smoke and flames.</summary>
    Effects = 3,

    /// <summary>Scenery in front of everything.</summary>
    Foreground = 4,
}
