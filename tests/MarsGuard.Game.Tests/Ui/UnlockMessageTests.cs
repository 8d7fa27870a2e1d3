/*
 * Checks the card that announces a new item after a won level. The theories set the level played
 * and the highest unlocked level by hand and call ShowGunUnlockMsg directly, comparing its result
 * with what is visible. The later tests reach the card through GameRun.EndBattle, to see how it
 * behaves together with the end screen.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>The unlock message of a won level: its text, the item and button pictures, its sound, and how long it stays.</summary>
public sealed class UnlockMessageTests
{
    /// <summary>
    /// Returns the index of the one visible child, or -1 when none shows, and fails the test as
    /// soon as a second one is found. Comparing the result with an expected index thus also rules
    /// out leftovers from another item.
    /// </summary>
    private static int OnlyActiveChild(SceneObject parent)
    {
        var found = -1;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).ActiveSelf)
            {
                Assert.True(found < 0, $"Children {found} and {i} of '{parent.Name}' both show.");
                found = i;
            }
        }
        return found;
    }

    /// <summary>
    /// In each case the unlocked level is one past the level played, as it is just after a first
    /// win. Each item has its own picture, but the shotgun, ice, machine and plasma guns share
    /// button 0, so seven pictures go with four buttons.
    /// </summary>
    [Theory]
    [InlineData(12, 13, "Shot Gun Unlocked", 0, 0)]
    [InlineData(14, 15, "Spaceship Gun Unlocked", 1, 1)]
    [InlineData(21, 22, "First Aid Unlocked", 2, 2)]
    [InlineData(22, 23, "Ship Repair Unlocked", 3, 3)]
    [InlineData(23, 24, "Ice Gun Unlocked", 4, 0)]
    [InlineData(33, 34, "Machine Gun Unlocked", 5, 0)]
    [InlineData(43, 44, "Plasma Gun Unlocked", 6, 0)]
    public void A_level_that_unlocks_an_item_shows_its_picture_and_its_button(int level, int unlocked, string text, int picture, int button)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        run.Store.CurrentLevel = level;
        var unlock = UnlockManager.Instance;
        var sound = unlock.Owner.GetRequired<AudioSource>();

        Assert.True(unlock.ShowGunUnlockMsg());

        Assert.True(unlock.uiObjects.ActiveSelf);
        Assert.Equal(text, unlock.MessageText.Text);
        Assert.Equal(7, unlock.ImageParent.ChildCount);
        Assert.Equal(4, unlock.ButtonParent.ChildCount);
        Assert.Equal(picture, OnlyActiveChild(unlock.ImageParent));
        Assert.Equal(button, OnlyActiveChild(unlock.ButtonParent));
        Assert.Equal(1, sound.PlayCount);
    }

    /// <summary>
    /// Levels 11 and 13 have no item to announce. Levels 12 and 23 do, but with 14 and 25 unlocked
    /// they are replays of days won earlier, so the card must not come up again.
    /// </summary>
    [Theory]
    [InlineData(11, 12)]
    [InlineData(12, 14)]
    [InlineData(13, 14)]
    [InlineData(23, 25)]
    public void A_level_that_unlocks_nothing_shows_nothing(int level, int unlocked)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        run.Store.CurrentLevel = level;
        var unlock = UnlockManager.Instance;

        Assert.False(unlock.ShowGunUnlockMsg());

        Assert.False(unlock.uiObjects.ActiveSelf);
        Assert.Equal(0, unlock.Owner.GetRequired<AudioSource>().PlayCount);
        // No delayed hide may be left pending when nothing was shown.
        Assert.False(unlock.IsInvoking("TurnOffUI"));
    }

    /// <summary>
    /// Winning level 12 with 12 unlocked brings up the shotgun card. A long run must not close it,
    /// and dismissing it must leave the end panel open beneath.
    /// </summary>
    [Fact]
    public void The_card_stays_until_its_dismiss_button_is_pressed()
    {
        var run = new GameRun(unlocked: 12).ToPlayScene();
        run.Store.CurrentLevel = 12;
        GameRun.EndBattle(failed: false);
        var unlock = UnlockManager.Instance;
        Assert.True(unlock.uiObjects.ActiveInHierarchy);

        run.Run(30);
        Assert.True(unlock.uiObjects.ActiveInHierarchy);

        run.Button("DismissUnlock").Click();

        Assert.False(unlock.uiObjects.ActiveSelf);
        Assert.True(NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_end_screen_takes_the_card_away_so_the_next_end_screen_shows_no_old_unlock()
    {
        var run = new GameRun(unlocked: 12).ToPlayScene();
        run.Store.CurrentLevel = 12;
        GameRun.EndBattle(failed: false);
        run.Frames(2);

        run.Button("MENU").Click();
        run.Frames(2);
        // Level 13 unlocks nothing, so a card visible on the second end screen could only be the
        // one left from level 12.
        run.Store.CurrentLevel = 13;
        GameRun.EndBattle(failed: false);
        run.Frames(2);

        Assert.True(NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf);
        Assert.False(UnlockManager.Instance.uiObjects.ActiveSelf);
    }

    [Fact]
    public void The_message_starts_hidden()
    {
        new GameRun().ToPlayScene();

        Assert.False(UnlockManager.Instance.uiObjects.ActiveSelf);
    }
}
