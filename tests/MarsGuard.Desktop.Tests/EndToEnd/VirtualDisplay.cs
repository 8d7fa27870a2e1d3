using System.Diagnostics;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// A private X server (Xvfb) of 1280 × 720 whose screen is mirrored into a file, so that tests can look at
/// exactly what a person would see, and send real input to it without touching anyone's desktop.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int FirstNumber = 140;
    private const int Tries = 40;

    private readonly Process server;
    private readonly string frameFolder;

    private VirtualDisplay(Process server, string name, string frameFolder)
    {
        this.server = server;
        Name = name;
        this.frameFolder = frameFolder;
    }

    /// <summary>The display's name for DISPLAY, like ":141".</summary>
    public string Name { get; }

    /// <summary>The environment a program needs to open its windows here.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = "" };

    /// <summary>Starts a server on the first free display number.</summary>
    public static VirtualDisplay Start(string xvfb, string workFolder)
    {
        for (var i = 0; i < Tries; i++)
        {
            var number = FirstNumber + (System.Environment.ProcessId + i) % 400;
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }
            var frames = Path.Combine(workFolder, $"screen-{number}");
            Directory.CreateDirectory(frames);
            var start = new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-fbdir", frames, "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists(Path.Combine(frames, "Xvfb_screen0")) && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }
            // The frame file appears before the server takes connections; the socket is the sign it is up.
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }
            if (!server.HasExited && File.Exists(Path.Combine(frames, "Xvfb_screen0")))
            {
                return new VirtualDisplay(server, $":{number}", frames);
            }
            // Another server took the number first: try the next one.
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.Dispose();
        }
        throw new InvalidOperationException($"No free display number from :{FirstNumber} for Xvfb.");
    }

    /// <summary>What the screen shows now.</summary>
    public ScreenImage Capture() => ScreenImage.FromXwd(File.ReadAllBytes(Path.Combine(frameFolder, "Xvfb_screen0")));

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
