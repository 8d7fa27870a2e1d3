namespace MarsGuard.Engine;

/// <summary>One line of the debug log.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Text">The message, without the level prefix.</param>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>The level prefix, as standard error and the log file show it.</summary>
    public string Prefix => Level switch
    {
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warning]",
        _ => "[error]",
    };

    /// <summary>The line as standard error shows it, e.g. <c>[warning] text</c>.</summary>
    public override string ToString() => Prefix + " " + Text;
}
