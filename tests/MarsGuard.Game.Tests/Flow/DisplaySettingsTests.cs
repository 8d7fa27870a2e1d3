/*
 * Checks the two display switches from the button on the settings panel to the stored preference
 * and the effect. Settings brings a run to the front screen and opens the panel there; the
 * start-up test boots a host of its own instead, because it has to set the window state and
 * preferences first. Fullscreen is only requested through HostSignals, and the window's answer
 * comes back as a report.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>Screen shake and fullscreen: switched on the settings panel, stored under their own keys, applied at start.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// Both are static and outlive a test. The shake is switched on again here so that a test that
    /// fails halfway does not leave it off for the next.
    /// </summary>
    public void Dispose()
    {
        HostSignals.Reset();
        DisplaySettings.SetScreenShake(true);
    }

    private static GameRun Settings()
    {
        HostSignals.Reset();
        var run = new GameRun();
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        run.Frames(1);
        run.Button("SETTINGS").Click();
        run.Frames(1);
        return run;
    }

    [Fact]
    public void The_shake_switch_is_stored_and_with_it_off_the_camera_stays_put_though_a_shake_runs()
    {
        var run = Settings();
        run.Button("SHAKE ON").Click();
        run.Frames(1);

        Assert.Equal(0, Prefs.GetInt(DisplaySettings.ScreenShakeKey));
        Assert.Equal("SHAKE OFF", SettingsPanel.Instance!.shakeText.Text);

        var rig = new SceneObject("Rig");
        run.World.Add(rig);
        var camera = rig.AddComponent(new CameraManager());
        run.Frames(1);
        var rest = rig.Transform.LocalPosition;
        // The shake is triggered with the switch off and the rig must not move. The same trigger
        // with the switch on moves it, which shows that the first check does not pass merely
        // because the rig cannot shake.
        camera.TriggerBigShake();
        run.Frames(5);
        Assert.Equal(rest, rig.Transform.LocalPosition);

        DisplaySettings.SetScreenShake(true);
        camera.TriggerBigShake();
        run.Frames(2);
        Assert.NotEqual(rest, rig.Transform.LocalPosition);
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_and_is_stored_and_F11_is_stored_too()
    {
        var run = Settings();
        run.Button("FULLSCREEN OFF").Click();
        run.Frames(1);

        Assert.Equal(1, Prefs.GetInt(DisplaySettings.FullscreenKey));
        Assert.True(HostSignals.TakeFullscreenToggleRequest());
        Assert.Equal("FULLSCREEN ON", SettingsPanel.Instance!.fullscreenText.Text);

        // The host went fullscreen, then the player pressed F11: back to a window, and the panel follows.
        HostSignals.ReportFullscreen(true);
        HostSignals.ReportFullscreen(false);
        run.Frames(1);
        Assert.Equal(0, Prefs.GetInt(DisplaySettings.FullscreenKey));
        Assert.Equal("FULLSCREEN OFF", SettingsPanel.Instance.fullscreenText.Text);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, false)]
    public void A_stored_fullscreen_is_asked_for_at_start_unless_the_window_is_fullscreen_already(int stored, bool alreadyFullscreen, bool asks)
    {
        HostSignals.Reset();
        // The window state and the stored choice must be in place before the host is built, since
        // installing the game is what reads them.
        HostSignals.ReportFullscreen(alreadyFullscreen);
        Prefs.Use(PreferenceStore.InMemory());
        Prefs.SetInt(DisplaySettings.FullscreenKey, stored);

        _ = new HeadlessHost(world => GameBoot.Install(world, new GameOptions { NoAnalytics = true, NoAds = true }));

        Assert.Equal(asks, HostSignals.TakeFullscreenToggleRequest());
        // A run started fullscreen from the command line keeps the player's stored choice.
        Assert.Equal(stored, Prefs.GetInt(DisplaySettings.FullscreenKey));
    }
}
