/*
 * Drives the ammo shop through a GameRun and checks what its panel, the saved stock and the
 * player's money show afterwards. Tests that need no battle mostly start with OpenShop, which
 * builds the play scene, sets the money, installs a fake video source and only then opens the
 * panel; the battle tests build their own run so they can start a level first. The small helpers
 * read rows, stock and sounds from the live managers, so they work only once a scene exists. Rows
 * count from 0 in these helpers, while buyAmmo counts items from 1.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Ads;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>The ammo shop: the rows the unlocks allow, purchases at and below their cost, and the video gift.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Looked up on each use instead of being stored, so every helper follows the manager of the
    /// scene the current test has built. The ! only silences the compiler: without a scene the next
    /// member access would throw.
    /// </summary>
    private static AmmoManager Shop => AmmoManager.Instance!;

    /// <summary>
    /// The order matters: the money and the video source must be in place before OpenAmmoPanel,
    /// because tests read the rows, the money text and the ad button straight after it. The fake
    /// reports to AdManager as its Listener, so a finished video comes back through the game's own
    /// ad code.
    /// </summary>
    private static (GameRun Run, FakeVideoAds Video) OpenShop(int unlocked, int money = 0, bool video = false)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        run.Store.PlayerMoney = money;
        var fake = new FakeVideoAds { Listener = AdManager.Instance, StayReady = true };
        if (video)
        {
            fake.Ready.Add(AdManager.Instance.RewardedPlacement);
        }
        AdManager.Instance.videoAds = fake;
        UIManager.Instance.OpenAmmoPanel();
        return (run, fake);
    }

    /// <summary>
    /// A stock row counts as unlocked when its third child is inactive, so these tests depend on
    /// the order of the children under AmmoTalley.
    /// </summary>
    private static bool IsUnlocked(int row) => !Shop.AmmoTalley.GetChild(row).GetChild(2).ActiveSelf;

    private static string StockText(int row) => Shop.AmmoTalley.GetChild(row).GetChild(0).GetRequired<UiText>().Text;

    /// <summary>
    /// In a buy row, child 0 holds the button, child 1 the coin and child 2 the cost text; the
    /// tests below reach them by these indices.
    /// </summary>
    private static SceneObject BuyRow(int row) => Shop.BuyListParent.GetChild(row);

    /// <summary>
    /// A running total for the shared audio source, so a test takes it before an action and
    /// compares the difference.
    /// </summary>
    private static int Clicks => SoundManager.Instance.audioSource.PlayCount;

    [Fact]
    public void On_a_fresh_install_at_level_13_the_shop_offers_the_shotgun_alone()
    {
        OpenShop(unlocked: 13, money: 75);

        Assert.True(Shop.panel.ActiveSelf);
        Assert.True(IsUnlocked(0));
        Assert.Equal("10", StockText(0));
        Assert.True(BuyRow(0).ActiveSelf);
        Assert.Equal("Cost - 200", BuyRow(0).GetChild(2).GetRequired<UiText>().Text);
        Assert.Equal(10, Prefs.GetInt("GunShotGun"));
        Assert.Equal("75", Shop.totalPlayerMoney.Text);
        for (var row = 1; row < 6; row++)
        {
            Assert.False(IsUnlocked(row));
            Assert.False(BuyRow(row).ActiveSelf);
        }
        // A first read of a stock writes its default under the key, as the 10 for the shotgun
        // above shows. A missing key therefore proves that opening the shop did not read the stock
        // of the locked first aid.
        Assert.False(Prefs.HasKey("GunHumanAid"));
    }

    /// <summary>
    /// The pairs 12/13, 22/23 and 43/44 sit on both sides of a threshold, where one more level
    /// opens one more row. For level 23 the expected count is 3, so rows 0 to 2 must be open and
    /// rows 3 to 5 closed, in the stock list and the buy list alike.
    /// </summary>
    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(22, 2)]
    [InlineData(23, 3)]
    [InlineData(33, 4)]
    [InlineData(43, 5)]
    [InlineData(44, 6)]
    public void The_rows_follow_the_highest_unlocked_level(int unlocked, int rows)
    {
        OpenShop(unlocked, money: 30);

        for (var row = 0; row < 6; row++)
        {
            Assert.Equal(row < rows, IsUnlocked(row));
            Assert.Equal(row < rows, BuyRow(row).ActiveSelf);
        }
        Assert.Equal("30", Shop.totalPlayerMoney.Text);
    }

    /// <summary>
    /// Stocks start at their defaults, 10 for a gun and 2 for an aid or repair, so each case shows
    /// price and portion. With 200 the shotgun takes all the money and goes from 10 to 20, while
    /// 199 changes nothing; 130 buys one repair for 100 and leaves 30. The plasma gun case with
    /// 1000 ends at 500, so one call buys one portion even when the money would cover two.
    /// </summary>
    [Theory]
    [InlineData(1, 199, GunType.ShotGun, 10, 199)]
    [InlineData(1, 200, GunType.ShotGun, 20, 0)]
    [InlineData(2, 50, GunType.HumanAid, 3, 0)]
    [InlineData(2, 49, GunType.HumanAid, 2, 49)]
    [InlineData(3, 130, GunType.ShipRepair, 3, 30)]
    [InlineData(4, 300, GunType.IceGun, 20, 0)]
    [InlineData(5, 100, GunType.MachineGun, 20, 0)]
    [InlineData(6, 499, GunType.PlasmaGun, 10, 499)]
    [InlineData(6, 1000, GunType.PlasmaGun, 20, 500)]
    public void A_purchase_needs_money_at_least_its_cost_and_adds_its_portion(int index, int money, GunType kind, int stockAfter, int moneyAfter)
    {
        OpenShop(unlocked: 44, money);
        var clicks = Clicks;

        Shop.buyAmmo(index);

        Assert.Equal(stockAfter, AmmoManager.GetGunAmmo(kind));
        Assert.Equal(moneyAfter, InterLevelManager.Instance!.PlayerMoney);
        // Each successful case also changes the money, so the expected balance tells whether a
        // click sound is due; a refused purchase must add none.
        var bought = moneyAfter != money;
        Assert.Equal(bought ? 1 : 0, Clicks - clicks);
        Assert.Equal(moneyAfter.ToString(), Shop.totalPlayerMoney.Text);
        Assert.Equal(AmmoManager.GetGunAmmo(kind).ToString(), StockText(index - 1));
    }

    /// <summary>
    /// 60 covers the first aid at 50 but not the shotgun at 200, so one opening gives a row of each
    /// kind to compare.
    /// </summary>
    [Fact]
    public void A_row_the_money_does_not_cover_is_dimmed_with_its_price_marked_and_a_refusal_is_seen_and_heard()
    {
        var (run, _) = OpenShop(unlocked: 24, money: 60);
        run.Frames(2);
        var shotgun = BuyRow(0).GetChild(0).GetRequired<DimWhenUnavailable>();
        var aid = BuyRow(1).GetChild(0).GetRequired<DimWhenUnavailable>();
        Assert.True(shotgun.IsDimmed);
        Assert.False(aid.IsDimmed);
        Assert.Equal(Shop.unaffordableColor, BuyRow(0).GetChild(2).GetRequired<UiText>().Color);
        Assert.Equal(Shop.costColor, BuyRow(1).GetChild(2).GetRequired<UiText>().Color);

        var refusals = Shop.refusedSound!.PlayCount;
        var clicks = Clicks;
        // The press goes through the UI system instead of calling buyAmmo, so it would fail if
        // dimming also made the button deaf. The refusal can only be seen and heard if the press
        // still arrives.
        Assert.True(UiSystem.For(run.World).ClickByRoute(BuyRow(0).GetChild(0).GetRequired<UiButton>()), "the dimmed BUY does not take a press");
        run.Frames(3);
        Assert.Equal(refusals + 1, Shop.refusedSound.PlayCount);
        Assert.True(Shop.refusedMessage!.ActiveInHierarchy, "no word of the refusal");
        Assert.Equal(clicks, Clicks);
        Assert.Equal(60, run.Store.PlayerMoney);
        Assert.Equal(10, AmmoManager.GetGunAmmo(GunType.ShotGun));

        // The first aid is bought; with 10 left nothing is affordable any more and the rows say so at once.
        Shop.buyAmmo(2);
        run.Frames(1);
        Assert.True(aid.IsDimmed);
        // The word goes after a moment, paused battle or not.
        run.Run(AmmoManager.RefusedTime + 0.2);
        Assert.False(Shop.refusedMessage.ActiveInHierarchy);
    }

    /// <summary>
    /// No frame runs between each call and its check, so the label has to be updated within the
    /// purchase or gift itself: 300 less 200 gives 100, and the gift of 1000 makes 1100.
    /// </summary>
    [Fact]
    public void The_money_label_of_the_battle_screen_follows_purchases_and_gifts()
    {
        OpenShop(unlocked: 44, money: 300, video: true);

        Shop.buyAmmo(1);
        Assert.Equal("100", NWUIManager.Instance.Score.Text);

        Shop.GrantGifts(true);
        Assert.Equal("1100", NWUIManager.Instance.Score.Text);
    }

    /// <summary>
    /// Row 2 is the ship repair at 100. A button wired to another item would leave this stock at 2,
    /// so the 3 checks the wiring as well as the purchase.
    /// </summary>
    [Fact]
    public void A_buy_button_pressed_on_screen_buys_its_own_item()
    {
        var (run, _) = OpenShop(unlocked: 44, money: 100);
        var button = BuyRow(2).GetChild(0).GetRequired<UiButton>();

        Assert.True(UiSystem.For(run.World).ClickByRoute(button));
        run.Frames(3);

        Assert.Equal(3, AmmoManager.GetGunAmmo(GunType.ShipRepair));
        Assert.Equal(0, run.Store.PlayerMoney);
    }

    /// <summary>
    /// From left to right a row must read coin, cost, button. Edges may touch, since the comparison
    /// is &lt;=, but not overlap; level 55 is past the last threshold, so all six rows are open.
    /// </summary>
    [Fact]
    public void Every_row_keeps_its_cost_clear_of_its_buy_button()
    {
        var (run, _) = OpenShop(unlocked: 55);
        run.Frames(1);

        for (var row = 0; row < 6; row++)
        {
            var button = BuyRow(row).GetChild(0).GetRequired<UiRect>().Rect;
            var cost = BuyRow(row).GetChild(2).GetRequired<UiRect>().Rect;
            var coin = BuyRow(row).GetChild(1).GetRequired<UiRect>().Rect;
            Assert.True(cost.Right <= button.X, $"row {row + 1}: the cost box ends at {cost.Right}, the button starts at {button.X}");
            Assert.True(coin.Right <= cost.X, $"row {row + 1}: the coin ends at {coin.Right}, the cost starts at {cost.X}");
        }
    }

    /// <summary>
    /// Only the two Finished results pay: 5 + 1000 + 1000 = 2005, while Skipped and Failed add
    /// nothing. The same placement is shown four times in a row, which is why OpenShop sets
    /// StayReady on the fake.
    /// </summary>
    [Fact]
    public void Each_rewarded_video_watched_to_its_end_from_the_shop_adds_1000_and_one_left_early_nothing()
    {
        var (_, video) = OpenShop(unlocked: 13, money: 5, video: true);
        Assert.True(Shop.adButton.ActiveSelf);
        Assert.False(Shop.MoneyAddedPanel.ActiveSelf);
        var clicks = Clicks;

        Shop.OnAdButtonClicked();
        video.Finish(AdManager.Instance.RewardedPlacement, ShowResult.Finished);
        Shop.OnAdButtonClicked();
        video.Finish(AdManager.Instance.RewardedPlacement, ShowResult.Finished);
        Shop.OnAdButtonClicked();
        video.Finish(AdManager.Instance.RewardedPlacement, ShowResult.Skipped);
        Shop.OnAdButtonClicked();
        video.Finish(AdManager.Instance.RewardedPlacement, ShowResult.Failed);

        Assert.Equal(2005, InterLevelManager.Instance!.PlayerMoney);
        Assert.Equal("2005", Shop.totalPlayerMoney.Text);
        Assert.True(Shop.MoneyAddedPanel.ActiveSelf);
        Assert.Equal(clicks, Clicks);
    }

    /// <summary>
    /// OpenShop leaves the fake's Ready set empty here. The empty Shown list proves that the
    /// request never got as far as a video, and GrantGifts(false) covers a video that ends without
    /// a reward.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_the_gift_is_not_offered_and_asking_does_nothing()
    {
        var (_, video) = OpenShop(unlocked: 13, money: 5);

        Shop.OnAdButtonClicked();
        Shop.GrantGifts(false);

        Assert.False(Shop.adButton.ActiveSelf);
        Assert.Empty(video.Shown);
        Assert.Equal(5, InterLevelManager.Instance!.PlayerMoney);
        Assert.False(Shop.MoneyAddedPanel.ActiveSelf);
    }

    [Fact]
    public void Closing_hides_the_panel_and_opening_again_hides_the_last_confirmation()
    {
        var (run, _) = OpenShop(unlocked: 13, video: true);
        // Brings up the confirmation, so that reopening has something to hide, and lifts the money
        // from 0 to the 1000 checked at the end.
        Shop.GrantGifts(true);

        Assert.True(UiSystem.For(run.World).ClickByRoute(Shop.panel.FindRequired("Window/CloseShop").GetRequired<UiButton>()));
        run.Frames(3);
        Assert.False(Shop.panel.ActiveSelf);
        Shop.SetAmmoPanel(true);

        Assert.True(Shop.panel.ActiveSelf);
        Assert.False(Shop.MoneyAddedPanel.ActiveSelf);
        Assert.Equal("1000", Shop.totalPlayerMoney.Text);
    }

    /// <summary>
    /// 120 frames pass with the shop open while game time stands still, and the pause panel must
    /// stay hidden although BattlePause reports a pause. After closing, 30 frames move game time by
    /// about half a second, which shows that the held time is not caught up.
    /// </summary>
    [Fact]
    public void The_shop_opened_in_a_battle_holds_it_still_with_its_music_until_it_closes()
    {
        var run = new GameRun(unlocked: 13).ToPlayScene();
        run.Play(13);
        run.RunToLanded();
        run.Run(1);
        var music = run.Store.Owner.GetRequired<AudioSource>();
        var before = run.Now;

        UIManager.Instance.OpenAmmoPanel();
        run.Frames(120);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, run.Now, 6);
        Assert.True(music.IsPaused);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.True(BattlePause.IsPaused);

        Shop.SetAmmoPanel(false);
        run.Frames(30);

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(music.IsPlaying);
        Assert.InRange(run.Now, before + 0.45, before + 0.55);
    }

    /// <summary>
    /// Covers two cases where closing the shop must not change the time scale: no battle is
    /// running, so it stays 1, or the pause panel already holds the battle, so it stays 0.
    /// </summary>
    [Fact]
    public void Outside_a_battle_or_over_the_pause_panel_the_shop_leaves_time_as_it_was()
    {
        var run = new GameRun(unlocked: 13).ToPlayScene();
        UIManager.Instance.OpenAmmoPanel();
        run.Frames(10);
        Assert.Equal(1f, Time.TimeScale);
        Shop.SetAmmoPanel(false);

        run.Play(13);
        run.RunToLanded();
        NWUIManager.Instance.SetPausePanel(true);
        UIManager.Instance.OpenAmmoPanel();
        Shop.SetAmmoPanel(false);

        // The pause panel paused the battle; only its resume lets it go.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PausePanel.Instance.Owner.ActiveSelf);
        NWUIManager.Instance.SetPausePanel(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_gift_video_watched_from_the_shop_in_a_battle_plays_and_pays_while_the_battle_waits()
    {
        var options = new GameOptions
        {
            NoAnalytics = true,
            Ads = new AdSettings { FillRate = 1f, FailureRate = 0f, LoadSeconds = 0.5f },
        };
        var run = new GameRun(options, unlocked: 13).ToPlayScene();
        run.Play(13);
        run.RunToLanded();
        run.Run(1);
        // Zeroed after the battle has started, so the final balance is the gift alone.
        run.Store.PlayerMoney = 0;
        var before = run.Now;
        UIManager.Instance.OpenAmmoPanel();
        Assert.True(Shop.adButton.ActiveSelf);

        Shop.OnAdButtonClicked();
        // Counted in frames because game time is held while the shop is open; the wait has to be
        // long enough for the close button to appear.
        run.Frames(6 * 60);
        var close = run.World.Cover!.Find("VideoCanvas/CloseButton")!;
        Assert.True(close.ActiveInHierarchy);
        var centre = close.GetRequired<UiRect>().Rect.Center;
        run.Host.Tap(centre.X, centre.Y);
        run.Frames(3);

        Assert.Null(run.World.Cover);
        Assert.Equal(1000, run.Store.PlayerMoney);
        Assert.True(Shop.MoneyAddedPanel.ActiveSelf);
        // The shop is still open beneath the closed video, so the end of the video must not set
        // the battle going.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, run.Now, 6);
    }
}
