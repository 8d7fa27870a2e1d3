/*
 * Checks which lines a Log.Capture collects: those written in its own flow between its creation
 * and its disposal. Nested captures and captures in parallel tasks show that an inner one does not
 * take lines away from the outer one. The last test fixes the text form of a LogLine.
 */
namespace MarsGuard.Engine.Tests.Diagnostics;

public sealed class LogCaptureTests
{
    [Fact]
    public void A_capture_lists_the_lines_written_while_it_lives_with_their_levels()
    {
        Log.Info("before");
        var capture = Log.Capture();
        Log.Info("loaded");
        Log.Warning("odd");
        Log.Error("failed");
        capture.Dispose();
        Log.Info("after");

        // The lines stay readable after the capture is disposed.
        Assert.Equal(
            [new LogLine(LogLevel.Info, "loaded"), new LogLine(LogLevel.Warning, "odd"), new LogLine(LogLevel.Error, "failed")],
            capture.Lines);
    }

    [Fact]
    public async Task Captures_in_parallel_flows_see_only_their_own_lines()
    {
        using var outer = Log.Capture();
        var start = new Barrier(2);

        async Task<IReadOnlyList<LogLine>> LogFrom(string name)
        {
            using var capture = Log.Capture();
            // Neither task writes until both have opened their captures, so the two runs can
            // overlap.
            start.SignalAndWait();
            for (var i = 0; i < 200; i++)
            {
                Log.Info(name);
                // Yielding lets the loop resume on another thread, so the capture has to follow
                // the async flow and not the thread.
                await Task.Yield();
            }

            return capture.Lines;
        }

        var first = Task.Run(() => LogFrom("first"));
        var second = Task.Run(() => LogFrom("second"));
        var results = await Task.WhenAll(first, second);

        Assert.All(results[0], line => Assert.Equal("first", line.Text));
        Assert.All(results[1], line => Assert.Equal("second", line.Text));
        Assert.Equal(200, results[0].Count);
        Assert.Equal(200, results[1].Count);

        // Tasks started from a test are part of its flow, so its own capture sees their lines.
        Assert.Equal(400, outer.Lines.Count);
    }

    [Fact]
    public void Disposing_an_inner_capture_makes_the_outer_one_current_again()
    {
        using var outer = Log.Capture();
        using (var inner = Log.Capture())
        {
            Log.Info("inner");
            Assert.Single(inner.Lines);
        }

        Log.Info("outer");

        // The outer capture also holds the line written while the inner one was current.
        Assert.Equal(["inner", "outer"], outer.Lines.Select(line => line.Text));
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info] ship landed")]
    [InlineData(LogLevel.Warning, "[warning] ship landed")]
    [InlineData(LogLevel.Error, "[error] ship landed")]
    public void A_line_reads_as_its_level_prefix_and_text(LogLevel level, string expected)
    {
        Assert.Equal(expected, new LogLine(level, "ship landed").ToString());
    }
}
