/*
 * Walks through the officer's briefing as a player would and checks texts, arrows, the lock on OK
 * and the hand-over to the first battle. Open boots the game and opens the panel on its first
 * text; Next waits out the lock and taps OK once, so a test reaches step n with n calls. The
 * wording of the control steps depends on the input in use, which is why Open sets the touch
 * screen flag before the panel appears. Each test builds its own run, and IntroManager.Instance is
 * read only after that.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

public sealed class BriefingTests
{
    /// <summary>
    /// Returns with the first text showing, a sequence count of 1 and OK still locked, one frame
    /// after the opening click.
    /// </summary>
    private static (GameRun Run, IntroManager Intro) Open(bool touchScreen = true)
    {
        var run = new GameRun().ToPlayScene();
        // The officer's own texts name the joysticks, which a touch screen shows.
        run.World.Input.TouchScreenInUse = touchScreen;
        run.Button("SECTOR 1").Click();
        run.Host.Step();
        run.Button("BriefingButton").Click();
        run.Host.Step();
        return (run, IntroManager.Instance!);
    }

    // Waits out the lock after the last step, then taps OK.
    private static void Next(GameRun run, IntroManager intro)
    {
        run.Run(IntroManager.ButtonLockTime + GameRun.Frame);
        intro.okButton.Click();
        run.Host.Step();
    }

    private static int VisibleArrow(IntroManager intro)
    {
        var shown = -1;
        for (var i = 0; i < intro.arrows.ChildCount; i++)
        {
            if (intro.arrows.GetChild(i).ActiveSelf)
            {
                // Fails on a second active arrow, since the index found first is then no longer
                // -1. With no arrow up the result is -1.
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        return shown;
    }

    [Theory]
    [InlineData(0, "Attention Soldier! This is Indian Army's Starforge on mars mission brief ", -1)]
    [InlineData(1, "You shall be dropped into various sectors by spaceship. Your job  is to secure the sector area by killing hostile enemies.", -1)]
    [InlineData(2, "Let me introduce you to controls. Left Joystick would help you fly, you can not walk due to heavy armour, but only fly.", 0)]
    [InlineData(3, "Push/Swipe and hold right joystick to fire.", 1)]
    [InlineData(4, "This bar indicates enemy wave progress i.e. number of enemies passed.", 2)]
    [InlineData(5, "This bar indicates ammo of current gun.", 3)]
    [InlineData(6, "I would be in touch with you for further instructions. Good luck soldier! Fight Hard!", -1)]
    public void Each_step_shows_its_text_and_at_most_the_arrow_at_what_it_talks_about(int step, string text, int arrow)
    {
        // The texts are compared exactly, including the double space in the second and the space
        // at the end of the first.
        var (run, intro) = Open();
        for (var i = 0; i < step; i++)
        {
            Next(run, intro);
        }
        Assert.Equal(text, intro.panelText.Text);
        Assert.Equal(arrow, VisibleArrow(intro));
        // Opening already counts as one, so step 0 reads 1 and step 6 reads 7.
        Assert.Equal(step + 1, intro.sequenceCount);
    }

    [Theory]
    [InlineData("keys", 2, "Let me introduce you to controls. W A S D or the arrow keys would help you fly, you can not walk due to heavy armour, but only fly.")]
    [InlineData("keys", 3, "Click and hold right of the ship to fire.")]
    [InlineData("pad", 2, "Let me introduce you to controls. The left stick would help you fly, you can not walk due to heavy armour, but only fly.")]
    [InlineData("pad", 3, "Aim with the right stick and hold the right trigger to fire.")]
    [InlineData("keys", 4, "This bar indicates enemy wave progress i.e. number of enemies passed.")]
    public void Without_a_touch_screen_the_control_steps_name_the_mouse_and_keys_or_the_gamepad(string hand, int step, string text)
    {
        var (run, intro) = Open(touchScreen: false);
        if (hand == "pad")
        {
            // Pushing the stick for one frame makes the gamepad the device in hand. It is centred
            // again before the steps, so the pad texts must last without further input.
            run.Host.SetStick(left: true, new Vector2(0f, 0.6f));
            run.Host.Step();
            run.Host.SetStick(left: true, Vector2.Zero);
        }
        // Step 4 does not talk about controls and keeps the officer's own text without a touch
        // screen too.
        for (var i = 0; i < step; i++)
        {
            Next(run, intro);
        }

        Assert.Equal(text, intro.panelText.Text);
    }

    [Fact]
    public void The_move_step_follows_the_controls_in_hand_while_it_shows_and_points_at_what_they_move()
    {
        var (run, intro) = Open(touchScreen: false);
        Next(run, intro);
        Next(run, intro);
        // The first arrow has two variants: one at the soldier for keys, one at the on-screen
        // stick for touch.
        var move = intro.arrows.GetChild(0);
        Assert.Equal(IntroManager.KeysTexts.Move, intro.panelText.Text);
        Assert.True(move.FindRequired("Soldier").ActiveSelf);
        Assert.False(move.FindRequired("Stick").ActiveSelf);

        // No tap happens from here on, so the text has to change in place. The right stick counts
        // as well, although this step is about moving.
        run.Host.SetStick(left: false, new Vector2(0.6f, 0f));
        run.Host.Step();
        Assert.Equal(IntroManager.PadTexts.Move, intro.panelText.Text);

        // The stick is still pushed, so this also shows that a touch screen in use takes
        // precedence over the gamepad.
        run.World.Input.TouchScreenInUse = true;
        run.Host.Step();
        Assert.Equal(IntroManager.Texts[2], intro.panelText.Text);
        Assert.True(move.FindRequired("Stick").ActiveSelf);
        Assert.False(move.FindRequired("Soldier").ActiveSelf);
    }

    [Fact]
    public void Opening_shows_the_first_text_at_once_with_the_soldier_and_the_controls_and_locks_OK_for_half_a_second()
    {
        var (run, intro) = Open();
        Assert.True(intro.Owner.ActiveInHierarchy);
        Assert.Equal(IntroManager.Texts[0], intro.panelText.Text);
        Assert.True(run.Soldier.ActiveSelf);
        Assert.True(NWUIManager.Instance.GamePlayButtons.ActiveSelf);
        Assert.False(NWUIManager.Instance.BackGroundPanel.ActiveInHierarchy);
        Assert.True(NWUIManager.Instance.FightingBackground.GetChild(0).ActiveSelf);
        Assert.False(intro.okButton.Interactable);

        // Together with the frame run by Open this is about 0.42 s, still inside the lock, so the
        // tap must have no effect. The further 0.1 s and a frame lead past the half second.
        run.Run(0.4);
        intro.okButton.Click();
        Assert.Equal(IntroManager.Texts[0], intro.panelText.Text);

        run.Run(0.1 + GameRun.Frame);
        Assert.True(intro.okButton.Interactable);
    }

    [Fact]
    public void Two_taps_two_tenths_apart_advance_one_step()
    {
        var (run, intro) = Open();
        Next(run, intro);
        // The accepted tap locks OK anew, so a second one 0.2 s later is ignored and the count
        // stays at 2.
        run.Run(0.2);
        intro.okButton.Click();
        run.Host.Step();
        Assert.Equal(2, intro.sequenceCount);
        Assert.Equal(IntroManager.Texts[1], intro.panelText.Text);
    }

    [Fact]
    public void The_seventh_accepted_tap_closes_the_briefing_and_starts_sector_1_day_1()
    {
        var (run, intro) = Open();
        // Six taps lead to the seventh and last text; the battle may only start with the tap after
        // that.
        for (var i = 0; i < 6; i++)
        {
            Next(run, intro);
        }
        Assert.False(NWSceneManager.Instance.IsBattleOn);

        Next(run, intro);

        Assert.False(intro.Owner.ActiveSelf);
        // The closing tap does not raise the count beyond the number of texts.
        Assert.Equal(7, intro.sequenceCount);
        Assert.Equal(1, run.Store.CurrentSector);
        // Level 11 stands for sector 1, day 1.
        Assert.Equal(11, run.Store.CurrentLevel);
        Assert.Equal(11, run.Store.UnlockedLevels);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
        // The briefing showed the soldier, but right after the battle starts he is hidden while
        // the controls stay up.
        Assert.False(run.Soldier.ActiveSelf);
        Assert.True(NWUIManager.Instance.GamePlayButtons.ActiveSelf);
    }

    [Fact]
    public void A_briefing_opened_again_starts_over_from_the_first_text()
    {
        var (run, intro) = Open();
        Next(run, intro);
        Next(run, intro);
        Next(run, intro);
        // Closed at the fourth text, with an arrow showing, so that reopening has both a count and
        // an arrow to reset.
        intro.SetIntroPanel(false);
        run.Run(IntroManager.ButtonLockTime + GameRun.Frame);

        intro.SetIntroPanel(true);
        run.Host.Step();

        Assert.Equal(1, intro.sequenceCount);
        Assert.Equal(IntroManager.Texts[0], intro.panelText.Text);
        Assert.Equal(-1, VisibleArrow(intro));
    }
}
