/*
 * Tests where analytics events are written and in what form. Analytics is static, so its
 * configuration outlives a test; xUnit creates a new instance of the class for each test and
 * disposes it afterwards, which gives each one its own folder and switches analytics off again.
 * The tests configure first, and then read the resulting state, the file or the log.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Analytics is switched off before the folder goes, so it no longer points at a path that
        // is being deleted.
        Analytics.Configure("", enabled: false);
        folder.Dispose();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_game_writes_events_into_its_data_folder_unless_told_not_to(bool noAnalytics, bool enabled)
    {
        Prefs.Use(PreferenceStore.InMemory());

        GameBoot.Install(new World(), new GameOptions { DataDirectory = folder.Path, NoAnalytics = noAnalytics });

        Assert.Equal(enabled, Analytics.IsEnabled);
        Assert.Equal(enabled ? Path.Combine(folder.Path, "analytics.jsonl") : "", Analytics.FilePath);
    }

    [Fact]
    public void Events_are_appended_one_json_line_each_with_a_utc_time_stamp()
    {
        // 10:40 at an offset of five hours is 05:40 UTC, and the 250 milliseconds must not appear
        // in the stamp.
        var time = new DateTimeOffset(2026, 12, 23, 10, 40, 0, 250, TimeSpan.FromHours(5));
        Analytics.Configure(folder.Path, enabled: true, new FixedClock(time));

        Analytics.CustomEvent("Lvl12");
        Analytics.CustomEvent("say \"hi\"");

        // A strict JSON Lines reader: the raw bytes, split at newlines, each line one JSON object of strict
        // UTF-8 (no byte-order mark, nothing before the first brace).
        var bytes = File.ReadAllBytes(Path.Combine(folder.Path, "analytics.jsonl"));
        Assert.Equal((byte)'{', bytes[0]);
        var lines = new List<string>();
        var strict = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        for (var start = 0; start < bytes.Length;)
        {
            // IndexOf gives -1 when no newline is left, and start itself for a blank line; both
            // fail the check below.
            var end = Array.IndexOf(bytes, (byte)'\n', start);
            Assert.True(end > start, "every line ends with a newline and holds one object");
            var line = bytes.AsMemory(start, end - start);
            using var json = System.Text.Json.JsonDocument.Parse(line);
            Assert.Equal(System.Text.Json.JsonValueKind.Object, json.RootElement.ValueKind);
            lines.Add(strict.GetString(line.Span));
            start = end + 1;
        }
        Assert.Equal(
            ["{\"event\":\"Lvl12\",\"time\":\"2026-12-23T05:40:00Z\"}", "{\"event\":\"say \\u0022hi\\u0022\",\"time\":\"2026-12-23T05:40:00Z\"}"],
            lines);
    }

    [Fact]
    public void Without_a_data_folder_events_go_nowhere()
    {
        Analytics.Configure("", enabled: true);
        // Capturing starts after Configure, so the empty log speaks for CustomEvent alone.
        using var log = Log.Capture();

        Analytics.CustomEvent("Lvl12");

        Assert.False(Analytics.IsEnabled);
        Assert.Empty(log.Lines);
    }
}
