namespace MarsGuard.Engine;

/// <summary>Whether particles stay where they were emitted or move along with their object.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in the world: a moving emitter leaves a trail.</summary>
    World,

    /// <summary>Particles live in the object's space and follow it (a muzzle flash on a turning gun).</summary>
    Local,
}
