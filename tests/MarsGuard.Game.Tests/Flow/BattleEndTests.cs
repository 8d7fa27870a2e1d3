/*
 * Plays battles in the play scene and ends them in different ways to check that a result is
 * counted once. A test usually gets a running battle from BattleInProgress, reports an end through
 * SetEndLevel or Raise, lets game time pass so that delayed steps can fire, and then reads the end
 * screen, money, unlocked levels or music. The argument of SetEndLevel is true for a defeat and
 * false for a win. The managers are reached through static instances, so the run has to be created
 * before they are used.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>Every battle ends exactly once, and what comes after one battle never reaches into the next.</summary>
public sealed class BattleEndTests
{
    public enum SecondEnd
    {
        SpawnerWin,
        SoldierDeath,
        PauseExit,
        DirectWin,
    }

    /// <summary>
    /// DirectWin calls NWSceneManager.StopScene itself, without passing through SetEndLevel, so
    /// ignoring a second end in SetEndLevel alone would not cover it.
    /// </summary>
    private static void Raise(SecondEnd end)
    {
        switch (end)
        {
            case SecondEnd.SpawnerWin:
                NWUIManager.Instance.SetEndLevel(false);
                break;
            case SecondEnd.SoldierDeath:
                NWUIManager.Instance.SetEndLevel(true);
                break;
            case SecondEnd.PauseExit:
                PausePanel.Instance.OnExitButtonPressed();
                break;
            default:
                NWSceneManager.Instance.StopScene(false);
                break;
        }
    }

    private static GameRun BattleInProgress(int level)
    {
        var run = new GameRun().ToPlayScene();
        run.Play(level);
        run.RunUntil(() => Array.TrueForAll(GameManager.Instance.getPlayers(), p => p.ActiveSelf), what: "the players");
        return run;
    }

    [Theory]
    [InlineData(SecondEnd.SpawnerWin, 0.5)]
    [InlineData(SecondEnd.SpawnerWin, 2.0)]
    [InlineData(SecondEnd.SoldierDeath, 0.5)]
    [InlineData(SecondEnd.PauseExit, 0.5)]
    [InlineData(SecondEnd.DirectWin, 2.0)]
    public void A_second_end_after_a_defeat_is_ignored(SecondEnd second, double after)
    {
        var run = BattleInProgress(13);
        var music = run.Store.Owner.GetRequired<AudioSource>();
        // The count so far is the baseline: the defeat adds one start to it, and the ignored
        // second end must add none.
        var musicStarts = music.PlayCount;
        NWUIManager.Instance.SetEndLevel(true);
        run.Run(after);
        Raise(second);
        run.Run(4);

        Assert.True(NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf);
        Assert.Equal("Mission Fail", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
        Assert.Equal(0, run.Store.PlayerMoney);
        Assert.Equal(11, run.Store.UnlockedLevels);
        // One switch to the background music; a second "CallUIShut" would have restarted it.
        Assert.Equal(musicStarts + 1, music.PlayCount);
        Assert.False(NWSceneManager.Instance.IsInvoking());
    }

    [Fact]
    public void A_defeat_during_the_withdrawal_of_a_won_battle_changes_nothing()
    {
        var run = BattleInProgress(11);
        // No end is raised here: level 11 runs until it is won by itself. The defeat follows half
        // a second later, and the reward of 20 and the step from 11 to 12 unlocked levels must
        // stand.
        run.RunUntil(() => !NWSceneManager.Instance.IsBattleOn, what: "the win");
        run.Run(0.5);
        NWUIManager.Instance.SetEndLevel(true);
        run.Run(4);

        Assert.Equal("Mission Success", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
        Assert.Equal(20, run.Store.PlayerMoney);
        Assert.Equal(12, run.Store.UnlockedLevels);
    }

    [Fact]
    public void The_end_check_of_a_battle_stops_when_its_creatures_are_cleared()
    {
        var run = BattleInProgress(11);
        var spawner = SpawnManager.Instance;
        // A creature keeps the end check waiting after the last wave.
        var creature = new SceneObject("Creature", spawner.GroundEnemyParents);
        run.RunUntil(() => spawner.IsInvoking("checkDeadLoop"), what: "the end check");
        NWUIManager.Instance.SetEndLevel(true);
        run.Run(2);

        Assert.True(creature.IsRemoved);
        Assert.False(spawner.IsInvoking("checkDeadLoop"));
        Assert.False(spawner.IsInvoking("GroundSpawnner"));
        Assert.Equal(0f, NWUIManager.Instance.EnemyProgressBar.FillAmount);
    }

    [Fact]
    public void A_new_battle_started_during_the_departure_of_the_last_is_never_cleared_by_it()
    {
        var run = BattleInProgress(13);
        var shipAnimator = SpaceShip.Instance.Owner.GetRequired<Animator>();
        NWUIManager.Instance.SetEndLevel(true);
        run.Run(0.6);
        NWUIManager.Instance.PlayCurrentLevel();
        // Created after the new battle starts, so its removal would mean that a leftover clearing
        // step of the old battle had reached it.
        var creature = new SceneObject("Creature", SpawnManager.Instance.GroundEnemyParents);

        var tookOff = false;
        for (var i = 0; i < 180; i++)
        {
            run.Host.Step();
            // The state is sampled on each frame and latched, since a take-off could begin and end
            // before the loop is over.
            tookOff |= shipAnimator.IsInState("flyAway");
        }

        Assert.False(tookOff);
        Assert.False(creature.IsRemoved);
        Assert.False(NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf);
        Assert.Same(run.Store.fightMusic, run.Store.Owner.GetRequired<AudioSource>().Clip);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
    }

    [Fact]
    public void An_end_reported_outside_a_battle_is_ignored()
    {
        var run = new GameRun().ToPlayScene();
        // No battle has been started at this point, so the reported win must not move the 11
        // unlocked levels the run begins with.
        NWUIManager.Instance.SetEndLevel(false);
        run.Run(4);

        Assert.False(NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf);
        Assert.Equal(11, run.Store.UnlockedLevels);
    }

    /// <summary>
    /// Levels run in tens with five to each: after 15 comes 21, and after 25 comes 31. 14 with 21
    /// unlocked gives 15, 13 with 13 unlocked stays at 13 because 14 is locked, and 55 stays at 55.
    /// </summary>
    [Theory]
    [InlineData(15, 21, 21)]
    [InlineData(55, 55, 55)]
    [InlineData(13, 13, 13)]
    [InlineData(12, 13, 13)]
    [InlineData(14, 21, 15)]
    [InlineData(25, 31, 31)]
    public void Next_plays_the_following_level_when_it_is_unlocked_else_the_same(int current, int unlocked, int expected)
    {
        var run = new GameRun(unlocked: unlocked).ToPlayScene();
        run.Store.CurrentLevel = current;
        NWUIManager.Instance.PlayNextLevel();

        Assert.Equal(expected, run.Store.CurrentLevel);
        // Integer division turns the level into the child's index: 21 / 10 = 2 and 15 / 10 = 1.
        Assert.True(NWUIManager.Instance.FightingBackground.GetChild(expected / 10).ActiveSelf);
        Assert.True(NWSceneManager.Instance.IsBattleOn);
    }

    [Fact]
    public void Starting_a_battle_hides_the_last_end_screen_and_covers_the_landing()
    {
        var run = BattleInProgress(11);
        run.RunUntil(() => NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf, what: "the end screen");
        // Winning level 11 unlocks 12, so the button leads there. The checks follow the click with
        // no frame between, so the panels have to switch within the click itself.
        run.Button("NEXT").Click();

        Assert.Equal(12, run.Store.CurrentLevel);
        Assert.False(NWUIManager.Instance.EndLevelPanel.Owner.ActiveSelf);
        Assert.False(NWUIManager.Instance.BackGroundPanel.ActiveSelf);
        Assert.False(NWUIManager.Instance.LevelSelector.ActiveSelf);
        Assert.True(NWUIManager.Instance.GamePlayButtons.ActiveSelf);
        Assert.True(LoadingPanel.Instance.Owner.ActiveSelf);
    }
}
