using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>The camera and the battlefield: the six backdrops, the ground, the creatures' and coins' parents, the spawn points.</summary>
public static class FieldModule
{
    /// <summary>Height of the ground the ship, the soldier and the creatures stand on.</summary>
    public const float GroundY = -5.5f;

    /// <summary>Number of creature spawn points: the largest group needs one each.</summary>
    public const int EnemySpawnPointCount = 12;

    public static void Build(PlaySceneRefs refs)
    {
        var scene = refs.Scene;
        // The camera sits under a rig: the shake moves the camera about its rest, anything that follows moves the rig.
        var rig = scene.Create("CameraRig");
        var cameraObject = scene.Create("Main Camera", rig);
        refs.Camera = cameraObject.AddComponent(new Camera { OrthographicSize = Tuning.CameraSize, BackgroundColor = Palette.SkyTop });

        refs.Field = scene.Create("Field");
        var worldHeight = 2f * Tuning.CameraSize;
        var worldWidth = worldHeight * Screen.Width / Screen.Height;

        refs.Backdrops = new SceneObject("FightingBackground", refs.Field);
        for (var i = 0; i < 6; i++)
        {
            var backdrop = new SceneObject(i == 0 ? "Briefing" : "Sector" + i, refs.Backdrops);
            backdrop.AddComponent(new SpriteRenderer
            {
                Sprite = BackdropArt.Get(i, worldWidth, worldHeight),
                SortingLayer = SortingLayer.Background,
            });
            // The first sector's look is up while the level selector covers the field.
            backdrop.SetActive(i == 1);
        }

        var ground = new SceneObject("Ground", refs.Field);
        ground.Transform.LocalPosition = new Vector3(0f, GroundY, 0f);
        refs.Ground = ground.Transform;

        refs.EnemyParent = new SceneObject("Enemies", refs.Field);
        refs.CoinsParent = new SceneObject("Coins", refs.Field);

        var spawnPoints = new SceneObject("EnemySpawnPoints", refs.Field);
        refs.EnemySpawnPoints = new Transform[EnemySpawnPointCount];
        for (var i = 0; i < EnemySpawnPointCount; i++)
        {
            var point = new SceneObject("Point" + i, spawnPoints);
            // Just off the right edge of the view, staggered so a group does not arrive in one file.
            point.Transform.LocalPosition = new Vector3(worldWidth / 2f + 1.5f + i * 1.3f, GroundY, 0f);
            refs.EnemySpawnPoints[i] = point.Transform;
        }
    }
}
