using System.Diagnostics;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The self-contained Linux build runs where no .NET is installed: the .NET folder is hidden from it (an empty
/// folder mounted over it in a mount namespace of its own, where that can be made) and no dotnet is on its PATH.
/// The build is made by a publish of its own and runs as programs of its own: the class has a collection of its own.
/// </summary>
[Collection(nameof(ReleaseBuildTests))]
public sealed class ReleaseBuildTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void The_linux_build_plays_headless_without_dotnet()
    {
        var build = RequireBuild();
        var script = data.Script("start.txt", """
            wait-scene GameHud
            wait 0.3
            click START
            wait-scene SampleScene
            wait 1
            """);
        var (exit, output) = RunWithoutDotnet(build, ["--headless", "--frames", "400", "--script", script, "--seed", "2", "--no-ads", "--data-dir", data.Path, "--dump", data["state.json"]]);

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains("\"scene\": \"SampleScene\"", File.ReadAllText(data["state.json"]));
        Assert.Contains("Random seed 2", File.ReadAllText(data.LogFile));
    }

    [SkippableFact]
    public void The_linux_build_draws_its_window_without_dotnet()
    {
        var build = RequireBuild();
        using var display = DisplayTools.OwnDisplay(data.Root);
        var shot = data["window.png"];
        var (exit, output) = RunWithoutDotnet(build, ["--frames", "1", "--screenshot", shot, "--mute", "--no-ads", "--data-dir", data.Path], display?.Environment);

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        var image = ScreenImage.FromPng(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The first frame is the loading screen: its backdrop, the bar and the text, not an empty window.
        Assert.True(image.DistinctColours() > 16, $"the window's first frame is blank ({image.DistinctColours()} colours)");
    }

    [SkippableFact]
    public void The_linux_build_carries_its_version_icon_and_desktop_entry()
    {
        var build = RequireBuild();
        Assert.EndsWith($"MarsGuard-{GameVersion.Text}-linux-x64", build.Folder);
        Assert.True(File.Exists(Path.Combine(build.Folder, "libraylib.so")), "the native raylib library is missing");
        Assert.True(File.Exists(Path.GetDirectoryName(build.Folder) + $"/MarsGuard-{GameVersion.Text}-linux-x64.tar.gz"), "no archive beside the folder");
        var icon = ScreenImage.FromPng(Path.Combine(build.Folder, "marsguard.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(icon.DistinctColours() > 64, "the icon is nearly flat");

        var entry = File.ReadAllLines(Path.Combine(build.Folder, "marsguard.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (var line in new[] { "Type=Application", "Name=MarsGuard", "Exec=MarsGuard", "Icon=marsguard", "Terminal=false" })
        {
            Assert.Contains(line, entry);
        }

        // The installer puts an entry with this folder's program and icon into the user's menu.
        var home = data["home"];
        var install = Process.Start(new ProcessStartInfo(Path.Combine(build.Folder, "install-desktop-entry.sh"))
        {
            Environment = { ["XDG_DATA_HOME"] = home },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        install.WaitForExit();
        Assert.Equal(0, install.ExitCode);
        var installed = File.ReadAllLines(Path.Combine(home, "applications", "marsguard.desktop"));
        Assert.Contains($"Exec=\"{build.Program}\"", installed);
        Assert.Contains($"Icon={home}/icons/hicolor/256x256/apps/marsguard.png", installed);
        Assert.True(File.Exists(Path.Combine(home, "icons", "hicolor", "256x256", "apps", "marsguard.png")));

        var (exit, output) = RunWithoutDotnet(build, ["--version"]);
        Assert.Equal((0, GameVersion.Text), (exit, output.Trim()));
    }

    private static ReleaseBuild RequireBuild()
    {
        DisplayTools.Require("bash", "no bash to run build/publish.sh");
        return ReleaseBuild.LinuxX64;
    }

    // The .NET install the tests run on: the folder of the dotnet host.
    private static string DotnetFolder()
    {
        var host = new FileInfo(GameProcess.DotnetHost);
        var target = host.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? host;
        return target.DirectoryName!;
    }

    private static (int Exit, string Output) RunWithoutDotnet(ReleaseBuild build, string[] args, IReadOnlyDictionary<string, string>? display = null)
    {
        var environment = new Dictionary<string, string?>(display?.ToDictionary(v => v.Key, v => (string?)v.Value) ?? [])
        {
            ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
            ["DOTNET_ROOT"] = null,
            ["DOTNET_HOST_PATH"] = null,
            ["MSBuildExtensionsPath"] = null,
            ["MSBuildSDKsPath"] = null,
        };
        var command = new List<string>();
        var dotnet = DotnetFolder();
        if (CanHide(dotnet))
        {
            // An empty folder over the .NET install: inside, neither a runtime nor the dotnet command exists.
            command.AddRange(["unshare", "--mount", "--propagation", "private", "/bin/sh", "-c", "mount -t tmpfs none \"$0\" && exec \"$@\"", dotnet]);
        }
        else
        {
            // Without a way to hide the folder, a PATH without the dotnet command is what is left.
            environment["PATH"] = Directory.CreateTempSubdirectory("marsguard-no-dotnet-").FullName;
        }
        command.Add(build.Program);
        command.AddRange(args);
        using var game = GameProcess.StartCommand(command, environment);
        var exit = game.WaitForExit(Limit);
        return (exit, game.Output);
    }

    private static bool CanHide(string folder)
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["--mount", "--propagation", "private", "/bin/sh", "-c", "mount -t tmpfs none \"$0\" && ! ls \"$0/dotnet\" >/dev/null 2>&1", folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
