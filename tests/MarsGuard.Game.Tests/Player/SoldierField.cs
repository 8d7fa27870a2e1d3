using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

/// <summary>
/// The play scene with a battle under way and the soldier in, run, and past the two late steps a new controller
/// holds back, so that the next late step aims. Touches and keys go through the headless host.
/// </summary>
public sealed class SoldierField
{
    /// <summary>The level played; its eight waves take longer than the soldier needs to come in.</summary>
    public const int LongLevel = 13;

    public SoldierField(int unlocked = 11, int level = LongLevel)
    {
        Run = new GameRun(unlocked: unlocked).ToPlayScene();
        // The ammunition of every weapon starts at a known count.
        foreach (var kind in new[] { GunType.ShotGun, GunType.IceGun, GunType.MachineGun, GunType.PlasmaGun })
        {
            AmmoManager.SetGunAmmo(kind, 50);
        }
        Run.Play(level);
        Run.RunUntil(() => Run.Soldier.ActiveSelf, what: "the soldier");
        // No more waves and no end check: the battle lasts as long as a test needs it.
        SpawnManager.Instance.ClearScene();
        Host.Step(3);
        Controller = PlayerInputController.Instance;
        Weapon = Controller.audioSource;
    }

    public GameRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public PlayerInputController Controller { get; }

    /// <summary>The weapon sound source: it plays once per muzzle point of every shot.</summary>
    public AudioSource Weapon { get; }

    public SceneObject Soldier => Run.Soldier;

    public float ShipX => SpaceShip.Instance.Transform.Position.X;

    /// <summary>The canvas point of a world point, as a finger would touch it.</summary>
    public static Vector2 Screen(float worldX, float worldY)
    {
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(worldX, worldY, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A canvas height above the move stick's area and below the HUD's top row, where the field takes a press.</summary>
    public const float AboveMoveStick = 160f;

    /// <summary>The world height at a canvas height.</summary>
    public static float WorldYAt(float canvasY) => Camera.Main!.ScreenToWorldPoint(new Vector3(0f, canvasY, 0f)).Y;

    /// <summary>Puts a finger down at a world point (touch 0 and the mouse).</summary>
    public void PressAt(float worldX, float worldY)
    {
        var s = Screen(worldX, worldY);
        Host.Press(s.X, s.Y);
    }

    /// <summary>The arm's direction in degrees: 0 is straight right, counter-clockwise positive.</summary>
    public float WristAngle
    {
        get
        {
            var right = Controller.Wrist.Right;
            return MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        }
    }

    /// <summary>Waits until the weapon in hand may fire again; no finger may be down.</summary>
    public void ReadyToFire()
    {
        Run.RunUntil(() => Time.GameTime >= Controller.liveGun.nextFireAllowed, seconds: 2, what: "the fire interval");
        Host.Step();
    }
}
