using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The drones' bodies for the creatures' shots: each drone gets a collider, which the collision layers let only
/// the creatures' bullets touch (the soldier and the ship carry their own).
/// </summary>
public static class HitBoxesModule
{
    public static void Build(PlayerCast cast)
    {
        foreach (var drone in cast.Drones)
        {
            drone.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        }
    }
}
