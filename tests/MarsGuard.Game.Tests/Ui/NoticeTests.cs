/*
 * Checks the text, portrait, animation and chime of the notice line, which the day message and the
 * plain notices share. Two tests call NoticeManager directly after setting the level; the last one
 * lets a real landing trigger the message.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>The notice line: the officer's day message and the operator's notices.</summary>
public sealed class NoticeTests
{
    /// <summary>
    /// The day is the units digit of the level: 25 announces Day 5, and 51 is Day 1 again with the
    /// reward of sector 5.
    /// </summary>
    [Theory]
    [InlineData(12, "Day 2 : Reward 30\nKill the flying turds!")]
    [InlineData(11, "Day 1 : Reward 20\nSecure the Sector!")]
    [InlineData(51, "Day 1 : Reward 1000\nSecure the Sector!")]
    [InlineData(25, "Day 5 : Reward 500\nThese creatures should know Indian Army came for them")]
    public void The_officer_announces_the_day_and_its_reward(int level, string text)
    {
        var run = new GameRun().ToPlayScene();
        run.Store.CurrentLevel = level;
        var notice = NoticeManager.Instance;
        var chime = notice.Owner.GetRequired<AudioSource>();
        // Taken before the call, so that a chime from the scene's start does not count.
        var chimes = chime.PlayCount;
        notice.ShowDayMessage();

        Assert.Equal(text, notice.MessageText.Text);
        Assert.True(notice.Officer.ActiveSelf);
        Assert.False(notice.lady.ActiveSelf);
        Assert.True(notice.animator.IsInState("Down"));
        Assert.Equal(chimes + 1, chime.PlayCount);
    }

    [Theory]
    [InlineData("Health Full.")]
    [InlineData("No Ammo! Refil Ammo on level end")]
    public void A_notice_replaces_the_day_message_with_the_second_portrait(string text)
    {
        var run = new GameRun().ToPlayScene();
        run.Store.CurrentLevel = 11;
        var notice = NoticeManager.Instance;
        notice.ShowDayMessage();
        // Lets the day message's animation move on, so that a normalized time of zero below proves
        // the notice restarted it.
        run.Run(0.5);
        notice.Notice(text);

        Assert.Equal(text, notice.MessageText.Text);
        Assert.False(notice.Officer.ActiveSelf);
        Assert.True(notice.lady.ActiveSelf);
        Assert.True(notice.animator.IsInState("Down"));
        Assert.Equal(0f, notice.animator.NormalizedTime());
    }

    [Fact]
    public void The_landing_brings_the_day_message_down_with_the_officer()
    {
        var run = new GameRun().ToPlayScene();
        run.Play(12);
        // The pause button becomes interactable at the landing, which makes it the signal to wait
        // for.
        run.RunUntil(() => PausePanel.Instance.pauseButton.Interactable, what: "the landing");

        Assert.StartsWith("Day 2 : Reward 30", NoticeManager.Instance.MessageText.Text);
        Assert.True(NoticeManager.Instance.Officer.ActiveSelf);
    }
}
