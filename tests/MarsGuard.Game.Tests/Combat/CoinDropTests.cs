/*
 * Runs coin drops in the real play scene and follows them through tap, payment, flight, expiry and
 * clearing. Field starts a battle and sets the money, Drop then makes a drop with chosen bounds
 * and runs the frame that gives it its button, and Tap clicks that button. Payment is read from
 * the run's store and from UIManager's MoneyCollected, while the score text is checked separately
 * because it changes later. The last test leaves this path and inspects the coins on the creature
 * prefabs.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Combat;

/// <summary>Coin drops: what a tap pays and says, the flight to the counter, and that no drop or button outlives its time.</summary>
public sealed class CoinDropTests
{
    private static readonly Vector3 FallSpot = new(6f, -4f, 0f);

    // A battle under way, its waves stopped so it neither ends nor brings creatures.
    private static GameRun Field(int money = 0)
    {
        var run = new GameRun().ToPlayScene();
        // As a day button does, the sectors panel goes before the battle starts.
        SectorsManager.Instance.SetSectorsPanel(false);
        run.Play(11);
        run.RunUntil(() => Array.TrueForAll(GameManager.Instance.getPlayers(), p => p.ActiveSelf), what: "the players");
        SpawnManager.Instance.ClearScene();
        // Both amounts are set last, so the tests count from known values whatever the start of
        // the battle did to them.
        run.Store.PlayerMoney = money;
        UIManager.Instance.MoneyCollected = 0;
        return run;
    }

    // A drop of the given amounts, left where a creature fell and run to its first frame.
    private static coins Drop(GameRun run, int min, int max)
    {
        // The upper bound is exclusive: bounds of 99 and 100 can only pay 99.
        var template = CoinsModule.DropTemplate("Test", min, max, CoinsModule.ButtonTemplate());
        var drop = SceneObject.Instantiate(template, FallSpot, Quaternion.Identity).GetRequired<coins>();
        run.Frames(1);
        return drop;
    }

    /// <summary>
    /// Works once per drop, since the drop lets go of its button when tapped. The click itself must
    /// be accepted, or the test fails here and not at a later amount.
    /// </summary>
    private static void Tap(GameRun run, coins drop)
    {
        Assert.True(UiSystem.For(run.World).ClickByRoute(drop.Button!.GetRequired<UiButton>()));
        run.Frames(2);
    }

    [Theory]
    [InlineData(99, "Money collected - 99")]
    [InlineData(100, "Well Done! Money collected - 100")]
    [InlineData(299, "Well Done! Money collected - 299")]
    [InlineData(300, "Wow! Money collected - 300")]
    public void A_tap_pays_at_once_and_the_notice_cheers_bigger_amounts(int amount, string notice)
    {
        // The amounts sit on both sides of the limits at 100 and 300. Passing amount + 1 as the
        // upper bound leaves a single possible payment.
        var run = Field(money: 40);
        var drop = Drop(run, amount, amount + 1);

        Tap(run, drop);

        Assert.Equal(notice, NoticeManager.Instance.MessageText.Text);
        Assert.Equal(40 + amount, run.Store.PlayerMoney);
        Assert.Equal(amount, UIManager.Instance.MoneyCollected);
        Assert.True(drop.IsPaid);
        // The money is already paid while the drop still exists, because it has yet to fly to the
        // counter.
        Assert.False(drop.IsRemoved);
    }

    [Fact]
    public void Amounts_run_from_minV_to_one_below_maxV()
    {
        var run = Field();
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Money adds up over the draws, so each payment is measured as the change in the
            // store.
            var before = run.Store.PlayerMoney;
            Tap(run, Drop(run, 50, 60));
            seen.Add(run.Store.PlayerMoney - before);
        }

        Assert.Equal(Enumerable.Range(50, 10), seen.Order());
    }

    [Fact]
    public void The_button_sits_over_the_drop_on_the_hud()
    {
        var run = Field();
        var drop = Drop(run, 20, 80);

        var button = drop.Button!;
        // The button hangs under the HUD and the drop under CoinsParent, so removing one does not
        // by itself take the other along; the tests on expiry and clearing check both.
        Assert.Same(UIManager.Instance.Owner, button.Parent);
        var screen = Camera.Main!.WorldToScreenPoint(FallSpot);
        Assert.Equal(new Vector2(screen.X, screen.Y), button.GetRequired<UiRect>().Rect.Center);
        Assert.Same(GameManager.Instance.CoinsParent, drop.Owner.Parent);
    }

    [Fact]
    public void Tapped_coins_fly_to_the_counter_at_90_units_a_second_and_refresh_it_when_they_arrive()
    {
        var run = Field(money: 10);
        var drop = Drop(run, 100, 101);
        var shown = NWUIManager.Instance.Score.Text;
        Tap(run, drop);
        Assert.Null(drop.Button);
        Assert.Equal(shown, NWUIManager.Instance.Score.Text);

        var start = drop.Transform.Position;
        // Six frames at 90 units a second make 9 units. The range allows for a seventh frame, 10.5
        // units, and a rounding margin of 0.01.
        run.Frames(6);
        var flown = Vector3.Distance(start, drop.Transform.Position);
        Assert.InRange(flown, 90f * 6 / 60f - 0.01f, 90f * 7 / 60f + 0.01f);

        run.RunUntil(() => drop.IsRemoved, seconds: 2, what: "the arrival");
        Assert.Equal("110", NWUIManager.Instance.Score.Text);
    }

    [Fact]
    public void An_untapped_drop_and_its_button_vanish_20_seconds_after_the_fall()
    {
        var run = Field();
        var drop = Drop(run, 20, 80);
        var button = drop.Button!;

        // Stops just short of the lifetime; the 0.2 s that follow pass it by about a tenth of a
        // second.
        run.Run(coins.LifeTime - 0.1);
        Assert.False(drop.IsRemoved);
        run.Run(0.2);

        Assert.True(drop.IsRemoved);
        Assert.True(button.IsRemoved);
        Assert.Equal(0, run.Store.PlayerMoney);
    }

    [Fact]
    public void Drops_cleared_at_the_end_of_a_battle_take_their_buttons_and_a_tap_then_pays_nothing()
    {
        var run = Field(money: 5);
        var drop = Drop(run, 20, 80);
        // The button is fetched before the clearing and clicked directly in the same frame, which
        // stands for a tap that comes just too late.
        var button = drop.Button!.GetRequired<UiButton>();

        GameManager.Instance.ClearCoins();
        button.Click();
        run.Frames(1);

        Assert.True(drop.IsRemoved);
        Assert.True(button.Owner.IsRemoved);
        Assert.Equal(5, run.Store.PlayerMoney);
        Assert.Equal(0, UIManager.Instance.MoneyCollected);
    }

    [Fact]
    public void The_walking_creatures_leave_coins_and_the_flyers_none()
    {
        new GameRun().ToPlayScene(creatures: true);
        var withCoins = new HashSet<string>();
        foreach (var entry in SpawnManager.Instance.Level5Prefab)
        {
            var drop = entry.pfb!.GetComponent<GroundEnemy>()?.coins;
            // A flyer has no GroundEnemy, so its drop comes out null; a walker must have one.
            Assert.Equal(!entry.fly, drop is not null);
            if (drop is not null)
            {
                var amounts = drop.GetRequired<coins>();
                // As the upper bound is exclusive, maxV must lie above minV for there to be any
                // amount to draw.
                Assert.True(amounts.maxV > amounts.minV && amounts.minV >= 20);
                withCoins.Add(entry.pfb.Name);
            }
        }

        Assert.Equal(["Brute", "Crawler", "Scorcher", "Spitter"], withCoins.Order());
    }
}
