using System.Diagnostics;

namespace MarsGuard.Desktop.Tests.Hosting;

/// <summary>The built program, headless, asked to stop the way a desktop session or a service manager does.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Sigterm_ends_an_endless_headless_run_cleanly_after_the_current_frame()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "MarsGuard.dll"), "--headless", "--data-dir", folder, "--screenshot", "exit.png" })
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // "Random seed" is logged just before the first frame: from then on the run would go on for ever.
            var log = Path.Combine(folder, "marsguard.log");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Random seed")) && DateTime.UtcNow < deadline)
            {
                await Task.Delay(50);
            }
            if (process.HasExited)
            {
                Assert.Fail($"the run ended by itself: {await stderr}");
            }

            await Process.Start("kill", ["-TERM", process.Id.ToString()])!.WaitForExitAsync();

            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await process.WaitForExitAsync(limit.Token);
            Assert.Equal(0, process.ExitCode);

            // The run wound down the normal way: the exit screenshot was still handled.
            Assert.Contains("Screenshot exit.png skipped", await stdout);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }
}
