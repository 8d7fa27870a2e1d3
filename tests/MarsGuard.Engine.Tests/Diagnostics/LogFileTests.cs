/*
 * Checks the log file that Log.OpenFile starts in a given folder: the line format, appending,
 * rolling over and an unusable folder. Each test works in its own TempFolder. Since the open file
 * is shared by the whole process, tests that open one close it in a finally block, so a failed
 * assertion cannot leave later log lines going there.
 */
using MarsGuard.Engine.Tests.Storage;

namespace MarsGuard.Engine.Tests.Diagnostics;

/// <summary>The log file is one per process, so these run alone, after the parallel tests.</summary>
[CollectionDefinition(nameof(LogFileTests), DisableParallelization = true)]
public sealed class LogFileCollection;

[Collection(nameof(LogFileTests))]
public sealed class LogFileTests
{
    private static readonly int MaxBytes = (int)LogFile.MaxBytes;

    [Fact]
    public void Lines_are_appended_to_the_log_file_with_their_level_until_it_is_closed()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["marsguard.log"], "earlier run\n");
        try
        {
            Log.OpenFile(folder.Path);
            Log.Warning("ammo low");
            Log.Error("save failed");
            Assert.Equal(folder["marsguard.log"], Log.FilePath);
        }
        finally
        {
            Log.CloseFile();
        }

        Log.Info("not in the file");

        var lines = File.ReadAllLines(folder["marsguard.log"]);
        Assert.Equal(3, lines.Length);
        Assert.Equal("earlier run", lines[0]);
        // The time is written in UTC with milliseconds.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[warning\] ammo low$", lines[1]);
        Assert.EndsWith(" [error] save failed", lines[2]);
        Assert.Null(Log.FilePath);
    }

    /// <summary>
    /// With -10 the file is still under the limit, but the next line, longer than 10 bytes, would
    /// cross it; with 1 it is already over. Both must roll before writing.
    /// </summary>
    [Theory]
    [InlineData(-10)]
    [InlineData(1)]
    public void The_log_rolls_over_to_dot_1_instead_of_growing_past_1_MiB(int bytesPastLimit)
    {
        using var folder = new TempFolder();
        // Each 'x' takes one byte in the file, so the string length is the file size.
        var earlier = new string('x', MaxBytes + bytesPastLimit);
        File.WriteAllText(folder["marsguard.log"], earlier);
        try
        {
            Log.OpenFile(folder.Path);
            Log.Info("fresh start of the file");
        }
        finally
        {
            Log.CloseFile();
        }

        Assert.Equal(earlier, File.ReadAllText(folder["marsguard.log.1"]));
        Assert.EndsWith(" [info] fresh start of the file", Assert.Single(File.ReadAllLines(folder["marsguard.log"])));
    }

    [Fact]
    public void A_log_folder_that_cannot_be_used_is_a_warning_not_a_crash()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["plain-file"], "");
        using var capture = Log.Capture();

        // A folder cannot be created beneath a plain file, so opening fails.
        Log.OpenFile(Path.Combine(folder["plain-file"], "logs"));
        Log.Info("still logging");

        Assert.Null(Log.FilePath);
        Assert.Equal(LogLevel.Warning, capture.Lines[0].Level);
        Assert.Equal("still logging", capture.Lines[1].Text);
    }
}
