using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Xunit.Abstractions;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// A person's session in the real window, with real X pointer events: start, sector 1, day 1, the mouse held
/// right of the ship until the battle is won, then the end screen's menu button. What the screen shows on the
/// way is checked from the display's own pixels.
/// </summary>
[Collection(nameof(RealInputTests))]
public sealed class RealInputTests(ITestOutputHelper log) : IDisposable
{
    private static readonly TimeSpan BattleLimit = TimeSpan.FromMinutes(4);

    // The sector panel's top edge as a share of the screen's height (the private screen is the 1280 × 720 window).
    private const double PanelTop = 212.0 / 720.0;

    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void A_player_with_a_real_mouse_wins_day_1_and_goes_back_to_the_menu()
    {
        var buttons = ButtonLayout.Read(data, "12", dump => $"""
            {ButtonLayout.ToDays(dump, 1)}
            click DAY 1
            wait-text "~Day 1" 30
            sweep {RealMouse.SweepFrom.X} {RealMouse.SweepFrom.Y} {RealMouse.SweepTo.X} {RealMouse.SweepTo.Y} {RealMouse.SweepSeconds.ToString(CultureInfo.InvariantCulture)}
            wait-text Mission Success 180
            release
            wait 0.5
            {dump("end")}
            quit
            """);

        using var session = WindowSession.Start(["--mute", "--seed", "12", "--no-analytics", "--no-ads", "--data-dir", data.Path], data.Root);
        var screen = session.Screen;
        void Click(string button) => session.Click(buttons.Centre(button));

        // The loading screen keeps moving (bar, dots); the first screen after it that stands still is the front screen.
        var front = screen.WaitForFrontScreen();
        Save(front, "front");

        // What a click brings first is the loading screen of the play scene; the sectors come once it is gone.
        var loading = screen.ClickUntilChanged(() => Click("StartButton"), front);
        var sectors = screen.WaitForSettled(loading, front);
        screen.ClickUntilChanged(() => Click("Sector1"), sectors);
        var days = screen.WaitForSettled(sectors);
        screen.ClickUntilChanged(() => Click("Day1"), days);

        // Through the cover and the landing, then fire until the day is won: the win is stored the moment the end screen shows.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        session.MoveTo(RealMouse.SweepFrom);
        session.Input.Down();
        var sweep = Stopwatch.StartNew();
        bool Swept(Func<bool> until)
        {
            session.MoveTo(RealMouse.SweepPoint(sweep.Elapsed.TotalSeconds));
            return until();
        }
        session.Game.WaitUntil(() => Swept(() => sweep.Elapsed.TotalSeconds > 2.5), BattleLimit, "a battle of 2.5 s");
        var battle = screen.Capture();
        Save(battle, "battle");
        session.Game.WaitUntil(() => Swept(() => UnlockedLevel() == 12), BattleLimit, "win of day 1 (UnlockedLevels 12 in prefs.json)");
        session.Input.Up();
        var end = screen.WaitForStill();
        Save(end, "end");

        screen.ClickUntilChanged(() => Click("Menu"), end);
        var menu = screen.WaitForSettled(end);
        Save(menu, "menu");
        // Only the sector panel and below: above it a drone drifts across the sky, so two pictures of the same
        // menu taken a minute apart differ there by a few percent on their own.
        var panelDifference = menu.DifferenceFrom(sectors, PanelTop);
        Assert.True(panelDifference < 0.04, $"the menu button did not lead back to the sectors ({panelDifference:P1} of the panel differ)");

        Assert.Equal(20, data.Read()["PlayerMoney"]);
        foreach (var (name, shot) in new[] { ("front", front), ("battle", battle), ("end", end) })
        {
            Assert.True(shot.DistinctColours() > 16, $"the {name} screenshot is blank ({shot.DistinctColours()} colours)");
        }
        AssertDiffer(front, battle, "front", "battle");
        AssertDiffer(front, end, "front", "end");
        AssertDiffer(battle, end, "battle", "end");

        session.Quit();
    }

    private static void AssertDiffer(ScreenImage a, ScreenImage b, string nameA, string nameB)
    {
        var share = a.DifferenceFrom(b);
        Assert.True(share > 0.05, $"the {nameA} and {nameB} screenshots are alike ({share:P1} of the pixels differ)");
    }

