using System.Globalization;
using System.Text;
using System.Text.Json;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The game's analytics layer: each custom event is one JSON line, <c>{"event":"Lvl12","time":"…Z"}</c>,
/// appended to <c>analytics.jsonl</c> in the data folder. Events are fire-and-forget: a failing disk is
/// reported once in the debug log and never reaches the caller. Until <see cref="Configure"/> is called
/// with a folder, events go nowhere. Game thread only.
/// </summary>
public static class Analytics
{
    /// <summary>The file the events are appended to, inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    // Plain UTF-8: a byte-order mark at the top of the file would make a strict JSON Lines reader reject line 1.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static string filePath = "";
    private static TimeProvider clock = TimeProvider.System;
    private static bool failureReported;

    /// <summary>True while events are being written.</summary>
    public static bool IsEnabled => filePath.Length > 0;

    /// <summary>The path of the events file, or empty while disabled.</summary>
    public static string FilePath => filePath;

    /// <summary>
    /// Starts writing events into <paramref name="dataDirectory"/>, or stops when <paramref name="enabled"/>
    /// is false or the folder is empty (an in-memory preference store has none).
    /// </summary>
    /// <param name="dataDirectory">The data folder of the preferences and the log.</param>
    /// <param name="enabled">False for <c>--no-analytics</c>.</param>
    /// <param name="timeSource">Where the time stamps come from; the system clock when null.</param>
    public static void Configure(string dataDirectory, bool enabled, TimeProvider? timeSource = null)
    {
        filePath = enabled && !string.IsNullOrEmpty(dataDirectory) ? Path.Combine(dataDirectory, FileName) : "";
        clock = timeSource ?? TimeProvider.System;
        failureReported = false;
    }

    /// <summary>Records a named event with no parameters.</summary>
    public static void CustomEvent(string eventName)
    {
        if (!IsEnabled)
        {
            return;
        }
        var line = FormatLine(eventName, clock.GetUtcNow());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            RegularFile.Check(filePath);
            File.AppendAllText(filePath, line, Utf8);
            failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Unlocks are rare, so trying again at the next event is cheap; the log hears of it once per outage.
            if (!failureReported)
            {
                failureReported = true;
                Log.Warning($"Cannot write the analytics file '{filePath}': {e.Message.TrimEnd('.')}; events are dropped.");
            }
        }
    }

    internal static string FormatLine(string eventName, DateTimeOffset time)
    {
        var stamp = time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        return "{\"event\":\"" + JsonEncodedText.Encode(eventName).Value + "\",\"time\":\"" + stamp + "\"}\n";
    }
}
