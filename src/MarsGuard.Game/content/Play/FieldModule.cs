using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="FieldModule"/> builds.</summary>
/// <param name="Camera">The main camera, under its rig.</param>
/// <param name="Field">The root of everything in the world.</param>
/// <param name="Backdrops">Parent of the backdrops: child 0 for the briefing, child k for sector k.</param>
/// <param name="Ground">The ground the ship, the soldier and the creatures stand on.</param>
/// <param name="EnemyParent">Parent of exactly the creatures present.</param>
/// <param name="CoinsParent">Parent of every coin drop.</param>
/// <param name="EnemySpawnPoints">Where creatures appear.</param>
public sealed record BattleField(
    Camera Camera,
    SceneObject Field,
    SceneObject Backdrops,
    Transform Ground,
    SceneObject EnemyParent,
    SceneObject CoinsParent,
    Transform[] EnemySpawnPoints);

/// <summary>The camera and the battlefield: the six backdrops, the ground, the creatures' and coins' parents, the spawn points.</summary>
public static class FieldModule
{
    /// <summary>Height of the ground the ship, the soldier and the creatures stand on.</summary>
    public const float GroundY = -5.5f;

    /// <summary>Number of creature spawn points: the largest group needs one each.</summary>
    public const int EnemySpawnPointCount = 12;

    public static BattleField Build(Scene scene)
    {
        // The camera sits under a rig: the shake moves the camera about its rest, anything that follows moves the rig.
        var rig = scene.Create("CameraRig");
        var cameraObject = scene.Create("Main Camera", rig);
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = Tuning.CameraSize, BackgroundColor = Palette.SkyTop });

        var field = scene.Create("Field");
        var worldHeight = 2f * Tuning.CameraSize;
        var worldWidth = worldHeight * Screen.Width / Screen.Height;

        var backdrops = new SceneObject("FightingBackground", field);
        for (var i = 0; i < 6; i++)
        {
            var backdrop = new SceneObject(i == 0 ? "Briefing" : "Sector" + i, backdrops);
            backdrop.AddComponent(new SpriteRenderer
            {
                Sprite = BackdropArt.Get(i, worldWidth, worldHeight),
                SortingLayer = SortingLayer.Background,
            });
            // The first sector's look is up while the level selector covers the field.
            backdrop.SetActive(i == 1);
        }

        var ground = new SceneObject("Ground", field);
        ground.Transform.LocalPosition = new Vector3(0f, GroundY, 0f);

        var enemies = new SceneObject("Enemies", field);
        var coins = new SceneObject("Coins", field);

        var spawnPoints = new SceneObject("EnemySpawnPoints", field);
        var points = new Transform[EnemySpawnPointCount];
        for (var i = 0; i < EnemySpawnPointCount; i++)
        {
            var point = new SceneObject("Point" + i, spawnPoints);
            // Just off the right edge of the view, staggered so a group does not arrive in one file.
            point.Transform.LocalPosition = new Vector3(worldWidth / 2f + 1.5f + i * 1.3f, GroundY, 0f);
            points[i] = point.Transform;
        }
        return new BattleField(camera, field, backdrops, ground.Transform, enemies, coins, points);
    }
}
