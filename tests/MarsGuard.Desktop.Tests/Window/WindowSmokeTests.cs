/*
 * Runs the game as a separate process against a temporary folder and judges it by its exit code,
 * its output and the PNG it leaves behind. One test drives it with a script that takes the picture
 * itself; the other ends after a set number of frames and asks for the picture on exit, at paths
 * that work and paths that cannot. Both pass good pictures to a shared colour count, which also
 * checks the size. xUnit builds a new instance for each case, so no case sees another's files.
 */
using MarsGuard.Desktop.Tests.EndToEnd;
using Raylib_cs;

namespace MarsGuard.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window (on a private virtual display when Xvfb is there): it plays a short
/// script, finds the demo's text and button, and saves a screenshot that shows something.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_window_plays_a_script_and_saves_a_screenshot_that_is_not_blank()
    {
        // Disposed when the test method returns, so the display is gone before Dispose deletes the
        // folder it was given.
        using var display = DisplayTools.OwnDisplay(folder);
        var shot = Path.Combine(folder, "shots", "demo.png");
        var script = Path.Combine(folder, "smoke.txt");
        // With no --frames among the arguments, the closing quit is what ends the run; without it
        // the process would last until Limit.
        File.WriteAllText(script, $"""
            frames 30
            expect-text MarsGuard renderer demo
            click Play sound
            frames 2
            screenshot {shot}
            quit
            """);

        var (exit, output) = GameProcess.Run(["--demo", "--mute", "--seed", "1", "--data-dir", Path.Combine(folder, "data"), "--script", script], Limit, environment: display?.Environment);

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{output}");
        Assert.True(DistinctColours(shot) > 1, "the screenshot is a single colour");
    }

    /// <summary>
    /// The failing paths break in different ways: /proc/self accepts no new files, and "taken" is a
    /// file where a folder is needed. Both must give exit code 1.
    /// </summary>
    [SkippableTheory]
    [InlineData("shots/end.png", 0, "Screenshot saved to {shot}")]
    [InlineData("/proc/self/end.png", 1, "MarsGuard: cannot save the screenshot: ")]
    [InlineData("taken/end.png", 1, "MarsGuard: cannot save the screenshot: ")]
    public void The_exit_screenshot_is_a_real_png_or_the_run_says_what_really_failed(string name, int code, string message)
    {
        using var display = DisplayTools.OwnDisplay(folder);
        // "taken" is a file, so no folder of that name can be made for the picture.
        File.WriteAllText(Path.Combine(folder, "taken"), "");
        var shot = name.StartsWith('/') ? name : Path.Combine(folder, name);

        var (exit, output) = GameProcess.Run(["--demo", "--mute", "--frames", "20", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot], Limit, environment: display?.Environment);

        Assert.True(exit == code, $"exit code {exit}:\n{output}");
        // Exactly one output line may start with the message, so a failure reported twice fails as
        // well. Messages without the placeholder pass through Replace unchanged.
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith(message.Replace("{shot}", shot)));
        // Each name here does end in .png, so blaming the extension would hide the real cause.
        Assert.DoesNotContain("must end in .png", line);
        if (code == 0)
        {
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shot)[..4]);
            Assert.True(DistinctColours(shot) > 1, "the screenshot is a single colour");
        }
    }

    // Decoding needs no window: the image loader is plain CPU code.
    private static int DistinctColours(string png)
    {
        // Samples every 16th pixel both ways, 80 x 45 = 3600 points of a 1280 x 720 picture, and
        // ignores alpha. Detail lying wholly between those points is not counted.
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 16)
            {
                for (var x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            return colours.Count;
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when the size check throws.
            Raylib.UnloadImage(image);
        }
    }
}
