using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="PlayersModule"/> builds.</summary>
/// <param name="Soldier">The soldier.</param>
/// <param name="Players">All players in a fixed order: the soldier first, then the drones.</param>
/// <param name="SpawnPoints">Where player i is placed when brought in.</param>
/// <param name="SpawnEffect">The template of the effect that beams a player in and out.</param>
public sealed record PlayerCast(SceneObject Soldier, IReadOnlyList<SceneObject> Players, Transform[] SpawnPoints, SceneObject SpawnEffect)
{
    /// <summary>The drones, in cast order.</summary>
    public IEnumerable<SceneObject> Drones => Players.Where(static p => p.GetComponent<DroneFly>() is not null);
}

/// <summary>The soldier and the drones, their spawn points beside the ship, and the effect that beams them in and out.</summary>
public static class PlayersModule
{
    /// <summary>Full hit points of a drone.</summary>
    public const float DroneHitPoints = 40f;

    /// <summary>Where the soldier comes in: on the pad, in front of the hull, as if out of its door.</summary>
    public const float SoldierSpawnX = -10f;

    public static PlayerCast Build(SceneObject field, SceneObject cameraRig)
    {
        var spawnPoints = new SceneObject("PlayerSpawnPoints", field);
        var places = new Vector3[1 + Tuning.DroneCount];
        // The soldier steps out in front of the hull, well left of where the walkers stop to bite the ship's leg,
        // so he never hides a pack at work; spit flying at the hull splashes on it a step before him.
        places[0] = new Vector3(SoldierSpawnX, FieldModule.GroundY, 0f);
        for (var i = 1; i < places.Length; i++)
        {
            places[i] = new Vector3(-8.5f + i * 3f, FieldModule.GroundY + 4f + (i % 2) * 1.5f, 0f);
        }
        var spawnTransforms = new Transform[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var point = new SceneObject("Spawn" + i, spawnPoints);
            point.Transform.LocalPosition = places[i];
            spawnTransforms[i] = point.Transform;
        }

        var players = new SceneObject("Players", field);
        var soldier = SoldierModule.Build(cameraRig, players, places[0]);
        var cast = new List<SceneObject> { soldier };

        for (var i = 1; i < places.Length; i++)
        {
            var drone = new SceneObject("Drone" + i, players);
            drone.Transform.LocalPosition = places[i];
            drone.AddComponent(new SpriteRenderer { Sprite = CharacterArt.Drone, SortingLayer = SortingLayer.Characters, OrderInLayer = 3 });
            drone.AddComponent(new Health { hitPoints = DroneHitPoints, destroyOnDeath = false });
            drone.AddComponent(new DroneFly());
            cast.Add(drone);
        }

        return new PlayerCast(soldier, cast, spawnTransforms, SpawnEffect());
    }

    // A template: a shower of sparks rising round the player, which removes itself once it has faded.
    private static SceneObject SpawnEffect()
    {
        var effect = new SceneObject("SpawnEffect");
        effect.AddComponent(new ParticleEffect
        {
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, 40), new ParticleBurst(0.3f, 25)],
                Duration = 0.8f,
                Looping = false,
                StartLifetime = new FloatRange(0.5f, 1f),
                StartSpeed = new FloatRange(1.5f, 4f),
                StartSize = new FloatRange(0.4f, 0.8f),
                SizeAtEnd = 0.1f,
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.9f,
                Gravity = new Vector2(0f, 3f),
                ColorOverLife = new ColorGradient((0f, Color.White), (0.3f, Palette.Ice), (1f, Palette.Ice.WithAlpha(0f))),
                Sprite = CharacterArt.Sparkle,
                Blend = ParticleBlend.Additive,
                MaxParticles = 80,
            },
        });
        effect.AddComponent(new RemoveAfter { seconds = 2f });
        return effect;
    }
}
