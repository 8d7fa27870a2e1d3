/*
 * Covers how a flyer chooses its target, closes in, turns, attacks, sounds and falls when killed.
 * The tests place flyers made by CreatureField.Flyer with just the ranges and speeds they need,
 * advance by seconds, frames or physics steps, and then read the target, the movement flag and the
 * transform. Since targets are reviewed periodically, a test that brings in a player waits for
 * FlyEnemy.CheckPeriod before it looks. Player places one of the GameManager's existing players by
 * index instead of making a new one.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class FlyEnemyTests
{
    private static Vector3 ShipAt(CreatureField f) => f.Ship.Transform.Position;

    private static SceneObject Player(int index, Vector3 at)
    {
        var player = GameManager.Instance.players[index];
        // The player is moved before being switched on, so it does not become active at its old
        // place.
        player.Transform.Position = at;
        player.SetActive(true);
        // Left alone the soldier sinks and keeps to the camera's view; held still he stays where he is put.
        player.GetComponent<PlayerInputController>()?.Freeze(true);
        return player;
    }

    private static float Distance(Component a, Component b) => MathHelpers.Distance2D(a.Transform.Position, b.Transform.Position);

    [Fact]
    public void Away_from_the_players_it_flies_at_the_ship_and_hovers_once_within_range()
    {
        var f = new CreatureField();
        var ship = ShipAt(f);
        var flyer = f.Place<FlyEnemy>(CreatureField.Flyer(range: 3f, speed: 0.2f), ship.X + 10f, ship.Y + 1f);

        f.Run.RunUntil(() => !flyer.IsMoving, seconds: 5, what: "the hover");
        var hover = flyer.Transform.Position;
        f.Run.Run(1.0);

        Assert.Same(f.Ship, flyer.Target);
        Assert.False(flyer.TargetIsPlayer);
        // The flyer stops at the first step that brings it inside its range of 3. The lower bound
        // leaves 0.2 for that step, the same number as the speed given above.
        Assert.InRange(Distance(flyer, f.Ship), 2.8f, 3f);
        Assert.Equal(hover, flyer.Transform.Position);
        Assert.False(flyer.Owner.GetRequired<Animator>().GetBool("move"));
    }

    [Fact]
    public void At_exactly_its_range_it_still_flies()
    {
        var f = new CreatureField();
        var ship = ShipAt(f);
        var flyer = f.Place<FlyEnemy>(CreatureField.Flyer(range: 3f), ship.X + 3f, ship.Y);
        f.Host.Step();

        f.PhysicsSteps(1);

        // The range itself counts as outside: at a distance of exactly 3 the flyer keeps coming.
        Assert.True(flyer.IsMoving);
        Assert.True(flyer.Transform.Position.X < ship.X + 3f);
    }

    [Fact]
    public void The_soldier_coming_within_smelling_range_turns_a_ship_attacker_within_a_check()
    {
        var f = new CreatureField();
        var ship = ShipAt(f);
        var flyer = f.Place<FlyEnemy>(CreatureField.Flyer(range: 3f, detectionRange: 8f), ship.X + 2f, ship.Y);
        f.Run.Run(0.5);
        Assert.Same(f.Ship, flyer.Target);

        // Six units is inside the detection range of 8 but beyond the attack range of 3. The ship
        // is only 2 away, so the soldier wins by being a player within detection range, not by
        // being nearer.
        var soldier = Player(0, flyer.Transform.Position + new Vector3(6f, 0f, 0f));
        // A whole period plus a little more contains a check, wherever in its period the flyer was
        // when the soldier appeared.
        f.Run.Run(FlyEnemy.CheckPeriod + 0.02);

        Assert.Same(soldier.GetRequired<Destructable>(), flyer.Target);
        Assert.True(flyer.TargetIsPlayer);
    }

    [Theory]
    [InlineData(3f, 1)] // the drone is strictly closer than the soldier it hunts
    [InlineData(5f, 0)] // as close: the soldier stays
    [InlineData(7f, 0)]
    public void A_hunter_of_a_player_out_of_reach_changes_only_to_a_player_strictly_closer(float droneDistance, int expected)
    {
        var f = new CreatureField();
        // Without speed the distances stay as placed: the soldier is 5 away, beyond the range of 2
        // and within the detection range of 8.
        var flyer = f.Place<FlyEnemy>(CreatureField.Flyer(range: 2f, detectionRange: 8f, speed: 0f), 20f, 5f);
        Player(0, new Vector3(25f, 5f, 0f));
        f.Run.Run(0.1);
        Assert.True(flyer.TargetIsPlayer);

        // The drone goes straight above the flyer, so its distance is droneDistance itself: 3
        // beats the soldier's 5, an equal 5 does not.
        Player(1, new Vector3(20f, 5f + droneDistance, 0f));
        f.Run.Run(FlyEnemy.CheckPeriod);

        Assert.Same(GameManager.Instance.players[expected].GetRequired<Destructable>(), flyer.Target);
    }

    [Theory]
    [InlineData(10f, false)] // the ship to its left: no half turn
    [InlineData(-10f, true)] // the ship to its right: turned about its own x, so it is not drawn upside down
    public void It_points_its_right_axis_from_the_target_to_itself_and_stays_upright(float offset, bool halfTurn)
    {
        var f = new CreatureField();
        var ship = ShipAt(f);
        var flyer = f.Place<FlyEnemy>(CreatureField.Flyer(), ship.X + offset, ship.Y + 1f);
        f.Host.Step();

        flyer.turnTowardsTarget();

        var away = Vector3.Normalize(flyer.Transform.Position - ship);
        // Both vectors have length one, so this dot product allows less than one degree between
        // them.
        Assert.True(Vector3.Dot(flyer.Transform.Right, away) > 0.9999f);
        Assert.True(flyer.Transform.Up.Y > 0.99f);
        // A half turn about its own x axis flips the forward axis from z = 1 to z = -1, while
        // aiming about z leaves that component alone.
        Assert.Equal(halfTurn ? -1f : 1f, flyer.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Killed_high_up_it_drops_to_three_above_the_ground_in_one_step_and_lands_in_the_next()
    {
        var f = new CreatureField();
        var template = CreatureField.Flyer();
        // Set on the template before placing, so that the placed flyer has the effect and the
        // sound.
        template.GetRequired<FlyEnemy>().fallEffect = new SceneObject("Dust");
        template.GetRequired<FlyEnemy>().fallSound = f.Fall;
        var flyer = f.Place<FlyEnemy>(template, 10f, f.Ground + 15f);
        f.Run.Run(0.1);
        flyer.Owner.GetRequired<Health>().TakeDamage(100f);
        // The kill alone has already stopped the repeating target check, before flyDeath is
        // called.
        Assert.False(flyer.IsInvoking("targetAttackAndDetectLooop"));

        flyer.flyDeath();
        f.PhysicsSteps(1);

        // The first physics step covers the drop from 15 to 3 above the ground and clears the
        // tilt; landing waits for the next step.
        Assert.Equal(f.Ground + 3f, flyer.Transform.Position.Y);
        Assert.Equal(Quaternion.Identity, flyer.Transform.Rotation);
        Assert.False(flyer.HasLanded);

        f.PhysicsSteps(1);

        Assert.True(flyer.HasLanded);
        var dust = Assert.Single(f.Host.World.Roots, r => r.Name == "Dust");
        Assert.Equal(new Vector3(flyer.Transform.Position.X, f.Ground + 1f, 0f), dust.Transform.Position);
        Assert.Same(f.Fall, flyer.Owner.GetRequired<AudioSource>().Clip);

        // A further call after landing must not raise dust again, so there is still a single Dust
        // object.
        flyer.FallAndDie();
        f.PhysicsSteps(1);
        Assert.Single(f.Host.World.Roots, r => r.Name == "Dust");
    }

    [Fact]
    public void An_attack_hurts_only_a_target_within_range()
    {
        var f = new CreatureField();
        var ship = ShipAt(f);
        var template = CreatureField.Flyer(range: 3f, speed: 0f);
        template.GetRequired<FlyEnemy>().attackSound = f.Attack;
        // Two units is within the range of 3 and six is not. With no speed, neither flyer changes
        // that before attacking.
        var near = f.Place<FlyEnemy>(template, ship.X + 2f, ship.Y);
        var far = f.Place<FlyEnemy>(template, ship.X + 6f, ship.Y);
        f.Run.Run(0.1);

        near.Attack();
        far.Attack();

        // The flyers come from one template, so a hit from the far one would have doubled this to
        // 8.
        Assert.Equal(4f, f.Ship.damageTaken);
        Assert.Same(f.Attack, near.Owner.GetRequired<AudioSource>().Clip);
        Assert.True(near.Owner.GetRequired<AudioSource>().IsPlaying);
    }

    [Fact]
    public void While_flying_it_plays_its_own_flying_sound_on_a_loop()
    {
        var f = new CreatureField();
        var flyer = f.Place<FlyEnemy>(CreatureField.Flyer(buzz: f.Buzz), 20f, 10f);

        f.Run.Run(0.1);

        var voice = flyer.Owner.GetRequired<AudioSource>();
        Assert.Same(f.Buzz, voice.Clip);
        Assert.True(voice.Loop);
        Assert.True(voice.IsPlaying);
    }
}
