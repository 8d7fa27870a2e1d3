namespace MarsGuard.Game;

/// <summary>What the host tells the game at start-up (from its command line).</summary>
public sealed class GameOptions
{
    /// <summary>The folder of the preferences, the log and the analytics file.</summary>
    public string DataDirectory { get; init; } = "";

    /// <summary>Puts the debug time keys (P freezes, S releases game time) into the scenes.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>Turns the analytics file off.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>No video ad is ever ready.</summary>
    public bool NoAds { get; init; }

    /// <summary>The master volume for this run in percent, over the player's stored setting; null keeps the setting.</summary>
    public int? Volume { get; init; }

    /// <summary>No sound for this run, whatever the player's stored setting.</summary>
    public bool Mute { get; init; }

    /// <summary>The ad accounts and the behaviour of the desktop ad services (<see cref="NoAds"/> wins over them).</summary>
    public AdSettings Ads { get; init; } = new();
}
