using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>Removes a copied effect once it has played, so copies made at every spawn do not pile up.</summary>
public sealed class RemoveAfter : Component
{
    /// <summary>Game seconds from creation to removal.</summary>
    public float seconds = 1f;

    protected override void OnStart()
    {
        Owner.Remove(seconds);
    }
}
