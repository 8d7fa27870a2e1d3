using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="ShipModule"/> builds.</summary>
/// <param name="Ship">The ship's object.</param>
/// <param name="SpaceShip">Its landing and departure.</param>
/// <param name="Turret">The turret on its hull, armed by <see cref="TurretModule"/>.</param>
public sealed record ShipParts(SceneObject Ship, SpaceShip SpaceShip, SpaceShipGun Turret);

/// <summary>The landing ship on its pad: its hit points, its landing and departure animations, flames and turret.</summary>
public static class ShipModule
{
    /// <summary>
    /// How far the ship's position, the middle of its hull, lies above its feet. Whatever aims at the ship aims
    /// there, and the death explosion 3 units below it bursts at the engines on the ground.
    /// </summary>
    public const float HullCentre = 3f;

    /// <summary>Where the ship is once landed: its feet on the pad.</summary>
    public static readonly Vector3 LandedPosition = new(-10f, FieldModule.GroundY + HullCentre, 0f);

    /// <summary>Full hit points of the ship.</summary>
    public const float ShipHitPoints = 2200f;

    public static ShipParts Build(SceneObject field)
    {
        var pad = new SceneObject("LandingPad", field);
        pad.Transform.LocalPosition = LandedPosition + new Vector3(0f, -HullCentre - 0.15f, 0f);
        pad.AddComponent(new SpriteRenderer { Sprite = ShipArt.Pad, SortingLayer = SortingLayer.Default });

        var ship = new SceneObject("SpaceShip", field);
        ship.Transform.LocalPosition = LandedPosition + new Vector3(0f, Tuning.LandingHeight, 0f);
        ship.AddComponent(new SpriteRenderer { Sprite = ShipArt.Ship, SortingLayer = SortingLayer.Characters, OrderInLayer = -1 });
        ship.AddComponent(new HitColor());
        // The hull and engines, where the creatures' fire lands; the fins and legs let it pass.
        ship.AddComponent(new BoxCollider2D { Size = new Vector2(4.6f, 4.8f), Offset = Vector2.Zero, IsTrigger = true });
        // The ship is reused by the next battle: a wreck stays in the scene until the next landing repairs it.
        var health = ship.AddComponent(new Health { hitPoints = ShipHitPoints, destroyOnDeath = false, healthBarShowTime = 3f });
        health.healthBarImage = SoldierModule.HealthBar(ship, new Vector3(0f, ShipArt.Ship.Height - HullCentre + 0.5f, 0f), 2.2f);
        ship.AddComponent(new AudioSource { Clip = SoundBank.Rocket, Volume = Tuning.EffectsVolume * 0.6f });
        ship.AddComponent(new Animator { Controller = ShipController() });
        var spaceShip = ship.AddComponent(new SpaceShip
        {
            flame1 = AddFlame(ship, "Flame1", new Vector3(-0.8f, 0.72f - HullCentre, 0f)),
            flame2 = AddFlame(ship, "Flame2", new Vector3(0.8f, 0.72f - HullCentre, 0f)),
            landingSmoke = BlastTemplates.LandingSmoke(ship, new Vector3(0f, 0.2f - HullCentre, 0f)).GetRequired<ParticleEffect>(),
            healthSmoke = BlastTemplates.DamageSmoke(ship, new Vector3(0.6f, 0.6f, 0f)).GetRequired<ParticleEffect>(),
            explosion = BlastTemplates.Explosion("ShipExplosion", 2.6f),
        });

        var turret = new SceneObject("Turret", ship);
        turret.Transform.LocalPosition = new Vector3(0f, 5.6f - HullCentre, 0f);
        return new ShipParts(ship, spaceShip, turret.AddComponent(new SpaceShipGun()));
    }

    private static ParticleEffect AddFlame(SceneObject ship, string name, Vector3 at)
    {
        var flame = new SceneObject(name, ship);
        flame.Transform.LocalPosition = at;
        flame.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        return flame.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Characters,
            OrderInLayer = -2,
            Settings = new EmitterSettings
            {
                RateOverTime = 90f,
                // Fast enough to trail below a ship that is itself coming down at several units a second.
                StartLifetime = new FloatRange(0.2f, 0.35f),
                StartSpeed = new FloatRange(12f, 16f),
                StartSize = new FloatRange(0.7f, 1.1f),
                SizeAtEnd = 0.2f,
                ConeAngle = 12f,
                ColorOverLife = new ColorGradient((0f, Color.Hex("#fff4c0")), (0.4f, Palette.Accent), (1f, Palette.Danger.WithAlpha(0f))),
                Sprite = ShipArt.Flame,
                Blend = ParticleBlend.Additive,
                PlayOnEnable = false,
            },
        });
    }

    private static AnimatorController ShipController()
    {
        var high = LandedPosition.Y + Tuning.LandingHeight;
        var landed = LandedPosition.Y;
        var land = new AnimationClip("land", Tuning.LandingTime,
            curves: [new ClipCurve("", AnimatedProperty.PositionY, Curve.Smooth((0f, high), (Tuning.LandingTime, landed)))],
            events: [new AnimationEvent(Tuning.LandingTime, static ctx => ctx.Get<SpaceShip>().playlandingSmoke(), "playlandingSmoke")]);
        var flyAway = new AnimationClip("flyAway", Tuning.DepartureTime,
            curves: [new ClipCurve("", AnimatedProperty.PositionY, Curve.Smooth((0f, landed), (0.4f, landed + 0.3f), (Tuning.DepartureTime, high + 4f)))]);
        var waiting = new AnimationClip("waiting", 1f,
            curves: [new ClipCurve("", AnimatedProperty.PositionY, Curve.Constant(high))]);
        return new AnimatorControllerBuilder("SpaceShip")
            .State("waiting", waiting)
            .State("land", land)
            .State("flyAway", flyAway)
            .DefaultState("waiting")
            .Build();
    }
}
