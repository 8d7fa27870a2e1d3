using MarsGuard.TestSupport;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program in a real window plays the kept level-11 script to a win, and the win is in the data folder. The
/// window is the smallest the game opens (the real-mouse session plays a battle to a win at the player's size).
/// </summary>
[Collection(nameof(WindowBattleTests))]
public sealed class WindowBattleTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(6);

    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void The_level_11_script_wins_in_a_window_and_stores_the_reward_and_the_unlock()
    {
        using var display = DisplayTools.OwnDisplay(data.Root, DisplayTools.SmallWindow);
        var script = Path.Combine(Repository.Root, "tests", "scripts", "level11.txt");

        var (exit, output) = GameProcess.Run(["--window-size", DisplayTools.SmallWindow, "--mute", "--seed", "11", "--no-analytics", "--no-ads", "--data-dir", data.Path, "--script", script], Limit, Priority.Yielding, display?.Environment);

        // The script itself waits for "Mission Success" and checks the paid 20 on the end screen.
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        var stored = data.Read();
        Assert.Equal(20, stored["PlayerMoney"]);
        Assert.Equal(12, stored["UnlockedLevels"]);
    }
}
