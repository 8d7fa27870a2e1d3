using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Names the physics layers of the play scene and keeps apart the pairs that must never touch (the soldier's
/// bullets and the soldier, bullets and bullets), before anything in the scene can touch anything.
/// </summary>
public sealed class CollisionLayers : Component
{
    /// <summary>A layer number and its name; authored.</summary>
    public struct Layer
    {
        /// <summary>The layer number, 0 to 31.</summary>
        public int index;

        /// <summary>Its name.</summary>
        public string name;
    }

    /// <summary>Two layers whose colliders never touch; authored.</summary>
    public struct Apart
    {
        /// <summary>One layer.</summary>
        public int a;

        /// <summary>The other.</summary>
        public int b;
    }

    /// <summary>The named layers.</summary>
    public Layer[] layers = Array.Empty<Layer>();

    /// <summary>The pairs kept apart; every other pair may touch.</summary>
    public Apart[] apart = Array.Empty<Apart>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var settings = PhysicsWorld.For(World!).Settings;
        foreach (var layer in layers)
        {
            settings.SetName(layer.index, layer.name);
        }
        foreach (var pair in apart)
        {
            settings.SetCollision(pair.a, pair.b, false);
        }
    }
}
