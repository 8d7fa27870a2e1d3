namespace MarsGuard.Engine;

/// <summary>Base of the 2D colliders that report trigger contacts.</summary>
public abstract class Collider2D : Component
{
}