    private int UnlockedLevel()
    {
        try
        {
            return File.Exists(data.PrefsFile) ? data.Read().GetValueOrDefault("UnlockedLevels") : 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // Read while being replaced: the next poll sees the new file.
            return 0;
        }
    }

    private void Save(ScreenImage shot, string name) => log.WriteLine($"{name}: {WindowSession.Keep(shot, name)}");
}

/// <summary>
/// A session played in the real window with real X input and recorded there, replayed headless with the same seed,
/// ends in the same state, byte for byte.
/// </summary>
[Collection(nameof(RecordedSessionTests))]
public sealed class RecordedSessionTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void A_recorded_window_session_replayed_headless_ends_in_the_same_state()
    {
        var buttons = ButtonLayout.Read(data, "21", dump => $"""
            {ButtonLayout.ToDays(dump, 1)}
            quit
            """);
        var recording = data["session.txt"];
        var windowDump = data["window.json"];
        string[] shared = ["--mute", "--seed", "21", "--no-analytics", "--no-ads"];

        using (var session = WindowSession.Start([.. shared, "--data-dir", data.Path, "--record", recording, "--dump", windowDump], data.Root))
        {
            var input = session.Input;
            void Click(string button) => session.Click(buttons.Centre(button));

            // Where each click lands matters less here than that the replay lands it in the same frame: after the
            // start, the clicks go by the clock, not by waiting for each screen (which a loaded machine draws late).
            var front = session.Screen.WaitForFrontScreen();
            session.Screen.ClickUntilChanged(() => Click("StartButton"), front);
            Thread.Sleep(TimeSpan.FromSeconds(3));
            Click("Sector1");
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Click("Day1");

            // A few seconds of battle as a person plays it: fly up while firing, drag the aim, let go, sink.
            Thread.Sleep(TimeSpan.FromSeconds(3));
            var (fx, fy) = session.ToScreen(RealMouse.SweepFrom);
            input.MoveTo(fx, fy);
            input.Down();
            input.KeyDown("w");
            Thread.Sleep(TimeSpan.FromSeconds(0.7));
            input.KeyUp("w");
            foreach (var step in Enumerable.Range(1, 10))
            {
                input.MoveTo(fx - step * 12, fy - step * 15);
                Thread.Sleep(60);
            }
            input.KeyDown("d");
            Thread.Sleep(TimeSpan.FromSeconds(0.4));
            input.KeyUp("d");
            input.Up();
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            session.Quit();
        }

        var script = File.ReadAllText(recording);
        Assert.Contains("input-key W down", script);
        Assert.Contains("input-touch 0 began", script);
        var replayData = data["replay"];
        var replayDump = data["replay.json"];
        var (exit, output) = GameProcess.Run(["--headless", "--script", recording, .. shared, "--data-dir", replayData, "--dump", replayDump], TimeSpan.FromSeconds(60));

        Assert.True(exit == 0, $"the replay failed ({exit}):\n{output}");
        using (var dump = JsonDocument.Parse(File.ReadAllText(windowDump)))
        {
            Assert.Equal("SampleScene", dump.RootElement.GetProperty("scene").GetString());
        }
        // Byte for byte: every object, its place and state, the clock and the stored values.
        Assert.Equal(File.ReadAllText(windowDump), File.ReadAllText(replayDump));
    }
}

internal static class RealMouse
{
    // The mouse held down right of the landed ship (which stands at the left edge) sweeps to and fro over the lane
    // as a player follows the pack: from the far walkers at its right end to the near ones coming up to the soldier,
    // a pass a second and a half. The press begins at the far end, above the coins they drop (a press that begins on
    // a coin belongs to the coin), and the whole line stays clear of every button of the end screen.
    public static readonly Vector2 SweepFrom = new(1090, 500);
    public static readonly Vector2 SweepTo = new(640, 685);
    public const double SweepSeconds = 1.5;

    // Where the swept mouse is after so many seconds: from one end to the other and back, a pass each SweepSeconds.
    public static Vector2 SweepPoint(double seconds)
    {
        var phase = seconds / SweepSeconds % 2.0;
        return Vector2.Lerp(SweepFrom, SweepTo, (float)(phase <= 1.0 ? phase : 2.0 - phase));
    }
}
