/*
 * Builds a working turret for tests on top of SupportFixture, which supplies the world, the bullet
 * pool and the enemy parent and so must be created first. The button and its bar go on a canvas,
 * and the turret under a ship. The gun is fully set up and tied to the button before the ship
 * enters the world, and one step then runs, so step counts in tests start after it.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

/// <summary>The ship's turret with two muzzle points and a flash, its button on a canvas, on the support battlefield.</summary>
public sealed class TurretFixture
{
    public static readonly Color Charge = Color.Hex("#40c0ff");
    public static readonly Color Drain = Color.Hex("#ff8040");

    /// <summary>
    /// A rate of 0 puts no wait between bursts, so the gun can fire in every physics step.
    /// </summary>
    public TurretFixture(float rateOfFire = 0f)
    {
        Field = new SupportFixture();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var button = new SceneObject("TurretButton", canvas);
        button.AddComponent(new UiRect());
        Bar = button.AddComponent(new UiImage { FillMethod = FillMethod.Vertical });
        Button = button.AddComponent(new UiButton());
        Field.Host.World.Add(canvas);

        var ship = new SceneObject("Ship");
        var turret = new SceneObject("Turret", ship);
        Voice = turret.AddComponent(new AudioSource { Clip = Clips.Silence("turret") });
        // Two muzzles mean two bullets for each burst, which the tests rely on when they count.
        var left = new SceneObject("MuzzleL", turret);
        left.Transform.LocalPosition = new Vector3(-0.3f, 1f, 0f);
        var right = new SceneObject("MuzzleR", turret);
        right.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        // It neither loops nor plays by itself, so any emission seen was started by the gun.
        Flash = left.AddComponent(new ParticleEffect { Settings = new EmitterSettings { Looping = false, PlayOnEnable = false } });
        Gun = turret.AddComponent(new SpaceShipGun
        {
            rateOfFire = rateOfFire,
            projectile = SupportFixture.BulletTag,
            muzzle = [left.Transform, right.Transform],
            muzzleFlashes = [Flash],
            EnemyParent = Field.Enemies.Transform,
            UIButton = Button,
            fillColor = Charge,
            emptyColor = Drain,
        });
        Button.OnClick.Add(Gun.FireNow);
        Field.Host.World.Add(ship);
        Field.Step();
    }

    public SupportFixture Field { get; }
    public SpaceShipGun Gun { get; }
    public UiButton Button { get; }
    public UiImage Bar { get; }
    public AudioSource Voice { get; }
    public ParticleEffect Flash { get; }

    /// <summary>
    /// Exactly one of the three flags may be true; any other mix gives "broken" with the flags, so
    /// a failed comparison shows them.
    /// </summary>
    public string State => (Gun.canFire, Gun.empting, Gun.filling) switch
    {
        (true, false, false) => "ready",
        (false, true, false) => "discharging",
        (false, false, true) => "recharging",
        var flags => "broken " + flags,
    };
}
