/*
 * Plays battles on the headless host and checks what the soldier's controller does with touches,
 * swap requests, ammunition, damage and the end of a battle. `SoldierField` brings him in and
 * steps past the controller's initial hold, so a test can set input or a flag such as
 * `GunSwapFlag`, step the host, and read the outcome from the late step. Sounds serve as counters:
 * a test notes a `PlayCount` first and compares the difference. Damage is applied directly and its
 * effects are read without a step, while withdrawals and returns need time to run. `AssertLoaded`
 * is the shared check that the weapon in hand, its model, its sound and the shooter's data agree.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content;
using MarsGuard.Game.Content.Play;

namespace MarsGuard.Game.Tests.Player;

/// <summary>The soldier's late step: where a touch fires, the hold after a HUD press, empty weapons, swaps, hits and death.</summary>
public sealed class PlayerControllerTests
{
    [Theory]
    [InlineData(-0.5f, false)] // left of the ship: the move joystick's side
    [InlineData(0f, true)] // exactly at the ship's x
    [InlineData(0.5f, true)]
    [InlineData(20f, true)]
    public void A_touch_fires_only_at_or_right_of_the_ship(float fromShip, bool fires)
    {
        var f = new SoldierField();
        var shots = f.Weapon.PlayCount;

        // Above the move stick's area, which reaches right of the ship and keeps its presses to itself.
        f.PressAt(f.ShipX + fromShip, SoldierField.WorldYAt(SoldierField.AboveMoveStick));
        // One frame is enough both to judge the target and to fire, because the field has already
        // used up the hold of a new controller.
        f.Host.Step();

        Assert.Equal(fires, f.Controller.targetValid);
        Assert.Equal(fires ? shots + 1 : shots, f.Weapon.PlayCount);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(4f, 3f)]
    [InlineData(6f, 6f)]
    [InlineData(12f, -2f)]
    [InlineData(2.5f, 1f)]
    public void A_shot_turns_the_barrel_onto_the_touch_and_the_arm_keeps_that_aim(float dx, float dy)
    {
        var f = new SoldierField();
        var shoulder = f.Controller.Wrist.Position;
        // The target is set from the shoulder, the point the arm turns about, so dx and dy give
        // the direction directly.
        var target = new Vector3(shoulder.X + dx, shoulder.Y + dy, 0f);

        f.PressAt(target.X, target.Y);
        f.Host.Step();
        // Forward must stay on the z axis: the arm may only turn within the picture.
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Controller.Wrist.Forward) < 1e-5f, "the arm left the view plane");
        // The line the bullets leave along: from the muzzle, along the arm.
        var muzzle = f.Controller.currentGun.Muzzle[0].Position;
        var along = f.Controller.Wrist.Right;
        // The miss is the distance from the touch to the nearest point of the bullet line. It is
        // measured from the muzzle, so an arm that merely points its shoulder at the touch would
        // fail wherever the muzzle sits off that axis.
        var miss = Vector2.Distance(new Vector2(target.X, target.Y), Closest(muzzle, along, target));
        Assert.True(miss < 0.1f, $"the barrel's line passes {miss:F2} units from the touch");
        var angle = f.WristAngle;

        // Between shots, and with no touch at all, the arm stays where the last shot left it.
        f.Host.Release();
        f.Host.Step(30);
        Assert.Equal(angle, f.WristAngle, 0.01f);
    }

    /// <summary>
    /// Projects the point onto the line through `from` along `along`, ignoring z. From (0, 0) along
    /// (2, 0) with the point (3, 4), u is (1, 0), t is 3 and the result is (3, 0), four units from
    /// the point. The line runs both ways, t being negative for a point behind the start. The
    /// direction needs some length in x or y, or normalizing it gives no usable numbers.
    /// </summary>
    private static Vector2 Closest(Vector3 from, Vector3 along, Vector3 point)
    {
        var a = new Vector2(from.X, from.Y);
        var u = Vector2.Normalize(new Vector2(along.X, along.Y));
        var t = Vector2.Dot(new Vector2(point.X, point.Y) - a, u);
        return a + u * t;
    }

    [Fact]
    public void With_two_fingers_down_only_the_first_counts()
    {
        var f = new SoldierField();
        var shots = f.Weapon.PlayCount;

        f.PressAt(f.ShipX - 3f, 0f);
        var right = SoldierField.Screen(10f, 0f);
        // The second finger is far enough right to fire on its own, so silence shows that touch 0,
        // left of the ship, decides alone.
        f.Host.World.Input.QueueTouch(1, right, TouchPhase.Began);
        f.Host.Step(10);

        Assert.Equal(shots, f.Weapon.PlayCount);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_fire_guard_holds_aiming_firing_and_swapping_for_two_late_steps(int lateSteps, bool handled)
    {
        var f = new SoldierField(unlocked: 13);
        var shots = f.Weapon.PlayCount;
        var angle = f.WristAngle;

        // A finger on the field, and in the same frame a button's guard, as a second finger on a button gives.
        f.PressAt(8f, 2f);
        // Both flags are raised before the first step, so that the same late step finds the touch,
        // the guard and the swap request together. Late steps one and two are held, and the third
        // handles all of it.
        f.Controller.UIButtonClicked = true;
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step(lateSteps);

        // A single extra sound also tells the order: the shotgun has five muzzle points and would
        // add more, so the shot came from the basic gun before the swap.
        Assert.Equal(handled ? shots + 1 : shots, f.Weapon.PlayCount);
        // Exact comparison is intended: a held arm is not touched at all, so its angle must be the
        // very same number.
        Assert.Equal(!handled, f.WristAngle == angle);
        // A swap asked for during the hold is not lost: the first late step after it takes it.
        Assert.Equal(handled ? 1 : 0, f.Controller.gunIndex);
        Assert.Equal(!handled, UIManager.Instance.GunSwapFlag);
    }

    /// <summary>
    /// The lengths lie on both sides of the two-step hold. With 10 or 30 frames, a guard raised
    /// only at the touch-down would have run out while the finger was still on the button.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    public void A_press_on_a_guarded_button_holds_the_guard_until_the_finger_lifts(int heldFrames)
    {
        var f = new SoldierField(unlocked: 13);
        var button = GuardedButton(f);
        var shots = f.Weapon.PlayCount;

        // The finger on the button is also touch 0, here well right of the ship.
        var centre = button.Owner.GetRequired<UiRect>().Rect.Center;
        f.Host.Press(centre.X, centre.Y);
        // The pending swap acts as a probe: the flag stays true as long as the guard holds and is
        // cleared by the first late step that is free to act.
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step(heldFrames);
        Assert.True(UIManager.Instance.GunSwapFlag, "the swap came while the finger was still on the button");
        // The last held frame's late step is the first of the two the guard holds back, the release frame's the second.
        f.Host.Release();
        f.Host.Step();
        Assert.True(UIManager.Instance.GunSwapFlag, "the swap came in the release frame");
        f.Host.Step();

        // The finger is already up when the guard ends, so that late step takes the swap without a
        // shot.
        Assert.Equal(shots, f.Weapon.PlayCount);
        Assert.Equal(1, f.Controller.gunIndex);
    }

    [Fact]
    public void An_empty_weapon_fires_nothing_and_says_so_once_per_fire_interval()
    {
        var f = new SoldierField(unlocked: 13);
        // The test needs a weapon that can run out, and the basic gun does not, so it swaps to the
        // shotgun before emptying it.
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step();
        Assert.Equal(GunType.ShotGun, f.Controller.currentGun.gunType);
        AmmoManager.SetGunAmmo(GunType.ShotGun, 0);
        var notice = NoticeManager.Instance;
        var chime = notice.Owner.GetRequired<AudioSource>();
        var chimes = chime.PlayCount;
        var shots = f.Weapon.PlayCount;
        // Waiting here makes the touch-down itself the first attempt; otherwise the time left of
        // an interval would shift the count of notices.
        f.ReadyToFire();

        f.PressAt(5f, 0f);
        // Held for a little over two intervals of the shotgun: the touch-down and two more.
        f.Run.Run(2 * f.Controller.currentGun.RateOfFire + 0.05);

        // Attempts come at 0, one and two intervals after the touch, which makes three chimes. The
        // extra 0.05 s carries the run just past the third and well short of a fourth.
        Assert.Equal(chimes + 3, chime.PlayCount);
        Assert.Equal("No Ammo! Refil Ammo on level end", notice.MessageText.Text);
        Assert.Equal(shots, f.Weapon.PlayCount);
        Assert.Equal(0, AmmoManager.GetGunAmmo(GunType.ShotGun));
        // Running dry does not change the weapon: the empty shotgun stays in hand until a swap is
        // asked for.
        Assert.Same(f.Controller.guns[1], f.Controller.currentGun);
    }

    [Fact]
    public void Each_shot_takes_one_round_of_the_weapon_in_hand_but_the_basic_gun_never_runs_down()
    {
        var f = new SoldierField(unlocked: 13);
        f.PressAt(5f, 0f);
        f.Host.Step();
        Assert.Equal(100, f.Controller.currentGun.Ammo);
        // The finger has to lift before `ReadyToFire`, which would otherwise see shots push the
        // next allowed time further on.
        f.Host.Release();

        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step();
        f.ReadyToFire();
        f.PressAt(5f, 0f);
        f.Host.Step();

        // Five pellets, one round.
        Assert.Equal(49, AmmoManager.GetGunAmmo(GunType.ShotGun));
        Assert.Equal(100, f.Controller.guns[0].Ammo);
    }

    /// <summary>
    /// Each swap goes one index up and wraps to 0 after the last unlocked weapon. Progress 11
    /// allows one weapon, so the swap lands on 0 again; 13 allows two, 24 three and 44 all five.
    /// </summary>
    [Theory]
    [InlineData(11, new[] { 0, 0 })]
    [InlineData(13, new[] { 1, 0, 1 })]
    [InlineData(24, new[] { 1, 2, 0 })]
    [InlineData(44, new[] { 1, 2, 3, 4, 0, 1 })]
    public void The_swap_cycles_through_the_weapons_the_progress_allows(int unlocked, int[] inHand)
    {
        var f = new SoldierField(unlocked);
        var c = f.Controller;
        foreach (var expected in inHand)
        {
            // The flag is good for one swap only, since the late step that takes it clears it.
            UIManager.Instance.GunSwapFlag = true;
            f.Host.Step();

            Assert.Equal(expected, c.gunIndex);
            Assert.Same(c.guns[expected], c.currentGun);
            AssertLoaded(c, expected);
        }
    }

    [Fact]
    public void The_weapons_come_in_unlock_order_with_a_model_and_a_sound_each()
    {
        var f = new SoldierField();
        var c = f.Controller;
        GunType[] order = [GunType.simpleGun, GunType.ShotGun, GunType.IceGun, GunType.MachineGun, GunType.PlasmaGun];

        // One index ties together the gun data, the model under the holder, the sound and the
        // bullet tag. Reordering or inserting in one of these lists without the others would pair
        // a weapon with the wrong parts.
        Assert.Equal(order, Array.ConvertAll(c.guns, g => g.gunType));
        // The holder may have no children besides the weapon models, because the child index is
        // the weapon index.
        Assert.Equal(c.guns.Length, c.GunHolder.Owner.ChildCount);
        Assert.Equal(c.guns.Length, c.gunSounds.Length);
        for (var i = 0; i < c.guns.Length; i++)
        {
            Assert.Same(c.GunHolder.Owner.GetChild(i), c.guns[i].Owner);
            Assert.NotNull(c.gunSounds[i]);
            Assert.NotEmpty(c.guns[i].Muzzle);
            Assert.Equal(SoldierModule.BulletTags[i], c.guns[i].BulletName);
        }
        Assert.Equal(5, c.guns[1].Muzzle.Length);
    }

    /// <summary>
    /// At progress 24 three weapons are open and index 2 is the last, so an index left over from
    /// before the death would wrap the next swap to 0. Getting weapon 1 proves that the index was
    /// reset along with the model.
    /// </summary>
    [Theory]
    [InlineData(34)]
    [InlineData(24)]
    public void After_a_death_weapon_0_is_in_hand_and_the_next_swap_takes_the_weapon_after_it(int unlocked)
    {
        var f = new SoldierField(unlocked);
        var c = f.Controller;
        for (var i = 0; i < 2; i++)
        {
            UIManager.Instance.GunSwapFlag = true;
            f.Host.Step();
        }
        Assert.Equal(2, c.gunIndex);

        // Damage equal to the full hit points kills within this call, so weapon 0 is checked at
        // once, with no frame in between.
        c.health.TakeDamage(c.health.hitPoints);
        Assert.False(f.Soldier.ActiveSelf);
        AssertLoaded(c, 0);
        Assert.Equal(0, c.gunIndex);

        GameManager.Instance.ResetGame();
        f.Run.RunUntil(() => f.Soldier.ActiveSelf, seconds: 3, what: "the soldier's return");
        AssertLoaded(c, 0);
        f.Host.Step(2);
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step();

        AssertLoaded(c, 1);
    }

    [Fact]
    public void A_withdrawal_puts_weapon_0_back_in_hand()
    {
        var f = new SoldierField(unlocked: 13);
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step();
        Assert.Equal(1, f.Controller.gunIndex);

        NWUIManager.Instance.SetEndLevel(false);
        // The soldier stays on the field for a while after the withdrawal begins, so the test
        // waits for him to vanish before it looks at the weapon.
        f.Run.RunUntil(() => !f.Soldier.ActiveSelf, seconds: 3, what: "the withdrawal");

        AssertLoaded(f.Controller, 0);
        Assert.Equal(0, f.Controller.gunIndex);
    }

    [Fact]
    public void The_first_swap_of_the_next_battle_takes_the_weapon_after_the_basic_gun()
    {
        // Two swaps reach index 2, the last of three weapons. If it survived into the next battle,
        // the first swap there would wrap to 0 instead of giving weapon 1.
        var f = new SoldierField(unlocked: 24);
        for (var i = 0; i < 2; i++)
        {
            UIManager.Instance.GunSwapFlag = true;
            f.Host.Step();
        }
        NWUIManager.Instance.SetEndLevel(false);
        f.Run.RunUntil(() => !f.Soldier.ActiveSelf, seconds: 3, what: "the withdrawal");
        // He vanishes before the battle is over, and the next level is started only once the
        // battle flag has dropped.
        f.Run.RunUntil(() => !NWSceneManager.Instance.IsBattleOn, seconds: 10, what: "the end of the battle");

        f.Run.Play(SoldierField.LongLevel);
        f.Run.RunUntil(() => f.Soldier.ActiveSelf, what: "the soldier in the next battle");
        // Three frames pass the two late steps held back at his entry, as the field does at its
        // own start, so the swap below is taken in one frame.
        f.Host.Step(3);
        AssertLoaded(f.Controller, 0);
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step();

        AssertLoaded(f.Controller, 1);
    }

    [Fact]
    public void A_killing_hit_ends_the_battle_first_then_still_sounds_and_warns()
    {
        var f = new SoldierField();
        var c = f.Controller;
        var notice = NoticeManager.Instance;
        var hits = c.hitAudio.PlayCount;
        var explosions = SoundManager.Instance.audioSource.PlayCount;
        // Noted before the hit, because the blast must appear where he stood.
        var at = f.Soldier.Transform.Position;

        // The damage exceeds full health by 5, yet it counts as one hit and one explosion. No
        // frame is stepped before the checks, so the whole chain of effects has to run inside this
        // call.
        c.health.TakeDamage(c.health.hitPoints + 5f);

        Assert.False(NWSceneManager.Instance.IsBattleOn);
        Assert.True(NWSceneManager.Instance.levelFailed);
        Assert.False(f.Soldier.ActiveSelf);
        Assert.Equal(hits + 1, c.hitAudio.PlayCount);
        Assert.Equal("Low Health! get to safety", notice.MessageText.Text);
        Assert.Same(SoundManager.Instance.ExplosionSound, SoundManager.Instance.audioSource.Clip);
        Assert.Equal(explosions + 1, SoundManager.Instance.audioSource.PlayCount);
        var blast = FindRoot(f, "SoldierExplosion");
        Assert.Equal(at, blast.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), blast.Transform.LocalScale);
    }

    // Hits in hundredths of the soldier's full hit points.
    [Theory]
    [InlineData(new[] { 69f }, 0)] // 0.31 left
    [InlineData(new[] { 70f }, 0)] // exactly 0.3 left: not below
    [InlineData(new[] { 71f }, 1)]
    [InlineData(new[] { 50f, 25f, 1f }, 2)] // every hit below 0.3 warns again
    public void Every_hit_below_three_tenths_of_full_health_warns(float[] hits, int warnings)
    {
        var f = new SoldierField();
        var c = f.Controller;
        var chime = NoticeManager.Instance.Owner.GetRequired<AudioSource>();
        var chimes = chime.PlayCount;
        var sounds = c.hitAudio.PlayCount;

        foreach (var hit in hits)
        {
            // `hitPoints` is the full amount and does not shrink with damage, so the hits add up
            // against it: 50, 25 and 1 leave 0.5, 0.25 and 0.24, and the last two warn.
            c.health.TakeDamage(hit * c.health.hitPoints / 100f);
        }

        Assert.Equal(chimes + warnings, chime.PlayCount);
        // The hit sound plays for every hit, whether or not it also warns.
        Assert.Equal(sounds + hits.Length, c.hitAudio.PlayCount);
        if (warnings > 0)
        {
            Assert.Equal("Low Health! get to safety", NoticeManager.Instance.MessageText.Text);
        }
    }

    [Fact]
    public void The_scene_hides_the_soldier_before_he_ran_and_the_first_weapon_is_loaded_when_he_first_comes_in()
    {
        // Built from `GameRun` directly, since `SoldierField` would return only after the soldier
        // had come in, too late to see what was logged before.
        var run = new Support.GameRun();
        using var log = Log.Capture();
        run.ToPlayScene();
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("local gun assign"));

        run.Play(11);
        run.RunUntil(() => run.Soldier.ActiveSelf, what: "the soldier");
        run.Host.Step();

        // Exactly one line means the first weapon is loaded once, on his entry. The test depends
        // on the wording of that log message.
        Assert.Equal(["local gun assign 0"], log.Lines.Where(l => l.Text.StartsWith("local gun assign")).Select(l => l.Text));
        AssertLoaded(PlayerInputController.Instance, 0);
        Assert.Equal(Quaternion.Identity, PlayerInputController.Instance.Wrist.Rotation);
    }

    // Weapon i in hand: its model alone on show, its data in the shooter, its sound on the weapon source.
    private static void AssertLoaded(PlayerInputController c, int i)
    {
        var gun = c.guns[i];
        Assert.Same(gun, c.currentGun);
        // Checked by reference: the shooter must hold the gun's own muzzle array and flash, not
        // equal copies.
        Assert.Same(gun.Muzzle, c.liveGun.muzzle);
        Assert.Equal(gun.BulletName, c.liveGun.BulletName);
        Assert.Equal(gun.RateOfFire, c.liveGun.rateOfFire);
        Assert.Same(gun.muzzleflash, c.liveGun.muzzleflash);
        Assert.Same(c.gunSounds[i], c.audioSource.Clip);
        var holder = c.GunHolder.Owner;
        for (var m = 0; m < holder.ChildCount; m++)
        {
            // Just one model may be visible, so both a missing model and a second one left on fail
            // here.
            Assert.Equal(m == i, holder.GetChild(m).ActiveSelf);
        }
    }

    // A button on a canvas of its own, low on the right, carrying the fire guard as the HUD's buttons do.
    private static UiButton GuardedButton(SoldierField f)
    {
        var canvas = new SceneObject("TestCanvas");
        canvas.AddComponent(new UiCanvas { SortOrder = 50 });
        var button = UiKit.Button(canvas, "Guarded", "", UiKit.BottomRight, new Vector2(-60f, -60f), new Vector2(120f, 120f), ButtonStyle.Secondary);
        button.Owner.AddComponent(new DontShootUI());
        f.Host.World.Add(canvas);
        // A frame runs with the canvas in the world before the caller reads the button's rectangle
        // to find where to press.
        f.Host.Step();
        return button;
    }

    /// <summary>
    /// Searches top-level objects only and returns the first exact match. A missing object fails
    /// the test by name instead of surfacing later as a null.
    /// </summary>
    private static SceneObject FindRoot(SoldierField f, string name)
    {
        foreach (var root in f.Host.World.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        throw new Xunit.Sdk.XunitException($"No '{name}' in the scene.");
    }
}
