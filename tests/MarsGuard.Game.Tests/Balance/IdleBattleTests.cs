using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;
using Xunit.Abstractions;

namespace MarsGuard.Game.Tests.Balance;

/// <summary>
/// A soldier who does nothing: the day starts, he comes in at his spawn point and no key or touch ever follows.
/// The drones fire by themselves; the turret waits for a press. Every day must need the player, so each of these
/// battles must end lost.
/// </summary>
public sealed class IdleBattleTests(ITestOutputHelper output)
{
    // No battle of the campaign lasts this long; an idle one that does must have been won or hung.
    private const double Longest = 600;

    /// <summary>How an idle battle went.</summary>
    public readonly record struct Outcome(int Level, bool Won, double Seconds, int Kills, float ShipLeft);

    /// <summary>Plays one day from fresh progress at that day, without a single input; no money, no video, so no second chance.</summary>
    public static Outcome PlayIdle(int level, int seed)
    {
        var run = new GameRun(unlocked: level).ToPlayScene(creatures: true);
        GameRandom.Seed(seed);
        var kills = 0;
        run.Play(level);
        run.RunToLanded();
        var start = run.Now;
        var enemies = SpawnManager.Instance.GroundEnemyParents;
        var seen = new HashSet<Destructable>();
        run.RunUntil(() =>
        {
            for (var i = 0; i < enemies.ChildCount; i++)
            {
                var health = enemies.GetChild(i).GetComponent<Destructable>();
                if (health is { IsAlive: false } && seen.Add(health))
                {
                    kills++;
                }
            }
            return !NWSceneManager.Instance.IsBattleOn;
        }, Longest, $"the end of idle day {level}");
        var ship = GameManager.Instance.SpaceShip;
        return new Outcome(level, !NWSceneManager.Instance.levelFailed, run.Now - start, kills, ship.IsAlive ? 1f - ship.damageTaken / ship.hitPoints : 0f);
    }

    // Two days of every sector, the first and the last among them, and both kinds of one-creature days.
    [Theory]
    [InlineData(11, 1)]
    [InlineData(14, 2)]
    [InlineData(22, 3)]
    [InlineData(25, 4)]
    [InlineData(31, 5)]
    [InlineData(34, 6)]
    [InlineData(42, 7)]
    [InlineData(44, 8)]
    [InlineData(51, 9)]
    [InlineData(55, 10)]
    public void An_idle_soldier_loses_the_day(int level, int seed)
    {
        var outcome = PlayIdle(level, seed);
        output.WriteLine(outcome.ToString());

        Assert.False(outcome.Won, $"day {level} was won without a single input: {outcome}");
    }
}
