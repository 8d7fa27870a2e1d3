/*
 * Opens different kinds of file system entry through RegularFile.OpenRead and checks its three
 * outcomes: a readable stream, null when nothing is there, or an IOException that names the path.
 * Make builds the entry for each case, and the open runs on another thread under a time limit,
 * since a pipe could block it. The entries are real ones, so the tests need a system with a mkfifo
 * command and /dev/null.
 */
using System.Diagnostics;

namespace MarsGuard.Engine.Tests.Storage;

/// <summary>What the game reads (its preferences, a play script) must be a plain file: anything else would hang or fail later.</summary>
public sealed class RegularFileTests
{
    /// <summary>
    /// Each row pairs a kind that Make understands with the words expected in the error; null means
    /// the open must succeed.
    /// </summary>
    public static TheoryData<string, string?> Entries() => new()
    {
        { "plain file", null },
        { "link to a plain file", null },
        { "folder", "is a folder, not a file" },
        { "named pipe", "is not a plain file" },
        { "link to a named pipe", "is not a plain file" },
        { "device", "is not a plain file" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public async Task Only_a_plain_file_is_opened_and_anything_else_is_refused_at_once(string kind, string? refusal)
    {
        using var folder = new TempFolder();
        var path = Make(folder, kind);

        // A pipe nobody writes would block the open for ever: the check must not wait for one.
        var opening = Task.Run(() =>
        {
            using var stream = RegularFile.OpenRead(path);
            // A null stream becomes -1, so a file reported as missing cannot pass for the expected
            // length of 5, the size of "12345".
            return stream is null ? -1 : stream.Length;
        });
        await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(opening.IsCompleted, $"opening the {kind} hung");

        if (refusal is null)
        {
            Assert.Equal(5, await opening);
            return;
        }
        // Types derived from IOException are accepted too. The task wraps the error in an
        // AggregateException, hence the inner one.
        var error = Assert.IsType<IOException>(opening.Exception!.InnerException, exactMatch: false);
        Assert.Contains(refusal, error.Message);
        Assert.Contains($"'{path}'", error.Message);
    }

    [Fact]
    public void Nothing_at_the_path_is_no_file_rather_than_an_error()
    {
        using var folder = new TempFolder();
        // The link exists but its target was never created, so it must count as missing.
        File.CreateSymbolicLink(folder["dangling"], folder["nowhere"]);

        Assert.Null(RegularFile.OpenRead(folder["missing"]));
        Assert.Null(RegularFile.OpenRead(folder["dangling"]));
        Assert.Null(RegularFile.OpenRead(Path.Combine(folder["missing"], "below")));
    }

    /// <summary>
    /// For the link kinds the path returned is the link, not its target, because the error has to
    /// quote the path the caller gave.
    /// </summary>
    private static string Make(TempFolder folder, string kind)
    {
        switch (kind)
        {
            case "plain file":
                File.WriteAllText(folder["plain"], "12345");
                return folder["plain"];
            case "link to a plain file":
                File.WriteAllText(folder["plain"], "12345");
                File.CreateSymbolicLink(folder["link"], folder["plain"]);
                return folder["link"];
            case "folder":
                return Directory.CreateDirectory(folder["sub"]).FullName;
            case "named pipe":
                MakeFifo(folder["pipe"]);
                return folder["pipe"];
            case "link to a named pipe":
                MakeFifo(folder["pipe"]);
                File.CreateSymbolicLink(folder["link"], folder["pipe"]);
                return folder["link"];
            case "device":
                return "/dev/null";
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Waits for the command to end, so the pipe exists before the caller uses the path, and fails
    /// the test if the command did.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
