using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The on-screen button over a coin drop; a press takes the button away, so a drop pays once.</summary>
public sealed class CoinButton : Component
{
    /// <summary>Bound to the button's own click: removes the button.</summary>
    public void OnPressed() => Owner.Remove();
}
