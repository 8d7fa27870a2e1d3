/*
 * Brings down the soldier or the ship and follows the second-chance offer to its end: paid,
 * rewarded by a video, or run out. Battle sets up a running fight without further waves and puts a
 * fake ad service in AdManager, so a test decides when a video is ready and how it finishes.
 * SoldierFalls then triggers the offer, and a frame or two must pass before its state is read.
 * Time is measured with run.Now, which is game time and stands still in a pause, with a few frames
 * of tolerance.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Ads;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>The second chance after the soldier or the ship falls: its price, its six seconds and the resumed battle.</summary>
public sealed class SaveMePanelTests
{
    /// <summary>
    /// Read from the singleton at each use, so it gives the panel of the current run and not one
    /// kept from an earlier scene.
    /// </summary>
    private static SaveMePanel Offer => SaveMePanel.Instance;

    // A battle under way with the players in, a fake video-ad service ready (or not) and the player's money set.
    private static (GameRun Run, FakeVideoAds Video) Battle(int money, bool video)
    {
        var run = new GameRun().ToPlayScene();
        run.Store.PlayerMoney = money;
        run.Play(13);
        run.RunUntil(() => Array.TrueForAll(GameManager.Instance.getPlayers(), p => p.ActiveSelf), what: "the players");
        // The players' first run comes a frame after they appear.
        run.Frames(1);
        // No more waves: the creatures the waves release here vanish at once, and their end would win the battle.
        SpawnManager.Instance.ClearScene();
        // AdManager is the listener, so a Finish call on the fake takes the game's own hand-back
        // path.
        var fake = new FakeVideoAds { Listener = AdManager.Instance };
        if (video)
        {
            // A ready rewarded placement is what makes the watch button available.
            fake.Ready.Add(AdManager.Instance.RewardedPlacement);
        }
        AdManager.Instance.videoAds = fake;
        return (run, fake);
    }

    private static void SoldierFalls()
    {
        // Ten times the hit points brings the soldier down in one blow.
        var soldier = GameManager.Instance.Player.GetRequired<Destructable>();
        soldier.TakeDamage(soldier.hitPoints * 10f);
    }

    /// <summary>
    /// Placed under the enemy parent, where the game looks for the creatures still on the field; it
    /// has nothing but health, so it stands still until a test kills or clears it.
    /// </summary>
    private static SceneObject Creature()
    {
        var creature = new SceneObject("Creature", SpawnManager.Instance.getEnemyParent());
        creature.AddComponent(new Health { hitPoints = 50f });
        return creature;
    }

    [Fact]
    public void The_price_is_read_from_its_label()
    {
        Battle(0, video: false);

        Assert.Equal("500", Offer.coinstext.Text);
        // The price charged must agree with the price shown, even before an offer has been opened.
        Assert.Equal(500, Offer.SaveCost);
    }

    /// <summary>
    /// The price is 500, so 500 just pays and 499 is one short. One way out is enough to open the
    /// offer; with neither, the fall ends the battle at once.
    /// </summary>
    [Theory]
    [InlineData(500, false, true, true, false)]
    [InlineData(499, true, true, false, true)]
    [InlineData(2000, true, true, true, true)]
    [InlineData(499, false, false, false, false)]
    public void A_fall_opens_the_offer_when_the_player_can_pay_or_watch(int money, bool video, bool opens, bool pay, bool watch)
    {
        var (run, _) = Battle(money, video);

        SoldierFalls();
        run.Frames(2);

        Assert.Equal(opens, Offer.IsOpen);
        Assert.Equal(!opens, !NWSceneManager.Instance.IsBattleOn);
        if (opens)
        {
            Assert.Equal(pay, Offer.coinsPayBtn.Interactable);
            Assert.Equal(watch, Offer.watchAdBtn.Interactable);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_watch_button_without_a_ready_video_plainly_says_so(bool video, bool dimmed)
    {
        // 600 covers the price, so the offer opens with or without a video and the pay button
        // stays undimmed for comparison.
        var (run, _) = Battle(money: 600, video);
        SoldierFalls();
        run.Frames(2);
        var watch = Offer.watchAdBtn.Owner.GetRequired<DimWhenUnavailable>();

        Assert.Equal(dimmed, watch.IsDimmed);
        Assert.Equal(dimmed ? "NO VIDEO READY" : "WATCH VIDEO", watch.caption!.Text);
        Assert.False(Offer.coinsPayBtn.Owner.GetRequired<DimWhenUnavailable>().IsDimmed);
    }

    [Fact]
    public void Paying_takes_the_price_and_resumes_with_the_creatures_gone_and_ship_and_soldier_whole()
    {
        // Exactly the price, so a correct charge leaves zero.
        var (run, _) = Battle(500, video: false);
        var ship = GameManager.Instance.SpaceShip;
        // The ship is damaged although the soldier is the one to fall, to show that the rescue
        // restores both.
        ship.TakeDamage(ship.hitPoints / 2f);
        Creature();
        Creature();
        SoldierFalls();
        run.Frames(2);

        Assert.True(UiSystem.For(run.World).ClickByRoute(Offer.coinsPayBtn));
        run.Run(1.2);

        Assert.Equal(0, run.Store.PlayerMoney);
        Assert.False(Offer.IsOpen);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
        Assert.Equal(0, SpawnManager.Instance.getEnemyParent().ChildCount);
        Assert.Equal(0f, ship.damageTaken);
        var soldier = GameManager.Instance.Player;
        Assert.True(soldier.ActiveSelf);
        Assert.Equal(0f, soldier.GetRequired<Destructable>().damageTaken);
        Assert.Equal(NWSceneManager.Instance.playerSpawnLocations[0].Position, soldier.Transform.Position);
    }

    [Fact]
    public void Without_an_answer_the_battle_fails_six_seconds_of_game_time_later_and_a_pause_holds_the_countdown()
    {
        var (run, _) = Battle(600, video: false);
        SoldierFalls();
        var opened = run.Now;
        run.Run(2);
        NWUIManager.Instance.SetPausePanel(true);
        // 300 frames are about five seconds, more than the four left on the offer, so a countdown
        // that ran on in the pause would have closed it.
        run.Frames(300);
        Assert.True(Offer.IsOpen);
        NWUIManager.Instance.SetPausePanel(false);

        run.RunUntil(() => !Offer.IsOpen, what: "the end of the offer");

        // Two seconds before the pause and four after it make six; the paused frames add nothing
        // to run.Now.
        Assert.InRange(run.Now - opened, 6 - GameRun.Frame, 6 + 2 * GameRun.Frame);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
        Assert.True(NWSceneManager.Instance.levelFailed);
        Assert.Equal(600, run.Store.PlayerMoney);
    }

    [Fact]
    public void Halfway_through_the_wait_the_gauge_is_half_full_and_the_label_reads_50()
    {
        var (run, _) = Battle(500, video: false);
        SoldierFalls();
        run.Frames(1);
        var labels = new List<int>();
        // The limit on game time ends the loop if the offer never closes.
        while (Offer.IsOpen && run.Now < 20)
        {
            labels.Add(int.Parse(Offer.watchProgressText.Text));
            // The 181st sample comes 180 frames after the first, three seconds at 60 frames a
            // second, which is half of the wait.
            if (labels.Count == 181)
            {
                Assert.Equal(0.5f, Offer.watchImage.FillAmount, 2);
                Assert.Equal("50", Offer.watchProgressText.Text);
            }
            run.Frames(1);
        }

        // Proves that the halfway checks inside the loop were reached.
        Assert.True(labels.Count > 181);
        // The label stops at 99, because the offer is closed by the time the gauge would be full.
        Assert.Equal(99, labels.Max());
        // Equal to its own sorted copy, so the label never steps back.
        Assert.Equal(labels.OrderBy(l => l), labels);
    }

    [Fact]
    public void A_watched_video_hands_back_and_resumes_and_a_later_fall_opens_the_offer_again()
    {
        var (run, video) = Battle(0, video: true);
        SoldierFalls();
        run.Frames(2);

        Offer.OnAdButtonPressed();
        Assert.Equal([AdManager.Instance.RewardedPlacement], video.Shown);
        run.Frames(10);
        // Showing the video is not enough: the offer stays open until the service hands back.
        Assert.True(Offer.IsOpen);
        video.Finish(AdManager.Instance.RewardedPlacement, ShowResult.Finished);
        run.Run(1.2);
        Assert.False(Offer.IsOpen);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
        Assert.True(GameManager.Instance.Player.ActiveSelf);

        // The player has no money, so the second offer can open only if a video is ready again.
        video.Ready.Add(AdManager.Instance.RewardedPlacement);
        SoldierFalls();
        run.Frames(2);

        Assert.True(Offer.IsOpen);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
    }

    [Fact]
    public void A_second_fall_while_the_offer_is_open_changes_nothing()
    {
        var (run, _) = Battle(500, video: false);
        SoldierFalls();
        run.Run(3);
        var fill = Offer.watchImage.FillAmount;

        // Asks for the end of the level and then tries to open and close the offer again; the
        // running offer must ignore all three calls.
        NWUIManager.Instance.SetEndLevel(true);
        Offer.SetSaveMePanel(true);
        Offer.SetSaveMePanel(false);
        run.Frames(1);

        Assert.True(Offer.IsOpen);
        // A restarted countdown would have put the gauge back near empty.
        Assert.True(Offer.watchImage.FillAmount > fill);
        // With the three seconds already run this passes six, so the battle ends on the first
        // schedule; a restart would leave nearly three seconds to go.
        run.Run(3.1);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
    }

    [Theory]
    [InlineData(null)] // the video could not be shown at all: no hand-back comes
    [InlineData(ShowResult.Failed)] // it could not play
    [InlineData(ShowResult.Skipped)] // it was left before its end
    public void A_video_that_earns_no_reward_lets_the_countdown_go_on_from_where_it_stopped(ShowResult? end)
    {
        var (run, video) = Battle(0, video: true);
        SoldierFalls();
        run.Run(2);
        if (end is null)
        {
            // Cleared after the offer has opened, so the button can still be pressed but there is
            // nothing to show.
            video.Ready.Clear();
        }

        Offer.OnAdButtonPressed();
        var pressed = run.Now;
        if (end is { } result)
        {
            run.Frames(3);
            video.Finish(AdManager.Instance.RewardedPlacement, result);
        }
        run.RunUntil(() => !Offer.IsOpen, what: "the end of the offer");

        // Four seconds were left; without a hand-back the offer first waited half a second for one, a hand-back
        // without a reward lets the countdown go on at once.
        var waited = end is null ? SaveMePanel.HandBackGrace : 3 * GameRun.Frame;
        // Pressed at two seconds, the offer has four left: it closes about 4.5 seconds later
        // without a hand-back, and about 4.05 later when one comes after three frames.
        Assert.InRange(run.Now - pressed, 4 + waited - GameRun.Frame, 4 + waited + 3 * GameRun.Frame);
        Assert.False(GameManager.Instance.Player.ActiveSelf);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
        Assert.True(NWSceneManager.Instance.levelFailed);
    }

    [Fact]
    public void A_hand_back_after_the_offer_ran_out_brings_nothing_back()
    {
        var (run, video) = Battle(0, video: true);
        SoldierFalls();
        // Leaves a tenth of a second, so the offer runs out soon after the button is pressed and
        // before the video finishes.
        run.Run(5.9);
        Offer.OnAdButtonPressed();
        run.RunUntil(() => !Offer.IsOpen, what: "the end of the offer");

        video.Finish(AdManager.Instance.RewardedPlacement, ShowResult.Finished);
        run.Run(1.5);

        // Even a fully watched video must not revive the soldier once the day is lost.
        Assert.False(GameManager.Instance.Player.ActiveSelf);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
    }

    public enum OfferEnd
    {
        RunsOut,
        Paid,
    }

    // The ship falls after the last wave; the soldier kills the last creature behind the open offer. The empty
    // field must not count as a win while the offer stands: running out fails the day, a paid rescue wins it.
    [Theory]
    [InlineData(OfferEnd.RunsOut)]
    [InlineData(OfferEnd.Paid)]
    public void An_empty_field_behind_an_open_offer_is_no_win_until_the_rescue(OfferEnd end)
    {
        // Battle is not used here, because it clears the waves and this case needs them to have
        // passed.
        var run = new GameRun().ToPlayScene();
        run.Store.PlayerMoney = 500;
        run.Play(11);
        run.RunUntil(() => SpawnManager.Instance.numWavesPassed == run.Store.getNumOfWavesAllowed(), what: "the last wave");
        // Keeps the field from being empty, so the day is not won before the ship falls.
        var last = Creature().GetRequired<Health>();
        run.Frames(2);

        var ship = GameManager.Instance.SpaceShip;
        ship.TakeDamage(ship.hitPoints * 10f);
        run.Frames(2);
        Assert.True(Offer.IsOpen);
        last.TakeDamage(last.hitPoints);
        // The body is gone 2.5 s after the kill; the end check looks five times a second.
        run.Run(4);
        Assert.Equal(0, SpawnManager.Instance.GroundEnemyParents.ChildCount);
        Assert.True(NWSceneManager.Instance.IsBattleOn, "the battle ended behind the open offer");
        Assert.True(Offer.IsOpen);

        if (end == OfferEnd.Paid)
        {
            Offer.OnCoinsPayButtonPressed();
        }
        // Longer than the six-second countdown, so both the run-out offer and the win after a
        // rescue have time to end the battle.
        run.Run(8);

        Assert.False(NWSceneManager.Instance.IsBattleOn);
        Assert.Equal(end == OfferEnd.RunsOut, NWSceneManager.Instance.levelFailed);
        // The rescue costs 500 and winning day 1 pays its reward of 20: 500 - 500 + 20 = 20.
        // Running out costs nothing and earns nothing.
        Assert.Equal(end == OfferEnd.RunsOut ? 500 : 20, run.Store.PlayerMoney);
        // Only the win opens the next day, 12.
        Assert.Equal(end == OfferEnd.RunsOut ? 11 : 12, run.Store.UnlockedLevels);
    }
}
