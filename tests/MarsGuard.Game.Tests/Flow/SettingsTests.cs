/*
 * Checks the master volume and the mute from the stored preference through to AudioSettings, which
 * holds what is heard. One test installs the game with stored values and run options and reads the
 * result. The others open the settings panel through FrontScreen, press its buttons, and compare
 * label, heard volume and stored value. AudioSettings, Prefs and the sound device signal are
 * reached statically, so the tests set the values they depend on themselves and put back the
 * audible ones afterwards.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The master volume and mute: stored under their own keys, applied at start and on every change, overridable for a run.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each case, so a muted or silent case does not carry over into the
    /// next.
    /// </summary>
    public void Dispose()
    {
        AudioSettings.MasterVolume = 1f;
        AudioSettings.Muted = false;
    }

    /// <summary>
    /// With nothing stored the volume is 80. A run volume of 100 wins over a stored 30, the run's
    /// mute wins over a stored 0, and a stored 250 is cut to 100.
    /// </summary>
    [Theory]
    // stored volume, stored mute, --volume, --mute => heard volume, muted
    [InlineData(null, null, null, false, 80, false)]
    [InlineData(30, 1, null, false, 30, true)]
    [InlineData(30, 0, 100, false, 100, false)]
    [InlineData(30, 0, null, true, 30, true)]
    [InlineData(250, 0, null, false, 100, false)]
    public void The_stored_settings_apply_at_start_under_the_run_s_overrides(int? storedVolume, int? storedMute, int? volume, bool mute, int heard, bool muted)
    {
        Prefs.Use(PreferenceStore.InMemory());
        // Null leaves the key out altogether, which is a different case from storing 0.
        if (storedVolume is { } v)
        {
            Prefs.SetInt("SettingsMasterVolume", v);
        }
        if (storedMute is { } m)
        {
            Prefs.SetInt("SettingsMuted", m);
        }

        var options = new GameOptions { NoAnalytics = true, NoAds = true, Volume = volume, Mute = mute };
        // The host is discarded because only the static settings are read. No frame is stepped, so
        // they must be applied during installation.
        _ = new HeadlessHost(world => GameBoot.Install(world, options));

        Assert.Equal(heard / 100f, AudioSettings.MasterVolume, 3);
        Assert.Equal(muted, AudioSettings.Muted);
        // An override is for the run only: what the player chose stays stored.
        Assert.Equal(storedVolume, Prefs.HasKey("SettingsMasterVolume") ? Prefs.GetInt("SettingsMasterVolume") : null);
    }

    private static GameRun FrontScreen(int storedVolume)
    {
        var run = new GameRun();
        Prefs.SetInt("SettingsMasterVolume", storedVolume);
        // The volume is stored after GameRun has been built, so the settings are applied again
        // here to take it up.
        SoundSettings.ApplyAtStart(null, false);
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        run.Frames(1);
        run.Button("SETTINGS").Click();
        run.Frames(1);
        return run;
    }

    [Fact]
    public void The_panel_steps_the_volume_stores_it_and_stops_at_the_ends()
    {
        var run = FrontScreen(storedVolume: 90);
        var panel = SettingsPanel.Instance!;
        Assert.True(panel.IsOpen);
        Assert.Equal("90%", panel.volumeText.Text);

        run.Button("VolumeUp").Click();
        Assert.Equal("100%", panel.volumeText.Text);
        Assert.Equal(1f, AudioSettings.MasterVolume);
        Assert.Equal(100, Prefs.GetInt("SettingsMasterVolume"));
        Assert.False(panel.volumeUp.Interactable);

        // Ten steps of 10 lead from 100 to 0, and the two extra ones show that it stays there. The
        // handler is called directly because the button itself is no longer interactable at 0.
        for (var i = 0; i < 12; i++)
        {
            panel.OnVolumeDownPressed();
        }
        Assert.Equal("0%", panel.volumeText.Text);
        Assert.Equal(0f, AudioSettings.MasterVolume);
        Assert.Equal(0, Prefs.GetInt("SettingsMasterVolume"));
        Assert.False(panel.volumeDown.Interactable);
        Assert.True(panel.volumeUp.Interactable);

        run.Button("DONE").Click();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void An_odd_volume_from_the_command_line_steps_onto_the_panel_s_grid()
    {
        var run = FrontScreen(storedVolume: 80);
        // Stands in for a run started with volume 45. One step down lands on 40 and not on 35, and
        // two steps up then give 50 and 60.
        SoundSettings.ApplyAtStart(45, false);
        run.Button("VolumeDown").Click();
        Assert.Equal(40, SoundSettings.Volume);
        run.Button("VolumeUp").Click();
        run.Button("VolumeUp").Click();
        Assert.Equal(60, SoundSettings.Volume);
    }

    [Fact]
    public void The_mute_switch_silences_everything_and_keeps_the_volume()
    {
        var run = FrontScreen(storedVolume: 70);
        var panel = SettingsPanel.Instance!;
        Assert.Equal("SOUND ON", panel.muteText.Text);

        run.Button("MuteButton").Click();
        Assert.True(AudioSettings.Muted);
        // The mute acts on the effective volume only; the chosen 70 stays on the label and is
        // heard again as 0.7 after the second press.
        Assert.Equal(0f, AudioSettings.EffectiveVolume);
        Assert.Equal(1, Prefs.GetInt("SettingsMuted"));
        Assert.Equal("SOUND OFF", panel.muteText.Text);
        Assert.Equal("70%", panel.volumeText.Text);

        run.Button("MuteButton").Click();
        Assert.False(AudioSettings.Muted);
        Assert.Equal(0, Prefs.GetInt("SettingsMuted"));
        Assert.Equal(0.7f, AudioSettings.EffectiveVolume, 3);
    }

    [Theory]
    [InlineData(true, "SOUND ON")]
    [InlineData(false, SettingsPanel.NoDeviceText)]
    public void Without_a_sound_device_the_switch_says_so_instead_of_sound_on(bool device, string label)
    {
        try
        {
            // Reported before the panel is opened, so the label is already right when the panel
            // first shows.
            HostSignals.ReportSoundDevice(device);
            FrontScreen(storedVolume: 80);

            Assert.Equal(label, SettingsPanel.Instance!.muteText.Text);
        }
        finally
        {
            // The signal outlives the test, so it is put back even when the assertion fails.
            HostSignals.ReportSoundDevice(true);
        }
    }
}
