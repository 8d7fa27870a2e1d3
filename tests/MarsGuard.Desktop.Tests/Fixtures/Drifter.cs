using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>Wanders by random steps each physics step, so a dump shows whether the random draws replay.</summary>
internal sealed class Drifter : Component
{
    protected override void OnPhysicsStep()
    {
        Transform.Position += new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), 0f) * 0.1f;
    }
}
