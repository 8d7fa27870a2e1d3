using System.Diagnostics;
using MarsGuard.TestSupport;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The Linux build a player downloads, made by build/publish.sh once per test run (the publish takes a while; its
/// intermediate files are kept between runs in a folder of their own, so a later run only redoes what changed).
/// </summary>
internal sealed class ReleaseBuild
{
    private static readonly Lazy<ReleaseBuild> Linux = new(() => Publish("linux-x64"), LazyThreadSafetyMode.ExecutionAndPublication);

    private ReleaseBuild(string folder)
    {
        Folder = folder;
    }

    /// <summary>The build's folder, as unpacked by a player.</summary>
    public string Folder { get; }

    /// <summary>The program a player starts.</summary>
    public string Program => Path.Combine(Folder, "MarsGuard");

    public static ReleaseBuild LinuxX64 => Linux.Value;

    private static ReleaseBuild Publish(string rid)
    {
        var root = Repository.Root;
        // One cache per checkout, so two clones on one machine do not share (and fight over) one.
        var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(root)))[..12];
        var dist = Path.Combine(Path.GetTempPath(), $"marsguard-release-{key}");
        // Through the yielding launcher: the other tests beside this one keep up with a clock, a build does not.
        var command = Priority.Yielding.Concat(["bash", Path.Combine(root, "build", "publish.sh"), rid]).ToList();
        var start = new ProcessStartInfo(command[0], command.Skip(1))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        start.Environment["MARSGUARD_DIST"] = dist;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(8)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("build/publish.sh did not finish within 8 minutes");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"build/publish.sh {rid} failed ({process.ExitCode}):\n{output.Result}\n{error.Result}");
        }
        var folder = Path.Combine(dist, $"MarsGuard-{MarsGuard.Game.GameVersion.Text}-{rid}");
        return new ReleaseBuild(folder);
    }
}
