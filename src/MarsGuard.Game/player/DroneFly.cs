using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>A support drone beside the soldier.</summary>
public sealed class DroneFly : Component
{
    /// <summary>True while the drone flies; the battle sequence holds it still when a battle stops.</summary>
    public bool moving = true;

    /// <summary>Sets <see cref="moving"/>.</summary>
    public void SetMoving(bool value) => moving = value;
}
