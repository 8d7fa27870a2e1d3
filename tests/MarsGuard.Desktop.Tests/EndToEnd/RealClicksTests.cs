using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using MarsGuard.Desktop.Hosting;
using Xunit.Abstractions;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// Ordinary clicks of a real mouse in the real window (xdotool on a private Xvfb): a click on a battle button or a
/// panel spends no round of the gun in hand, and a focus taken away during the landing cover leaves the battle
/// reachable with the mouse. The stock is read back from the data folder, the screen from the display's own pixels.
/// </summary>
[Collection(nameof(RealClicksTests))]
public sealed class RealClicksTests(ITestOutputHelper log) : IDisposable
{
    // An ordinary click of a person: the button is down for about 120 ms.
    private static readonly TimeSpan OrdinaryClick = TimeSpan.FromMilliseconds(120);

    // Right of the ship, clear of every button and panel of the battle.
    private static readonly Vector2 FirePoint = new(900, 430);

    private const int ShotgunRounds = 500;

    // The menus' panels start below this share of the screen's height (the private screen is the 1280 × 720 window).
    private const double PanelTop = 212.0 / 720.0;

    private readonly DataFolder data = new();

    private readonly ITestOutputHelper output = log;

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void Ordinary_clicks_on_the_battle_buttons_the_shop_and_the_pause_panel_spend_no_round()
    {
        using var session = Session.Start(this);
        session.ToBattle();
        session.WaitForBattleButtons(data);

        // SWAP puts the shotgun in hand; a second first-aid kit goes, one is bought, the shop and the pause open and close.
        session.Click("GunSwapButton");
        session.Click("HumanAid");
        session.Click("ShopButton");
        Save(session.Screen.Capture(), "clicks-shop");
        session.Click("Buy2/BuyButton");
        // A bare spot of the shop's window, between the cards and its lower edge.
        session.ClickAt(new Vector2(900, 600));
        session.Click("CloseShop");
        session.Click("PauseButton");
        Save(session.Screen.Capture(), "clicks-pause");
        session.Click("Resume");
        Save(session.Screen.Capture(), "clicks-battle");

        var stock = data.Read();
        Assert.Equal(1, stock["GunHumanAid"]);
        Assert.Equal(1150, stock["PlayerMoney"]);
        Assert.Equal(ShotgunRounds, stock["GunShotGun"]);

        // The field still takes the mouse: held there, the shotgun in hand fires.
        session.Hold(FirePoint, TimeSpan.FromSeconds(1.5));
        Assert.True(data.Read()["GunShotGun"] < ShotgunRounds, "a press on the field fired no round of the shotgun the SWAP click put in hand");
        session.Quit();
    }

    [SkippableFact]
    public void A_focus_taken_during_the_landing_cover_leaves_the_battle_reachable_with_the_mouse()
    {
        using var session = Session.Start(this);
        var cover = session.ToBattle();
        Save(cover, "focus-cover");

        using (var other = OtherWindow.Open(session.Display, 900, 500))
        {
            session.Input.Focus(other.Id);
            Thread.Sleep(TimeSpan.FromSeconds(3));
            session.Input.Focus(session.Window);
        }
        var clock = Stopwatch.StartNew();
        var paused = session.Screen.WaitForChange(cover);
        var covered = clock.Elapsed;
        paused = session.Screen.WaitForStill();
        Save(paused, "focus-back");
        Assert.True(covered < TimeSpan.FromSeconds(10), $"the landing cover stayed {covered.TotalSeconds:F1} s after the focus came back");
        Assert.True(paused.DifferenceFrom(cover) > 0.05, "the landing cover is still up");

        // The focus loss paused the battle once the cover had gone: RESUME is in reach.
        session.Click("Resume");
        var resumed = session.Screen.WaitForChange(paused);
        Save(resumed, "focus-resumed");
        session.WaitForBattleButtons(data);
        session.Click("GunSwapButton");
        session.Hold(FirePoint, TimeSpan.FromSeconds(1.5));
        Assert.True(data.Read()["GunShotGun"] < ShotgunRounds, "the battle did not take the mouse after the focus came back");
        session.Quit();
    }

