using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// What every creature template has in common: a root on the enemies' layer whose renderer draws nothing but owns
/// the material that all parts share (one flash or frost tints the whole creature), a rig for the animated parts,
/// a floating health bar, a voice and a body for the bullets to hit.
/// </summary>
public static class CreatureKit
{
    private static SceneObject? dust;
    private static SceneObject? bigDust;
    private static SceneObject? blueFlash;

    /// <summary>A new template root with its shared material, flash, voice and the rig below it.</summary>
    public static (SceneObject Root, SpriteRenderer Skin, SceneObject Rig) Root(string name, AudioClip? voice, float volume, bool loop)
    {
        var root = new SceneObject(name) { Layer = CombatLayers.Enemies };
        var skin = root.AddComponent(new SpriteRenderer { SortingLayer = SortingLayer.Characters });
        root.AddComponent(new HitColor());
        root.AddComponent(new AudioSource { Clip = voice, Volume = volume, Loop = loop, PlayOnEnable = loop && voice is not null });
        root.AddComponent(new CrowdPlace());
        var rig = new SceneObject("Rig", root);
        return (root, skin, rig);
    }

    /// <summary>A drawn part sharing the creature's material; far-side parts are shaded darker.</summary>
    public static SpriteRenderer Part(SceneObject parent, string name, Sprite sprite, Vector3 at, int order, SpriteRenderer skin, float shade = 1f)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent(new SpriteRenderer
        {
            Sprite = sprite,
            SortingLayer = SortingLayer.Characters,
            OrderInLayer = order,
            Color = Color.FromFloats(shade, shade, shade, 1f),
        });
        renderer.MaterialFrom = skin;
        return renderer;
    }

    /// <summary>The creature's hit points with a floating bar at a height above its root, hidden until a hit.</summary>
    public static Health Health(SceneObject root, float hitPoints, float barHeight)
    {
        var bar = new SceneObject("HealthBar", root);
        bar.Transform.LocalPosition = new Vector3(0f, barHeight, 0f);
        var back = new SceneObject("Back", bar);
        back.AddComponent(new SpriteRenderer { Sprite = CombatArt.BarBack, SortingLayer = SortingLayer.Effects, OrderInLayer = 20 });
        var fill = new SceneObject("Fill", bar);
        fill.Transform.LocalPosition = new Vector3(-CombatArt.BarFill.Width / 2f, 0f, 0f);
        var fillRenderer = fill.AddComponent(new SpriteRenderer { Sprite = CombatArt.BarFill, SortingLayer = SortingLayer.Effects, OrderInLayer = 21 });
        return root.AddComponent(new Health
        {
            hitPoints = hitPoints,
            healthBarImage = fillRenderer,
            healthBarShowTime = CreatureTuning.BarShowTime,
            destroyOnDeath = true,
        });
    }

    /// <summary>The body the bullets hit, as a box round the drawn creature.</summary>
    public static void Body(SceneObject root, Vector2 size, Vector2 offset) =>
        root.AddComponent(new BoxCollider2D { Size = size, Offset = offset });

    /// <summary>
    /// The state machine every creature runs: it moves while "move" is set, attacks once it is cleared, and dies
    /// from any state when "die" is set. With <paramref name="resumesMove"/> it goes back to moving when "move" is
    /// set again (a flyer whose prey got away).
    /// </summary>
    public static AnimatorController Controller(string name, AnimationClip move, AnimationClip attack, AnimationClip death, bool resumesMove = false)
    {
        var builder = new AnimatorControllerBuilder(name)
            .Bool("move", true)
            .Bool("die")
            .State("move", move)
            .State("attack", attack)
            .State("death", death)
            .Transition("move", "attack", AnimatorCondition.IsFalse("move"));
        if (resumesMove)
        {
            builder.Transition("attack", "move", AnimatorCondition.IsTrue("move"));
        }
        return builder
            .TransitionFromAny("death", [AnimatorCondition.IsTrue("die")], canTransitionToSelf: false)
            .Build();
    }

    /// <summary>
    /// The trot of a four-legged walker (legs LegNearFront, LegFarBack, LegNearBack, LegFarFront under the rig):
    /// diagonal pairs swing together, the second pair half a stride behind; the creature's own curves follow.
    /// </summary>
    public static ClipCurve[] Trot(float stride, float swing, ClipCurve[] rest) =>
    [
        new ClipCurve("Rig/LegNearFront", AnimatedProperty.RotationZ, Curve.Sine(stride, swing)),
        new ClipCurve("Rig/LegFarBack", AnimatedProperty.RotationZ, Curve.Sine(stride, swing)),
        new ClipCurve("Rig/LegNearBack", AnimatedProperty.RotationZ, Curve.Sine(stride, swing, phase: 0.5f)),
        new ClipCurve("Rig/LegFarFront", AnimatedProperty.RotationZ, Curve.Sine(stride, swing, phase: 0.5f)),
        .. rest,
    ];

    /// <summary>A four-legged walker's legs buckling outward as it falls; the creature's own curves follow.</summary>
    public static ClipCurve[] LegsBuckle(ClipCurve[] rest) =>
    [
        new ClipCurve("Rig/LegNearFront", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.4f, -70f))),
        new ClipCurve("Rig/LegFarBack", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.4f, 60f))),
        new ClipCurve("Rig/LegNearBack", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.4f, 65f))),
        new ClipCurve("Rig/LegFarFront", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.4f, -60f))),
        .. rest,
    ];

    /// <summary>The dust a walker raises where it falls; removes itself.</summary>
    public static SceneObject Dust => dust ??= DustCloud("Dust", 18, 1f);

    /// <summary>The cloud of a big creature's fall.</summary>
    public static SceneObject BigDust => bigDust ??= DustCloud("BigDust", 36, 2f);

    /// <summary>The blue flash left where a resumed battle takes a creature away.</summary>
    public static SceneObject BlueFlash => blueFlash ??= MakeBlueFlash();

    private static SceneObject DustCloud(string name, int count, float size)
    {
        var cloud = new SceneObject(name);
        cloud.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Effects,
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, count)],
                Duration = 1f,
                Looping = false,
                StartLifetime = new FloatRange(0.6f, 1.2f),
                StartSpeed = new FloatRange(1f, 3.5f * size),
                StartSize = new FloatRange(0.5f * size, 1.1f * size),
                SizeAtEnd = 1.8f,
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.6f * size,
                Drag = 2.5f,
                Gravity = new Vector2(0f, 0.8f),
                ColorOverLife = new ColorGradient((0f, Palette.Dust.WithAlpha(0.85f)), (0.5f, Palette.Sand.WithAlpha(0.5f)), (1f, Palette.RustLight.WithAlpha(0f))),
                Sprite = CombatArt.Puff,
                MaxParticles = count + 4,
            },
        });
        cloud.AddComponent(new RemoveAfter { seconds = 2f });
        return cloud;
    }

    private static SceneObject MakeBlueFlash()
    {
        var flash = new SceneObject("BlueFlash");
        flash.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Effects,
            OrderInLayer = 8,
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.15f, 20)],
                Duration = 1f,
                Looping = false,
                StartLifetime = new FloatRange(0.4f, 1f),
                StartSpeed = new FloatRange(1f, 6f),
                StartSize = new FloatRange(0.4f, 1.2f),
                SizeAtEnd = 0.1f,
                Shape = EmissionShape.Circle,
                ShapeRadius = 0.8f,
                Drag = 2f,
                ColorOverLife = new ColorGradient((0f, Color.White), (0.3f, Palette.Ice), (1f, Color.Hex("#3a6aff").WithAlpha(0f))),
                Sprite = CombatArt.Spark,
                Blend = ParticleBlend.Additive,
                MaxParticles = 60,
            },
        });
        return flash;
    }
}
