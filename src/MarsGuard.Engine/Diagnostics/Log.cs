namespace MarsGuard.Engine;

/// <summary>
/// The one debug log of the game and the engine. Every line goes to standard error with a level
/// prefix (<c>[warning] text</c>), to the log file once <see cref="OpenFile"/> has been called, and
/// to the captures of the calling code flow. Safe to call from any thread; costs nothing while
/// nothing is logged.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly Lock FileGate = new();
    private static LogFile? file;

    /// <summary>When true, lines no longer go to standard error (the file and captures still get them).</summary>
    public static bool Quiet { get; set; }

    /// <summary>The path of the open log file, or null while lines go to standard error only.</summary>
    public static string? FilePath
    {
        get
        {
            lock (FileGate)
            {
                return file?.Path;
            }
        }
    }

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        for (var capture = CurrentCapture.Value; capture != null; capture = capture.Outer)
        {
            capture.Add(line);
        }

        if (!Quiet)
        {
            Console.Error.WriteLine(line.ToString());
        }

        lock (FileGate)
        {
            if (file == null)
            {
                return;
            }

            try
            {
                file.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A debug log must never take the game down; say so once where it can still be seen.
                Console.Error.WriteLine($"[error] Cannot write the log file '{file.Path}': {e.Message.TrimEnd('.')}; logging to standard error only.");
                file.Dispose();
                file = null;
            }
        }
    }

    /// <summary>
    /// Starts appending every line to <c>marsguard.log</c> in <paramref name="directory"/>
    /// (rolled over to <c>marsguard.log.1</c> above 1 MiB). A file already open is closed first.
    /// A file that cannot be opened is reported as a warning and the log carries on without it.
    /// </summary>
    public static void OpenFile(string directory)
    {
        string? failure = null;
        lock (FileGate)
        {
            file?.Dispose();
            file = null;
            try
            {
                file = new LogFile(directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"Cannot open the log file in '{directory}': {e.Message.TrimEnd('.')}; logging to standard error only.";
            }
        }

        if (failure != null)
        {
            Warning(failure);
        }
    }

    /// <summary>Closes the log file, if one is open; later lines go to standard error only.</summary>
    public static void CloseFile()
    {
        lock (FileGate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>
    /// Starts collecting the lines written by the calling code flow (and the tasks it starts) until
    /// the returned capture is disposed. Captures nest: an outer capture also sees the inner one's lines.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture)
        {
            CurrentCapture.Value = capture.Outer;
        }
    }
}
