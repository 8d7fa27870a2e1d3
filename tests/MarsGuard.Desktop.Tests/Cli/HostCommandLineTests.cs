using MarsGuard.Desktop.Cli;

namespace MarsGuard.Desktop.Tests.Cli;

public class HostCommandLineTests
{
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    private HostOptions? Parse(params string[] args) =>
        new HostCommandLine().Parse(args, output, error, out exitCode);

    private int exitCode;

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = Parse();

        Assert.Equal(new HostOptions(), options);
        // Without --volume the player's own setting holds.
        Assert.Null(options!.Volume);
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = Parse(
            "--data-dir", "/tmp/d", "--seed", "-42", "--fullscreen", "--window-size", "1280x800", "--mute", "--volume", "0", "--headless",
            "--script", "play.txt", "--frames", "120", "--screenshot", "shot.png", "--reset-progress", "--yes",
            "--debug-keys", "--no-analytics", "--no-ads", "--demo");

        Assert.Equal(
            new HostOptions
            {
                DataDirectory = "/tmp/d",
                Seed = -42,
                Fullscreen = true,
                WindowSize = (1280, 800),
                Mute = true,
                Volume = 0,
                Headless = true,
                ScriptPath = "play.txt",
                Frames = 120,
                ScreenshotPath = "shot.png",
                ResetProgress = true,
                Yes = true,
                DebugKeys = true,
                NoAnalytics = true,
                NoAds = true,
                Demo = true,
            },
            options);
        Assert.Equal("", error.ToString());
    }

    [Theory]
    [InlineData("--volume", "101")]
    [InlineData("--volume", "-1")]
    [InlineData("--volume", "loud")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--script")]
    [InlineData("--windowed")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "1280x800x2")]
    [InlineData("--window-size", "-1280x800")]
    [InlineData("--window-size", "320x200")]
    [InlineData("--window-size", "99999x800")]
    [InlineData("extra")]
    public void A_bad_option_or_value_prints_one_error_line_and_the_usage_and_exits_2(params string[] args)
    {
        var options = Parse(args);

        Assert.Null(options);
        Assert.Equal(2, exitCode);
        var lines = error.ToString().Split('\n');
        Assert.StartsWith("MarsGuard: ", lines[0]);
        Assert.Contains("Usage:", error.ToString());
        Assert.Contains("--headless", error.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_lists_every_option_with_its_meaning_but_not_the_hidden_demo()
    {
        var options = Parse("--help");

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        var help = output.ToString();
        foreach (var option in new[]
        {
            "--data-dir <DIR>", "--seed <N>", "--fullscreen", "--window-size <WxH>", "--mute", "--volume <N>", "--headless", "--script <FILE>",
            "--frames <N>", "--screenshot <FILE>", "--reset-progress", "--yes", "--debug-keys", "--no-analytics", "--no-ads",
        })
        {
            var line = help.Split('\n').Single(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
            Assert.True(line.Trim().Length > option.Length + 10, $"'{option}' needs a meaning: {line}");
        }
        Assert.DoesNotContain("--demo", help);
    }
}
