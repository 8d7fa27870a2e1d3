/*
 * Checks the firing gate, bullets, ammunition stock and reload against a headless host that
 * advances game time only when stepped. Most tests build an ArmouryFixture, ask CanFire or call
 * CmdFire, step the host, then read positions, flags and counters. CanFire and CmdFire are
 * exercised separately: the first answers whether a shot is due and books the next one, the second
 * launches bullets. Expected values lean on a frame of 1/60 s, a bullet speed of 10 units a second
 * and a life of two seconds.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Player;

public sealed class WeaponTests
{
    [Fact]
    public void The_gate_opens_exactly_at_the_next_allowed_time_and_not_a_moment_before()
    {
        var a = new ArmouryFixture(rateOfFire: 0.5f);
        var now = Time.GameTimeAsDouble;

        Assert.True(a.Shooter.CanFire());
        // A granted shot books the next one itself, so asking is not free of side effects.
        Assert.Equal(now + 0.5f, a.Shooter.nextFireAllowed);
        // After 29 steps the clock stands at 29/60 = 0.483 s, one frame short of the half second,
        // so each question in the loop must be refused.
        for (var i = 0; i < 29; i++)
        {
            Assert.False(a.Shooter.CanFire());
            a.Host.Step();
        }
        // Setting the due time to the current time tests equality itself: a gate that needed the
        // clock to be past the due time would fail here.
        a.Shooter.nextFireAllowed = Time.GameTimeAsDouble;
        Assert.True(a.Shooter.CanFire());
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(5e-7, true)] // a rounding error of the float interval
    [InlineData(-0.25, true)]
    [InlineData(1e-4, false)]
    [InlineData(1.0 / 60, false)]
    public void The_gate_counts_a_shot_due_within_a_rounding_error_as_due(double dueIn, bool opens)
    {
        var a = new ArmouryFixture(rateOfFire: 0.5f);
        a.Host.Step(7);
        var now = Time.GameTimeAsDouble;
        a.Shooter.nextFireAllowed = now + dueIn;

        Assert.Equal(opens, a.Shooter.CanFire());
        // A granted shot counts its interval from now, not from the old due time, so lateness is
        // not made up; a refused one leaves the due time untouched.
        Assert.Equal(opens ? now + 0.5f : now + dueIn, a.Shooter.nextFireAllowed);
    }

    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.2f, 12)]
    [InlineData(0.35f, 21)]
    [InlineData(0.5f, 30)]
    public void An_interval_of_whole_frames_grants_every_shot_on_its_frame_and_none_a_frame_late(float rateOfFire, int frames)
    {
        var a = new ArmouryFixture(rateOfFire);
        var granted = new List<int>();

        // The bound is inclusive so that the seventh shot fits: with 6 frames per shot the grants
        // fall on frames 0, 6, 12, 18, 24, 30 and 36. As a double, 0.1f lies slightly above 0.1,
        // so without the gate's tolerance a shot could slip to the following frame.
        for (var i = 0; i <= frames * 6; i++)
        {
            if (a.Shooter.CanFire())
            {
                granted.Add(i);
            }
            a.Host.Step();
        }

        Assert.Equal(7, granted.Count);
        for (var i = 1; i < granted.Count; i++)
        {
            Assert.Equal(frames, granted[i] - granted[i - 1]);
        }
    }

    [Fact]
    public void However_often_asked_it_grants_a_shot_every_half_second_of_game_time()
    {
        var a = new ArmouryFixture(rateOfFire: 0.5f);
        var granted = new List<double>();

        // 180 frames are three seconds, with grants near 0, 0.5, 1, 1.5, 2 and 2.5 s. The shot due
        // at 3 s would need frame index 180, which the loop does not reach.
        for (var i = 0; i < 180; i++)
        {
            if (a.Shooter.CanFire())
            {
                granted.Add(a.Host.GameTime);
            }
            a.Host.Step();
        }

        Assert.Equal(6, granted.Count);
        for (var i = 1; i < granted.Count; i++)
        {
            Assert.InRange(granted[i] - granted[i - 1], 0.5 - 1e-6, 0.5 + 1.0 / 60 + 1e-6);
        }
    }

    [Fact]
    public void With_time_stopped_the_gate_stays_shut_and_bullets_stand_still()
    {
        var a = new ArmouryFixture();
        Assert.True(a.Shooter.CanFire());
        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));
        a.Host.Step();
        // The bullet is launched and moved one frame first, so that it is in flight when time
        // stops; the 120 steps that follow add frames but no game time.
        Time.TimeScale = 0f;
        var bullet = Assert.Single(a.Flying);
        var held = bullet.Transform.Position;

        a.Host.Step(120);

        Assert.False(a.Shooter.CanFire());
        Assert.Equal(held, bullet.Transform.Position);
        // The scale is static and would otherwise carry over into whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_shot_takes_a_bullet_per_muzzle_point_and_aims_only_the_first_at_the_target()
    {
        var a = new ArmouryFixture();
        a.Shooter.muzzle = a.Muzzles;
        var target = new Vector3(10f, 6f, 0f);
        var voice = a.Shooter.Owner.GetRequired<AudioSource>();

        a.Shooter.CmdFire(target);

        // Relies on bullets just handed out standing last in the list, in the order of the muzzle
        // points.
        var fired = a.Bullets.TakeLast(3).ToArray();
        Assert.All(fired, b => Assert.True(b.ActiveSelf));
        var muzzle = a.Muzzles[0].Position;
        // Z is zero because aiming happens in the XY plane. A dot product above 0.9999 allows a
        // deviation of about 0.8 degrees.
        var aim = Vector3.Normalize(new Vector3(target.X - muzzle.X, target.Y - muzzle.Y, 0f));
        Assert.True(Vector3.Dot(fired[0].Transform.Up, aim) > 0.9999f);
        for (var i = 1; i < 3; i++)
        {
            Assert.Equal(a.Muzzles[i].Position, fired[i].Transform.Position);
            Assert.True(Vector3.Dot(fired[i].Transform.Up, a.Muzzles[i].Up) > 0.9999f);
        }
        // The sound plays once per muzzle point, not once per shot.
        Assert.Equal(3, voice.PlayCount);
    }

    [Fact]
    public void A_bullet_flies_along_its_up_axis_and_is_gone_after_its_life_time()
    {
        var a = new ArmouryFixture();
        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));
        var bullet = Assert.Single(a.Flying);
        var from = bullet.Transform.Position;

        a.Host.RunFor(1.0);
        Assert.Equal(from.X + 10f, bullet.Transform.Position.X, 2);
        // Brackets the two-second life: at 1.98 s the bullet is still active, at 2.02 s it is not.
        a.Host.RunFor(0.98);
        Assert.True(bullet.ActiveSelf);
        a.Host.RunFor(0.04);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void A_bullet_handed_out_again_in_flight_lives_its_full_time_from_the_new_hand_out()
    {
        // With a single pooled bullet the second shot must reuse the one in flight. Its first life
        // would end 0.5 s after the second shot, so being active 1.9 s after it proves that the
        // old countdown no longer counts; at 2.05 s it is gone.
        var a = new ArmouryFixture(bullets: 1);
        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));
        a.Host.RunFor(1.5);

        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));
        a.Host.RunFor(1.9);

        Assert.True(Assert.Single(a.Bullets).ActiveSelf);
        a.Host.RunFor(0.15);
        Assert.False(a.Bullets[0].ActiveSelf);
    }

    [Fact]
    public void A_bullet_touching_two_targets_in_one_step_hits_only_the_first_and_leaves_one_burst()
    {
        var a = new ArmouryFixture();
        var first = a.Target("First", new Vector3(3f, 0.5f, 0f));
        var second = a.Target("Second", new Vector3(3f, 0.6f, 0f));
        a.Host.Step();

        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));
        a.Host.RunFor(0.5);

        // One hit costs 3. The sum rules out a second hit, and the next check rules out damage
        // split between the targets; which of the two is hit is left open.
        Assert.Equal(3f, first.damageTaken + second.damageTaken);
        Assert.True(first.damageTaken == 0f || second.damageTaken == 0f);
        Assert.Empty(a.Flying);
        Assert.Single(a.Pools.getWholeList("Hit")!, h => h.ActiveSelf);
    }

    [Fact]
    public void The_bullets_colour_shows_from_the_targets_next_flash_on()
    {
        var a = new ArmouryFixture();
        var target = a.Target("Target", new Vector3(3f, 0.5f, 0f));
        var sprite = target.Owner.GetRequired<SpriteRenderer>();
        var flash = target.Owner.GetRequired<HitColor>();
        a.Host.Step();
        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));
        a.Host.RunFor(0.5);

        // White is passed on purpose: the colour left by the bullet must win over the argument.
        flash.SetColor(Color.White);

        Assert.Equal(ArmouryFixture.BulletColour, sprite.Material.GetColor(SpriteShader.FlashColor));
    }

    [Fact]
    public void A_bullet_tag_without_a_pool_warns_and_the_shot_goes_on_without_a_bullet_to_aim()
    {
        var a = new ArmouryFixture();
        a.Shooter.BulletName = "Nothing";
        a.Shooter.muzzle = a.Muzzles;
        using var log = Log.Capture();

        a.Shooter.CmdFire(new Vector3(20f, 0.5f, 0f));

        Assert.Empty(a.Flying);
        // One warning for each of the three muzzle points. The message joins the tag on without a
        // space and ends in one, and the comparison is exact.
        Assert.Equal(3, log.Lines.Count(l => l.Text == "Pool with tagNothing does not exist "));
        Assert.Equal(3, a.Shooter.Owner.GetRequired<AudioSource>().PlayCount);
    }

    [Theory]
    [InlineData(GunType.ShotGun, 4, 4)]
    [InlineData(GunType.ShotGun, -1, 10)]
    [InlineData(GunType.simpleGun, 3, 100)]
    public void A_guns_rounds_are_the_weapon_stock(GunType kind, int written, int read)
    {
        // A store of its own keeps the rounds written by one case from reaching the next.
        Prefs.Use(PreferenceStore.InMemory());
        var gun = new Gun { gunType = kind };

        // The shotgun keeps 4 but reads 10 after -1, while simpleGun reads 100 whatever is
        // written. Reading through AmmoManager as well shows that the gun holds no separate count.
        gun.Ammo = written;

        Assert.Equal(read, gun.Ammo);
        Assert.Equal(read, AmmoManager.GetGunAmmo(kind));
    }

    [Fact]
    public void A_reload_carried_out_by_name_takes_the_fired_rounds_from_the_rest_never_below_zero()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("Gun");
        var reloader = owner.AddComponent(new WeaponReloader { clipSize = 10, ammo = 5 });
        host.World.Add(owner);
        using var log = Log.Capture();
        reloader.TakeFromClip(7);
        Assert.Equal(3, reloader.RoundsRemainingInClip);

        reloader.Reload();
        Assert.True(reloader.IsReloading);
        // The method is found by its name as a string, so renaming ExecuteReload breaks this
        // without a compile error. Even with zero delay the test gives it a step to run.
        reloader.Invoke("ExecuteReload", 0f);
        host.Step();

        Assert.False(reloader.IsReloading);
        // Seven rounds were fired and only five are in reserve, so the result is 0 and not -2.
        Assert.Equal(0, reloader.ammo);
        Assert.Equal(0, reloader.shotsFiredInClip);
        Assert.Equal(["Reload", "Execute"], log.Lines.Select(l => l.Text));
    }
}
