using System.Diagnostics;
using System.Net.Sockets;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// A private X server (Xvfb), 1280 × 720 unless asked otherwise, whose screen is mirrored into a file, so that tests can look at
/// exactly what a person would see, and send real input to it without touching anyone's desktop. Window tests
/// run side by side, each on a display of its own: on a shared one a new window takes the focus from the others,
/// and a game that loses the focus pauses.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    // Servers that pick their numbers at the same instant can step on each other: one that tries a number in use
    // may replace the other's socket file before it finds the number taken, and a game then cannot open that
    // display. So this process starts its servers one at a time, and each is checked to take a connection.
    private static readonly Lock StartGate = new();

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

    /// <summary>
    /// The environment a program needs to open its windows here. Mesa's software renderer starts a rasterising
    /// thread per core in every window; with the window tests side by side that is several times the cores, and a
    /// window starved among them stood still on its loading screen for over a minute, so each gets two.
    /// </summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["DISPLAY"] = Name,
        ["WAYLAND_DISPLAY"] = "",
        ["LP_NUM_THREADS"] = "2",
    };

    /// <summary>Starts a server on a free display number, which the server picks and reports itself.</summary>
    public static VirtualDisplay Start(string xvfb, string workFolder, string size = "1280x720")
    {
        lock (StartGate)
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = StartServer(xvfb, workFolder, size);
                if (display.TakesConnections() || attempt == 3)
                {
                    return display;
                }
                display.Dispose();
            }
        }
    }

    private static VirtualDisplay StartServer(string xvfb, string workFolder, string size)
    {
        // Picking a number by looking for lock files races with every other test and helper starting one at the
        // same moment; the server takes its number under its own lock and writes it to standard output.
        var frames = Directory.CreateDirectory(Path.Combine(workFolder, $"screen-{Guid.NewGuid():N}")).FullName;
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", size + "x24", "-fbdir", frames, "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {xvfb}.");
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, out var display))
        {
            Stop(server);
            lock (errors)
            {
                throw new InvalidOperationException($"Xvfb reported no display number within {StartLimit.TotalSeconds} s:\n{errors}");
            }
        }
        // The number is written once the server takes connections; the frame file is there by then too.
        var clock = Stopwatch.StartNew();
        while (!server.HasExited && !File.Exists(Path.Combine(frames, "Xvfb_screen0")) && clock.Elapsed < StartLimit)
        {
            Thread.Sleep(20);
        }
        if (server.HasExited || !File.Exists(Path.Combine(frames, "Xvfb_screen0")))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb on :{display} left no frame file in {frames}.");
        }
        return new VirtualDisplay(server, $":{display}", frames);
    }

    // What a client does first: connect to the display's socket file.
    private bool TakesConnections()
    {
        var path = $"/tmp/.X11-unix/X{Name.TrimStart(':')}";
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>What the screen shows now.</summary>
    public ScreenImage Capture() => ScreenImage.FromXwd(File.ReadAllBytes(Path.Combine(frameFolder, "Xvfb_screen0")));

    public void Dispose() => Stop(server);

    // Asked to end, the server takes its lock and socket files with it; killed outright it leaves them behind
    // for the next server to find on that number.
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            if (kill(server.Id, Terminate) != 0 || !server.WaitForExit(TimeSpan.FromSeconds(3)))
            {
                server.Kill();
            }
            server.WaitForExit();
        }
        server.Dispose();
    }

    private const int Terminate = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
