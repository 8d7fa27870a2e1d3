/*
 * Checks the way from progress to a chosen level through two panels, SectorsManager for the
 * sectors and SectorManager for the days of one sector. Pressable reads which buttons of a panel
 * react, and Pattern turns that into a short string that can be compared in one assertion. The
 * other tests press the buttons and check the level, panel or scene that follows.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The sectors panel and the day panel: which buttons can be pressed for the progress, and where they lead.</summary>
public sealed class SelectionPanelTests
{
    /// <summary>
    /// Results keep the order of the children, and each child must carry a UiButton, since
    /// GetRequired is used on all of them.
    /// </summary>
    private static bool[] Pressable(SceneObject parent)
    {
        var result = new bool[parent.ChildCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = parent.GetChild(i).GetRequired<UiButton>().Interactable;
        }
        return result;
    }

    /// <summary>
    /// Writes x for a button that can be pressed and a dot for one that cannot, leaving out the
    /// children before from. For example, false, true, false with from 1 gives "x.". The start must
    /// not exceed the length, or the array size would be negative.
    /// </summary>
    private static string Pattern(bool[] pressable, int from = 0)
    {
        var chars = new char[pressable.Length - from];
        for (var i = from; i < pressable.Length; i++)
        {
            chars[i - from] = pressable[i] ? 'x' : '.';
        }
        return new string(chars);
    }

    /// <summary>
    /// Progress of 25 opens two sectors with all five days each. Progress of 31 opens a third
    /// sector with only its first day, hence "x....".
    /// </summary>
    [Theory]
    [InlineData(11, "x....", new[] { "x...." })]
    [InlineData(25, "xx...", new[] { "xxxxx", "xxxxx" })]
    [InlineData(31, "xxx..", new[] { "xxxxx", "xxxxx", "x...." })]
    public void Only_the_unlocked_sectors_and_days_can_be_pressed(int unlocked, string sectors, string[] daysBySector)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        var sectorPanel = SectorsManager.Instance;

        Assert.True(sectorPanel.Owner.ActiveSelf);
        Assert.Equal(sectors, Pattern(Pressable(sectorPanel.buttonsParent)));

        for (var s = 1; s <= daysBySector.Length; s++)
        {
            run.Button("Sector" + s).Click();
            var dayPanel = SectorManager.Instance;
            Assert.True(dayPanel.Owner.ActiveSelf);
            Assert.False(sectorPanel.Owner.ActiveSelf);
            Assert.Equal("Sector " + s, dayPanel.headline.Text);
            // Child 0 is hidden in these cases and the days start at child 1, which is why the
            // pattern below is read from 1.
            Assert.False(dayPanel.buttonsParent.GetChild(0).ActiveSelf);
            // Sectors count from 1 and the array from 0.
            Assert.Equal(daysBySector[s - 1], Pattern(Pressable(dayPanel.buttonsParent), from: 1));
            // The sectors panel is off while a day panel is open, so it has to be brought back
            // before the next sector can be pressed.
            run.Button("BACK").Click();
        }
    }

    [Fact]
    public void A_locked_button_shows_its_padlock()
    {
        var run = new GameRun(unlocked: 31).ToPlayScene();
        run.Host.Step();
        var sectors = SectorsManager.Instance.buttonsParent;

        // With 31 unlocked, sectors 1 to 3 are open. Child 0 is sector 1, without a padlock, and
        // child 3 is sector 4, the first locked one.
        Assert.False(sectors.GetChild(0).FindRequired("Face/Padlock").ActiveSelf);
        Assert.True(sectors.GetChild(3).FindRequired("Face/Padlock").ActiveSelf);
    }

    [Fact]
    public void The_day_panel_of_sector_4_is_titled_with_its_number()
    {
        var run = new GameRun(unlocked: 41).ToPlayScene();

        // Takes the sector's number counted from 1, not the child index.
        SectorsManager.Instance.SetCurrentSector(4);

        Assert.Equal("Sector 4", SectorManager.Instance.headline.Text);
        Assert.True(NWUIManager.Instance.BackGroundPanel.ActiveSelf);
    }

    [Fact]
    public void Choosing_day_3_of_sector_2_starts_level_23_at_once()
    {
        var run = new GameRun(unlocked: 25).ToPlayScene();
        run.Button("Sector2").Click();

        run.Button("Day3").Click();

        // Sector 2 and day 3 give 2 × 10 + 3 = 23. No frame runs after the click, so the battle
        // must start within the press itself.
        Assert.Equal(23, run.Store.CurrentLevel);
        Assert.False(SectorManager.Instance.Owner.ActiveSelf);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
        Assert.False(NWUIManager.Instance.BackGroundPanel.ActiveSelf);
    }

    [Fact]
    public void The_briefing_button_of_sector_2_opens_the_briefing_at_level_20_without_a_battle()
    {
        var run = new GameRun(unlocked: 25).ToPlayScene();
        run.Button("Sector2").Click();
        run.Host.Step();

        run.Button("BriefingButton").Click();
        run.Host.Step();

        // The briefing counts as day 0 of its sector, so sector 2 gives 20.
        Assert.Equal(20, run.Store.CurrentLevel);
        Assert.False(SectorManager.Instance.Owner.ActiveSelf);
        Assert.True(IntroManager.Instance!.Owner.ActiveInHierarchy);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
    }

    [Fact]
    public void The_sectors_exit_goes_back_to_the_front_screen()
    {
        var run = new GameRun().ToPlayScene();

        run.Button("EXIT").Click();

        // The wait is the check: the test passes by reaching the front screen.
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
    }
}
