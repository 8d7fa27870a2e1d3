/*
 * Follows the game through its scene switches, from boot to the front screen, into the play scene
 * and back out again. WatchSwitch sets up a Timeline that notes when the load is ready, when the
 * scene changes and when the overlay goes, and RunSwitch steps the host while sampling it. The
 * tests then compare those moments with the expected waits. Watching has to begin before the
 * switch is run, or the early moments are missed. The remaining tests check what survives a
 * switch, the buttons from day to day, and the music.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>Boot, front screen and play scene, with the loading overlay and the fixed waits before each switch.</summary>
public sealed class SceneFlowTests
{
    private static Timeline WatchSwitch(GameRun run, string scene)
    {
        var t = new Timeline();
        // Ready is the engine's word: the held load has reached 0.9.
        t.Watch("ready", () => run.World.Scenes.PendingLoad is { } load && load.SceneName == scene && load.Progress >= 0.9f);
        t.Watch("switched", () => run.Scene == scene);
        // The overlay counts as gone only once the new scene is there. Without that condition, an
        // overlay not yet shown would be noted as gone at the first sample.
        t.Watch("overlay gone", () => t.Saw("switched") && !LoadingPanel.Instance.Owner.ActiveSelf);
        return t;
    }

    private static void RunSwitch(GameRun run, Timeline t)
    {
        // The limit of 1200 frames, about 20 seconds at 60 per second, keeps a stuck switch from
        // hanging the test. Reaching it raises nothing here, so callers must check the timeline
        // afterwards.
        for (var i = 0; i < 1200 && !t.Saw("overlay gone"); i++)
        {
            run.Host.Step();
            t.Sample(run.Now);
        }
    }

    [Fact]
    public void The_game_boots_to_the_front_screen_three_seconds_after_it_is_ready()
    {
        var run = new GameRun();
        Assert.Equal(GameBoot.FirstScene, run.Scene);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
        var t = WatchSwitch(run, LoadingSceneManager.GameHudScene);
        RunSwitch(run, t);

        // The three seconds count from the moment the load is ready, not from boot, so the time
        // spent loading does not matter.
        t.AssertAfter("switched", "ready", 3.0);
        t.AssertAfter("overlay gone", "switched", 0.0);
        Assert.NotNull(FrontPanelManager.Instance);
        Assert.NotNull(run.World.Find("SceneLoader"));
        Assert.NotNull(run.World.Find("ProgressStore"));
    }

    [Fact]
    public void Start_shows_the_overlay_at_once_and_opens_the_play_scene_one_second_after_it_is_ready()
    {
        var run = new GameRun();
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        run.Host.Step();
        var t = WatchSwitch(run, LoadingSceneManager.PlayScene);
        run.Button("START").Click();
        // No frame runs between the click and these checks, so the overlay and the click sound
        // must come from the button handler itself.
        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
        Assert.True(SoundManager.Instance.audioSource.IsPlaying);
        RunSwitch(run, t);

        t.AssertAfter("switched", "ready", 1.0);
        t.AssertAfter("overlay gone", "switched", 0.0);
        Assert.NotNull(NWUIManager.Instance);
    }

    /// <summary>
    /// The place where EXIT is pressed: on the sectors panel with nothing played, or on the end
    /// screen after level 11.
    /// </summary>
    public enum Exit
    {
        SectorsPanel,
        EndScreen,
    }

    [Theory]
    [InlineData(Exit.SectorsPanel)]
    [InlineData(Exit.EndScreen)]
    public void The_exits_return_to_the_front_screen_keeping_money_and_unlocks(Exit exit)
    {
        var run = new GameRun().ToPlayScene();
        if (exit == Exit.EndScreen)
        {
            run.Play(11);
            run.RunUntil(() => NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf, what: "the end screen");
        }
        var t = WatchSwitch(run, LoadingSceneManager.GameHudScene);
        run.Button("EXIT").Click();
        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
        RunSwitch(run, t);

        t.AssertAfter("switched", "ready", 1.0);
        Assert.Null(run.World.Find("Managers"));
        // Nothing reaches into the scene that went: its managers let go of themselves with their objects.
        Assert.False(NWUIManager.HasInstance || NWSceneManager.HasInstance || GameManager.HasInstance || SpawnManager.HasInstance);
        Assert.False(UIManager.HasInstance || PausePanel.HasInstance || SpaceShip.HasInstance || SpaceShipGun.HasInstance);
        Assert.False(PlayerInputController.HasInstance || SaveMePanel.HasInstance || CameraHandle.HasInstance);
        // Once its object is gone, Instance throws instead of giving null, which is why the checks
        // above ask HasInstance.
        Assert.Throws<InvalidOperationException>(() => NWUIManager.Instance);
        // The sound manager is different: it outlives the play scene, and the live instance is
        // still the one found in the world.
        Assert.Same(run.World.Find("SoundManager")!.GetRequired<SoundManager>(), SoundManager.Instance);
        // Level 11 pays 20 and unlocks 12. Leaving from the sectors panel keeps the starting
        // values of 0 and 11.
        Assert.Equal(exit == Exit.EndScreen ? 20 : 0, run.Store.PlayerMoney);
        Assert.Equal(exit == Exit.EndScreen ? 12 : 11, run.Store.UnlockedLevels);
        // The music that survives the switch is the calm one.
        Assert.Same(run.Store.bgMusic, run.Store.Owner.GetRequired<AudioSource>().Clip);
    }

    [Fact]
    public void The_whole_road_of_a_player_leads_from_a_day_button_to_the_next_day()
    {
        var run = new GameRun().ToPlayScene();
        Assert.True(run.Button("SECTOR 1").Interactable);
        // With only level 11 unlocked, the lookup for SECTOR 2 finds no button. The lookup for DAY
        // 2 likewise starts as null and finds a button once level 11 has been won.
        Assert.Null(UiSystem.For(run.World).FindButton("SECTOR 2"));
        run.Button("SECTOR 1").Click();
        Assert.True(SectorManager.Instance.Owner.ActiveSelf);
        Assert.Equal("Sector 1", SectorManager.Instance.headline.Text);
        Assert.Null(UiSystem.For(run.World).FindButton("DAY 2"));
        run.Button("DAY 1").Click();

        // Sector 1 and day 1 combine to 1 × 10 + 1 = 11.
        Assert.Equal(11, run.Store.CurrentLevel);
        Assert.False(SectorManager.Instance.Owner.ActiveSelf);
        run.RunUntil(() => NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf, what: "the end screen");
        run.Button("MENU").Click();
        Assert.True(SectorsManager.Instance.Owner.ActiveSelf);
        run.Button("SECTOR 1").Click();
        Assert.NotNull(UiSystem.For(run.World).FindButton("DAY 2"));
    }

    [Fact]
    public void The_music_of_the_run_is_calm_from_the_first_frame_and_loops()
    {
        var run = new GameRun();
        // One step is enough: the music must already play on the first frame, before any scene
        // switch.
        run.Host.Step();
        var music = run.Store.Owner.GetRequired<AudioSource>();

        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(run.Store.bgMusic, music.Clip);
        Assert.Equal(run.Store.hushedVolume, music.Volume);
    }
}
