/*
 * Assembles the templates for a battle's object pool and registers each one under a tag with a
 * size. Build makes a bullet template for every entry of WeaponTuning.Pooled, adds four hit bursts
 * and puts the finished list on an ObjectPoolManager in the scene. Burst is the common base of the
 * hit bursts: it attaches the PoolParticle that AddHitSound and AddBlast then fetch, so it has to
 * run before either of them. A bullet holds no reference to a burst, only a hit name in its
 * Projectile.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The object pool of a battle: one pool of bullets per weapon (the soldier's five, the turret's and the drones'),
/// and the hit bursts they leave, now and then with a big blast that booms and shakes the camera.
/// </summary>
public static class PoolModule
{
    /// <summary>Sizes of the hit-burst pools.</summary>
    public const int SparkPool = 60;
    /// <summary>
    /// With the spark, ice and plasma sizes this makes 60 + 30 + 24 + 14 = 128 pooled bursts,
    /// besides the bullets.
    /// </summary>
    public const int FlarePool = 30;
    public const int IcePool = 24;
    public const int PlasmaPool = 14;

    /// <summary>
    /// Fills the whole list before the manager is created, so the manager already has every pool
    /// when it is added to its object. Only the root is created through the scene; the templates
    /// are built as separate objects and reach the manager through the list.
    /// </summary>
    public static ObjectPoolManager Build(Scene scene)
    {
        var root = scene.Create("ObjectPool");
        var pools = new List<ObjectPoolManager.Pool>();
        foreach (var bullet in WeaponTuning.Pooled)
        {
            // The tag and size come from the weapon's own entry, so a weapon added to
            // WeaponTuning.Pooled gets its pool without a change here. Only the entry equal to
            // WeaponTuning.Shard is built with frost.
            pools.Add(new ObjectPoolManager.Pool { tag = bullet.Tag, size = bullet.PoolSize, prefab = Bullet(bullet, CombatLayers.PlayerBullets, frost: bullet == WeaponTuning.Shard) });
        }
        pools.Add(new ObjectPoolManager.Pool { tag = WeaponTuning.SparkHit, size = SparkPool, prefab = SparkBurst("HitSpark", blast: false) });
        // Same burst as the spark but under its own name and tag, and with the blast child that
        // the spark lacks.
        pools.Add(new ObjectPoolManager.Pool { tag = WeaponTuning.FlareHit, size = FlarePool, prefab = SparkBurst("HitFlare", blast: true) });
        pools.Add(new ObjectPoolManager.Pool { tag = WeaponTuning.IceHit, size = IcePool, prefab = IceBurst() });
        pools.Add(new ObjectPoolManager.Pool { tag = WeaponTuning.PlasmaHit, size = PlasmaPool, prefab = PlasmaBurst() });
        return root.AddComponent(new ObjectPoolManager { pools = pools });
    }

    /// <summary>
    /// A bullet template on a layer: a glowing bolt with a trigger, a body of its own and its damage; the ice gun's
    /// also carries the frost field.
    /// </summary>
    public static SceneObject Bullet(WeaponTuning.Bullet shot, int layer, bool frost = false)
    {
        // The tag serves as the object's name here, as the first argument for its bolt sprite and,
        // in Build, as the pool's tag.
        var bullet = new SceneObject(shot.Tag) { Layer = layer };
        bullet.AddComponent(new SpriteRenderer
        {
            Sprite = CombatArt.Bolt(shot.Tag, shot.Core, shot.Glow, shot.Width, shot.Length),
            SortingLayer = SortingLayer.Effects,
        });
        // Kinematic and without gravity, so the physics step does not pull the bolt down off its
        // line.
        bullet.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        // The circle is as wide as the bolt: a width of 0.4 gives a radius of 0.2. The length
        // shapes only the sprite, so a longer bolt does not hit any earlier.
        bullet.AddComponent(new CircleCollider2D { Radius = shot.Width * 0.5f, IsTrigger = true });
        if (frost)
        {
            // Ahead of the projectile: its hit puts the bullet away, and the components after it hear nothing more.
            bullet.AddComponent(new FrostEffect());
        }
        bullet.AddComponent(new Projectile
        {
            speed = shot.Speed,
            timeToLive = shot.TimeToLive,
            damage = shot.Damage,
            ExplosionName = shot.Hit,
            _hitColor = shot.Glow,
        });
        return bullet;
    }

    /// <summary>
    /// Serves both the spark and the flare hit; the two differ only in name and in whether a blast
    /// is added.
    /// </summary>
    private static SceneObject SparkBurst(string name, bool blast)
    {
        var burst = Burst(name, new EmitterSettings
        {
            Bursts = [new ParticleBurst(0f, 14)],
            StartLifetime = new FloatRange(0.15f, 0.35f),
            StartSpeed = new FloatRange(3f, 8f),
            StartSize = new FloatRange(0.15f, 0.35f),
            SizeAtEnd = 0.2f,
            Shape = EmissionShape.Circle,
            ShapeRadius = 0.1f,
            Drag = 4f,
            ColorOverLife = new ColorGradient((0f, Color.White), (0.3f, Color.Hex("#ffd24a")), (1f, Color.Hex("#ff5a1a").WithAlpha(0f))),
            Sprite = CombatArt.Spark,
            Blend = ParticleBlend.Additive,
            MaxParticles = 20,
        });
        AddHitSound(burst, ImpactSounds.Hit, Tuning.HitVolume);
        if (blast)
        {
            AddBlast(burst);
        }
        return burst;
    }

    /// <summary>
    /// The only hit burst with neither a sound nor a blast, so its PoolParticle keeps both of those
    /// fields as they were created.
    /// </summary>
    private static SceneObject IceBurst() => Burst("HitIce", new EmitterSettings
    {
        Bursts = [new ParticleBurst(0f, 10)],
        StartLifetime = new FloatRange(0.3f, 0.6f),
        StartSpeed = new FloatRange(2f, 6f),
        StartSize = new FloatRange(0.2f, 0.4f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-360f, 360f),
        SizeAtEnd = 0.3f,
        Shape = EmissionShape.Circle,
        ShapeRadius = 0.15f,
        Gravity = new Vector2(0f, -8f),
        ColorOverLife = new ColorGradient((0f, Color.White), (0.5f, Palette.Ice), (1f, Palette.Ice.WithAlpha(0f))),
        Sprite = CombatArt.Shard,
        MaxParticles = 14,
    });

    private static SceneObject PlasmaBurst()
    {
        var burst = Burst("HitPlasma", new EmitterSettings
        {
            Bursts = [new ParticleBurst(0f, 24)],
            StartLifetime = new FloatRange(0.25f, 0.5f),
            StartSpeed = new FloatRange(2f, 7f),
            StartSize = new FloatRange(0.4f, 0.8f),
            SizeAtEnd = 0.1f,
            Shape = EmissionShape.Circle,
            ShapeRadius = 0.3f,
            Drag = 3f,
            ColorOverLife = new ColorGradient((0f, Color.White), (0.3f, Color.Hex("#e08aff")), (1f, Color.Hex("#7a2aff").WithAlpha(0f))),
            Sprite = CombatArt.Spark,
            Blend = ParticleBlend.Additive,
            MaxParticles = 30,
        });
        // Both helpers look up the PoolParticle that Burst has already attached; their order
        // between themselves does not matter.
        AddHitSound(burst, ImpactSounds.PlasmaHit, Tuning.HitVolume);
        AddBlast(burst);
        return burst;
    }

    /// <summary>
    /// Sets what the hit bursts share: one short run with no steady stream, so particles come only
    /// from the Bursts list. These four settings are written over whatever the caller passed, so
    /// changing them in a caller has no effect.
    /// </summary>
    private static SceneObject Burst(string name, EmitterSettings settings)
    {
        settings.RateOverTime = 0f;
        settings.Duration = 0.6f;
        settings.Looping = false;
        // The pool plays the burst at every hand-out.
        settings.PlayOnEnable = false;
        var burst = new SceneObject(name);
        burst.AddComponent(new ParticleEffect { Settings = settings, SortingLayer = SortingLayer.Effects, OrderInLayer = 5 });
        // Has to be attached here, because the sound and blast helpers require it on the burst.
        burst.AddComponent(new PoolParticle());
        return burst;
    }

    /// <summary>
    /// Puts the sound on the burst itself and hands it to the PoolParticle; the blast's boom has a
    /// separate source on the child object.
    /// </summary>
    private static void AddHitSound(SceneObject burst, AudioClip clip, float volume)
    {
        var sound = burst.AddComponent(new AudioSource { Clip = clip, Volume = volume });
        burst.GetRequired<PoolParticle>().hitSound = sound;
    }

    // The big blast under a burst: a fireball, a smoke ring and the explosion sound.
    private static void AddBlast(SceneObject burst)
    {
        var big = new SceneObject("Blast", burst);
        // Switched off before its components are added, so the blast is hidden in the template and
        // appears only once something activates it.
        big.SetActive(false);
        // Two bursts give 30 + 16 = 46 particles, just under the limit of 50. The last of them can
        // start at 0.08 s and live 0.9 s, so the fireball may be visible until about 0.98 s,
        // slightly past the 0.9 s duration.
        big.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Effects,
            OrderInLayer = 6,
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.08f, 16)],
                Duration = 0.9f,
                Looping = false,
                PlayOnEnable = false,
                StartLifetime = new FloatRange(0.4f, 0.9f),
                StartSpeed = new FloatRange(2f, 9f),
                StartSize = new FloatRange(0.8f, 1.8f),
                SizeAtEnd = 1.6f,
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.4f,
                Drag = 3.5f,
                Gravity = new Vector2(0f, 2f),
                ColorOverLife = new ColorGradient((0f, Color.Hex("#fff6d0")), (0.25f, Color.Hex("#ffb23a")), (0.6f, Color.Hex("#b4381a").WithAlpha(0.7f)), (1f, Color.Hex("#3a2a2a").WithAlpha(0f))),
                Sprite = CombatArt.Puff,
                MaxParticles = 50,
            },
        });
        var boom = big.AddComponent(new AudioSource { Clip = SoundBank.Explosion, Volume = Tuning.BlastVolume });
        // The audio source is created first because this component is given a reference to it.
        big.AddComponent(new blast { audioSource = boom });
        burst.GetRequired<PoolParticle>().blast = big;
    }
}
