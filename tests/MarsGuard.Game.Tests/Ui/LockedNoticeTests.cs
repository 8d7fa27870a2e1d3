/*
 * Taps locked and open cards with the pointer and compares the notice line with the win that would
 * open them. Level numbers carry the sector in the tens and the day in the units, so 24 means that
 * sector 2 is open up to day 4. Each test opens the panel it needs, clicks through the local Click
 * helper and reads the result from Shown.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>A tap on a locked sector, day or shop card says on the notice line which day to win to unlock it.</summary>
public sealed class LockedNoticeTests
{
    private static string Shown => NoticeManager.Instance.MessageText.Text;

    // A person's click: the button held for about 120 ms, then let go where it went down.
    private static void Click(GameRun run, SceneObject target)
    {
        // The press goes through the host's pointer at the centre of the target, because a locked
        // card's own button is not interactable.
        var centre = target.GetRequired<UiRect>().Rect.Center;
        run.Host.Press(centre.X, centre.Y);
        run.Frames(7);
        run.Host.Release();
        run.Frames(2);
    }

    /// <summary>
    /// The day named is the fifth of the sector before, however far the player is: with 11 open,
    /// sector 2 still asks for Sector 1, Day 5.
    /// </summary>
    [Theory]
    [InlineData(11, 2, "Locked. Win Sector 1, Day 5 to unlock Sector 2.")]
    [InlineData(24, 3, "Locked. Win Sector 2, Day 5 to unlock Sector 3.")]
    [InlineData(35, 5, "Locked. Win Sector 4, Day 5 to unlock Sector 5.")]
    public void A_locked_sector_names_the_day_that_unlocks_it(int unlocked, int sector, string notice)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        // Sectors count from 1 and children from 0.
        var card = SectorsManager.Instance.buttonsParent.GetChild(sector - 1);
        Assert.False(card.GetRequired<UiButton>().Interactable);

        Click(run, card);

        Assert.Equal(notice, Shown);
        Assert.True(NoticeManager.Instance.lady.ActiveSelf);
        Assert.Equal(LoadingSceneManager.PlayScene, run.Scene);
        // The days panel must stay closed, or the tap would have entered the locked sector.
        Assert.False(SectorManager.Instance.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(11, 1, 2, "Locked. Win Sector 1, Day 1 to unlock Day 2.")]
    [InlineData(24, 2, 5, "Locked. Win Sector 2, Day 4 to unlock Day 5.")]
    public void A_locked_day_names_the_day_before_it(int unlocked, int sector, int day, string notice)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        run.Button("SECTOR " + sector).Click();
        run.Frames(2);

        // No minus one here, unlike the sector cards: day n is child n of this parent.
        Click(run, SectorManager.Instance.buttonsParent.GetChild(day));

        Assert.Equal(notice, Shown);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
    }

    [Fact]
    public void An_unlocked_day_starts_its_battle_and_says_nothing_of_locks()
    {
        var run = new GameRun(unlocked: 12).ToPlayScene();
        run.Button("SECTOR 1").Click();
        run.Frames(2);

        // Child 2 is day 2, so the battle started in sector 1 is level 12.
        Click(run, SectorManager.Instance.buttonsParent.GetChild(2));

        Assert.DoesNotContain("Locked", Shown);
        Assert.Equal(12, run.Store.CurrentLevel);
    }

    [Theory]
    [InlineData(1, "Locked. Win Sector 2, Day 1 to unlock First Aid kits.", "WIN SECTOR 2, DAY 1")]
    [InlineData(4, "Locked. Win Sector 3, Day 3 to unlock the Machine Gun.", "WIN SECTOR 3, DAY 3")]
    [InlineData(5, "Locked. Win Sector 4, Day 3 to unlock the Plasma Gun.", "WIN SECTOR 4, DAY 3")]
    public void A_locked_shop_card_shows_its_whole_name_and_says_what_unlocks_it(int row, string notice, string card)
    {
        // Level 13 lies below the unlock levels of the tested rows (22, 34 and 44), so their
        // covers are showing.
        var run = new GameRun(unlocked: 13).ToPlayScene();
        UIManager.Instance.OpenAmmoPanel();
        run.Frames(2);
        var cover = AmmoManager.Instance!.AmmoTalley.GetChild(row).GetChild(2);
        Assert.True(cover.ActiveInHierarchy);
        Assert.Equal(card, cover.FindRequired("Unlock").GetRequired<UiText>().Text);
        Assert.True(cover.FindRequired("Name").ActiveInHierarchy);

        Click(run, cover);

        Assert.Equal(notice, Shown);
    }

    [Fact]
    public void The_shop_rows_unlock_at_the_levels_the_shop_draws_them()
    {
        // The notices name the day before these levels: row 1 opens at 22, so its card asks for a
        // win at 21, Sector 2, Day 1.
        int[] expected = [13, 22, 23, 24, 34, 44];
        for (var row = 0; row < expected.Length; row++)
        {
            Assert.Equal(expected[row], UnlockHint.ShopRowUnlockedAt(row));
        }
    }
}
