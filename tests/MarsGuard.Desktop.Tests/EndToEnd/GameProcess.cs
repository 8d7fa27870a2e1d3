using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program (the built MarsGuard.dll under the dotnet host) as a child process: its output kept, its
/// exit awaited with a limit, and the ways a player or the system ends it (SIGTERM, SIGKILL).
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Everything the program printed so far, standard output and error interleaved.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>The path of the program's main assembly, built beside the tests.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "MarsGuard.dll");

    /// <summary>The dotnet host the tests run under, to start the program with the same runtime.</summary>
    public static string DotnetHost => TestSupport.DotnetHost.Path;

    /// <summary>
    /// Starts the program with its arguments; <paramref name="prefix"/> runs it through a launcher such as xvfb-run,
    /// <paramref name="program"/> names another built assembly to run instead (a test driver).
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyList<string>? prefix = null, IReadOnlyDictionary<string, string>? environment = null, string? program = null) =>
        StartCommand([.. prefix ?? [], DotnetHost, program ?? ProgramPath, .. args], environment?.ToDictionary(v => v.Key, v => (string?)v.Value));

    /// <summary>
    /// Starts a command line as it stands (a release build's own program, say); each variable of
    /// <paramref name="environment"/> is set, or taken out of the environment when its value is null.
    /// </summary>
    public static GameProcess StartCommand(IReadOnlyList<string> command, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {command[0]}.");
        process.StandardInput.Close();
        return new GameProcess(process);
    }

    /// <summary>Runs the program to its end; fails the test when it outlives <paramref name="limit"/>.</summary>
    public static (int Exit, string Output) Run(IEnumerable<string> args, TimeSpan limit, IReadOnlyList<string>? prefix = null, IReadOnlyDictionary<string, string>? environment = null, string? program = null)
    {
        using var game = Start(args, prefix, environment, program);
        var exit = game.WaitForExit(limit);
        return (exit, game.Output);
    }

    /// <summary>Waits for the exit and returns its code; kills the program and fails the test after the limit.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            Kill();
            Assert.Fail($"the program did not end within {limit.TotalSeconds} s:\n{Output}");
        }
        // The parameterless wait also drains the redirected output.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the program to quit the way a desktop session ending does.</summary>
    public void Terminate()
    {
        if (kill(process.Id, SigTerm) != 0)
        {
            throw new InvalidOperationException($"kill({process.Id}, SIGTERM) failed: errno {Marshal.GetLastPInvokeError()}.");
        }
    }

    /// <summary>SIGKILL: no chance to save anything.</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing the test if the program exits first or time runs out.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan limit, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited)
            {
                Assert.Fail($"the program exited ({process.ExitCode}) before {what}:\n{Output}");
            }
            if (clock.Elapsed > limit)
            {
                Assert.Fail($"no {what} within {limit.TotalSeconds} s:\n{Output}");
            }
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
