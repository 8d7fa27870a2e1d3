using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace MarsGuard.Desktop.Tests.EndToEnd;

// Ordinary clicks of a real mouse in the real window (xdotool on a private Xvfb), each test in a collection of its own
// so the two sessions run side by side. The stock is read back from the data folder, the screen from the display's
// own pixels.

/// <summary>A click on a battle button or a panel spends no round of the gun in hand.</summary>
[Collection(nameof(RealClicksTests))]
public sealed class RealClicksTests(ITestOutputHelper log) : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void Ordinary_clicks_on_the_battle_buttons_the_shop_and_the_pause_panel_spend_no_round()
    {
        using var session = ClickSession.Start(data, log);
        session.ToBattle();
        session.WaitForBattleButtons();

        // SWAP puts the shotgun in hand; a second first-aid kit goes, one is bought, the shop and the pause open and close.
        // Each click waits for its answer (the stock stored, a panel up or gone) before the next, as a person looks.
        session.Click("GunSwapButton");
        session.ClickThen("HumanAid", session.StockBelow("GunHumanAid"));
        session.ClickThen("ShopButton", session.PanelTurns());
        session.Save("clicks-shop");
        session.ClickThen("Buy2/BuyButton", session.StockBelow("PlayerMoney"));
        // A bare spot of the shop's window, between the cards and its lower edge.
        session.ClickAt(new Vector2(900, 600));
        session.ClickThen("CloseShop", session.PanelTurns());
        session.ClickThen("PauseButton", session.PanelTurns());
        session.Save("clicks-pause");
        session.ClickThen("Resume", session.PanelTurns());
        session.Save("clicks-battle");

        var stock = data.Read();
        Assert.Equal(1, stock["GunHumanAid"]);
        Assert.Equal(1150, stock["PlayerMoney"]);
        Assert.Equal(ClickSession.ShotgunRounds, stock["GunShotGun"]);

        // The field still takes the mouse: held there, the shotgun in hand fires.
        Assert.True(session.HoldUntilFired(), "a press on the field fired no round of the shotgun the SWAP click put in hand");
        session.Quit();
    }
}

/// <summary>A focus taken away during the landing cover leaves the battle reachable with the mouse.</summary>
[Collection(nameof(FocusDuringLandingTests))]
public sealed class FocusDuringLandingTests(ITestOutputHelper log) : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void A_focus_taken_during_the_landing_cover_leaves_the_battle_reachable_with_the_mouse()
    {
        using var session = ClickSession.Start(data, log);
        var cover = session.ToBattle();
        session.Save("focus-cover", cover);

        using (var other = OtherWindow.Open(session.Window.Display, 900, 500))
        {
            session.Window.Input.Focus(other.Id);
            Thread.Sleep(TimeSpan.FromSeconds(3));
            session.Window.Input.Focus(session.Window.Window);
        }
        var screen = session.Window.Screen;
        var clock = Stopwatch.StartNew();
        var paused = screen.WaitForChange(cover);
        var covered = clock.Elapsed;
        paused = screen.WaitForStill();
        session.Save("focus-back", paused);
        Assert.True(covered < TimeSpan.FromSeconds(10), $"the landing cover stayed {covered.TotalSeconds:F1} s after the focus came back");
        Assert.True(paused.DifferenceFrom(cover) > 0.05, "the landing cover is still up");

        // The focus loss paused the battle once the cover had gone: RESUME is in reach.
        session.Click("Resume");
        var resumed = screen.WaitForChange(paused);
        session.Save("focus-resumed", resumed);
        session.WaitForBattleButtons();
        session.Click("GunSwapButton");
        Assert.True(session.HoldUntilFired(), "the battle did not take the mouse after the focus came back");
        session.Quit();
    }
}

/// <summary>The game in its window on a private display, at sector 2 with every battle button unlocked, clicked as a person clicks.</summary>
internal sealed class ClickSession : IDisposable
{
    public const int ShotgunRounds = 500;

    // Right of the ship, clear of every button and panel of the battle.
    private static readonly Vector2 FirePoint = new(900, 430);

    // An ordinary click of a person: the button is down for about 120 ms.
    private static readonly TimeSpan OrdinaryClick = TimeSpan.FromMilliseconds(120);

    // The menus' panels start below this share of the screen's height (the private screen is the 1280 × 720 window).
    private const double PanelTop = 212.0 / 720.0;

    // A player in sector 2: the turret, swap, first-aid and repair buttons are in the battle, and the shop sells kits.
    private static readonly (string, int)[] Progress =
    [
        ("UnlockedLevels", 24), ("PlayerMoney", 1200), ("GunShotGun", ShotgunRounds),
        ("GunIceGun", 20), ("GunHumanAid", 2), ("GunShipRepair", 2),
    ];

    private readonly DataFolder data;
    private readonly ButtonLayout buttons;
    private readonly ITestOutputHelper log;

    private ClickSession(DataFolder data, ButtonLayout buttons, WindowSession window, ITestOutputHelper log)
    {
        this.data = data;
        this.buttons = buttons;
        this.log = log;
        Window = window;
    }

    public WindowSession Window { get; }

    public static ClickSession Start(DataFolder data, ITestOutputHelper log)
    {
        data.Store(Progress);
        // The same screens with the same progress.
        var buttons = ButtonLayout.Read(data, "12", dump => $"""
            {ButtonLayout.ToDays(dump, 2)}
            click DAY 1
            wait-text "~Day 1" 30
            wait 4
            {dump("battle")}
            click ShopButton
            wait 0.3
            {dump("shop")}
            click CloseShop
            wait 0.3
            click PauseButton
            wait 0.3
            {dump("pause")}
            quit
            """);
        var window = WindowSession.Start(["--mute", "--seed", "12", "--no-analytics", "--no-ads", "--data-dir", data.Path], data.Root);
        return new ClickSession(data, buttons, window, log);
    }

