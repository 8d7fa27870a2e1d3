/*
 * Drives the play scene through the host's signals and input, and checks the pause panel, the time
 * scale and the cursor. The constructor brings a new run to the play scene for each test, and
 * StartDay, InBattle and LoseFocus take it on to the selection's end, the landed battle or a lost
 * focus. HostSignals is static state, so it is reset before and after a test. A reported signal
 * takes effect when the scene next runs, hence the frames after it.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The desktop's habits in the play scene: a pause on focus loss, Escape for the pause panel, the crosshair hint.</summary>
public sealed class DesktopHabitsTests : IDisposable
{
    private readonly GameRun run;

    public DesktopHabitsTests()
    {
        HostSignals.Reset();
        // Levels are numbered by sector and day, so 13 unlocked makes day 3 of sector 1 available
        // to StartDay.
        run = new GameRun(unlocked: 13).ToPlayScene();
    }

    public void Dispose() => HostSignals.Reset();

    /// <summary>
    /// Asks for both the open panel and the stopped time, so a pause that does only one of the two
    /// fails the tests.
    /// </summary>
    private static bool Paused => PausePanel.Instance.Owner.ActiveSelf && Time.TimeScale == 0f;

    // Through the selection panels, as a player starts a day, so that the panels are gone.
    private void StartDay()
    {
        run.Button("SECTOR 1").Click();
        run.Frames(1);
        run.Button("DAY 3").Click();
        run.Frames(1);
    }

    private void InBattle()
    {
        StartDay();
        run.RunToLanded();
        run.Frames(2);
    }

    /// <summary>
    /// The frame after the report gives the scene the chance to react.
    /// </summary>
    private void LoseFocus()
    {
        HostSignals.ReportFocus(false);
        run.Frames(1);
    }

    /// <summary>
    /// The returning focus must not resume by itself; only the press on RESUME closes the panel and
    /// restores the time scale.
    /// </summary>
    [Fact]
    public void Losing_the_focus_pauses_a_battle_and_regaining_it_leaves_the_pause_to_the_player()
    {
        InBattle();
        LoseFocus();
        Assert.True(Paused);

        HostSignals.ReportFocus(true);
        run.Frames(5);
        Assert.True(Paused);

        run.Button("RESUME").Click();
        run.Frames(1);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_landing_too_but_not_the_selection_screens()
    {
        LoseFocus();
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        HostSignals.ReportFocus(true);
        StartDay();
        // Just past the cover time, the cover is gone while the landing still runs, so the pause
        // is expected at once.
        run.Run(NWUIManager.BattleCoverTime + 0.2);
        Assert.False(BattlePause.IsCovered);
        LoseFocus();
        Assert.True(Paused);
    }

    /// <summary>
    /// Under the cover a lost focus is only remembered: the game runs on, and the pause follows
    /// when the cover lifts.
    /// </summary>
    [Fact]
    public void A_focus_lost_under_the_landing_cover_pauses_once_the_cover_is_gone_and_the_panel_takes_the_mouse()
    {
        StartDay();
        run.Frames(10);
        Assert.True(BattlePause.IsCovered);
        LoseFocus();
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The cover lifts on its own time, then the pause comes, in front of everyone.
        run.RunUntil(() => Paused, seconds: NWUIManager.BattleCoverTime + 0.5, what: "the pause after the cover");
        Assert.False(BattlePause.IsCovered);
        HostSignals.ReportFocus(true);
        run.Frames(5);
        // Clicks by the route the mouse takes through the interface instead of pressing the button
        // directly, so anything lying over RESUME would make this fail.
        Assert.True(UiSystem.For(run.World).ClickByRoute(run.Button("RESUME")), "RESUME cannot be reached with the mouse");
        run.Frames(2);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Focus is lost and regained while the cover is up. The remembered loss has to be dropped by
    /// then, or a pause would come when the cover lifts.
    /// </summary>
    [Fact]
    public void A_focus_that_comes_back_under_the_landing_cover_leaves_the_landing_running()
    {
        StartDay();
        run.Frames(10);
        LoseFocus();
        run.Frames(10);
        HostSignals.ReportFocus(true);
        run.Run(NWUIManager.BattleCoverTime);

        Assert.False(BattlePause.IsCovered);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// One RESUME must be enough although both the player and the focus loss asked for a pause.
    /// </summary>
    [Fact]
    public void Losing_the_focus_over_a_pause_keeps_the_one_pause()
    {
        InBattle();
        run.Button("PauseButton").Click();
        run.Frames(1);
        LoseFocus();
        Assert.True(Paused);

        run.Button("RESUME").Click();
        run.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_opens_the_pause_panel_in_a_battle_and_closes_it_again()
    {
        InBattle();
        run.Host.PressKey(Key.Escape);
        Assert.True(Paused);

        run.Host.PressKey(Key.Escape);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Tries the key on the selection screens and again ten frames into the landing, two states in
    /// which the pause button cannot be used.
    /// </summary>
    [Fact]
    public void Escape_does_nothing_while_the_pause_button_cannot_be_pressed()
    {
        run.Host.PressKey(Key.Escape);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);

        // During the landing the pause button is not yet pressable.
        StartDay();
        run.Frames(10);
        run.Host.PressKey(Key.Escape);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Goes through the cases in one run: selection screen, open field, fire stick area, pause
    /// button, and the open field again with the pause panel up.
    /// </summary>
    [Fact]
    public void The_crosshair_shows_over_the_field_of_a_running_battle_only()
    {
        run.Host.Move(900f, 400f);
        run.Frames(1);
        Assert.Equal(CursorStyle.Default, HostSignals.Cursor);

        InBattle();
        run.Host.Move(900f, 400f);
        run.Frames(1);
        Assert.Equal(CursorStyle.Crosshair, HostSignals.Cursor);

        // Over the fire stick's touch area it is still the field.
        run.Host.Move(1000f, 600f);
        run.Frames(1);
        Assert.Equal(CursorStyle.Crosshair, HostSignals.Cursor);

        var pause = NWUIManager.Instance.PauseButton.GetRequired<UiRect>().Rect.Center;
        run.Host.Move(pause.X, pause.Y);
        run.Frames(1);
        Assert.Equal(CursorStyle.Default, HostSignals.Cursor);

        run.Host.Move(900f, 400f);
        // The mouse is back where the crosshair showed before, so only the pause panel can account
        // for the default cursor.
        NWUIManager.Instance.SetPausePanel(true);
        run.Frames(1);
        Assert.Equal(CursorStyle.Default, HostSignals.Cursor);
    }
}
