/*
 * Flies the soldier with keys and the left stick in a running battle and checks his speed, his
 * landing, the limits of the view, the camera and the freeze. Most tests place him by writing his
 * position, hold input for a stretch of game time and read the flight's velocity or his position.
 * A key set down stays down until it is released, which some tests use to press against an edge or
 * a freeze. Limits are computed from the flight's own settings, such as `sideMargin` and
 * `sinkSpeed`, so the checks follow those values when they are tuned.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Player;

/// <summary>The soldier's jetpack flight: its feel, the ground, the edges of the view and the freeze.</summary>
public sealed class SoldierFlightTests
{
    /// <summary>
    /// The last step lets the game see the released key. It does not stop him: he leaves this
    /// method with whatever speed he still has.
    /// </summary>
    private static void Hold(SoldierField f, Key key, double seconds)
    {
        f.Host.SetKey(key, true);
        f.Run.Run(seconds);
        f.Host.SetKey(key, false);
        f.Host.Step();
    }

    /// <summary>
    /// World edges of the camera's view, found from its centre: a centre at x 2 with a half width
    /// of 10 spans -8 to 12. The camera moves with him, so the result holds only for the frame it
    /// was taken in.
    /// </summary>
    private static (float Left, float Right, float Top) View()
    {
        var camera = Camera.Main!;
        var c = camera.Transform.Position;
        return (c.X - camera.HalfWidth, c.X + camera.HalfWidth, c.Y + camera.OrthographicSize);
    }

    // The world x of the left edge of the HUD's column of battle buttons, which he must not fly under.
    private static float ButtonColumnLeft()
    {
        var rect = NWUIManager.Instance.ButtonsPanel.Owner.GetRequired<UiRect>().Rect;
        return Camera.Main!.ScreenToWorldPoint(new Vector3(rect.X, rect.Center.Y, 0f)).X;
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    public void Keys_fly_him_their_way_at_his_speed_after_a_heavy_start(Key key, float x, float y)
    {
        var f = new SoldierField();
        var flight = f.Soldier.GetRequired<SoldierFlight>();
        var speed = f.Controller.moveSpeed;
        f.Soldier.Transform.Position = new Vector3(0f, -2f, 0f);

        f.Host.SetKey(key, true);
        f.Run.Run(0.1);
        var early = flight.Velocity;
        // The two readings frame the acceleration: below half speed after 0.1 s, and full speed
        // within 0.01 after 0.8 s in all.
        Assert.True(early.Length() < speed * 0.5f, $"Reached {early} within 0.1 s: armour that heavy takes longer.");
        Assert.True(flight.IsThrusting);
        Assert.True(flight.jetFlame!.IsEmitting);
        f.Run.Run(0.7);

        Assert.Equal(x * speed, flight.Velocity.X, 0.01f);
        // The axis not pressed is expected at zero, so a sideways key must leave him neither
        // climbing nor sinking.
        Assert.Equal(y * speed, flight.Velocity.Y, 0.01f);
    }

    [Fact]
    public void A_gamepad_stick_flies_him_too_up_being_the_stick_pushed_forward()
    {
        var f = new SoldierField();
        var flight = f.Soldier.GetRequired<SoldierFlight>();
        f.Soldier.Transform.Position = new Vector3(0f, -4f, 0f);

        f.Host.World.Input.SetAxis(GamepadAxis.LeftX, 0.6f);
        // Forward on the stick is negative y, so the sign flips on the way to the velocity. The
        // push (0.6, -0.8) has length 1, and each axis should therefore give its own share of the
        // full speed.
        f.Host.World.Input.SetAxis(GamepadAxis.LeftY, -0.8f);
        f.Run.Run(1.0);

        var v = flight.Velocity / f.Controller.moveSpeed;
        Assert.Equal(0.6f, v.X, 0.01f);
        Assert.Equal(0.8f, v.Y, 0.01f);
    }

    [Fact]
    public void Let_go_he_slows_sinks_slowly_and_comes_to_rest_on_the_ground()
    {
        var f = new SoldierField();
        var flight = f.Soldier.GetRequired<SoldierFlight>();
        var ground = GameManager.Instance.Ground.Position.Y;
        f.Soldier.Transform.Position = new Vector3(0f, ground + 3f, 0f);
        // He is given an upward speed first, so the later sinking shows that the climb was really
        // lost.
        Hold(f, Key.W, 0.5);

        f.Run.Run(1.5);
        Assert.Equal(-flight.sinkSpeed, flight.Velocity.Y, 0.01f);
        Assert.False(flight.IsThrusting);
        Assert.False(flight.jetFlame!.IsEmitting);
        // The lowest height is tracked over all 600 frames, because the final position alone would
        // hide a dip below the ground that was corrected afterwards.
        var lowest = float.MaxValue;
        for (var i = 0; i < 600; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, f.Soldier.Transform.Position.Y);
        }

        // No tolerance here: he must be set exactly on the ground's height, not close to it.
        Assert.Equal(ground, f.Soldier.Transform.Position.Y);
        Assert.Equal(ground, lowest);
        Assert.Equal(0f, flight.Velocity.Y);
    }

    [Fact]
    public void Flying_down_into_the_ground_leaves_him_standing_on_it()
    {
        var f = new SoldierField();
        var ground = GameManager.Instance.Ground.Position.Y;
        f.Soldier.Transform.Position = new Vector3(0f, ground + 1f, 0f);

        // The key is still pushing down when he meets the ground one unit below, so the ground has
        // to stop a driven fall as well as a slow sink.
        Hold(f, Key.S, 1.5);

        Assert.Equal(ground, f.Soldier.Transform.Position.Y);
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    [InlineData(Key.W)]
    public void However_long_he_flies_he_stays_inside_the_view(Key key)
    {
        var f = new SoldierField();
        var flight = f.Soldier.GetRequired<SoldierFlight>();
        f.Host.SetKey(key, true);
        for (var i = 0; i < 8 * 60; i++)
        {
            f.Host.Step();
            var p = f.Soldier.Transform.Position;
            // Recomputed each frame, as the camera and with it the world position of the buttons
            // may have moved since the last one.
            var (left, right, top) = View();
            // The nearer of the view's edge and the button column limits him on the right.
            right = Math.Min(right, ButtonColumnLeft());
            Assert.InRange(p.X, left + flight.sideMargin - 1e-3f, right - flight.sideMargin + 1e-3f);
            Assert.True(p.Y <= top - flight.headroom + 1e-3f, $"At {p} he is above the view's top {top}.");
        }
        var end = f.Soldier.Transform.Position;
        var view = View();
        // Pressed against an edge, not stopped short of it.
        switch (key)
        {
            case Key.D:
                // Up to the buttons down the right edge, with his whole body clear of them.
                Assert.True(ButtonColumnLeft() < view.Right, "the button column is not in the view");
                Assert.Equal(ButtonColumnLeft() - flight.sideMargin, end.X, 0.05f);
                break;
            case Key.A:
                Assert.Equal(view.Left + flight.sideMargin, end.X, 0.05f);
                break;
            default:
                Assert.Equal(view.Top - flight.headroom, end.Y, 0.05f);
                break;
        }
    }

    [Fact]
    public void The_camera_follows_him_out_but_no_further_than_keeps_the_ship_in_view()
    {
        var f = new SoldierField();
        var camera = Camera.Main!;
        Assert.Equal(0f, camera.Transform.Position.X);

        Hold(f, Key.D, 6);
        var far = camera.Transform.Position.X;
        Assert.Equal(MarsGuard.Game.Content.Play.SoldierModule.CameraReach, far, 0.05f);
        var shipLeft = f.ShipX - MarsGuard.Game.Content.Art.ShipArt.Ship.Width / 2f;
        // At full reach the view may cut at most 0.6 units off the ship's left side.
        Assert.True(camera.Transform.Position.X - camera.HalfWidth < shipLeft + 0.6f, "The ship slipped out of view.");

        // Flying back for as long brings the camera home to 0 and no further, even though he goes
        // on to the left.
        Hold(f, Key.A, 6);
        Assert.Equal(0f, camera.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Frozen_he_does_not_move_at_all_and_the_jetpack_is_quiet()
    {
        var f = new SoldierField();
        var flight = f.Soldier.GetRequired<SoldierFlight>();
        f.Soldier.Transform.Position = new Vector3(0f, 0f, 0f);
        f.Host.SetKey(Key.D, true);
        f.Run.Run(0.5);
        Assert.True(flight.IsThrusting);

        f.Controller.Freeze(true);
        // Taken straight after the freeze with no frame between, so even a single step of leftover
        // speed would break the exact comparison below.
        var held = f.Soldier.Transform.Position;
        f.Host.SetKey(Key.W, true);
        f.Run.Run(1.0);

        Assert.Equal(held, f.Soldier.Transform.Position);
        Assert.False(flight.IsThrusting);
        Assert.False(flight.jetFlame!.IsEmitting);

        // Released, he starts from rest (a frame holds at most two physics steps): no speed carried over.
        f.Host.SetKey(Key.D, false);
        f.Host.SetKey(Key.W, false);
        f.Controller.Freeze(false);
        f.Host.Step();
        Assert.True(flight.Velocity.Length() <= flight.drift * 0.04f + 1e-4f);
    }

    [Fact]
    public void The_withdrawal_holds_him_where_he_was_until_he_vanishes()
    {
        var f = new SoldierField();
        f.Soldier.Transform.Position = new Vector3(2f, 1f, 0f);
        // W is never released, so the pull upward lasts through the whole withdrawal and a hold
        // that let input through would move him.
        f.Host.SetKey(Key.W, true);
        f.Run.Run(0.3);

        NWUIManager.Instance.SetEndLevel(false);
        var held = f.Soldier.Transform.Position;
        f.Run.Run(0.9);

        // He must still be there after 0.9 s, or the position check would say nothing about being
        // held.
        Assert.True(f.Soldier.ActiveSelf);
        Assert.Equal(held, f.Soldier.Transform.Position);
    }
}
