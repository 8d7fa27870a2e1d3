using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Balance;

/// <summary>What a player must be able to read on the field: a pack at work on the ship, and spit on its way.</summary>
public sealed class FieldReadingTests
{
    private static GameRun Battle(int level, int seed)
    {
        var run = new GameRun(unlocked: level).ToPlayScene(creatures: true);
        GameRandom.Seed(seed);
        run.Play(level);
        run.RunUntil(() => GameManager.Instance.Player.ActiveSelf, what: "the soldier");
        return run;
    }

    // A pack of every sector stops to bite the ship clear of the soldier standing where he came in, so the
    // player sees the pack at work rather than the soldier's back.
    [Theory]
    [InlineData(11, 1)]
    [InlineData(31, 2)]
    [InlineData(51, 3)]
    public void A_pack_biting_the_ship_stands_clear_of_the_soldier_at_his_spawn(int level, int seed)
    {
        var run = Battle(level, seed);
        var enemies = SpawnManager.Instance.GroundEnemyParents;
        run.RunUntil(() => Enumerable.Range(0, enemies.ChildCount).Any(i => enemies.GetChild(i).GetComponent<GroundEnemy>() is { IsAttacking: true }), 40, "a creature at the ship");
        var soldier = run.Soldier.GetRequired<BoxCollider2D>().Bounds;

        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var creature = enemies.GetChild(i);
            if (creature.GetComponent<GroundEnemy>() is { IsAttacking: true } && creature.GetComponent<BoxCollider2D>() is { } body)
            {
                Assert.True(body.Bounds.Min.X > soldier.Max.X, $"{creature.Name} bites the ship at x {body.Bounds.Min.X:F1}, behind the soldier (to x {soldier.Max.X:F1})");
            }
        }
    }

    // Spitters stop mid-field and spit at the hull for a whole battle; a soldier left standing where he came in
    // is sheltered by the hull, which takes the spit.
    [Fact]
    public void A_soldier_standing_at_his_spawn_is_not_shredded_by_spitter_fire_and_the_hull_takes_it()
    {
        var run = Battle(44, 4);
        var soldier = run.Soldier.GetRequired<Destructable>();
        var ship = GameManager.Instance.SpaceShip;

        run.Run(30);

        Assert.True(NWSceneManager.Instance.IsBattleOn);
        Assert.True(ship.damageTaken > 0, "no spit reached the hull");
        Assert.Equal(0f, soldier.damageTaken);
    }
}
