using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Demo;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Hosting;

/// <summary>Puts the game into a fresh world: the preference store, the game's scenes, the first scene.</summary>
internal static class GameStartup
{
    /// <summary>
    /// The scenes in which Escape quits the game. The front screen is not one: its panels close on Escape, so the
    /// game itself asks to quit there once nothing is open.
    /// </summary>
    public static readonly IReadOnlySet<string> EscapeQuitsIn = new HashSet<string>(StringComparer.Ordinal)
    {
        GameBoot.FirstScene,
        DemoScene.Name,
    };

    /// <summary>Wires the store to the world's frames and loads the game's first scene (or the demo scene).</summary>
    public static void Boot(World world, HostOptions options, PreferenceStore store)
    {
        Prefs.Use(store);

        // Every change reaches the file by the end of the frame that made it.
        FrameSaver.Attach(world, store);

        if (options.Demo)
        {
            DemoScene.Register(world);
            world.Scenes.LoadNow(DemoScene.Name);
            return;
        }
        GameBoot.Install(world, new GameOptions
        {
            DataDirectory = store.DataDirectory,
            DebugKeys = options.DebugKeys,
            NoAnalytics = options.NoAnalytics,
            NoAds = options.NoAds,
            Ads = AdSettingsOf(options),
            Volume = options.Volume,
            Mute = options.Mute,
        });
        world.Scenes.LoadNow(GameBoot.FirstScene);

        if (options.DebugCrashIn is { } crashScene)
        {
            // Thrown from inside a frame, where a real fault of the game would come from.
            world.FrameEnded += () =>
            {
                if (world.Scenes.ActiveSceneName == crashScene)
                {
                    throw new InvalidOperationException($"A crash on purpose: the scene \"{crashScene}\" is active (--debug-crash-in).");
                }
            };
        }
    }

    private static AdSettings AdSettingsOf(HostOptions options)
    {
        var defaults = new AdSettings();
        return new AdSettings
        {
            FillRate = options.AdFillPercent is { } fill ? fill / 100f : defaults.FillRate,
            FailureRate = options.AdFailurePercent is { } failure ? failure / 100f : defaults.FailureRate,
            NoAds = options.NoAds,
        };
    }
}
