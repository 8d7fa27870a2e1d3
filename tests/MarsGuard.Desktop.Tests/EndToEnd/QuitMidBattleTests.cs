using System.Text.Json;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// A player who wins a day, starts the next and then quits in the middle of it, by any means, finds the money
/// and the unlock of the won day when starting again.
/// </summary>
[Collection(nameof(QuitMidBattleTests))]
public sealed class QuitMidBattleTests : IDisposable
{
    private const int StartMoney = 500;
    private const int Day1Reward = 20;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGKILL")]
    [InlineData("closing the window")]
    public void Quitting_in_the_middle_of_a_battle_keeps_money_and_unlocks(string how)
    {
        data.Store(("PlayerMoney", StartMoney), ("UnlockedLevels", 11));
        var marker = data["in-battle.json"];
        const string ToTheDays = """
            wait-scene GameHud
            wait 0.3
            click START
            wait-scene SampleScene
            wait 0.5
            click SECTOR 1
            wait 0.2

            """;
        const string WinDay1 = """
            click DAY 1
            wait-text "~Day 1" 30
            sweep 1090 500 640 685 1.5
            wait-text Mission Success 120
            release
            wait 0.5

            """;
        // Paused as soon as day 2 is announced, so the quit lands in the battle however slow the machine is.
        var pauseInDay2 = $"""
            wait-text "~Day 2" 30
            frames 3
            click PauseButton
            frames 3
            expect-text RESUME
            dump {marker}
            wait 86400

            """;
        var args = new List<string> { "--seed", "7", "--no-analytics", "--no-ads", "--mute", "--data-dir", data.Path, "--script" };

        VirtualDisplay? display = null;
        try
        {
            if (how == "closing the window")
            {
                var xvfb = DisplayTools.Require("Xvfb", "no Xvfb to open a window on (install xvfb)");
                var xdotool = DisplayTools.Require("xdotool", "no xdotool to find the window (install xdotool)");

                // The won day is played headless: a software-rendered window would take minutes over it.
                var (wonExit, wonOutput) = GameProcess.Run(["--headless", .. args, data.Script("win.txt", ToTheDays + WinDay1 + "quit\n")], Limit);
                Assert.True(wonExit == 0, $"the headless day 1 exited {wonExit}:\n{wonOutput}");

                // Only its close button counts here: the smallest window the game opens.
                display = VirtualDisplay.Start(xvfb, data.Root, DisplayTools.SmallWindow);
                using var game = GameProcess.Start(["--window-size", DisplayTools.SmallWindow, .. args, data.Script("quit.txt", ToTheDays + "click DAY 2\n" + pauseInDay2)], environment: display.Environment);
                game.WaitUntil(() => File.Exists(marker), Limit, "pause in the second battle");
                var input = new XInput(xdotool, display.Name);
                input.Close(input.WaitForWindow("MarsGuard", TimeSpan.FromSeconds(30), game));
                // The script was still waiting: a run cut short is no pass, and says so.
                Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(20)));
                Assert.Contains("the script did not finish: the window was closed.", game.Output);
            }
            else
            {
                using var game = GameProcess.Start(["--headless", .. args, data.Script("quit.txt", ToTheDays + WinDay1 + "click NEXT\n" + pauseInDay2)]);
                game.WaitUntil(() => File.Exists(marker), Limit, "pause in the second battle");
                Thread.Sleep(100);
                if (how == "SIGTERM")
                {
                    game.Terminate();
                    Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(20)));
                    Assert.Contains("the script did not finish: stopped by SIGTERM.", game.Output);
                }
                else
                {
                    game.Kill();
                    game.WaitForExit(TimeSpan.FromSeconds(20));
                }
            }
        }
        finally
        {
            display?.Dispose();
        }

        Assert.Equal(StartMoney + Day1Reward, data.Read()["PlayerMoney"]);
        Assert.Equal(12, data.Read()["UnlockedLevels"]);

        // Starting again: day 2 can be chosen, and the game holds what the file holds.
        var restartDump = data["restart.json"];
        var restart = data.Script("restart.txt", $"""
            wait-scene GameHud
            wait 0.3
            click START
            wait-scene SampleScene
            wait 0.5
            click SECTOR 1
            wait 0.2
            click DAY 2
            wait-text "~Day 2" 30
            dump {restartDump}
            quit
            """);
        var (exit, output) = GameProcess.Run(["--headless", "--seed", "8", "--no-analytics", "--no-ads", "--data-dir", data.Path, "--script", restart], Limit);
        Assert.True(exit == 0, $"the restart exited {exit}:\n{output}");
        using var dump = JsonDocument.Parse(File.ReadAllText(restartDump));
        var prefs = dump.RootElement.GetProperty("prefs");
        Assert.Equal(StartMoney + Day1Reward, prefs.GetProperty("PlayerMoney").GetInt32());
        Assert.Equal(12, prefs.GetProperty("UnlockedLevels").GetInt32());
    }
}
