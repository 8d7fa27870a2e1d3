using System.Diagnostics;
using System.Globalization;
using MarsGuard.Desktop.Tests.EndToEnd;
using MarsGuard.TestSupport;

namespace MarsGuard.Desktop.Tests.Sound;

/// <summary>An autoplayed battle is loud enough to hear and never clipped.</summary>
[Collection(nameof(BattleSoundTests))]
public sealed class BattleSoundTests
{
    [SkippableFact]
    public void An_autoplayed_battle_is_audible_and_never_clips()
    {
        using var server = SoundServer.Start();
        using var data = new DataFolder();
        // At full volume, where clipping would show first.
        var (levels, _, log) = SoundPlay.Play(server, data, ["--autoplay", "--frames", "1400", "--volume", "100", "--seed", "3"]);

        Assert.DoesNotContain("No sound device", log);
        Assert.True(levels.Seconds > 15, $"only {levels.Seconds:F1} s were recorded");
        var loudest = levels.WindowRms(0, levels.Seconds, 1).Max();
        Assert.True(levels.Rms() > 0.01 && loudest > 0.03, $"the battle is too quiet: RMS {levels.Rms():F4}, loudest second {loudest:F4}");
        Assert.Equal(0, levels.Clipped());
        Assert.True(levels.Peak() < 0.97, $"the peak {levels.Peak():F3} is at the edge of clipping");
    }
}

// An autoplayed battle is silent when the player says so, for this run or in the settings. Each way is a class in
// a collection of its own, so that the two battles play side by side.

/// <summary>A battle started with --mute is silent.</summary>
[Collection(nameof(MutedBattleSoundTests))]
public sealed class MutedBattleSoundTests
{
    [SkippableFact]
    public void A_battle_muted_for_the_run_is_silent() => SoundPlay.AssertSilentBattle("--mute", ["--mute"], mutedInSettings: false);
}

/// <summary>A battle started with the settings panel's sound switch stored off is silent.</summary>
[Collection(nameof(StoredMuteSoundTests))]
public sealed class StoredMuteSoundTests
{
    [SkippableFact]
    public void A_battle_muted_in_the_settings_is_silent() => SoundPlay.AssertSilentBattle("the settings panel's switch, stored", [], mutedInSettings: true);
}

/// <summary>The settings panel's switch silences the game at once.</summary>
[Collection(nameof(SoundSwitchTests))]
public sealed class SoundSwitchTests
{
    [SkippableFact]
    public void The_settings_panels_sound_switch_silences_the_game_at_once()
    {
        using var server = SoundServer.Start();
        using var data = new DataFolder();
        var script = $"""
            wait-scene GameHud 20
            wait 1
            dump {data["before.json"]}
            wait 2.5
            click SETTINGS
            wait 0.3
            click SOUND ON
            dump {data["after.json"]}
            wait 3
            quit
            """;
        var (levels, marks, _) = SoundPlay.Play(server, data, ["--volume", "100"], script, "before.json", "after.json");

        var before = levels.Rms(marks[0] + 0.3, marks[0] + 2.2);
        var after = levels.Peak(marks[1] + 0.3, marks[1] + 2.5);
        Assert.True(before > 0.005, $"the front screen's music is not heard before the switch (RMS {before:F4})");
        Assert.True(after <= SoundPlay.Silence, $"sound is heard after SOUND ON was pressed (peak {after:F4})");
        Assert.Equal(1, data.Read()["SettingsMuted"]);
    }
}

/// <summary>The master volume scales the level.</summary>
[Collection(nameof(MasterVolumeTests))]
public sealed class MasterVolumeTests
{
    [SkippableFact]
    public void The_master_volume_scales_the_level()
    {
        var level = new Dictionary<int, double>();
        foreach (var volume in new[] { 100, 50 })
        {
            // A server for each run, as every other sound test has: a recording never meets a client of the run before.
            using var server = SoundServer.Start();
            using var data = new DataFolder();
            var script = $"""
                wait-scene GameHud 20
                wait 0.5
                dump {data["mark.json"]}
                wait 3
                quit
                """;
            var (levels, marks, _) = SoundPlay.Play(server, data, ["--volume", volume.ToString(CultureInfo.InvariantCulture)], script, "mark.json");
            level[volume] = levels.Rms(marks[0] + 0.3, marks[0] + 2.6);
        }

        Assert.True(level[100] > 0.005, $"nothing is heard at volume 100 (RMS {level[100]:F4})");
        var ratio = level[50] / level[100];
        Assert.True(ratio is > 0.38 and < 0.62, $"volume 50 should sound half as loud as 100: RMS {level[50]:F4} against {level[100]:F4} ({ratio:F2})");
    }
}

