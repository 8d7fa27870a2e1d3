namespace MarsGuard.Engine;

/// <summary>How serious a debug log line is.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing when reading the log later.</summary>
    Info,

    /// <summary>Something went wrong but the game carried on unharmed.</summary>
    Warning,

    /// <summary>Something went wrong and the player may notice.</summary>
    Error,
}
