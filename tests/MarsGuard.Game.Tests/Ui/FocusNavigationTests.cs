using MarsGuard.Engine;
using MarsGuard.Game.Tests.Ads;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>
/// The keyboard and gamepad focus on every screen: where it starts, the order Tab walks, and what it skips
/// (locked, hidden and covered buttons; the battle HUD, whose buttons have keys of their own).
/// </summary>
public sealed class FocusNavigationTests
{
    // A player in sector 2 with days 1 to 4 open, money for the second chance and some stock.
    private const int Unlocked = 24;

    private static UiNavigator NavigatorOf(World world) => UiSystem.For(world).Navigator;

    // A button by its words, or by its object name when it shows a picture.
    private static string Describe(UiButton b)
    {
        var label = b.Label is { } l && l.Owner.ActiveInHierarchy ? l.Text.Trim() : "";
        return label.Length > 0 ? label : b.Owner.Name;
    }

    private static GameRun Front()
    {
        var run = new GameRun(unlocked: Unlocked);
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        run.Host.Step();
        return run;
    }

    private static GameRun Battle()
    {
        // Real creatures: with none, the day would be won before a test is done with it.
        var run = new GameRun(unlocked: Unlocked).ToPlayScene(creatures: true);
        run.Store.PlayerMoney = 900;
        // Through the panels, as a player goes, so they are out of the way as in the game.
        run.Button("Sector2").Click();
        run.Frames(1);
        run.Button("Day1").Click();
        run.RunToLanded();
        run.RunUntil(() => Array.TrueForAll(GameManager.Instance.getPlayers(), p => p.ActiveSelf), what: "the players");
        run.Frames(2);
        return run;
    }

    private static World Screen(string screen)
    {
        switch (screen)
        {
            case "front":
                return Front().World;
            case "settings":
            {
                var run = Front();
                run.Button("SettingsButton").Click();
                run.Frames(1);
                return run.World;
            }
            case "controls":
            {
                var run = Front();
                run.Button("SettingsButton").Click();
                run.Frames(1);
                run.Button("ControlsButton").Click();
                run.Frames(1);
                return run.World;
            }
            case "sectors":
                return new GameRun(unlocked: Unlocked).ToPlayScene().World;
            case "days":
            {
                var run = new GameRun(unlocked: Unlocked).ToPlayScene();
                run.Button("Sector2").Click();
                run.Frames(1);
                return run.World;
            }
            case "briefing":
            {
                var run = new GameRun(unlocked: Unlocked).ToPlayScene();
                run.Button("Sector2").Click();
                run.Frames(1);
                run.Button("BriefingButton").Click();
                run.RunUntil(() => IntroManager.Instance is { okButton.Interactable: true, okButton.IsActiveAndEnabled: true }, what: "the briefing");
                run.Frames(1);
                return run.World;
            }
            case "battle":
                return Battle().World;
            case "pause":
            {
                var run = Battle();
                run.Button("PauseButton").Click();
                run.Frames(1);
                return run.World;
            }
            case "shop":
            {
                var run = Battle();
                run.Button("ShopButton").Click();
                run.Frames(1);
                return run.World;
            }
            case "save-me":
            {
                var run = Battle();
                SpawnManager.Instance.ClearScene();
                AdManager.Instance.videoAds = new FakeVideoAds { Listener = AdManager.Instance, Ready = { AdManager.Instance.RewardedPlacement } };
                var soldier = GameManager.Instance.Player.GetRequired<Destructable>();
                soldier.TakeDamage(soldier.hitPoints * 10f);
                run.Frames(2);
                return run.World;
            }
            case "won":
            case "failed":
            {
                var run = Battle();
                NWSceneManager.Instance.StopScene(screen == "failed");
                run.RunUntil(() => NWUIManager.Instance.EndLevelPanel.Owner.ActiveInHierarchy, what: "the end screen");
                run.Frames(2);
                return run.World;
            }
            case "video":
            {
                var run = new GameRun(new GameOptions { NoAnalytics = true, Ads = new AdSettings { FillRate = 1f, FailureRate = 0f } }, unlocked: Unlocked).ToPlayScene();
                run.RunUntil(() => AdManager.Instance.SkippableAdReady, what: "a video");
                AdManager.Instance.ShowSkippableVideoAd();
                // Past the two seconds after which it can be skipped.
                run.Frames(150);
                return run.World.Cover!;
            }
            default:
                throw new ArgumentException(screen);
        }
    }

    [Theory]
    [InlineData("front", "START", "SETTINGS, START")]
    [InlineData("settings", "−", "−, +, SOUND ON, SHAKE ON, FULLSCREEN OFF, CONTROLS, DONE")]
    [InlineData("controls", "BACK", "BACK")]
    [InlineData("sectors", "SECTOR 2", "SECTOR 1, SECTOR 2, EXIT")]
    [InlineData("days", "DAY 4", "DAY 1, DAY 2, DAY 3, DAY 4, BACK, BRIEFING")]
    [InlineData("briefing", "OK", "OK")]
    [InlineData("battle", null, "")]
    [InlineData("pause", "RESUME", "RESUME, LEAVE BATTLE")]
    [InlineData("shop", "BUY +10", "X, BUY +10, BUY +1, BUY +1, BUY +10")]
    [InlineData("save-me", "PAY", "PAY, WATCH VIDEO")]
    [InlineData("won", "NEXT", "X, AMMO SHOP, NEXT, RETRY, MENU, EXIT")]
    [InlineData("failed", "RETRY", "AMMO SHOP, RETRY, MENU, EXIT")]
    [InlineData("video", "SKIP  >>", "SKIP  >>")]
    public void Each_screen_starts_the_focus_on_its_obvious_button_and_tab_walks_it_in_reading_order(string screen, string? focus, string order)
    {
        var world = Screen(screen);
        var host = world;
        var navigator = NavigatorOf(world);

        world.Input.QueueKey(Key.Tab, true);
        world.Input.QueueKey(Key.Tab, false);
        Tick(host);
        // The first Tab shows the focus where the screen puts it and moves it on; Shift+Tab comes back.
        world.Input.QueueKey(Key.LeftShift, true);
        world.Input.QueueKey(Key.Tab, true);
        world.Input.QueueKey(Key.Tab, false);
        Tick(host);
        world.Input.QueueKey(Key.LeftShift, false);
        Tick(host);

        Assert.Equal(order, string.Join(", ", navigator.Candidates().Select(Describe)));
        Assert.Equal(focus, navigator.Focused is { } f ? Describe(f) : null);
        Assert.Equal(focus is not null, navigator.IsVisible);
    }

    private static void Tick(World world) => world.Tick(HeadlessHost.DefaultFrameTime);
}
