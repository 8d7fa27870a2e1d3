using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>Marks a creature that carries a flame; it has no behaviour, and the flame itself is the ground creature's own.</summary>
public sealed class FlameEnemy : Component
{
}
