using System.Reflection;
using MarsGuard.Desktop.Tests.EndToEnd;
using MarsGuard.TestSupport;
using Xunit.Abstractions;

namespace MarsGuard.Desktop.Tests.Autoplay;

/// <summary>
/// The built-in player plays battle after battle headless: no error in the log, and once every day has been played
/// (25 battles, from fresh progress), the managed memory measured after each battle stays within a tenth of what it
/// was then; before that, each new sector's content warms caches of its own. The battles run in a driver
/// process of their own, whose heap holds nothing of the tests running beside this one. MARSGUARD_SOAK_BATTLES
/// sets a longer run.
/// </summary>
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper log)
{
    private const int DefaultBattles = 100;
    private const int EveryDay = 25;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(20);

    [Fact]
    public void A_hundred_autoplayed_battles_run_clean_and_keep_memory_flat()
    {
        var battles = int.TryParse(Environment.GetEnvironmentVariable("MARSGUARD_SOAK_BATTLES"), out var n) && n > 0 ? n : DefaultBattles;

        var (exit, output) = GameProcess.Run([battles.ToString()], Limit, Priority.Yielding, program: DriverPath);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        log.WriteLine(lines.Length > 0 ? lines[^1] : "(no output)");
        Assert.True(exit == 0, $"the soak driver exited {exit}:\n{output}");
        Assert.DoesNotContain(lines, l => l.StartsWith("failure: ", StringComparison.Ordinal));
        var errors = lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "the log has errors:\n" + string.Join("\n", errors.Take(20)));
        var memory = lines.Where(l => l.StartsWith("battle ", StringComparison.Ordinal))
            .Select(l => long.Parse(l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..^" bytes".Length]))
            .ToList();
        Assert.Equal(battles, memory.Count);
        var settled = Math.Min(EveryDay, memory.Count) - 1;
        var limit = memory[settled] * 1.10;
        for (var i = settled; i < memory.Count; i++)
        {
            Assert.True(memory[i] <= limit, $"after battle {i + 1} the managed memory is {memory[i] / 1024} KiB, over 110 % of the {memory[settled] / 1024} KiB after battle {settled + 1}");
        }
    }

    private static string DriverPath => typeof(SoakTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SoakDriverPath").Value!;
}
