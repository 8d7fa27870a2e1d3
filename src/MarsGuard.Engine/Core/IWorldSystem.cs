namespace MarsGuard.Engine;

/// <summary>
/// An engine service that runs alongside the components of a world (physics, animation, UI).
/// Each hook runs after the components' hook of the same step.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After the components' physics steps, once per fixed step.</summary>
    void PhysicsStep(float fixedDeltaTime) { }

    /// <summary>Before the components' frame steps, after input was read.</summary>
    void EarlyUpdate() { }

    /// <summary>After the components' frame steps and before delayed calls.</summary>
    void Update(float deltaTime) { }

    /// <summary>After the components' late steps.</summary>
    void LateUpdate(float deltaTime) { }

    /// <summary>Told when a component leaves the world, so the system can drop it.</summary>
    void ComponentRemoved(Component component) { }

    /// <summary>
    /// At the end of a frame whose removed copies are about to be reused (<see cref="SceneObject.ReuseCopies"/>):
    /// a system that drops removed components only later must let go of them now, or a reused one would be
    /// listed twice.
    /// </summary>
    void DropRemoved() { }
}
