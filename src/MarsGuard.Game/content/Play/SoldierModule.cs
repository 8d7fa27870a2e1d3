using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The soldier: heavy armour with a jetpack, the gun arm turning at the shoulder, the five weapons in unlock order
/// with their data and sounds, his hit points with a floating bar, hit sound and death explosion; and the camera
/// rig that follows him out toward the creatures.
/// </summary>
public static class SoldierModule
{
    /// <summary>Full hit points of the soldier.</summary>
    public const float SoldierHitPoints = 200f;

    /// <summary>Pool tags of the soldier's bullets, one per weapon in unlock order.</summary>
    public static readonly string[] BulletTags = [WeaponTuning.Basic.Tag, WeaponTuning.Pellet.Tag, WeaponTuning.Shard.Tag, WeaponTuning.Round.Tag, WeaponTuning.Plasma.Tag];

    // The five weapons in unlock order: kind, seconds between shots, and the turn of each muzzle point off the
    // barrel in degrees (the shotgun's spread).
    private static readonly (GunType Kind, float RateOfFire, float[] Spread)[] Weapons =
    [
        (GunType.simpleGun, 0.28f, [0f]),
        (GunType.ShotGun, 0.75f, [0f, 7f, -7f, 14f, -14f]),
        (GunType.IceGun, 0.5f, [0f]),
        (GunType.MachineGun, 0.09f, [0f]),
        (GunType.PlasmaGun, 0.6f, [0f]),
    ];

    // The weapons are drawn a size up from life: at the camera's distance they must read at a glance.
    private const float WeaponScale = 1.3f;

    /// <summary>The rig's greatest x: the camera follows the soldier no further, so the ship stays in view.</summary>
    public const float CameraReach = 2.5f;

    public static SceneObject Build(SceneObject cameraRig, SceneObject parent, Vector3 at)
    {
        var soldier = new SceneObject("Soldier", parent);
        soldier.Transform.LocalPosition = at;
        var body = soldier.AddComponent(new SpriteRenderer { Sprite = SoldierArt.Body, SortingLayer = SortingLayer.Characters, OrderInLayer = 2 });
        soldier.AddComponent(new HitColor());
        var health = soldier.AddComponent(new Health { hitPoints = SoldierHitPoints, destroyOnDeath = false, healthBarShowTime = 2.5f });
        soldier.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        // What the creatures' fire can hit: the armoured body, not the jet flame or the gun held out.
        soldier.AddComponent(new BoxCollider2D { Size = new Vector2(1.3f, 2.4f), Offset = new Vector2(0f, 1.2f), IsTrigger = true });
        var weaponSound = soldier.AddComponent(new AudioSource { Volume = Tuning.GunVolume });

        var flame = JetFlame(soldier);
        var jetAudio = new SceneObject("JetAudio", soldier).AddComponent(new AudioSource { Clip = SoldierSounds.Jetpack, Loop = true, Volume = Tuning.JetpackVolume });
        // Beside the soldier, not on him: a killing hit hides him first and must still be heard.
        var hitAudio = new SceneObject("SoldierHitAudio", parent).AddComponent(new AudioSource { Clip = SoldierSounds.ArmourHit, Volume = Tuning.EffectsVolume * 0.8f });

        var wrist = new SceneObject("Wrist", soldier);
        wrist.Transform.LocalPosition = SoldierArt.Shoulder;
        var arm = new SceneObject("Arm", wrist);
        arm.AddComponent(new SpriteRenderer { Sprite = SoldierArt.Arm, SortingLayer = SortingLayer.Characters, OrderInLayer = 4, MaterialFrom = body });
        var holder = new SceneObject("GunHolder", wrist);
        holder.Transform.LocalPosition = SoldierArt.Hand;
        holder.Transform.LocalScale = new Vector3(WeaponScale, WeaponScale, 1f);
        var recoil = holder.AddComponent(new Animator { Controller = RecoilController() });
        var guns = new Gun[Weapons.Length];
        for (var i = 0; i < Weapons.Length; i++)
        {
            guns[i] = WeaponModel(holder, i, body);
        }

        health.healthBarImage = HealthBar(soldier, new Vector3(0f, SoldierArt.BodySize.Y + 0.3f, 0f), 1f);

        soldier.AddComponent(new Shooter { animator = recoil });
        soldier.AddComponent(new PlayerInputController
        {
            Wrist = wrist.Transform,
            GunHolder = holder.Transform,
            audioSource = weaponSound,
            hitAudio = hitAudio,
            guns = guns,
            gunSounds = [SoldierSounds.BasicShot, SoldierSounds.ShotgunBlast, SoldierSounds.IceShot, SoldierSounds.MachineGunShot, SoldierSounds.PlasmaShot],
            explosion = BlastTemplates.Explosion("SoldierExplosion", 1.4f),
        });
        soldier.AddComponent(new SoldierFlight { jetFlame = flame, jetAudio = jetAudio });

        FollowCamera(cameraRig, soldier);
        return soldier;
    }