    private void Save(ScreenImage shot, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "marsguard-real-input");
        var path = Path.Combine(folder, name + ".png");
        shot.SavePng(path);
        output.WriteLine($"{name}: {path}");
    }

    /// <summary>The game in its window on a private display, at sector 2 with every battle button unlocked.</summary>
    private sealed class Session : IDisposable
    {
        private readonly VirtualDisplay display;
        private readonly GameProcess game;
        private readonly Dictionary<string, Vector2> centres;
        private readonly WindowPlace place;

        private readonly ITestOutputHelper log;

        private Session(ITestOutputHelper log, VirtualDisplay display, GameProcess game, XInput input, long window, Dictionary<string, Vector2> centres)
        {
            this.log = log;
            this.display = display;
            this.game = game;
            this.centres = centres;
            Input = input;
            Window = window;
            Screen = new Screenwatch(display, game);
            place = WindowPlace.Of(input, window);
        }

        public XInput Input { get; }

        public long Window { get; }

        public Screenwatch Screen { get; }

        public string Display => display.Name;

        public static Session Start(RealClicksTests test)
        {
            var xvfb = DisplayTools.Require("Xvfb", "no Xvfb to open a window on (install xvfb)");
            var xdotool = DisplayTools.Require("xdotool", "no xdotool to send real input (install xdotool)");
            var data = test.data;
            data.Store(Progress);
            var centres = ButtonCentres(data);
            var display = VirtualDisplay.Start(xvfb, data.Root);
            try
            {
                var input = new XInput(xdotool, display.Name);
                var game = GameProcess.Start(["--mute", "--seed", "12", "--no-analytics", "--no-ads", "--data-dir", data.Path], environment: display.Environment);
                // A limit, not a wait: a loaded machine running the other window tests beside this one can take that long to start.
                var window = input.WaitForWindow("MarsGuard", TimeSpan.FromSeconds(90), game);
                return new Session(test.output, display, game, input, window, centres);
            }
            catch
            {
                display.Dispose();
                throw;
            }
        }

        // A player in sector 2: the turret, swap, first-aid and repair buttons are in the battle, and the shop sells kits.
        private static readonly (string, int)[] Progress =
        [
            ("UnlockedLevels", 24), ("PlayerMoney", 1200), ("GunShotGun", ShotgunRounds),
            ("GunIceGun", 20), ("GunHumanAid", 2), ("GunShipRepair", 2),
        ];

        /// <summary>From the front screen to day 4 of sector 2; returns the first picture after the day's click: the landing cover.</summary>
        public ScreenImage ToBattle()
        {
            var front = Screen.WaitForSettled(Screen.Blank);
            var loading = Screen.ClickUntilChanged(() => ClickAt(Centre("StartButton"), wait: false), front);
            var sectors = Screen.WaitForSettled(loading, front);
            ClickUntilPanelChanged("Sector2", sectors);
            var days = Screen.WaitForStill();
            // The brutes' day: untouched, the ship holds out for a good minute and a half, where a crawler pack
            // would bring it down (and the second chance up) while a loaded machine is still clicking.
            return ClickUntilPanelChanged("Day4", days);
        }

        // The menus' sky has a drifting drone: only a change of the panel below it is the click's answer.
        private ScreenImage ClickUntilPanelChanged(string button, ScreenImage before)
        {
            for (var i = 0; i < 5; i++)
            {
                ClickAt(Centre(button), wait: false);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(3))
                {
                    Assert.False(game.HasExited, $"the game exited:\n{game.Output}");
                    var now = Screen.Capture();
                    if (now.DifferenceFrom(before, PanelTop) > 0.04)
                    {
                        return now;
                    }
                    Thread.Sleep(100);
                }
            }
            throw new TimeoutException($"five clicks on {button} did not change the panel");
        }

        /// <summary>
        /// Waits for the landing to end the way a player does, by trying the first-aid button until it answers:
        /// one kit is spent, and the battle buttons are in.
        /// </summary>
        public void WaitForBattleButtons(DataFolder data)
        {
            var kits = data.Read()["GunHumanAid"];
            var clock = Stopwatch.StartNew();
            while (data.Read()["GunHumanAid"] == kits)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first-aid button did not answer within 60 s of the landing");
                ClickAt(Centre("HumanAid"));
            }
        }

        /// <summary>An ordinary click on the button whose path ends with the name, then a moment for the screen to answer.</summary>
        public void Click(string name) => ClickAt(Centre(name));

        public void ClickAt(Vector2 canvas, bool wait = true)
        {
            var (sx, sy) = ToScreen(canvas);
            Input.Click(sx, sy, OrdinaryClick);
            if (wait)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(500));
            }
        }

        public void Hold(Vector2 canvas, TimeSpan time)
        {
            var (sx, sy) = ToScreen(canvas);
            Input.MoveTo(sx, sy);
            Input.Down();
            Thread.Sleep(time);
            Input.Up();
            // The stock is written as the rounds go; give the last write its moment.
            Thread.Sleep(TimeSpan.FromMilliseconds(300));
        }

        public void Quit()
        {
            Input.Close(Window);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        public void Dispose()
        {
            game.Dispose();
            display.Dispose();
        }

        private (int X, int Y) ToScreen(Vector2 canvas) => place.ToScreen(canvas);

        private Vector2 Centre(string name)
        {
            var found = centres.Where(c => c.Key.EndsWith("/" + name, StringComparison.Ordinal)).ToList();
            Assert.True(found.Count == 1, $"{found.Count} buttons named '{name}' in the headless run's dumps");
            log.WriteLine($"{name}: {found[0].Key} at {found[0].Value}");
            return found[0].Value;
        }

        // Where the buttons are, from a headless run of the same screens with the same progress.
        private static Dictionary<string, Vector2> ButtonCentres(DataFolder data)
        {
            var layoutData = data["layout-data"];
            Directory.CreateDirectory(layoutData);
            File.Copy(data.PrefsFile, Path.Combine(layoutData, "prefs.json"));
            var dumps = new[] { "front", "sectors", "days", "battle", "shop", "pause" }.ToDictionary(n => n, n => data[$"clicks-{n}.json"]);
            var script = data.Script("clicks.txt", $"""
                wait-scene GameHud
                wait 0.3
                dump {dumps["front"]}
                click START
                wait-scene SampleScene
                wait 0.5
                dump {dumps["sectors"]}
                click SECTOR 2
                wait 0.2
                dump {dumps["days"]}
                click DAY 1
                wait-text "~Day 1" 30
                wait 4
                dump {dumps["battle"]}
                click ShopButton
                wait 0.3
                dump {dumps["shop"]}
                click CloseShop
                wait 0.3
                click PauseButton
                wait 0.3
                dump {dumps["pause"]}
                quit
                """);
            // A program of its own, not one run in this process, whose engine state the tests beside this one share.
            var (exit, output) = GameProcess.Run(["--headless", "--seed", "12", "--no-analytics", "--no-ads", "--data-dir", layoutData, "--script", script], TimeSpan.FromMinutes(4));
            Assert.True(exit == 0, $"the headless layout run failed: {output}");

            var centres = new Dictionary<string, Vector2>();
            foreach (var dump in dumps.Values)
            {
                using var json = JsonDocument.Parse(File.ReadAllText(dump));
                foreach (var obj in json.RootElement.GetProperty("objects").EnumerateArray())
                {
                    if (obj.TryGetProperty("button", out _) && obj.TryGetProperty("rect", out var rect))
                    {
                        var r = rect.EnumerateArray().Select(v => v.GetSingle()).ToArray();
                        // The last dump that shows a button has it where it rests (the battle buttons slide in).
                        centres[obj.GetProperty("path").GetString()!] = new Vector2(r[0] + r[2] / 2, r[1] + r[3] / 2);
                    }
                }
            }
            return centres;
        }
    }
}
