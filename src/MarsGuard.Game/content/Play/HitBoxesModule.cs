using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The bodies the creatures' shots hit: the ship's hull, the soldier and each drone get a collider, which the
/// collision layers let only the creatures' bullets touch.
/// </summary>
public static class HitBoxesModule
{
    public static void Build(PlaySceneRefs refs)
    {
        // The hull and cockpit down to the engines, not the fins, from the feet up: low shots must not slip under it.
        refs.Ship.AddComponent(new BoxCollider2D { Size = new Vector2(4.4f, 5f), Offset = new Vector2(0f, 2.6f), IsTrigger = true });
        foreach (var player in refs.Players)
        {
            if (player == refs.Soldier)
            {
                player.AddComponent(new BoxCollider2D { Size = new Vector2(1.1f, 2.4f), Offset = new Vector2(0f, 1.2f), IsTrigger = true });
            }
            else
            {
                player.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
            }
        }
    }
}