    /// <summary>
    /// A floating health bar above a combatant: a dark frame with a fill named "Fill" whose parent is the whole
    /// bar, as the health expects. <paramref name="width"/> scales the 1.6-unit bar.
    /// </summary>
    public static SpriteRenderer HealthBar(SceneObject owner, Vector3 at, float width)
    {
        var bar = new SceneObject("HealthBar", owner);
        bar.Transform.LocalPosition = at;
        bar.Transform.LocalScale = new Vector3(width, width, 1f);
        bar.AddComponent(new SpriteRenderer { Sprite = SoldierArt.BarFrame, SortingLayer = SortingLayer.Effects, OrderInLayer = 8 });
        var fill = new SceneObject("Fill", bar);
        fill.Transform.LocalPosition = new Vector3(-SoldierArt.BarFill.Width / 2f, 0f, 0f);
        return fill.AddComponent(new SpriteRenderer { Sprite = SoldierArt.BarFill, SortingLayer = SortingLayer.Effects, OrderInLayer = 9 });
    }

    // Model i under the holder: its sprite, its muzzle points with the flash on the first, and its data.
    private static Gun WeaponModel(SceneObject holder, int i, SpriteRenderer body)
    {
        var (kind, rate, spread) = Weapons[i];
        var model = new SceneObject(kind.ToString(), holder);
        model.AddComponent(new SpriteRenderer { Sprite = SoldierArt.Weapon(i), SortingLayer = SortingLayer.Characters, OrderInLayer = 3, MaterialFrom = body });
        var muzzles = new Transform[spread.Length];
        for (var m = 0; m < spread.Length; m++)
        {
            var point = new SceneObject("Muzzle" + m, model);
            point.Transform.LocalPosition = SoldierArt.MuzzleOf(i);
            // A muzzle fires along its up axis; the barrel points along the model's right axis.
            point.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f + spread[m]);
            muzzles[m] = point.Transform;
        }
        var flash = muzzles[0].Owner.AddComponent(new ParticleEffect { SortingLayer = SortingLayer.Effects, OrderInLayer = 5, Settings = MuzzleFlash(kind) });
        model.SetActive(i == 0);
        return model.AddComponent(new Gun
        {
            gunType = kind,
            RateOfFire = rate,
            Muzzle = muzzles,
            BulletName = BulletTags[i],
            muzzleflash = flash,
        });
    }

    private static EmitterSettings MuzzleFlash(GunType kind)
    {
        var (inner, outer, count, size) = kind switch
        {
            GunType.IceGun => (Color.White, Palette.Ice, 6, 0.55f),
            GunType.PlasmaGun => (Color.Hex("#fbeaff"), Color.Hex("#c86bff"), 8, 0.7f),
            GunType.ShotGun => (Color.Hex("#fff6d0"), Palette.Accent, 9, 0.75f),
            _ => (Color.Hex("#fff6d0"), Palette.AccentLight, 5, 0.45f),
        };
        return new EmitterSettings
        {
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, count)],
            Duration = 0.1f,
            Looping = false,
            StartLifetime = new FloatRange(0.05f, 0.12f),
            StartSpeed = new FloatRange(1f, 4f),
            StartSize = new FloatRange(size * 0.6f, size),
            SizeAtEnd = 0.3f,
            ConeAngle = 20f,
            ColorOverLife = new ColorGradient((0f, inner), (1f, outer.WithAlpha(0f))),
            Sprite = BlastArt.Fire,
            Blend = ParticleBlend.Additive,
            MaxParticles = 24,
            PlayOnEnable = false,
        };
    }

    private static ParticleEffect JetFlame(SceneObject soldier)
    {
        var nozzle = new SceneObject("JetFlame", soldier);
        nozzle.Transform.LocalPosition = SoldierArt.Nozzle;
        // Pointing down and a little back: the thrust comes out under the pack.
        nozzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 170f);
        return nozzle.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Characters,
            OrderInLayer = 1,
            Settings = new EmitterSettings
            {
                RateOverTime = 70f,
                StartLifetime = new FloatRange(0.14f, 0.3f),
                StartSpeed = new FloatRange(4f, 6.5f),
                StartSize = new FloatRange(0.35f, 0.6f),
                SizeAtEnd = 0.15f,
                ConeAngle = 9f,
                ShapeRadius = 0.08f,
                ColorOverLife = new ColorGradient((0f, Color.White), (0.25f, Color.Hex("#ffe08a")), (0.6f, Palette.Accent), (1f, Palette.Danger.WithAlpha(0f))),
                Sprite = SoldierArt.JetPuff,
                Blend = ParticleBlend.Additive,
                MaxParticles = 40,
                PlayOnEnable = false,
            },
        });
    }

    // The whole weapon kicks back a little at every bullet and settles again.
    private static AnimatorController RecoilController()
    {
        const float time = 0.12f;
        var hand = SoldierArt.Hand.X;
        var kick = new AnimationClip("Recoil", time,
            curves: [new ClipCurve("", AnimatedProperty.PositionX, Curve.Smooth((0f, hand - 0.14f), (time, hand)))]);
        return new AnimatorControllerBuilder("GunHolder").State("Recoil", kick).DefaultState("Recoil").Build();
    }

    // The camera hangs under a rig that slides after the soldier; a camera shake can still move the camera itself.
    private static void FollowCamera(SceneObject rig, SceneObject soldier)
    {
        // The field already hangs the camera under its rig; the follow goes on that rig.
        rig.AddComponent(new CameraFollow { target = soldier.Transform, minX = 0f, maxX = CameraReach });
    }
}