    /// <summary>From the front screen to day 4 of sector 2; returns the first picture after the day's click: the landing cover.</summary>
    public ScreenImage ToBattle()
    {
        var screen = Window.Screen;
        var front = screen.WaitForFrontScreen();
        var loading = screen.ClickUntilChanged(() => ClickAt(Centre("StartButton"), wait: false), front);
        var sectors = screen.WaitForSettled(loading, front);
        ClickUntilPanelChanged("Sector2", sectors);
        var days = screen.WaitForStill();
        // The brutes' day: untouched, the ship holds out for a good minute and a half, where a crawler pack
        // would bring it down (and the second chance up) while a loaded machine is still clicking.
        return ClickUntilPanelChanged("Day4", days);
    }

    /// <summary>
    /// Waits for the landing to end the way a player does, by trying the first-aid button until it answers:
    /// one kit is spent, and the battle buttons are in.
    /// </summary>
    public void WaitForBattleButtons()
    {
        var kits = data.Read()["GunHumanAid"];
        var clock = Stopwatch.StartNew();
        while (data.Read()["GunHumanAid"] == kits)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first-aid button did not answer within 60 s of the landing");
            ClickAt(Centre("HumanAid"), wait: false);
            // A busy machine can take a while to store the kit: a second click before then would spend a second one.
            var answer = Stopwatch.StartNew();
            while (data.Read()["GunHumanAid"] == kits && answer.Elapsed < TimeSpan.FromSeconds(4))
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>An ordinary click on the button whose path ends with the name, then a moment for the screen to answer.</summary>
    public void Click(string name) => ClickAt(Centre(name));

    /// <summary>
    /// An ordinary click on the button, then a wait until <paramref name="answered"/> holds, clicking again (three
    /// clicks at most, 3 s apart) as a person does when nothing happens: a busy machine answers late, and a window
    /// that draws its frames late never sees a click that began and ended between two of them. What the test checks
    /// afterwards tells whether the answer came.
    /// </summary>
    public void ClickThen(string name, Func<bool> answered)
    {
        for (var click = 0; click < 3; click++)
        {
            ClickAt(Centre(name), wait: false);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(3))
            {
                if (answered())
                {
                    // A panel that has begun to come may still be settling.
                    Thread.Sleep(TimeSpan.FromMilliseconds(500));
                    return;
                }
                Assert.False(Window.Game.HasExited, $"the game exited:\n{Window.Game.Output}");
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>The answer of a click that spends: the stored value under the key drops below what it is now.</summary>
    public Func<bool> StockBelow(string key)
    {
        var now = data.Read()[key];
        return () => Stored(key) is { } value && value < now;
    }

    /// <summary>The answer of a click that opens or closes a panel: most of the screen (the panel's shade) turns.</summary>
    public Func<bool> PanelTurns()
    {
        var before = Window.Screen.Capture();
        return () => Window.Screen.Capture().DifferenceFrom(before) > 0.25;
    }

    // A value of the data folder, or null while the file is being replaced.
    private int? Stored(string key)
    {
        try
        {
            return data.Read()[key];
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return null;
        }
    }

    public void ClickAt(Vector2 canvas, bool wait = true)
    {
        Window.Click(canvas, OrdinaryClick);
        if (wait)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(500));
        }
    }

    /// <summary>
    /// Holds the mouse down on the field for a second and a half, as a player does, and lets go; on a slow machine,
    /// again (three holds at most) until a round of the shotgun has gone from the stock, which is stored as the
    /// rounds go but can take a few seconds to reach the file. True when a round went.
    /// </summary>
    public bool HoldUntilFired()
    {
        bool Fired() => Stored("GunShotGun") < ShotgunRounds;
        for (var hold = 0; hold < 3; hold++)
        {
            Window.MoveTo(FirePoint);
            Window.Input.Down();
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Window.Input.Up();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(3))
            {
                if (Fired())
                {
                    return true;
                }
                Assert.False(Window.Game.HasExited, $"the game exited:\n{Window.Game.Output}");
                Thread.Sleep(100);
            }
        }
        return Fired();
    }

    public void Quit() => Window.Quit();

    /// <summary>Keeps a picture of the screen (by default, what it shows now) for a person to look at after the run.</summary>
    public void Save(string name, ScreenImage? shot = null)
    {
        log.WriteLine($"{name}: {WindowSession.Keep(shot ?? Window.Screen.Capture(), name)}");
    }

    public void Dispose() => Window.Dispose();

    // The menus' sky has a drifting drone: only a change of the panel below it is the click's answer.
    private ScreenImage ClickUntilPanelChanged(string button, ScreenImage before)
    {
        for (var i = 0; i < 5; i++)
        {
            ClickAt(Centre(button), wait: false);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(3))
            {
                Assert.False(Window.Game.HasExited, $"the game exited:\n{Window.Game.Output}");
                var now = Window.Screen.Capture();
                if (now.DifferenceFrom(before, PanelTop) > 0.04)
                {
                    return now;
                }
                Thread.Sleep(100);
            }
        }
        throw new TimeoutException($"five clicks on {button} did not change the panel");
    }

    private Vector2 Centre(string name)
    {
        var centre = buttons.Centre(name);
        log.WriteLine($"{name} at {centre}");
        return centre;
    }
}
