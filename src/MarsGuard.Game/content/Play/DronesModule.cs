using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The two support drones made fighters: the points they roam around beside the soldier, their flight, their
/// guns with muzzle, flash, sound and bullets, and the explosion of a drone that dies.
/// </summary>
public static class DronesModule
{
    /// <summary>Flight speed of a drone in units per second.</summary>
    public const float Speed = 3.5f;

    // Where each drone's roaming point sits from the soldier: above and to either side, so that the roaming
    // box (−8 to 7 across, −9 to 1 up) keeps the drones around him rather than under the ground.
    private static readonly Vector3[] ReferenceOffsets = [new(-2.5f, 7f, 0f), new(3f, 8f, 0f)];

    public static void Build(PlayerCast cast, SceneObject enemyParent)
    {
        var explosion = Explosion();
        var drone = 0;
        foreach (var player in cast.Drones)
        {
            var fly = player.GetRequired<DroneFly>();
            var reference = new SceneObject("DroneRef" + (drone + 1), cast.Soldier);
            reference.Transform.LocalPosition = ReferenceOffsets[drone % ReferenceOffsets.Length];
            fly.refTarget = reference.Transform;
            fly.speed = Speed;
            fly.droneExplosion = explosion;
            player.AddComponent(new HitColor());
            Gun(player, enemyParent);
            drone++;
        }
    }

    private static void Gun(SceneObject drone, SceneObject enemyParent)
    {
        var gun = new SceneObject("Gun", drone);
        gun.Transform.LocalPosition = new Vector3(0.1f, -0.2f, 0f);
        gun.AddComponent(new SpriteRenderer { Sprite = SupportArt.DroneGun, SortingLayer = SortingLayer.Characters, OrderInLayer = 4 });
        gun.AddComponent(new AudioSource { Clip = SupportSounds.DroneShot, Volume = Tuning.DroneGunVolume });
        var muzzle = new SceneObject("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        var flash = muzzle.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Effects,
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, 4)],
                Duration = 0.08f,
                Looping = false,
                PlayOnEnable = false,
                StartLifetime = new FloatRange(0.04f, 0.08f),
                StartSpeed = new FloatRange(1f, 3f),
                StartSize = new FloatRange(0.3f, 0.5f),
                SizeAtEnd = 0.2f,
                ConeAngle = 20f,
                ColorOverLife = new ColorGradient((0f, Color.White), (1f, Palette.Ice.WithAlpha(0f))),
                Sprite = SupportArt.Flash,
                Blend = ParticleBlend.Additive,
                MaxParticles = 12,
            },
        });
        gun.AddComponent(new DroneGun
        {
            projectile = WeaponTuning.DroneBolt.Tag,
            muzzle = [muzzle.Transform],
            EnemyParent = enemyParent.Transform,
            muzzleFlash = flash,
        });
    }

    // A template: a ball of fire with sparks and a slower cloud of smoke, gone once it has faded.
    private static SceneObject Explosion()
    {
        var explosion = new SceneObject("DroneExplosion");
        explosion.AddComponent(new ParticleEffect
        {
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, 36)],
                Duration = 0.6f,
                Looping = false,
                StartLifetime = new FloatRange(0.3f, 0.7f),
                StartSpeed = new FloatRange(2f, 7f),
                StartSize = new FloatRange(0.4f, 1f),
                SizeAtEnd = 0.2f,
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.3f,
                Drag = 2f,
                ColorOverLife = new ColorGradient((0f, Color.White), (0.2f, Palette.Gold), (0.6f, Palette.Accent), (1f, Palette.Danger.WithAlpha(0f))),
                Sprite = ShipArt.Flame,
                Blend = ParticleBlend.Additive,
                MaxParticles = 40,
            },
        });
        var smoke = new SceneObject("Smoke", explosion);
        smoke.AddComponent(new ParticleEffect
        {
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0.05f, 14)],
                Duration = 1f,
                Looping = false,
                StartLifetime = new FloatRange(0.8f, 1.4f),
                StartSpeed = new FloatRange(0.5f, 2f),
                StartSize = new FloatRange(0.8f, 1.4f),
                SizeAtEnd = 2f,
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.4f,
                Gravity = new Vector2(0f, 1.2f),
                ColorOverLife = new ColorGradient((0f, Color.Hex("#5a5058").WithAlpha(0.8f)), (1f, Color.Hex("#2a2428").WithAlpha(0f))),
                Sprite = SupportArt.Smoke,
                MaxParticles = 16,
            },
        });
        explosion.AddComponent(new RemoveAfter { seconds = 2f });
        return explosion;
    }
}
