using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The one entry point the hosts call: registers the game's scenes and names the first one.</summary>
public static class GameBoot
{
    /// <summary>The scene loaded at start-up.</summary>
    public const string FirstScene = "Boot";

    /// <summary>Registers every scene of the game in the world.</summary>
    public static void Install(World world, GameOptions options)
    {
        // Without a folder of its own the game writes beside the preferences the host opened.
        var dataDirectory = options.DataDirectory.Length > 0 ? options.DataDirectory : Prefs.Store.DataDirectory;
        Analytics.Configure(dataDirectory, enabled: !options.NoAnalytics);
        if (!world.Scenes.IsRegistered(FirstScene))
        {
            world.Scenes.Register(FirstScene, scene =>
            {
                var camera = scene.Create("Main Camera");
                camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Color.Hex("#2a1410") });
            });
        }
    }
}
