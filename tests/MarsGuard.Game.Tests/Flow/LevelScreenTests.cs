/*
 * Checks what the play scene's screen shows for a level and for a given amount of progress, and
 * what a pause does to time and sound. Each test builds a GameRun, takes it to the play scene and
 * then reads NWUIManager.Instance and its fellow singletons, so ToPlayScene comes before any of
 * them is used. Some tests call the screen's own methods directly. Others start a battle with
 * run.Play and let the real sequence change the screen.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The level screen's backdrops, unlockable buttons, money label and pause.</summary>
public sealed class LevelScreenTests
{
    /// <summary>
    /// The expected child index is the tens digit of the level: 35 gives child 3, 11 gives child 1,
    /// and 0 gives child 0.
    /// </summary>
    [Theory]
    [InlineData(35, 3)]
    [InlineData(0, 0)]
    [InlineData(11, 1)]
    [InlineData(20, 2)]
    [InlineData(55, 5)]
    public void Only_the_backdrop_of_the_levels_sector_is_shown(int level, int child)
    {
        new GameRun().ToPlayScene();
        var backdrops = NWUIManager.Instance.FightingBackground;
        NWUIManager.Instance.SetFightingBackground(level);

        for (var i = 0; i < backdrops.ChildCount; i++)
        {
            // Checks both directions: the matching child must be on and the others off, so a
            // backdrop left over from an earlier level fails too.
            Assert.Equal(i == child, backdrops.GetChild(i).ActiveSelf);
        }
    }

    /// <summary>
    /// Each row after the first adds one button: swap at 13, turret at 15, aid at 22 and repair at
    /// 23.
    /// </summary>
    [Theory]
    [InlineData(12, false, false, false, false)]
    [InlineData(13, false, true, false, false)]
    [InlineData(15, true, true, false, false)]
    [InlineData(22, true, true, true, false)]
    [InlineData(23, true, true, true, true)]
    public void The_unlocks_decide_which_battle_buttons_show(int unlocked, bool turret, bool swap, bool aid, bool repair)
    {
        new GameRun(unlocked: unlocked).ToPlayScene();
        var ui = NWUIManager.Instance;
        ui.SetUIButtons();

        Assert.Equal(turret, ui.SpaceShipGun.ActiveSelf);
        Assert.Equal(swap, ui.gunSwapButton.ActiveSelf);
        Assert.Equal(aid, ui.HumanAid.ActiveSelf);
        Assert.Equal(repair, ui.ShipRepair.ActiveSelf);
    }

    [Fact]
    public void The_kit_buttons_show_the_stock_of_their_kits()
    {
        new GameRun(unlocked: 23).ToPlayScene();
        // The counts differ, so labels wired to the wrong kit would fail. Level 23 is used because
        // both kit buttons are open there.
        AmmoManager.SetGunAmmo(GunType.HumanAid, 4);
        AmmoManager.SetGunAmmo(GunType.ShipRepair, 7);
        var ui = NWUIManager.Instance;
        ui.SetUIButtons();

        Assert.Equal("4", ui.HumanAid.FindRequired("Text").GetRequired<UiText>().Text);
        Assert.Equal("7", ui.ShipRepair.FindRequired("Text").GetRequired<UiText>().Text);
    }

    [Fact]
    public void The_play_scene_opens_on_the_level_selector_with_the_players_away()
    {
        var run = new GameRun().ToPlayScene();
        var ui = NWUIManager.Instance;

        Assert.True(ui.BackGroundPanel.ActiveSelf);
        Assert.True(ui.LevelSelector.ActiveSelf);
        Assert.True(SectorsManager.Instance.Owner.ActiveSelf);
        Assert.False(ui.EndLevelPanel.Owner.ActiveSelf);
        Assert.False(ui.PauseButton.ActiveSelf);
        Assert.False(LoadingPanel.Instance.Owner.ActiveSelf);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
        Assert.All(GameManager.Instance.getPlayers(), p => Assert.False(p.ActiveSelf));
        Assert.Equal(0f, ui.EnemyProgressBar.FillAmount);
        Assert.False(NWSceneManager.Instance.IsBattleOn);
        Assert.Null(run.World.Find("DebugKeys"));
    }

    [Fact]
    public void The_money_label_shows_the_stored_money_when_a_battle_starts()
    {
        var run = new GameRun().ToPlayScene();
        // Stored after the scene has opened, so a label filled only at scene start would not read
        // 345.
        run.Store.PlayerMoney = 345;
        run.Play(11);

        Assert.Equal("345", NWUIManager.Instance.Score.Text);
    }

    [Fact]
    public void Pausing_twice_and_resuming_once_runs_the_game_at_full_speed()
    {
        new GameRun().ToPlayScene();
        var ui = NWUIManager.Instance;
        ui.SetPausePanel(true);
        ui.SetPausePanel(true);
        Assert.True(PausePanel.Instance.Owner.ActiveSelf);
        Assert.True(PausePanel.Instance.buttons.ActiveSelf);

        // A scale other than 0 and 1 shows that resuming sets full speed outright, whatever the
        // scale was before and however many pauses were asked for.
        Time.TimeScale = 0.5f;
        ui.SetPausePanel(false);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PausePanel.Instance.Owner.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_music_where_it_is_and_resuming_goes_on_from_there()
    {
        var run = new GameRun().ToPlayScene();
        run.Play(11);
        // Moves the music away from its beginning, so that a restart on resume could not pass for
        // going on.
        run.Run(2);
        var music = run.Store.Owner.GetRequired<AudioSource>();
        var click = SoundManager.Instance.audioSource;
        // Starts a sound on the second source, so the pause has both music and effects to hold.
        SoundManager.Instance.playButtonSound();

        NWUIManager.Instance.SetPausePanel(true);
        Assert.True(music.IsPaused);
        Assert.True(click.IsPaused);
        var heldAt = music.Time;
        run.Frames(120);
        Assert.Equal(heldAt, music.Time);

        NWUIManager.Instance.SetPausePanel(false);
        Assert.True(music.IsPlaying);
        Assert.Same(run.Store.fightMusic, music.Clip);
        run.Frames(30);
        // Thirty frames at 60 per second are about 0.5 seconds, so the range allows 0.1 either
        // way. Time that had run on during the 120 paused frames would overshoot by about two
        // seconds.
        Assert.InRange(music.Time, heldAt + 0.4f, heldAt + 0.6f);
    }
}
