/*
 * Checks what the end-of-level screen shows and what a finished battle pays and unlocks. EndOf
 * puts a run in the play scene with a chosen level, unlock record and money, and Show ends the
 * battle there, so the screen can be tested without fighting; two tests play real battles to reach
 * it. Payment and unlock belong to ending the battle, while the screen only displays them. Levels
 * are numbered by sector and day, so 15 is the fifth day of sector 1.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Ads;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The end-of-level screen: its outcome, the payment made once, the unlock, and which buttons it offers.</summary>
public sealed class EndScreenTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the scene of the latest run, which matters where
    /// one test builds several.
    /// </summary>
    private static EndLevelHandler Screen => NWUIManager.Instance.EndLevelPanel;

    private static SceneObject NextButton => Screen.serverButtons.FindRequired("NextLevel");

    // The screen as a battle's end brings it up, at a level with a money and unlock record set beforehand.
    private static GameRun EndOf(int level, int unlocked, int money = 0, int coins = 0)
    {
        // The record is written after the scene is up and before the battle's end, which computes
        // the payment and the unlock from it.
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        run.Store.PlayerMoney = money;
        run.Store.CurrentLevel = level;
        UIManager.Instance.MoneyCollected = coins;
        return run;
    }

    private static void Show(bool failed) => GameRun.EndBattle(failed);

    // A skippable video ready at the video-ad service.
    private static FakeVideoAds ReadyVideo()
    {
        var video = new FakeVideoAds();
        video.Ready.Add(AdManager.Instance.SkippablePlacement);
        AdManager.Instance.videoAds = video;
        return video;
    }

    /// <summary>
    /// Ends the same battle twice and then sets the screen once more. The reward of 100 is added to
    /// the 50 just once, giving 150, and the 35 coins are shown but not added on top.
    /// </summary>
    [Fact]
    public void A_won_level_pays_its_reward_once_unlocks_the_next_and_offers_the_next_level()
    {
        var run = EndOf(13, unlocked: 13, money: 50, coins: 35);

        Show(failed: false);
        Show(failed: false);
        Screen.setEndLevel(true, true, false);

        Assert.True(Screen.Owner.ActiveSelf);
        Assert.True(NWUIManager.Instance.BackGroundPanel.ActiveSelf);
        Assert.Equal("Mission Success", Screen.levelHeading.Text);
        Assert.Equal("100", Screen.DayMoney.Text);
        Assert.Equal("150", Screen.TotalMoney.Text);
        Assert.Equal("35", Screen.MoneyCollected.Text);
        Assert.Equal(150, run.Store.PlayerMoney);
        Assert.Equal(14, run.Store.UnlockedLevels);
        Assert.Equal(0, UIManager.Instance.MoneyCollected);
        Assert.True(NextButton.ActiveSelf);
        Assert.False(NWUIManager.Instance.GamePlayButtons.ActiveSelf);
    }

    /// <summary>
    /// Leaving by MENU must not make the battle payable again. The second showing also repeats the
    /// figures of the first, coins included, rather than recomputing them.
    /// </summary>
    [Fact]
    public void The_battle_pays_once_even_when_its_screen_is_left_and_shown_again()
    {
        var run = EndOf(13, unlocked: 13, money: 50, coins: 35);
        Show(failed: false);
        run.Button("MENU").Click();

        Show(failed: false);

        Assert.Equal(150, run.Store.PlayerMoney);
        Assert.Equal("100", Screen.DayMoney.Text);
        Assert.Equal("150", Screen.TotalMoney.Text);
        Assert.Equal("35", Screen.MoneyCollected.Text);
    }

    /// <summary>
    /// Bypasses the battle's end and raises the screen alone, so money and unlock record have to
    /// stay at 50 and 13.
    /// </summary>
    [Fact]
    public void The_screen_itself_pays_and_stores_nothing()
    {
        var run = EndOf(13, unlocked: 13, money: 50);

        NWUIManager.Instance.SetEndLevelUI(true, false);

        Assert.True(Screen.Owner.ActiveSelf);
        Assert.Equal(50, run.Store.PlayerMoney);
        Assert.Equal(13, run.Store.UnlockedLevels);
    }

    [Fact]
    public void A_failed_battle_pays_nothing_unlocks_nothing_and_hides_the_next_level()
    {
        var run = EndOf(13, unlocked: 13, money: 75, coins: 12);

        Show(failed: true);

        Assert.Equal("Mission Fail", Screen.levelHeading.Text);
        Assert.Equal("0", Screen.DayMoney.Text);
        Assert.Equal("75", Screen.TotalMoney.Text);
        Assert.Equal("12", Screen.MoneyCollected.Text);
        Assert.Equal(75, run.Store.PlayerMoney);
        Assert.Equal(13, run.Store.UnlockedLevels);
        Assert.False(NextButton.ActiveSelf);
        Assert.True(Screen.serverButtons.FindRequired("Retry").ActiveSelf);
        Assert.False(UnlockManager.Instance.uiObjects.ActiveSelf);
    }

    /// <summary>
    /// The deciding value is the unlock record and not the level played: 12 hides the button and 13
    /// shows it, with a win or a loss.
    /// </summary>
    [Theory]
    [InlineData(11, false, false)]
    [InlineData(12, false, false)]
    [InlineData(12, true, false)]
    [InlineData(13, false, true)]
    [InlineData(13, true, true)]
    [InlineData(25, true, true)]
    public void The_shop_button_shows_from_level_13_whatever_the_outcome(int unlocked, bool failed, bool shown)
    {
        // Won at a level below the record, so that the win does not raise it.
        EndOf(11, unlocked);

        Show(failed);

        Assert.Equal(shown, Screen.AmmoBuyButton.ActiveSelf);
    }

    /// <summary>
    /// Winning level 12 raises the record from 12 to 13, which opens the shop on this very screen.
    /// The video is ready, so its absence is due to the unlock message taking precedence.
    /// </summary>
    [Fact]
    public void The_first_win_of_level_12_shows_the_shot_gun_the_shop_and_no_video()
    {
        var run = EndOf(12, unlocked: 12);
        var video = ReadyVideo();

        Show(failed: false);

        Assert.Equal(13, run.Store.UnlockedLevels);
        // The new rounds can be bought at once.
        Assert.True(Screen.AmmoBuyButton.ActiveSelf);
        Assert.True(UnlockManager.Instance.uiObjects.ActiveSelf);
        Assert.Equal("Shot Gun Unlocked", UnlockManager.Instance.MessageText.Text);
        Assert.Empty(video.Shown);
    }

    [Fact]
    public void A_win_that_unlocks_nothing_shows_a_ready_video_one_time_in_six()
    {
        // Nothing but the screen draws a random number between GameRandom.Seed and the check.
        int? shownSeed = null, skippedSeed = null;
        // Searches for one seed whose first draw from 0 to 5 is 1, the value that shows the video,
        // and one whose first draw is anything else. This avoids fixed seeds that depend on the
        // generator.
        for (var seed = 1; seed < 200 && (shownSeed is null || skippedSeed is null); seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Range(0, 6) == 1)
            {
                shownSeed ??= seed;
            }
            else
            {
                skippedSeed ??= seed;
            }
        }

        foreach (var (seed, shown) in new[] { (shownSeed!.Value, true), (skippedSeed!.Value, false) })
        {
            EndOf(13, unlocked: 13);
            var video = ReadyVideo();
            // Seeded last, after the run is built, so that the screen's draw is the first one and
            // matches the draw tried in the search.
            GameRandom.Seed(seed);

            Show(failed: false);

            Assert.False(UnlockManager.Instance.uiObjects.ActiveSelf);
            Assert.Equal(shown ? ["video"] : Array.Empty<string>(), video.Shown);
        }
    }

    /// <summary>
    /// Coins are put back to 60 after the win so that there is something to clear. NEXT moves from
    /// level 11 to 12 and must not touch the money.
    /// </summary>
    [Fact]
    public void The_next_battle_hides_the_screen_and_starts_its_coin_count_at_zero()
    {
        var run = EndOf(11, unlocked: 11);
        Show(failed: false);
        UIManager.Instance.MoneyCollected = 60;
        var money = run.Store.PlayerMoney;

        Screen.OnNextButtonPressed();

        Assert.False(Screen.Owner.ActiveSelf);
        Assert.Equal(0, UIManager.Instance.MoneyCollected);
        Assert.Equal(12, run.Store.CurrentLevel);
        Assert.Equal(money, run.Store.PlayerMoney);
    }

    [Fact]
    public void The_menu_button_goes_back_to_the_sectors_over_the_background()
    {
        EndOf(11, unlocked: 11);
        Show(failed: true);

        Screen.OnMenuButtonPressed();

        Assert.False(Screen.Owner.ActiveSelf);
        Assert.True(SectorsManager.Instance.Owner.ActiveSelf);
        Assert.True(NWUIManager.Instance.BackGroundPanel.ActiveSelf);
    }

    /// <summary>
    /// This button raises the loading overlay and nothing more: the end screen stays active beneath
    /// it.
    /// </summary>
    [Fact]
    public void The_overlay_button_only_covers_the_screen()
    {
        EndOf(11, unlocked: 11);
        Show(failed: false);

        Screen.OnPLayerNextButtonPressed();

        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
        Assert.True(Screen.Owner.ActiveSelf);
    }

    /// <summary>
    /// Plays level 11 for real, from the sector and day selection on. Starting from no money, the
    /// reward of 20 is also the total, and the record rises to 12, one short of the shop button.
    /// </summary>
    [Fact]
    public void A_won_battle_ends_on_the_screen_with_its_reward_and_the_next_level_unlocked()
    {
        var run = new GameRun().ToPlayScene();
        SectorsManager.Instance.SetCurrentSector(1);
        SectorManager.Instance.SetCurrentDay(1);

        run.RunUntil(() => Screen.Owner.ActiveSelf, 40, "the end screen");

        Assert.Equal("Mission Success", Screen.levelHeading.Text);
        Assert.Equal("20", Screen.DayMoney.Text);
        Assert.Equal("20", Screen.TotalMoney.Text);
        Assert.Equal(12, run.Store.UnlockedLevels);
        Assert.True(NextButton.ActiveSelf);
        Assert.False(Screen.AmmoBuyButton.ActiveSelf);
        run.Button("NEXT").Click();
        Assert.Equal(12, run.Store.CurrentLevel);
        Assert.False(Screen.Owner.ActiveSelf);
    }

    private static SceneObject ClearedBanner => Screen.Owner.FindRequired("SectorCleared");

    /// <summary>
    /// The level splits into sector and day: 45 is day 5 of sector 4, so the banner announces
    /// sector 5. Level 55 has no sector after it and gets the closing text instead.
    /// </summary>
    [Theory]
    [InlineData(15, "SECTOR 1 CLEARED!", "Next: Sector 2, Canyon of Noctis")]
    [InlineData(45, "SECTOR 4 CLEARED!", "Next: Sector 5, Ember fields")]
    [InlineData(55, "MARS IS SECURE!", "Every sector is cleared. Replay any day to keep the ship safe.")]
    public void Winning_a_sectors_fifth_day_celebrates_the_sector_and_says_what_comes_next(int level, string title, string next)
    {
        var run = EndOf(level, unlocked: level);

        Show(failed: false);
        run.Frames(1);

        Assert.True(ClearedBanner.ActiveInHierarchy);
        Assert.Equal(title, ClearedBanner.FindRequired("Title").GetRequired<UiText>().Text);
        Assert.Equal(next, ClearedBanner.FindRequired("Next").GetRequired<UiText>().Text);
        Assert.False(Screen.Owner.FindRequired("Medal").ActiveSelf);
        Assert.Equal("Mission Success", Screen.levelHeading.Text);
    }

    /// <summary>
    /// Shows the opposite outcome first, so that anything left over from it would still be there
    /// when the tested outcome comes up.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(11, true)]
    [InlineData(15, false)]
    public void The_screen_comes_up_dressed_for_its_outcome_in_its_first_frame_after_the_other_outcome(int level, bool failed)
    {
        var run = EndOf(level, unlocked: level);
        Show(!failed);
        run.Frames(1);
        Screen.setEndLevel(true, false, false);

        // No frame between: what the screen's first frame draws.
        Show(failed);

        var medal = Screen.Owner.FindRequired("Medal").ActiveSelf;
        Assert.Equal(failed, Screen.Owner.FindRequired("Failure").ActiveSelf);
        // A win has either the medal or the sector banner: level 11 gets the medal, level 15 the
        // banner. A failure has neither.
        Assert.Equal(!failed && level != 15, medal);
        Assert.Equal(!failed && level == 15, ClearedBanner.ActiveSelf);
        if (level == 11)
        {
            // No shop tile yet: the figures already take the panel's width.
            Assert.Equal(620f, Screen.Owner.FindRequired("Figures").GetRequired<UiRect>().SizeDelta.X);
        }
    }

    /// <summary>
    /// The banner needs both a fifth day and a win: level 14 is won on a fourth day, and level 15
    /// is lost. The medal then depends on the win alone.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void Other_days_and_a_lost_fifth_day_keep_the_days_medal(int level, bool failed)
    {
        var run = EndOf(level, unlocked: level);

        Show(failed);
        run.Frames(1);

        Assert.False(ClearedBanner.ActiveSelf);
        Assert.Equal(!failed, Screen.Owner.FindRequired("Medal").ActiveSelf);
    }

    /// <summary>
    /// The figures are 620 wide without the shop tile and 410 beside it. Winning level 12 raises
    /// the record to 13 before the layout is made, so it already gets the narrow width.
    /// </summary>
    [Theory]
    [InlineData(11, false, 620f)]
    [InlineData(12, true, 620f)] // day 2 lost: the shop is not open yet
    [InlineData(12, false, 410f)] // day 2 won: its shotgun opens the shop at once
    [InlineData(13, false, 410f)]
    public void Without_the_shop_tile_the_money_figures_take_the_panels_width(int level, bool failed, float width)
    {
        var run = EndOf(level, unlocked: level);

        Show(failed);
        run.Frames(1);

        Assert.Equal(width, Screen.Owner.FindRequired("Figures").GetRequired<UiRect>().SizeDelta.X);
    }

    /// <summary>
    /// The ways of losing that the next test stages. Both soldier cases die by the same damage and
    /// differ only in the money the player has.
    /// </summary>
    public enum Loss
    {
        ShipFalls,
        SoldierFalls,
        SoldierFallsAndTheOfferRunsOut,
        LeftFromThePause,
    }

    [Theory]
    [InlineData(Loss.ShipFalls, EndLevelHandler.ShipDestroyedLine)]
    [InlineData(Loss.SoldierFalls, EndLevelHandler.SoldierDownLine)]
    [InlineData(Loss.SoldierFallsAndTheOfferRunsOut, EndLevelHandler.SoldierDownLine)]
    [InlineData(Loss.LeftFromThePause, EndLevelHandler.LeftBattleLine)]
    public void The_officers_line_after_a_failure_fits_what_happened(Loss loss, string line)
    {
        var run = new GameRun().ToPlayScene();
        // With 500 the soldier's death goes through the offer, which is left unanswered until it
        // runs out; the other cases start with no money.
        run.Store.PlayerMoney = loss == Loss.SoldierFallsAndTheOfferRunsOut ? 500 : 0;
        run.Play(13);
        // The losses are staged only with the whole group on the field, since the soldier and the
        // pause button are needed there.
        run.RunUntil(() => Array.TrueForAll(GameManager.Instance.getPlayers(), p => p.ActiveSelf), what: "the players");
        run.Frames(2);

        switch (loss)
        {
            case Loss.ShipFalls:
                // The damage is far beyond any hit points in play, so a single hit decides the
                // battle.
                GameManager.Instance.SpaceShip.TakeDamage(1e6f);
                break;
            case Loss.LeftFromThePause:
                run.Button("PauseButton").Click();
                run.Frames(8);
                run.Button("LEAVE BATTLE").Click();
                break;
            default:
                run.Soldier.GetRequired<Destructable>().TakeDamage(1e6f);
                break;
        }
        // The wait has to last through the offer's run-out as well as the delays of the battle's
        // end.
        run.RunUntil(() => Screen.Owner.ActiveInHierarchy, 15, "the end screen");
        run.Frames(2);

        Assert.Equal("Mission Fail", Screen.levelHeading.Text);
        Assert.Equal(line, Screen.failureLine!.Text);
        // Checks the parents too, so a line with the right text on a hidden panel would fail.
        Assert.True(Screen.failureLine.Owner.ActiveInHierarchy);
    }
}
