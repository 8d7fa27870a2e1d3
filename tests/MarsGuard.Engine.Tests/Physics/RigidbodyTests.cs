/*
 * Checks how a Rigidbody2D moves its object: by velocity, gravity, drag and MovePosition, and how
 * constraints hold it back. Soldier builds a scene with one body and no collider, so contacts play
 * no part, and At reads the position back from the transform. The tests set the body up, run fixed
 * steps of 0.02 s and compare with values worked out by hand, so 50 steps stand for one second.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The scene starts with zero gravity, so a body moves only by what its test sets.
    /// </summary>
    private static (PhysicsScene Scene, Rigidbody2D Body) Soldier(RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var s = new PhysicsScene();
        var o = new SceneObject("soldier");
        var body = o.AddComponent(new Rigidbody2D { BodyType = type });
        s.Host.World.Add(o);
        return (s, body);
    }

    private static Vector3 At(Rigidbody2D body) => body.Transform.Position;

    [Theory]
    [InlineData(RigidbodyConstraints2D.None, 2f, 3f)]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, 0f, 3f)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, 2f, 0f)]
    [InlineData(RigidbodyConstraints2D.FreezePosition, 0f, 0f)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, 2f, 3f)]
    [InlineData(RigidbodyConstraints2D.FreezeAll, 0f, 0f)]
    public void A_frozen_axis_does_not_move(RigidbodyConstraints2D constraints, float dx, float dy)
    {
        var (s, body) = Soldier();
        body.Constraints = constraints;
        body.Velocity = new Vector2(2f, 3f);
        s.Step(50);
        Assert.Equal(dx, At(body).X, 3);
        Assert.Equal(dy, At(body).Y, 3);
        // The velocity itself must lose its frozen part: (2, 3) with X frozen reads back as (0,
        // 3), not just a position that stays put.
        Assert.Equal(new Vector2(dx, dy), body.Velocity);
    }

    [Fact]
    public void Freeze_all_holds_a_falling_turning_body_and_releasing_it_frees_it()
    {
        var (s, body) = Soldier();
        s.Physics.Settings.Gravity = new Vector2(0f, -10f);
        body.Velocity = new Vector2(1f, 1f);
        body.AngularVelocity = 90f;
        s.Step(5);
        var held = At(body);
        var angle = body.Transform.Angle;
        // Five steps of 0.02 s at 90 degrees per second turn the body by 9 degrees.
        Assert.Equal(9f, angle, 3);

        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.AngularVelocity = 90f;
        s.Step(25);
        Assert.Equal(held, At(body));
        Assert.Equal(angle, body.Transform.Angle);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);

        body.Constraints = RigidbodyConstraints2D.None;
        s.Step(25);
        // Half a second of fall at 10 units per second squared covers about 1.25 units, which
        // leaves a margin over the 1 unit asked for.
        Assert.True(At(body).Y < held.Y - 1f, $"released body at {At(body)} did not fall from {held}");
        // X must match exactly: the hold wiped the sideways speed of 1, so nothing of it may come
        // back on release.
        Assert.Equal(held.X, At(body).X);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f, -9.81f)]
    [InlineData(RigidbodyType2D.Dynamic, 0.5f, -4.905f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 0f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, 0f)]
    public void Gravity_pulls_dynamic_bodies_by_their_scale(RigidbodyType2D type, float gravityScale, float velocityAfterASecond)
    {
        var (s, body) = Soldier(type);
        s.Physics.Settings.Gravity = new Vector2(0f, -9.81f);
        body.GravityScale = gravityScale;
        s.Step(50);
        Assert.Equal(velocityAfterASecond, body.Velocity.Y, 3);
        // The body has moved exactly when a speed was expected, so the zero cases must not drift
        // at all.
        Assert.Equal(velocityAfterASecond == 0f, At(body).Y == 0f);
    }

    [Fact]
    public void Drag_slows_a_dynamic_body_without_turning_it_round()
    {
        var (s, body) = Soldier();
        // Drag times step is 200 * 0.02 = 4. Plainly scaling the speed by 1 - 4 would turn 10 into
        // -30, so the range asks for a speed that is still positive but at most 2.5.
        body.Drag = 200f;
        body.Velocity = new Vector2(10f, 0f);
        s.Step();
        Assert.InRange(body.Velocity.X, 0.0001f, 10f / 4f);
        s.Step(20);
        Assert.InRange(body.Velocity.X, 0f, 0.001f);
    }

    [Fact]
    public void Move_position_goes_there_at_the_next_step_except_along_a_frozen_axis()
    {
        var (s, body) = Soldier(RigidbodyType2D.Kinematic);
        body.Constraints = RigidbodyConstraints2D.FreezePositionY;
        body.Velocity = new Vector2(5f, 0f);
        body.MovePosition(new Vector2(3f, 4f));
        Assert.Equal(Vector3.Zero, At(body));
        s.Step();
        // X is 3 and not 3.1: the move replaces the velocity for that step. The next step uses the
        // velocity again and adds 5 * 0.02 = 0.1.
        Assert.Equal(new Vector3(3f, 0f, 0f), At(body));
        s.Step();
        Assert.Equal(3.1f, At(body).X, 4);
    }

    [Fact]
    public void A_body_keeps_a_position_set_between_steps()
    {
        var (s, body) = Soldier(RigidbodyType2D.Kinematic);
        body.Velocity = new Vector2(1f, 0f);
        s.Step();
        body.Transform.Position = new Vector3(10f, 2f, 5f);
        s.Step();
        // The step goes on from the position set by hand, adding 1 * 0.02 to X and leaving the
        // depth of 5 alone.
        Assert.Equal(new Vector3(10.02f, 2f, 5f), At(body));
    }
}
