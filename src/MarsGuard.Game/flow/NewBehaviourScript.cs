using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>An empty component some scene objects carry; it has no effect.</summary>
public sealed class NewBehaviourScript : Component
{
    protected override void OnStart()
    {
    }

    protected override void OnUpdate()
    {
    }
}
