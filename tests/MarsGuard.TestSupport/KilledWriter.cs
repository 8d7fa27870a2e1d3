using System.Diagnostics;

namespace MarsGuard.TestSupport;

/// <summary>
/// Runs a program that saves in a loop and reports each save on a line of its output, and kills it with SIGKILL:
/// the kill waits for the first report, so that it lands in the loop and not in the runtime's start-up, then
/// for the delay asked.
/// </summary>
public static class KilledWriter
{
    /// <summary>
    /// Starts the built program (a .dll run by <see cref="DotnetHost"/>) with its arguments and kills it
    /// <paramref name="delay"/> after its first line of output. Every line it printed has been handed to
    /// <paramref name="onLine"/>, in order, when the returned task completes.
    /// </summary>
    /// <exception cref="TimeoutException">The program printed nothing within <paramref name="startTimeout"/>; the message holds its error output.</exception>
    public static async Task RunAndKill(string program, IReadOnlyList<string> arguments, TimeSpan delay, TimeSpan startTimeout, Action<string> onLine)
    {
        // Ahead of the programs beside it: a writer that waits for a core saves nothing before the kill comes.
        var command = Priority.Eager.Concat([DotnetHost.Path, program]).ToList();
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var part in command.Skip(1))
        {
            start.ArgumentList.Add(part);
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var saving = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var reading = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                onLine(line);
                saving.TrySetResult();
            }
        });
        var errors = process.StandardError.ReadToEndAsync();

        if (await Task.WhenAny(saving.Task, reading, Task.Delay(startTimeout)) != saving.Task)
        {
            process.Kill();
            await process.WaitForExitAsync();
            throw new TimeoutException($"{System.IO.Path.GetFileName(program)} never started saving: {await errors}");
        }
        await Task.Delay(delay);
        process.Kill();
        await process.WaitForExitAsync();
        await reading;
    }
}
