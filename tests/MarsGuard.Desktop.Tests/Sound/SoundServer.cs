using System.Diagnostics;
using MarsGuard.Desktop.Tests.EndToEnd;

namespace MarsGuard.Desktop.Tests.Sound;

/// <summary>
/// A private PulseAudio server whose only output is a null sink, so the game opens a real sound device and what
/// it plays can be recorded from the sink's monitor. Each test has its own server, so games running side by side
/// never mix into one another's recording.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    private readonly string runtimeFolder;
    private readonly string pulseaudio;
    private readonly string parec;

    private SoundServer(string runtimeFolder, string pulseaudio, string parec)
    {
        this.runtimeFolder = runtimeFolder;
        this.pulseaudio = pulseaudio;
        this.parec = parec;
    }

    /// <summary>The socket the game and the recorder connect to.</summary>
    public string Socket => Path.Combine(runtimeFolder, "pulse", "native");

    /// <summary>What a program needs in its environment to play through this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Socket,
    };

    /// <summary>Starts a server, or skips the test (fails it on CI) when PulseAudio is not installed.</summary>
    public static SoundServer Start()
    {
        var pulseaudio = DisplayTools.Require("pulseaudio", "no pulseaudio to give the game a sound device (install pulseaudio pulseaudio-utils)");
        var parec = DisplayTools.Require("parec", "no parec to record what the game plays (install pulseaudio-utils)");
        // Made readable by its owner alone, as PulseAudio wants its runtime folder.
        var folder = Directory.CreateTempSubdirectory("marsguard-sound-").FullName;
        var server = new SoundServer(folder, pulseaudio, parec);
        var (exit, output) = server.RunTool(pulseaudio,
            // No CPU watchdog: on a machine loaded with builds it would take the server down in the middle of a test.
            "-n", "--daemonize=yes", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=yes",
            "--no-cpu-limit=yes", "--realtime=no", "--high-priority=no",
            "--load=module-null-sink sink_name=null rate=44100 channels=2",
            "--load=module-native-protocol-unix auth-anonymous=1");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(server.Socket) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }
        if (exit != 0 || !File.Exists(server.Socket))
        {
            server.Dispose();
            Assert.Fail($"pulseaudio did not start (exit {exit}):\n{output}");
        }
        return server;
    }

    /// <summary>Starts recording the null sink's monitor: 16-bit stereo at 44.1 kHz, raw, into a file.</summary>
    public Recording Record(string path) => Recording.Start(parec, Environment, path);

    public void Dispose()
    {
        RunTool(pulseaudio, "--kill");
        try
        {
            Directory.Delete(runtimeFolder, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be closing its socket; the temporary folder goes with the machine.
        }
    }

    // The server's own folders (runtime, config, state) all live in the private folder, never the user's.
    private (int Exit, string Output) RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_RUNTIME_DIR"] = runtimeFolder;
        start.Environment["HOME"] = runtimeFolder;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(runtimeFolder, "config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(runtimeFolder, "state");
        start.Environment.Remove("PULSE_SERVER");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}

/// <summary>A running parec into a raw file; the sample count tells how far the recording has got.</summary>
internal sealed class Recording : IDisposable
{
    public const int Rate = 44100;
    public const int Channels = 2;

    private readonly Process process;
    private readonly string path;

    private Recording(Process process, string path)
    {
        this.process = process;
        this.path = path;
    }

    public static Recording Start(string parec, IReadOnlyDictionary<string, string> environment, string path)
    {
        var start = new ProcessStartInfo(parec)
        {
            ArgumentList = { "-d", "null.monitor", "--raw", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", "--latency-msec=20", path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        var said = new System.Text.StringBuilder();
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { lock (said) { said.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (said) { said.AppendLine(e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var recording = new Recording(process, path);
        // The file grows as soon as parec streams: the sink's silence counts, so the recording has begun.
        var clock = Stopwatch.StartNew();
        while (recording.Seconds <= 0.05 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (process.HasExited)
            {
                process.WaitForExit();
                lock (said)
                {
                    Assert.Fail($"parec stopped at once (exit {process.ExitCode}): {said.ToString().Trim()}");
                }
            }
            Thread.Sleep(10);
        }
        return recording;
    }

    /// <summary>How many seconds are recorded so far.</summary>
    public double Seconds => File.Exists(path) ? new FileInfo(path).Length / (2.0 * Channels * Rate) : 0;

    /// <summary>Ends the recording and reads it.</summary>
    public SoundLevels Stop()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.WaitForExit();
        return SoundLevels.Read(path);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
