/*
 * Builds particle effects as trees of scene objects, each piece made by Emitter with its own
 * settings and draw order. Explosion returns a parentless template that carries its own flash
 * animation and removal timer, while LandingSmoke and DamageSmoke hang their emitters on a given
 * parent and leave them stopped until they are played. In each effect the first emitter is the
 * root and the others are its children, so moving or removing the root takes the whole effect
 * along. Colours fade to zero alpha at the end of life, so particles do not pop out of sight.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>The death explosions of the soldier and the ship, and the ship's landing dust and damage smoke.</summary>
public static class BlastTemplates
{
    /// <summary>
    /// Length of the flash in seconds; the moment of its peak is derived from it.
    /// </summary>
    private const float FlashTime = 0.32f;

    /// <summary>
    /// A template: a fireball with a white flash, rolling smoke and flying sparks, which removes itself once it
    /// has burnt out. <paramref name="size"/> 1 suits the soldier, larger the ship.
    /// </summary>
    public static SceneObject Explosion(string name, float size)
    {
        // Size scales speeds, start sizes and the radius of the shape, but not lifetimes or
        // particle counts. At size 2 the fire flies at 2.4 to 9 instead of 1.2 to 4.5 and is gone
        // just as soon. The two bursts make 16 + 8 = 24 particles, under the cap of 30; raise the
        // cap along with them.
        var blast = Emitter(name, null, 2, new EmitterSettings
        {
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 16), new ParticleBurst(0.08f, 8)],
            Duration = 0.5f,
            Looping = false,
            StartLifetime = new FloatRange(0.35f, 0.75f),
            StartSpeed = new FloatRange(1.2f * size, 4.5f * size),
            StartSize = new FloatRange(0.9f * size, 1.7f * size),
            SizeAtEnd = 1.9f,
            StartRotation = new FloatRange(0f, 360f),
            Shape = EmissionShape.Circle,
            ShapeRadius = 0.35f * size,
            Drag = 3f,
            ColorOverLife = new ColorGradient((0f, Color.Hex("#fff6d0")), (0.25f, Palette.AccentLight), (0.6f, Palette.Danger), (1f, Palette.DangerDark.WithAlpha(0f))),
            Sprite = BlastArt.Fire,
            Blend = ParticleBlend.Additive,
            MaxParticles = 30,
        });

        // Drawn under the fire and started 0.05 seconds later, it begins transparent and outlasts
        // the other pieces. Its upward pull grows with size, so that the larger cloud of the ship
        // also rises faster.
        Emitter("Smoke", blast, 1, new EmitterSettings
        {
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0.05f, 12)],
            Duration = 0.3f,
            Looping = false,
            StartLifetime = new FloatRange(1.1f, 2.2f),
            StartSpeed = new FloatRange(0.4f * size, 1.6f * size),
            StartSize = new FloatRange(1.1f * size, 2f * size),
            SizeAtEnd = 2.3f,
            StartRotation = new FloatRange(0f, 360f),
            RotationSpeed = new FloatRange(-40f, 40f),
            Shape = EmissionShape.Circle,
            ShapeRadius = 0.5f * size,
            Gravity = new Vector2(0.3f, 1.1f * size),
            Drag = 1.5f,
            ColorOverLife = new ColorGradient((0f, Color.Hex("#5a4a48").WithAlpha(0f)), (0.15f, Color.Hex("#4a3e3e").WithAlpha(0.85f)), (1f, Color.Hex("#2a2428").WithAlpha(0f))),
            Sprite = BlastArt.Smoke,
            MaxParticles = 16,
        });

        // Thrown from a single point and drawn over the fire. The downward pull of 9 is the same
        // at any size, so the faster sparks of a larger blast fly farther before they drop.
        Emitter("Sparks", blast, 3, new EmitterSettings
        {
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 22)],
            Duration = 0.2f,
            Looping = false,
            StartLifetime = new FloatRange(0.5f, 1.2f),
            StartSpeed = new FloatRange(4f * size, 10f * size),
            StartSize = new FloatRange(0.12f * size, 0.3f * size),
            SizeAtEnd = 0.4f,
            Shape = EmissionShape.Point,
            Gravity = new Vector2(0f, -9f),
            ColorOverLife = new ColorGradient((0f, Color.White), (0.4f, Palette.Gold), (1f, Palette.Accent.WithAlpha(0f))),
            Sprite = BlastArt.Spark,
            Blend = ParticleBlend.Additive,
            MaxParticles = 30,
        });

        // The child's name is also the path in the animation curves of FlashController; rename one
        // and the flash no longer moves. Its scale here equals the first key of those curves, so
        // it does not jump when the clip starts.
        var flash = new SceneObject("Flash", blast);
        flash.Transform.LocalScale = new Vector3(0.3f * size, 0.3f * size, 1f);
        flash.AddComponent(new SpriteRenderer { Sprite = BlastArt.Flash, SortingLayer = SortingLayer.Effects, OrderInLayer = 4 });
        // The animator sits on the root because the curves find their target by name among its
        // children.
        blast.AddComponent(new Animator { Controller = FlashController(size) });

        // Must outlast the slowest piece: the smoke bursts at 0.05 and lives up to 2.2 seconds, so
        // it is gone by 2.25. The fire ends by 0.83 and the sparks by 1.2. Longer lifetimes need a
        // longer time here.
        blast.AddComponent(new RemoveAfter { seconds = 2.6f });
        return blast;
    }

    /// <summary>The dust cloud the engines blow along the ground at touch-down, to both sides; played by the ship.</summary>
    public static SceneObject LandingSmoke(SceneObject parent, Vector3 at)
    {
        // Each side gets a settings object of its own from a fresh call, so a change to one
        // emitter's settings cannot reach the other.
        var dust = Emitter("LandingSmoke", parent, 0, DustSettings());
        dust.Transform.LocalPosition = at;
        // Turns the cone from straight up to the right, 10 degrees above the ground. The child's
        // angle adds to this one: -80 + 160 = 80, the mirror image on the left. Changing this
        // angle means changing the child's to minus twice its value.
        dust.Transform.LocalEulerAngles = new Vector3(0f, 0f, -80f);
        var other = Emitter("Left", dust, 0, DustSettings());
        // Turned from the right-blowing parent round to the left.
        other.Transform.LocalEulerAngles = new Vector3(0f, 0f, 160f);
        return dust;
    }

    /// <summary>The black smoke, small flames and embers of a badly hurt ship; played and stopped by the ship.</summary>
    public static SceneObject DamageSmoke(SceneObject parent, Vector3 at)
    {
        // Emits steadily instead of in bursts, so the cap has to cover rate times longest life: 12
        // * 2.8 is about 34 of 50. The same sum gives 7 of 20 for the flames and 7.5 of 12 for the
        // embers. Order -1 puts the smoke behind both.
        var smoke = Emitter("HealthSmoke", parent, -1, new EmitterSettings
        {
            RateOverTime = 12f,
            StartLifetime = new FloatRange(1.6f, 2.8f),
            StartSpeed = new FloatRange(1f, 2.2f),
            StartSize = new FloatRange(0.8f, 1.4f),
            SizeAtEnd = 3f,
            StartRotation = new FloatRange(0f, 360f),
            RotationSpeed = new FloatRange(-30f, 30f),
            ConeAngle = 14f,
            ShapeRadius = 0.8f,
            Gravity = new Vector2(0.7f, 0.6f),
            ColorOverLife = new ColorGradient((0f, Color.Hex("#2a2226").WithAlpha(0f)), (0.12f, Color.Hex("#2e2828").WithAlpha(0.85f)), (0.6f, Color.Hex("#4a4446").WithAlpha(0.5f)), (1f, Color.Hex("#6a6466").WithAlpha(0f))),
            Sprite = BlastArt.Smoke,
            MaxParticles = 50,
            PlayOnEnable = false,
        });
        smoke.Transform.LocalPosition = at;

        // Every emitter has its own PlayOnEnable, so the children need it switched off too;
        // otherwise a healthy ship would show flames as soon as it is enabled.
        Emitter("Fire", smoke, 0, new EmitterSettings
        {
            RateOverTime = 14f,
            StartLifetime = new FloatRange(0.25f, 0.5f),
            StartSpeed = new FloatRange(0.8f, 1.8f),
            StartSize = new FloatRange(0.35f, 0.7f),
            SizeAtEnd = 0.2f,
            ConeAngle = 20f,
            ShapeRadius = 0.5f,
            ColorOverLife = new ColorGradient((0f, Color.Hex("#fff0b0")), (0.5f, Palette.Accent), (1f, Palette.Danger.WithAlpha(0f))),
            Sprite = BlastArt.Fire,
            Blend = ParticleBlend.Additive,
            MaxParticles = 20,
            PlayOnEnable = false,
        });

        // The embers leave upwards faster than the flames, but their pull is downward, so they arc
        // over while the smoke keeps rising.
        Emitter("Embers", smoke, 1, new EmitterSettings
        {
            RateOverTime = 5f,
            StartLifetime = new FloatRange(0.8f, 1.5f),
            StartSpeed = new FloatRange(1.5f, 3f),
            StartSize = new FloatRange(0.1f, 0.2f),
            ConeAngle = 35f,
            ShapeRadius = 0.6f,
            Gravity = new Vector2(0.5f, -1.5f),
            ColorOverLife = new ColorGradient((0f, Palette.Gold), (1f, Palette.Danger.WithAlpha(0f))),
            Sprite = BlastArt.Spark,
            Blend = ParticleBlend.Additive,
            MaxParticles = 12,
            PlayOnEnable = false,
        });
        return smoke;
    }

    /// <summary>
    /// Settings for one side of the landing dust, new on each call. The bursts make 18 + 10 = 28
    /// particles, under the cap of 30, and the last is gone 0.1 + 2.2 = 2.3 seconds after the
    /// start.
    /// </summary>
    private static EmitterSettings DustSettings() => new()
    {
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, 18), new ParticleBurst(0.1f, 10)],
        Duration = 0.4f,
        Looping = false,
        StartLifetime = new FloatRange(1.2f, 2.2f),
        StartSpeed = new FloatRange(3f, 8f),
        StartSize = new FloatRange(1.3f, 2.4f),
        SizeAtEnd = 2.4f,
        StartRotation = new FloatRange(-10f, 10f),
        ConeAngle = 12f,
        ShapeRadius = 0.4f,
        Drag = 2.2f,
        Gravity = new Vector2(0f, 0.5f),
        ColorOverLife = new ColorGradient((0f, Palette.Dust.WithAlpha(0.9f)), (0.5f, Palette.Sand.WithAlpha(0.55f)), (1f, Palette.RustLight.WithAlpha(0f))),
        Sprite = BlastArt.Dust,
        MaxParticles = 30,
        PlayOnEnable = false,
    };

    // The flash swells, then collapses into the fireball in a third of a second; the particles carry the rest.
    private static AnimatorController FlashController(float size)
    {
        var from = 0.3f * size;
        var to = 1.15f * size;
        // The peak comes at 55 percent of the time. At size 1 the scale goes from 0.3 to 1.15 at
        // 0.176 seconds and to 0 at 0.32. Both axes use the same keys, so the flash stays round,
        // and the final 0 hides it until the blast is removed.
        var peak = FlashTime * 0.55f;
        var clip = new AnimationClip("flash", FlashTime, curves:
        [
            new ClipCurve("Flash", AnimatedProperty.ScaleX, Curve.Smooth((0f, from), (peak, to), (FlashTime, 0f))),
            new ClipCurve("Flash", AnimatedProperty.ScaleY, Curve.Smooth((0f, from), (peak, to), (FlashTime, 0f))),
        ]);
        // The only state is also the default one, so the flash needs no trigger to start.
        return new AnimatorControllerBuilder("Explosion").State("flash", clip).DefaultState("flash").Build();
    }

    // Every piece of a blast is an emitter on the effects layer; only its name, order and settings differ.
    private static SceneObject Emitter(string name, SceneObject? parent, int order, EmitterSettings settings)
    {
        // Without a parent the piece becomes the root of a template. The object is returned so
        // that callers can turn it, move it or hang further pieces on it.
        var piece = new SceneObject(name, parent);
        piece.AddComponent(new ParticleEffect { SortingLayer = SortingLayer.Effects, OrderInLayer = order, Settings = settings });
        return piece;
    }
}
