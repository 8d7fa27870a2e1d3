/*
 * Drives a running battle through the headless host and checks how gamepad, key and mouse input
 * turns into shots, button presses, pauses and a visible crosshair. A test builds its own field,
 * takes a count of the weapon's sounds, queues input, steps the host and compares. The aim point
 * is a canvas position, so world targets are converted with `SoldierField.Screen` before they are
 * assigned. Sticks and triggers keep the value they were given until a test sets another, so they
 * go on acting over later steps.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;

namespace MarsGuard.Game.Tests.Player;

/// <summary>A battle on a gamepad: the aim point and its crosshair, the trigger that fires there, the HUD's buttons.</summary>
public sealed class GamepadControlsTests
{
    /// <summary>
    /// Looked up afresh at each use, so it follows the scene now running. Reading it before `Field`
    /// has built a scene gives null and the test fails there.
    /// </summary>
    private static GamepadAim Aim => GamepadAim.Instance!;

    // The field starts its battle straight from the store; a player's day button would have closed the sectors panel.
    private static SoldierField Field(int unlocked = 11)
    {
        var f = new SoldierField(unlocked);
        SectorsManager.Instance.SetSectorsPanel(false);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// The boundary is inclusive: 0 is exactly at the ship's x and fires, while half a unit to its
    /// left leaves the target invalid and the weapon silent.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    public void The_trigger_fires_at_the_aim_point_by_the_rules_of_a_touch(float fromShip, bool fires)
    {
        var f = Field();
        var shots = f.Weapon.PlayCount;
        Aim.AimPoint = SoldierField.Screen(f.ShipX + fromShip, 3f);

        f.Host.SetTrigger(left: false, 1f);
        f.Host.Step();

        Assert.Equal(fires, f.Controller.targetValid);
        Assert.Equal(fires ? shots + 1 : shots, f.Weapon.PlayCount);
    }

    [Fact]
    public void A_trigger_half_pulled_does_not_fire_and_letting_go_stops()
    {
        var f = Field();
        Aim.AimPoint = SoldierField.Screen(f.ShipX + 6f, 3f);
        var shots = f.Weapon.PlayCount;

        // Thirty frames are half a second, long enough to show that a 0.3 pull is ignored rather
        // than late.
        f.Host.SetTrigger(left: false, 0.3f);
        f.Host.Step(30);
        Assert.Equal(shots, f.Weapon.PlayCount);

        f.Host.SetTrigger(left: false, 1f);
        f.Host.Step(30);
        var fired = f.Weapon.PlayCount;
        // More than one extra sound proves that a held trigger repeats.
        Assert.True(fired > shots + 1);
        f.Host.SetTrigger(left: false, 0f);
        f.Host.Step(30);
        Assert.Equal(fired, f.Weapon.PlayCount);
    }

    [Fact]
    public void A_coin_lying_on_the_field_does_not_hold_the_trigger_back()
    {
        var f = Field();
        var drop = CoinsModule.DropTemplate("Test", 10, 11, CoinsModule.ButtonTemplate());
        // The coin lies well away from the aim point, so its mere presence on the field is what
        // must not block firing.
        SceneObject.Instantiate(drop, new Vector3(f.ShipX + 12f, -5f, 0f), Quaternion.Identity);
        f.Host.Step(2);
        Aim.AimPoint = SoldierField.Screen(f.ShipX + 6f, 3f);
        var shots = f.Weapon.PlayCount;

        f.Host.SetTrigger(left: false, 1f);
        f.Host.Step(30);

        Assert.True(f.Weapon.PlayCount > shots + 1, "The trigger did not fire while a coin lay on the field.");
    }

    [Fact]
    public void The_right_stick_moves_the_point_at_a_steady_speed_inside_the_screen_and_the_crosshair_follows_it()
    {
        var f = Field();
        var start = Aim.AimPoint;

        f.Host.SetStick(left: false, new Vector2(-1f, 0f));
        f.Host.Step(30);
        // Thirty frames at sixty a second make 0.5 s, hence half of `Speed`, within one canvas
        // unit.
        Assert.Equal(start.X - GamepadAim.Speed * 0.5f, Aim.AimPoint.X, 1f);
        Assert.Equal(start.Y, Aim.AimPoint.Y, 0.01f);
        Assert.True(Aim.crosshair.Owner.ActiveInHierarchy);
        Assert.Equal(Aim.AimPoint, Aim.crosshair.Rect.Center);

        // Far past the edge it stops at the edge; a stick resting a little off centre moves nothing.
        f.Host.Step(120);
        Assert.Equal(0f, Aim.AimPoint.X, 0.01f);
        // This push is to the right, away from the edge the point rests on. Were it not ignored as
        // too small (about 0.18 long), the point would leave 0 and show it.
        f.Host.SetStick(left: false, new Vector2(0.15f, 0.1f));
        f.Host.Step(30);
        Assert.Equal(0f, Aim.AimPoint.X, 0.01f);
    }

    [Fact]
    public void The_crosshair_shows_only_while_the_gamepad_is_in_use()
    {
        var f = Field();
        f.Host.PressGamepadButton(GamepadButton.RightStick);
        Assert.True(Aim.crosshair.Owner.ActiveInHierarchy);

        // Moving the mouse takes over from the gamepad, which hides the crosshair one frame later.
        f.Host.Move(200f, 200f);
        f.Host.Step();
        Assert.False(Aim.crosshair.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("West", "aid")]
    [InlineData("F", "aid")]
    [InlineData("North", "repair")]
    [InlineData("R", "repair")]
    [InlineData("RightShoulder", "swap")]
    [InlineData("LeftShoulder", "swap")]
    [InlineData("Q", "swap")]
    public void Pad_buttons_and_keys_press_the_HUD_buttons(string input, string what)
    {
        var f = Field(unlocked: 25);
        AmmoManager.SetGunAmmo(GunType.HumanAid, 3);
        AmmoManager.SetGunAmmo(GunType.ShipRepair, 3);
        NWUIManager.Instance.SetUIButtons();
        f.Host.Step();

        // Names are tried as gamepad buttons first and as keys only if that fails, so a name found
        // in both enums would test the pad.
        if (Enum.TryParse<GamepadButton>(input, out var pad))
        {
            f.Host.PressGamepadButton(pad, heldFrames: 6);
        }
        else
        {
            f.Host.PressKey(Enum.Parse<Key>(input));
        }
        f.Host.Step(3);

        // Both supplies and the gun index are checked in each case: a press held for six frames
        // must cost exactly one, 3 to 2, and leave the other two values alone.
        Assert.Equal(what == "aid" ? 2 : 3, AmmoManager.GetGunAmmo(GunType.HumanAid));
        Assert.Equal(what == "repair" ? 2 : 3, AmmoManager.GetGunAmmo(GunType.ShipRepair));
        Assert.Equal(what == "swap" ? 1 : 0, f.Controller.gunIndex);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_nothing_fires_or_is_pressed_in_the_pause()
    {
        var f = Field(unlocked: 25);
        AmmoManager.SetGunAmmo(GunType.HumanAid, 3);
        NWUIManager.Instance.SetUIButtons();
        Aim.AimPoint = SoldierField.Screen(f.ShipX + 6f, 3f);

        // Held for six frames, Start must toggle once. Toggling on each held frame would flip the
        // pause an even number of times and end unpaused.
        f.Host.PressGamepadButton(GamepadButton.Start, heldFrames: 6);
        Assert.True(BattlePause.IsPaused);
        var shots = f.Weapon.PlayCount;
        f.Host.SetTrigger(left: false, 1f);
        f.Host.PressGamepadButton(GamepadButton.West, heldFrames: 6);
        f.Host.Step(20);
        Assert.Equal(shots, f.Weapon.PlayCount);
        Assert.Equal(3, AmmoManager.GetGunAmmo(GunType.HumanAid));
        Assert.False(Aim.crosshair.Owner.ActiveInHierarchy);

        f.Host.PressGamepadButton(GamepadButton.Start, heldFrames: 6);
        Assert.False(BattlePause.IsPaused);
    }
}
