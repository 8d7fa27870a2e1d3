using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;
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

    // The mouse held down right of the landed ship (which stands at the left edge) sweeps to and fro over the lane
    // as a player follows the pack: from the far walkers at its right end to the near ones coming up to the soldier,
    // a pass a second and a half. The press begins at the far end, above the coins they drop (a press that begins on
    // a coin belongs to the coin), and the whole line stays clear of every button of the end screen.
    private static readonly Vector2 SweepFrom = new(1090, 500);
    private static readonly Vector2 SweepTo = new(640, 685);
    private const double SweepSeconds = 1.5;

    // The sector panel's top edge as a share of the screen's height (the private screen is the 1280 × 720 window).
    private const double PanelTop = 212.0 / 720.0;

    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void A_player_with_a_real_mouse_wins_day_1_and_goes_back_to_the_menu()
    {
        var xvfb = DisplayTools.Require("Xvfb", "no Xvfb to open a window on (install xvfb)");
        var xdotool = DisplayTools.Require("xdotool", "no xdotool to send real input (install xdotool)");
        var buttons = ButtonCentres();

        using var display = VirtualDisplay.Start(xvfb, data.Root);
        var input = new XInput(xdotool, display.Name);
        using var game = GameProcess.Start(["--mute", "--seed", "12", "--no-analytics", "--no-ads", "--data-dir", data.Path], environment: display.Environment);
        // A limit, not a wait: a loaded machine running the other window tests beside this one can take that long to start.
        var window = input.WaitForWindow("MarsGuard", TimeSpan.FromSeconds(90), game);
        var screen = new Screenwatch(display, game);
        var place = WindowPlace.Of(input, window);
        (int, int) At(Vector2 canvas) => place.ToScreen(canvas);
        void Click(Vector2 canvas)
        {
            var (sx, sy) = At(canvas);
            input.Click(sx, sy);
        }

        // The loading screens keep moving (bar, dots); the first screen that stands still is the front screen.
        var front = screen.WaitForSettled(screen.Blank);
        Save(front, "front");

        // What a click brings first is the loading screen of the play scene; the sectors come once it is gone.
        var loading = screen.ClickUntilChanged(() => Click(buttons["StartButton"]), front);
        var sectors = screen.WaitForSettled(loading, front);
        screen.ClickUntilChanged(() => Click(buttons["Sector1"]), sectors);
        var days = screen.WaitForSettled(sectors);
        screen.ClickUntilChanged(() => Click(buttons["Day1"]), days);

        // Through the cover and the landing, then fire until the day is won: the win is stored the moment the end screen shows.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var (fx, fy) = At(SweepFrom);
        input.MoveTo(fx, fy);
        input.Down();
        var sweep = Stopwatch.StartNew();
        bool Swept(Func<bool> until)
        {
            var (sx, sy) = At(SweepPoint(sweep.Elapsed.TotalSeconds));
            input.MoveTo(sx, sy);
            return until();
        }
        game.WaitUntil(() => Swept(() => sweep.Elapsed.TotalSeconds > 2.5), BattleLimit, "a battle of 2.5 s");
        var battle = screen.Capture();
        Save(battle, "battle");
        game.WaitUntil(() => Swept(() => UnlockedLevel() == 12), BattleLimit, "win of day 1 (UnlockedLevels 12 in prefs.json)");
        input.Up();
        var end = screen.WaitForStill();
        Save(end, "end");

        screen.ClickUntilChanged(() => Click(buttons["Menu"]), end);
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

        input.Close(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [SkippableFact]
    public void A_recorded_window_session_replayed_headless_ends_in_the_same_state()
    {
        var xvfb = DisplayTools.Require("Xvfb", "no Xvfb to open a window on (install xvfb)");
        var xdotool = DisplayTools.Require("xdotool", "no xdotool to send real input (install xdotool)");
        var buttons = ButtonCentres();
        var recording = data["session.txt"];
        var windowDump = data["window.json"];
        string[] shared = ["--mute", "--seed", "21", "--no-analytics", "--no-ads"];

        using (var display = VirtualDisplay.Start(xvfb, data.Root))
        {
            var input = new XInput(xdotool, display.Name);
            using var game = GameProcess.Start([.. shared, "--data-dir", data.Path, "--record", recording, "--dump", windowDump], environment: display.Environment);
            var window = input.WaitForWindow("MarsGuard", TimeSpan.FromSeconds(30), game);
            var screen = new Screenwatch(display, game);
            var place = WindowPlace.Of(input, window);
            (int, int) At(Vector2 canvas) => place.ToScreen(canvas);
            void Click(Vector2 canvas)
            {
                var (sx, sy) = At(canvas);
                input.Click(sx, sy);
            }

            // Where each click lands matters less here than that the replay lands it in the same frame: after the
            // start, the clicks go by the clock, not by waiting for each screen (which a loaded machine draws late).
            var front = screen.WaitForSettled(screen.Blank);
            screen.ClickUntilChanged(() => Click(buttons["StartButton"]), front);
            Thread.Sleep(TimeSpan.FromSeconds(3));
            Click(buttons["Sector1"]);
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Click(buttons["Day1"]);

            // A few seconds of battle as a person plays it: fly up while firing, drag the aim, let go, sink.
            Thread.Sleep(TimeSpan.FromSeconds(3));
            var (fx, fy) = At(SweepFrom);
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
            input.Close(window);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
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

    // Where the swept mouse is after so many seconds: from one end to the other and back, a pass each SweepSeconds.
    private static Vector2 SweepPoint(double seconds)
    {
        var phase = seconds / SweepSeconds % 2.0;
        return Vector2.Lerp(SweepFrom, SweepTo, (float)(phase <= 1.0 ? phase : 2.0 - phase));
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

    private void Save(ScreenImage shot, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "marsguard-real-input");
        var path = Path.Combine(folder, name + ".png");
        shot.SavePng(path);
        log.WriteLine($"{name}: {path}");
    }

    // Where the buttons are, from a headless run of the same screens: the test follows the layout wherever it moves.
    private Dictionary<string, Vector2> ButtonCentres()
    {
        var dumps = new[] { "front", "sectors", "days", "end" }.ToDictionary(n => n, n => data[$"layout-{n}.json"]);
        var script = data.Script("layout.txt", $"""
            wait-scene GameHud
            wait 0.3
            dump {dumps["front"]}
            click START
            wait-scene SampleScene
            wait 0.5
            dump {dumps["sectors"]}
            click SECTOR 1
            wait 0.2
            dump {dumps["days"]}
            click DAY 1
            wait-text "~Day 1" 30
            sweep {SweepFrom.X} {SweepFrom.Y} {SweepTo.X} {SweepTo.Y} {SweepSeconds.ToString(CultureInfo.InvariantCulture)}
            wait-text Mission Success 180
            release
            wait 0.5
            dump {dumps["end"]}
            quit
            """);
        // A program of its own, not one run in this process, whose engine state the tests beside this one share.
        var (exit, output) = GameProcess.Run(["--headless", "--seed", "12", "--no-analytics", "--no-ads", "--data-dir", data["layout-data"], "--script", script], BattleLimit);
        Assert.True(exit == 0, $"the headless layout run failed: {output}");

        var centres = new Dictionary<string, Vector2>();
        foreach (var dump in dumps.Values)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            foreach (var obj in json.RootElement.GetProperty("objects").EnumerateArray())
            {
                if (obj.TryGetProperty("button", out _) && obj.TryGetProperty("rect", out var rect))
                {
                    var name = obj.GetProperty("path").GetString()!.Split('/')[^1];
                    var r = rect.EnumerateArray().Select(v => v.GetSingle()).ToArray();
                    centres.TryAdd(name, new Vector2(r[0] + r[2] / 2, r[1] + r[3] / 2));
                }
            }
        }
        foreach (var name in new[] { "StartButton", "Sector1", "Day1", "Menu" })
        {
            Assert.True(centres.ContainsKey(name), $"no button '{name}' in the headless run's dumps");
        }
        return centres;
    }
}
