namespace MarsGuard.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    /// <summary>The master volume until the game applies the player's setting, in percent.</summary>
    public const int DefaultVolume = MarsGuard.Game.SoundSettings.DefaultVolume;

    public string? DataDirectory { get; init; }

    /// <summary>The random seed; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window's size in pixels; null for the default (1280 × 720, or 1280 × 800 on a screen that size).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>No sound for this run, whatever the player's setting.</summary>
    public bool Mute { get; init; }

    /// <summary>Master volume for this run, 0 to 100, over the player's setting; null keeps the setting.</summary>
    public int? Volume { get; init; }

    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Quit after this many frames; null runs until the player (or the script) quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the canvas at exit.</summary>
    public string? ScreenshotPath { get; init; }

    public bool ResetProgress { get; init; }

    /// <summary>Answers yes to the confirmation of a reset.</summary>
    public bool Yes { get; init; }

    public bool DebugKeys { get; init; }

    public bool NoAnalytics { get; init; }

    public bool NoAds { get; init; }

    /// <summary>Share of video ad loads that bring a video, in percent; null for the game's default.</summary>
    public int? AdFillPercent { get; init; }

    /// <summary>Share of video ads that fail to play, in percent; null for the game's default.</summary>
    public int? AdFailurePercent { get; init; }

    /// <summary>The built-in player plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Battles the built-in player plays before the run ends; null plays on until quit.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>Shows the renderer's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Where to save the replay of the session's input at its end.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where to write the dump of the world at exit.</summary>
    public string? DumpPath { get; init; }

    /// <summary>Writes the program's icon as a PNG there and quits (the release builds' desktop entry uses it).</summary>
    public string? ExportIconPath { get; init; }

    /// <summary>A debug aid: fail on purpose once this scene is active, to see a crash report made.</summary>
    public string? DebugCrashIn { get; init; }
}
