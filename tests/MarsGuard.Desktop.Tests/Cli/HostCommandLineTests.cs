/*
 * Turns argument lists into HostOptions values or refusals in memory, without starting the game.
 * The tests go through the Parse helper, which runs a new HostCommandLine over the arguments and
 * catches its text in two writers and its code in a field. An accepted line gives an options
 * object. A refused line and a call for help both give null, so the tests then tell them apart by
 * the exit code and by which writer was filled. xUnit builds a new instance for each test case, so
 * no text carries over.
 */
using MarsGuard.Desktop.Cli;

namespace MarsGuard.Desktop.Tests.Cli;

public class HostCommandLineTests
{
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    /// <summary>
    /// The parser sets exitCode through its out parameter, so the field means something only after
    /// this call. Both writers keep growing if a test calls it twice.
    /// </summary>
    private HostOptions? Parse(params string[] args) =>
        new HostCommandLine().Parse(args, output, error, out exitCode);

    private int exitCode;

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = Parse();

        // Two separate objects are compared, so this holds only while HostOptions has value
        // equality.
        Assert.Equal(new HostOptions(), options);
        // Without --volume the player's own setting holds.
        Assert.Null(options!.Volume);
        // Null stands for "not given", which keeps an absent seed apart from a seed of 0.
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Two values sit on an edge: -42 starts with a dash yet must be read as the seed, and a
        // volume of 0 must come out as 0, not as the null of a missing option.
        var options = Parse(
            "--data-dir", "/tmp/d", "--seed", "-42", "--fullscreen", "--window-size", "1280x800", "--mute", "--volume", "0", "--headless",
            "--script", "play.txt", "--frames", "120", "--screenshot", "shot.png", "--reset-progress", "--yes",
            "--debug-keys", "--no-analytics", "--no-ads", "--demo");

        // Comparing the whole object also catches an option that sets a property belonging to
        // another.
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

    /// <summary>
    /// Each row holds the arguments and a text the first error line must contain. Where the text is
    /// only a name, such as "--seed", the test leaves the rest of the wording open.
    /// </summary>
    public static TheoryData<string[], string> BadOptions() => new()
    {
        { ["--volume", "101"], "--volume must be from 0 to 100, not 101." },
        { ["--volume", "-1"], "--volume must be from 0 to 100, not -1." },
        { ["--volume", "loud"], "--volume needs a whole number, not 'loud'." },
        { ["--seed", "1.5"], "--seed needs a whole number, not '1.5'." },
        { ["--seed"], "--seed" },
        { ["--frames", "-3"], "--frames must be 0 or more, not -3." },
        { ["--frames", "many"], "--frames needs a whole number, not 'many'." },
        { ["--script"], "--script" },
        { ["--windowed"], "--windowed" },
        { ["extra"], "extra" },
        { ["--data-dir", ""], "--data-dir needs a DIR, not an empty name." },
        { ["--data-dir", "  "], "--data-dir needs a DIR, not an empty name." },
        { ["--script", ""], "--script needs a FILE, not an empty name." },
        { ["--screenshot", ""], "--screenshot needs a FILE, not an empty name." },
        { ["--data-dir", "-x"], "--data-dir needs a DIR, not '-x', which looks like an option (write ./-x for a name that starts with -)." },
        { ["--script", "--headless"], "--script needs a FILE, not '--headless', which looks like an option" },
        { ["--screenshot", "--mute"], "--screenshot needs a FILE, not '--mute', which looks like an option" },
        { ["--screenshot", "x.jpg"], "--screenshot needs a FILE whose name ends in .png, not 'x.jpg'." },
        { ["--screenshot", "shot"], "--screenshot needs a FILE whose name ends in .png, not 'shot'." },
        { ["--autoplay", "--script", "a.txt"], "--autoplay and --script cannot be used together." },
        { ["--window-size", "1280"], "--window-size needs a width and a height in pixels such as 1280x800, not '1280'." },
        { ["--window-size", "1280x800x2"], "--window-size needs a width and a height in pixels such as 1280x800, not '1280x800x2'." },
        { ["--window-size", "+1280x800"], "--window-size needs a width and a height in pixels such as 1280x800, not '+1280x800'." },
        { ["--window-size", "320x200"], "--window-size must be from 640x360 to 7680x4320, not 320x200." },
        { ["--window-size", "99999x800"], "--window-size must be from 640x360 to 7680x4320, not 99999x800." },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_or_value_prints_one_error_line_and_one_pointing_at_help_and_exits_2(string[] args, string message)
    {
        var options = Parse(args);

        Assert.Null(options);
        Assert.Equal(2, exitCode);
        // The last newline is cut first: "a\nb\n" would otherwise split into three parts, the
        // third one empty, and fail the count.
        var lines = error.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("MarsGuard: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Equal(HostCommandLine.HelpHint, lines[1]);
        // Errors belong to the error writer alone, so a refusal must leave ordinary output empty.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// These are the accepted neighbours of refused values: the .png ending is matched in any case,
    /// "./" lets a name start with a dash, and a negative number is not mistaken for an option.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "shots/end.PNG")]
    [InlineData("--screenshot", "./-odd.png")]
    [InlineData("--data-dir", "./-odd")]
    [InlineData("--seed", "-7")]
    public void Values_that_only_look_odd_are_taken(string option, string value)
    {
        Assert.NotNull(Parse(option, value));
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Help_lists_every_option_with_its_meaning_but_not_the_hidden_demo()
    {
        var options = Parse("--help");

        Assert.Null(options);
        // Null with code 0 means there is nothing to run but nothing went wrong, unlike the 2 of a
        // refused line.
        Assert.Equal(0, exitCode);
        var help = output.ToString();
        foreach (var option in new[]
        {
            "--data-dir <DIR>", "--seed <N>", "--fullscreen", "--window-size <WxH>", "--mute", "--volume <N>", "--headless", "--script <FILE>",
            "--frames <N>", "--screenshot <FILE>", "--reset-progress", "--yes", "--debug-keys", "--no-analytics", "--no-ads",
        })
        {
            // Single fails both when an option is missing and when two lines start with it.
            var line = help.Split('\n').Single(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
            // For "--mute", 6 characters long, the trimmed line must have at least 17, counting
            // the gap between the name and its meaning.
            Assert.True(line.Trim().Length > option.Length + 10, $"'{option}' needs a meaning: {line}");
        }
        // The option still parses, as the test of all options shows; only its mention in the help
        // is ruled out.
        Assert.DoesNotContain("--demo", help);
    }
}
