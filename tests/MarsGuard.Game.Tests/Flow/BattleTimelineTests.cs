/*
 * Plays battles in a headless run and checks how far apart, in game time, their visible steps
 * fall. Watch registers named conditions on a Timeline, a test marks its own moments such as
 * "start" or "death", and advancing the run with the timeline samples the conditions.
 * AssertBattleBegan covers the landing, and what follows is measured from "stop", the moment the
 * battle ends. Watch looks up the play scene's objects, so it has to come after ToPlayScene, and
 * before the battle starts. The last test needs no timings and works without a timeline.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The timeline of a battle from the day button to the end-of-level screen, in game time.</summary>
public sealed class BattleTimelineTests
{
    // Level 13 has 8 waves, so its battle cannot be won before the failures these tests cause.
    private const int LongLevel = 13;

    /// <summary>
    /// Looks the scene's objects up once and hands the timeline conditions over them, which are
    /// evaluated later, at sampling. Conditions that may already hold before the battle, such as
    /// hidden players or a hidden pause button, are guarded with Saw("stop"), so that only their
    /// state after the end counts.
    /// </summary>
    private static Timeline Watch(GameRun run)
    {
        var t = new Timeline();
        var ui = NWUIManager.Instance;
        var pause = PausePanel.Instance;
        var ship = SpaceShip.Instance;
        var shipAnimator = ship.Owner.GetRequired<Animator>();
        var store = run.Store;
        var players = GameManager.Instance.getPlayers();
        var controller = run.Soldier.GetRequired<PlayerInputController>();
        t.Watch("overlay hidden", () => !LoadingPanel.Instance.Owner.ActiveSelf);
        // Touch-down is read from the ship's pending delayed call that brings the players in. The
        // call is matched by its name as a string, so renaming the method breaks this step without
        // a compile error.
        t.Watch("touch-down", () => ship.IsInvoking("ActivatePLayers"));
        t.Watch("day message", () => NoticeManager.Instance.MessageText.Text.StartsWith("Day "));
        t.Watch("first wave", () => SpawnManager.Instance.numWavesPassed >= 1);
        t.Watch("pause pressable", () => pause.pauseButton.Interactable);
        t.Watch("battle buttons", () => ui.PauseButton.ActiveSelf && ui.ButtonsPanel.IsInState("Show"));
        // Counts at least one effect per player, so the step is reached only when the whole group
        // has its effects.
        t.Watch("spawn effects", () => run.SpawnEffects() >= players.Length);
        t.Watch("players in view", () => Array.TrueForAll(players, p => p.ActiveSelf));
        // The end of the battle is the pause button turning unpressable after it had been
        // pressable. Without the first half, the landing, when the button cannot be pressed yet,
        // would count as the stop.
        t.Watch("stop", () => t.Saw("pause pressable") && !pause.pauseButton.Interactable);
        t.Watch("soldier frozen", () => controller.IsFrozen);
        t.Watch("soldier hidden", () => t.Saw("stop") && !run.Soldier.ActiveSelf);
        t.Watch("all hidden", () => t.Saw("stop") && Array.TrueForAll(players, p => !p.ActiveSelf));
        t.Watch("take-off", () => shipAnimator.IsInState("flyAway"));
        t.Watch("buttons hidden", () => t.Saw("stop") && !ui.PauseButton.ActiveSelf && ui.ButtonsPanel.IsInState("Hide"));
        t.Watch("end screen", () => ui.EndLevelPanel.Owner.ActiveSelf);
        t.Watch("calm music", () => t.Saw("stop") && store.Owner.GetRequired<AudioSource>().Clip == store.bgMusic && store.Owner.GetRequired<AudioSource>().IsPlaying);
        return t;
    }

    /// <summary>
    /// Checks the part that won and lost battles share. Touch-down need only come after the start;
    /// the steps behind it are measured from it, five of them at 1 second and the players
    /// themselves at 2.
    /// </summary>
    private static void AssertBattleBegan(Timeline t)
    {
        t.AssertAfter("overlay hidden", "start", 1.0);
        Assert.True(t["touch-down"] > t["start"]);
        foreach (var step in new[] { "day message", "first wave", "pause pressable", "battle buttons", "spawn effects" })
        {
            t.AssertAfter(step, "touch-down", 1.0);
        }
        t.AssertAfter("players in view", "touch-down", 2.0);
    }

    /// <summary>
    /// Level 11 is short enough to be won within the 14 seconds run here. After the stop, the
    /// soldier is hidden at 1.0, the ship leaves at 1.2 and the end screen comes at 2.8, which is
    /// 1.6 seconds after the take-off.
    /// </summary>
    [Fact]
    public void A_won_battle_runs_from_landing_to_the_end_screen_on_its_delays()
    {
        var run = new GameRun().ToPlayScene();
        var t = Watch(run);
        var store = run.Store;
        t.Mark("start", run.Now);
        run.Play(11);

        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
        Assert.Same(store.fightMusic, store.Owner.GetRequired<AudioSource>().Clip);
        Assert.True(store.Owner.GetRequired<AudioSource>().IsPlaying);
        Assert.Equal(store.fullVolume, store.Owner.GetRequired<AudioSource>().Volume);
        Assert.Equal("0", NWUIManager.Instance.Score.Text);

        run.Run(14, t);

        AssertBattleBegan(t);
        // The spawner reports the win; the soldier freezes in a spawn effect at once.
        t.AssertAfter("soldier frozen", "stop", 0.0);
        t.AssertAfter("soldier hidden", "stop", 1.0);
        t.AssertAfter("take-off", "stop", 1.2);
        t.AssertAfter("all hidden", "stop", 1.0);
        t.AssertAfter("buttons hidden", "stop", 1.2);
        t.AssertAfter("end screen", "stop", 2.8);
        t.AssertAfter("calm music", "stop", 2.8);
        Assert.Equal("Mission Success", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
        Assert.Equal(20, store.PlayerMoney);
        Assert.Equal(12, store.UnlockedLevels);
        // The whole group is expected at the first spawn location, not one player at each
        // location.
        var spawnPoint0 = NWSceneManager.Instance.playerSpawnLocations[0].Position;
        Assert.All(GameManager.Instance.getPlayers(), p => Assert.Equal(spawnPoint0, p.Transform.Position));
    }

    /// <summary>
    /// Stages the death by hand, switching the soldier off and reporting a failed end, so that its
    /// moment is known exactly. The screen comes right behind the take-off here, without the
    /// further 1.6 seconds of a win.
    /// </summary>
    [Fact]
    public void A_battle_lost_by_the_soldier_takes_off_and_shows_the_failure_right_after()
    {
        var run = new GameRun().ToPlayScene();
        var t = Watch(run);
        t.Mark("start", run.Now);
        run.Play(LongLevel);
        // Sample returns true, so the condition goes on to the real question after the &&, and the
        // timeline gets a sample at every check.
        run.RunUntil(() => Sample(t, run) && t.Saw("players in view"), what: "the players");
        run.Run(0.5, t);

        // Counted before the death and compared right after it: a failure adds no spawn effect,
        // unlike a win, which freezes the soldier in one.
        var effectsBefore = run.SpawnEffects();
        t.Mark("death", run.Now);
        run.Soldier.SetActive(false);
        NWUIManager.Instance.SetEndLevel(true);
        // Samples at the very time marked as "death". Left to the next frame, the stop would be
        // recorded later than the death and not 0.0 after it.
        t.Sample(run.Now);
        Assert.Equal(effectsBefore, run.SpawnEffects());
        run.Run(4, t);

        AssertBattleBegan(t);
        t.AssertAfter("stop", "death", 0.0);
        Assert.False(t.Saw("soldier frozen"));
        t.AssertAfter("take-off", "stop", 1.2);
        // On a loss the players disappear with the take-off at 1.2, not at 1.0 as after a win.
        t.AssertAfter("all hidden", "stop", 1.2);
        t.AssertAfter("buttons hidden", "stop", 1.2);
        // The end screen comes on the next processing of delayed calls after the take-off: one frame later.
        t.AssertAfter("end screen", "stop", 1.2 + GameRun.Frame);
        t.AssertAfter("calm music", "stop", 1.2 + GameRun.Frame);
        Assert.Equal("Mission Fail", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
        Assert.Equal(0, run.Store.PlayerMoney);
        Assert.Equal(11, run.Store.UnlockedLevels);
    }

    /// <summary>
    /// Destroys the ship with exactly the hit points it has left. No take-off may be seen, yet the
    /// end screen keeps the timing of a loss that has one.
    /// </summary>
    [Fact]
    public void A_battle_lost_by_the_ship_leaves_the_wreck_and_logs_the_event()
    {
        var run = new GameRun().ToPlayScene();
        var t = Watch(run);
        t.Mark("start", run.Now);
        run.Play(LongLevel);
        run.RunUntil(() => Sample(t, run) && t.Saw("players in view"), what: "the players");

        // Capturing starts before the damage, because the event is logged in the course of the
        // ship's destruction or the end that follows.
        using var log = Log.Capture();
        t.Mark("wreck", run.Now);
        var ship = SpaceShip.Instance.health;
        ship.TakeDamage(ship.hitPoints);
        t.Sample(run.Now);
        run.Run(4, t);

        Assert.Contains(log.Lines, l => l.Text == "event emitted");
        t.AssertAfter("stop", "wreck", 0.0);
        Assert.False(t.Saw("take-off"));
        t.AssertAfter("end screen", "stop", 1.2 + GameRun.Frame);
        Assert.Equal("Mission Fail", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
    }

    /// <summary>
    /// Leaves from a paused battle. The panel has to close and the time scale return to 1 on the
    /// click itself, since the delays up to the end screen run on game time.
    /// </summary>
    [Fact]
    public void Leaving_through_the_pause_panel_resumes_time_and_fails_the_battle_without_a_save()
    {
        var run = new GameRun().ToPlayScene();
        var t = Watch(run);
        t.Mark("start", run.Now);
        run.Play(LongLevel);
        run.RunUntil(() => Sample(t, run) && t.Saw("players in view"), what: "the players");

        run.Button("PauseButton").Click();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PausePanel.Instance.Owner.ActiveSelf);
        // Thirty frames pass with the time scale at 0. None may register a stop, which also shows
        // that pausing leaves the pause button interactable.
        run.Frames(30, t);
        Assert.False(t.Saw("stop"));

        t.Mark("exit", run.Now);
        run.Button("LEAVE BATTLE").Click();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        t.Sample(run.Now);
        run.Run(4, t);

        t.AssertAfter("stop", "exit", 0.0);
        t.AssertAfter("take-off", "stop", 1.2);
        t.AssertAfter("end screen", "stop", 1.2 + GameRun.Frame);
        Assert.Equal("Mission Fail", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
    }

    /// <summary>
    /// Pauses twice for 300 frames, in the landing and after the stop, and then expects the same
    /// delays as in an undisturbed win, because paused frames add nothing to the run's clock.
    /// </summary>
    [Fact]
    public void A_pause_holds_every_delayed_call_and_the_battle_goes_on_where_it_stopped()
    {
        var run = new GameRun().ToPlayScene();
        var t = Watch(run);
        t.Mark("start", run.Now);
        run.Play(11);
        // Half a second in, the overlay, due to lift at 1.0, is still up when the pause comes.
        run.Run(0.5, t);

        // Paused during the landing: the overlay, the touch-down and the landed report all wait.
        NWUIManager.Instance.SetPausePanel(true);
        var frozenAt = run.Now;
        run.Frames(300, t);
        Assert.Equal(frozenAt, run.Now);
        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
        Assert.False(t.Saw("touch-down"));
        NWUIManager.Instance.SetPausePanel(false);

        run.RunUntil(() => Sample(t, run) && t.Saw("stop"), what: "the end of the battle");
        // Paused during the stop: the take-off and the end screen wait too.
        run.Run(0.6, t);
        NWUIManager.Instance.SetPausePanel(true);
        run.Frames(300, t);
        Assert.False(t.Saw("take-off"));
        NWUIManager.Instance.SetPausePanel(false);
        run.Run(4, t);

        AssertBattleBegan(t);
        t.AssertAfter("take-off", "stop", 1.2);
        t.AssertAfter("end screen", "stop", 2.8);
    }

    /// <summary>
    /// Follows the button through its three states: hidden before the battle, shown and pressable
    /// with the players in, and shown but dead after the end.
    /// </summary>
    [Fact]
    public void The_pause_button_can_be_pressed_only_while_the_players_are_in()
    {
        var run = new GameRun().ToPlayScene();
        var pauseButton = PausePanel.Instance.pauseButton;
        Assert.False(NWUIManager.Instance.PauseButton.ActiveSelf);

        run.Play(LongLevel);
        run.Run(1.0);
        Assert.False(pauseButton.Interactable);
        run.RunUntil(() => pauseButton.Interactable, what: "the players");
        Assert.True(NWUIManager.Instance.PauseButton.ActiveSelf);

        NWUIManager.Instance.SetEndLevel(true);
        // Still shown until the ship leaves, but no longer pressable.
        Assert.True(NWUIManager.Instance.PauseButton.ActiveSelf);
        Assert.False(pauseButton.Interactable);
        // A click on the button that is not interactable must be ignored, which the time scale
        // staying at 1 proves.
        pauseButton.Click();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Lets a RunUntil condition take a sample as a side effect: the constant true keeps the
    /// &amp;&amp; going, so it belongs on the left of the condition.
    /// </summary>
    private static bool Sample(Timeline t, GameRun run)
    {
        t.Sample(run.Now);
        return true;
    }
}
