/*
 * Follows the soldier and the drones through a battle: arrival, the hold after a win, and the
 * return through ResetGame. PlayersIn starts a level and runs frames until the players are active,
 * so the tests begin with everyone on the field. From there each test damages or moves objects by
 * hand and checks what the battle sequence does with them.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>How the battle sequence brings the soldier and the drones in, withdraws them and brings them back after a save.</summary>
public sealed class PlayersTests
{
    /// <summary>
    /// The players are not active as soon as Play returns, so the helper runs on until they are all
    /// in. The state that the tests change must not be touched before that.
    /// </summary>
    private static GameRun PlayersIn(int level)
    {
        var run = new GameRun().ToPlayScene();
        run.Play(level);
        run.RunUntil(() => Array.TrueForAll(GameManager.Instance.getPlayers(), p => p.ActiveSelf), what: "the players");
        return run;
    }

    [Fact]
    public void Players_come_in_reset_and_free_at_their_own_spawn_points()
    {
        var run = PlayersIn(13);
        var players = GameManager.Instance.getPlayers();
        var spawns = NWSceneManager.Instance.playerSpawnLocations;

        // Players and spawn points are matched by index, so both arrays must keep the same order.
        for (var i = 0; i < players.Length; i++)
        {
            Assert.Equal(spawns[i].Position, players[i].Transform.Position);
            Assert.Equal(0f, players[i].GetRequired<Destructable>().damageTaken);
        }
        var soldier = run.Soldier;
        Assert.True(soldier.GetRequired<PlayerInputController>().enableControls);
        Assert.Equal(RigidbodyConstraints2D.None, soldier.GetRequired<Rigidbody2D>().Constraints);
        // The soldier has no DroneFly, so a missing component counts as passing and only the
        // drones are really checked.
        Assert.All(players, p => Assert.True(p.GetComponent<DroneFly>()?.moving ?? true));
    }

    [Fact]
    public void A_won_battle_holds_the_soldier_still_and_the_live_drones_but_not_a_dead_one()
    {
        var run = PlayersIn(11);
        var players = GameManager.Instance.getPlayers();
        var deadDrone = players[1];
        deadDrone.GetRequired<Destructable>().TakeDamage(1000f);
        // Damage alone is not relied on to hide the drone; the test switches it off itself to get
        // a dead drone that is out of play.
        deadDrone.SetActive(false);
        run.RunUntil(() => !NWSceneManager.Instance.IsBattleOn, what: "the win");

        Assert.Equal(RigidbodyConstraints2D.FreezeAll, run.Soldier.GetRequired<Rigidbody2D>().Constraints);
        // Still true from its arrival, which shows that the hold after the win passed over the
        // dead drone.
        Assert.True(deadDrone.GetRequired<DroneFly>().moving);
        Assert.False(players[2].GetRequired<DroneFly>().moving);
    }

    [Fact]
    public void A_save_brings_everyone_back_whole_after_one_second_and_keeps_the_waves()
    {
        var run = PlayersIn(15);
        var soldier = run.Soldier;
        soldier.GetRequired<Destructable>().TakeDamage(1000f);
        soldier.SetActive(false);
        var ship = SpaceShip.Instance.health;
        ship.TakeDamage(300f);
        var waves = SpawnManager.Instance.numWavesPassed;
        // Moves the soldier off the spawn point, so that the return to it can be seen.
        soldier.Transform.Position = new System.Numerics.Vector3(3f, 2f, 0f);

        GameManager.Instance.ResetGame();
        // The ship's repair and the soldier's position are checked before any frame runs, so they
        // belong to the ResetGame call itself. Only the soldier's reappearance waits for the
        // second.
        Assert.True(ship.IsAlive);
        Assert.Equal(0f, ship.damageTaken);
        Assert.False(soldier.ActiveSelf);
        Assert.Equal(NWSceneManager.Instance.playerSpawnLocations[0].Position, soldier.Transform.Position);
        // The extra frame carries the run past the one-second mark, so the delayed part has
        // happened when it is checked.
        run.Run(1.0 + GameRun.Frame);

        Assert.True(soldier.ActiveSelf);
        Assert.True(soldier.GetRequired<Destructable>().IsAlive);
        // Not an equality, because the battle goes on during that second and another wave may
        // pass.
        Assert.True(SpawnManager.Instance.numWavesPassed >= waves);
        Assert.True(PausePanel.Instance.pauseButton.Interactable);
    }
}