/// <summary>
/// Music carries on across a scene change; without any server the game still runs, silent.
/// </summary>
[Collection(nameof(MusicTests))]
public sealed class MusicTests
{
    [SkippableFact]
    public void The_music_keeps_playing_across_a_scene_change()
    {
        using var server = SoundServer.Start();
        using var data = new DataFolder();
        var script = $"""
            wait-scene GameHud 20
            wait 1
            dump {data["front.json"]}
            click START
            wait-scene SampleScene 20
            wait 1.5
            dump {data["play.json"]}
            quit
            """;
        var (levels, marks, _) = SoundPlay.Play(server, data, ["--volume", "100"], script, "front.json", "play.json");

        Assert.True(marks[1] - marks[0] > 1.5, $"the scene changed too fast to hear ({marks[1] - marks[0]:F2} s)");
        var windows = levels.WindowRms(marks[0], marks[1], 0.25);
        var quietest = windows.Min();
        Assert.True(quietest > 0.002, $"the music stops across the change to the play scene: quietest quarter second RMS {quietest:F4} ({string.Join(" ", windows.Select(w => w.ToString("F3", CultureInfo.InvariantCulture)))})");
    }

    [SkippableFact]
    public void Without_a_sound_server_the_game_runs_silent()
    {
        using var data = new DataFolder();
        using var display = DisplayTools.OwnDisplay(data.Root, DisplayTools.SmallWindow);
        var nowhere = new Dictionary<string, string>(display?.Environment ?? new Dictionary<string, string>())
        {
            ["PULSE_SERVER"] = "unix:" + data["no-server"],
        };
        var (exit, output) = GameProcess.Run(["--window-size", DisplayTools.SmallWindow, "--frames", "120", "--no-ads", "--no-analytics", "--data-dir", data.Path], SoundPlay.Limit, environment: nowhere);

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains("No sound device: the game runs silent.", File.ReadAllText(data.LogFile));
    }
}

// What the game really plays through a sound device (a private PulseAudio server with a null output, its monitor
// recorded). Each class above starts its own servers and windows and names a collection of its own, so they all
// run side by side instead of one after another.
internal static class SoundPlay
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    // Full scale is 1. A null sink hears nothing at all when nothing plays: the silent runs must stay at zero.
    public const double Silence = 1.0 / 4096;

    // The game plays a battle on its own server and nothing at all is heard.
    public static void AssertSilentBattle(string why, string[] options, bool mutedInSettings)
    {
        using var server = SoundServer.Start();
        using var data = new DataFolder();
        if (mutedInSettings)
        {
            data.Store(("SettingsMuted", 1));
        }
        var (levels, _, log) = Play(server, data, ["--autoplay", "--frames", "900", "--volume", "100", "--seed", "3", .. options]);

        Assert.DoesNotContain("No sound device", log);
        Assert.True(levels.Seconds > 10, $"only {levels.Seconds:F1} s were recorded");
        Assert.True(levels.Peak() <= Silence, $"{why}: the game is heard (peak {levels.Peak():F4})");
    }

    // Runs the game in a window on the given server while recording; each marker file's appearance is noted in
    // recording time, so a test can look at what was heard before and after a moment of the script.
    public static (SoundLevels Levels, double[] Marks, string Log) Play(SoundServer server, DataFolder data, string[] options, string? script = null, params string[] markers)
    {
        // What is heard does not depend on the window's size; the smallest costs the machine the least.
        using var display = DisplayTools.OwnDisplay(data.Root, DisplayTools.SmallWindow);
        var environment = new Dictionary<string, string>(server.Environment);
        foreach (var (name, value) in display?.Environment ?? new Dictionary<string, string>())
        {
            environment[name] = value;
        }
        var args = new List<string> { "--window-size", DisplayTools.SmallWindow, "--no-ads", "--no-analytics", "--data-dir", data.Path };
        args.AddRange(options);
        if (script is not null)
        {
            File.WriteAllText(data["sound.txt"], script);
            args.AddRange(["--script", data["sound.txt"]]);
        }
        var marks = new double[markers.Length];
        using var recording = server.Record(data["sound.raw"]);
        using var game = GameProcess.Start(args, Priority.Eager, environment);
        var clock = Stopwatch.StartNew();
        while (!game.HasExited && clock.Elapsed < Limit)
        {
            for (var i = 0; i < markers.Length; i++)
            {
                if (marks[i] == 0 && File.Exists(data[markers[i]]))
                {
                    marks[i] = recording.Seconds;
                }
            }
            Thread.Sleep(5);
        }
        var exit = game.WaitForExit(TimeSpan.FromSeconds(5));
        // What was still in the server's buffers when the game ended.
        Thread.Sleep(300);
        var levels = recording.Stop();
        Assert.True(exit == 0, $"exit {exit}:\n{game.Output}");
        for (var i = 0; i < markers.Length; i++)
        {
            Assert.True(marks[i] > 0, $"the script never reached {markers[i]}:\n{game.Output}");
        }
        return (levels, marks, File.ReadAllText(data.LogFile));
    }
}
