using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The player's master volume and mute, kept in the preference store under keys of their own and applied to the
/// engine's listener. The host's command line can override both for one run without touching what is stored.
/// </summary>
public static class SoundSettings
{
    /// <summary>Preference key of the master volume, in percent.</summary>
    public const string VolumeKey = "SettingsMasterVolume";

    /// <summary>Preference key of the mute switch, 1 for muted.</summary>
    public const string MutedKey = "SettingsMuted";

    /// <summary>The master volume of a first run, in percent.</summary>
    public const int DefaultVolume = 80;

    /// <summary>How far one press of the panel's − or + moves the volume, in percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>The volume the player hears, in percent: the stored one or the run's override.</summary>
    public static int Volume => (int)MathF.Round(AudioSettings.MasterVolume * 100f);

    /// <summary>True while the sound is off.</summary>
    public static bool Muted => AudioSettings.Muted;

    /// <summary>Applies the stored settings, then the host's overrides for this run (null keeps the stored value).</summary>
    public static void ApplyAtStart(int? volumeOverride, bool muteOverride)
    {
        var volume = volumeOverride ?? Math.Clamp(Prefs.GetInt(VolumeKey, DefaultVolume), 0, 100);
        AudioSettings.MasterVolume = volume / 100f;
        AudioSettings.Muted = muteOverride || Prefs.GetInt(MutedKey, 0) != 0;
    }

    /// <summary>Sets, stores and applies the master volume (clamped to 0 to 100 percent).</summary>
    public static void SetVolume(int percent)
    {
        var volume = Math.Clamp(percent, 0, 100);
        Prefs.SetInt(VolumeKey, volume);
        AudioSettings.MasterVolume = volume / 100f;
    }

    /// <summary>Sets, stores and applies the mute switch.</summary>
    public static void SetMuted(bool muted)
    {
        Prefs.SetInt(MutedKey, muted ? 1 : 0);
        AudioSettings.Muted = muted;
    }
}
