using MarsGuard.Engine;
using MarsGuard.Game.Content.Boot;
using MarsGuard.Game.Content.Front;
using MarsGuard.Game.Content.Play;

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
        SoundSettings.ApplyAtStart(options.Volume, options.Mute);
        DisplaySettings.ApplyAtStart();
        Register(world, FirstScene, scene => BootSceneBuilder.Build(scene, options));
        Register(world, FrontSceneBuilder.SceneName, scene => FrontSceneBuilder.Build(scene, options));
        Register(world, PlaySceneBuilder.SceneName, scene => PlaySceneBuilder.Build(scene, options));
    }

    private static void Register(World world, string name, Action<Scene> builder)
    {
        if (!world.Scenes.IsRegistered(name))
        {
            world.Scenes.Register(name, builder);
        }
    }
}
