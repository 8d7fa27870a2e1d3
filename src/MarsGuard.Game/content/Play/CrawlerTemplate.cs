/*
 * Make assembles either of two creatures on one four-legged body: the fire flag picks the stats,
 * body sprite, attack sound and attack clip, and adds a flame under the body. Controller joins the
 * shared walk and death clips to Bite or Burn, and Planted holds the legs still during both
 * attacks. The clips reach the parts by path and drive GroundEnemy and Health through timed
 * events. CreatureKit.Trot and LegsBuckle name the four legs themselves, so those names are fixed
 * from outside as well.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The crawler, the walking pack creature (and the scorcher, its fire-breathing kin of the last sector): it scuttles
/// to the ship on four legs, then lunges and bites, or breathes fire, until it dies, rolls over and thuds down.
/// </summary>
public static class CrawlerTemplate
{
    /// <summary>
    /// The position curves give whole local positions, so the clips start from BodyHeight and BodyX
    /// just as Make does. Changing one here moves the resting pose and the motions together.
    /// </summary>
    private const float BodyHeight = 1f;
    private const float BodyX = 0.15f;

    // The art is drawn small and scaled up as a whole, so the pack reads clearly beside the soldier.
    private const float Size = 1.3f;

    /// <summary>
    /// One controller for each kind, since their attack clips differ; each is built on first use
    /// and then shared by all sectors.
    /// </summary>
    private static AnimatorController? biter;
    private static AnimatorController? burner;

    /// <summary>A crawler of a sector; with <paramref name="fire"/> the scorcher.</summary>
    public static SceneObject Make(int sector, bool fire = false)
    {
        var look = CreatureLook.Of(sector);
        var stats = (fire ? CreatureTuning.Scorcher : CreatureTuning.Crawler).In(sector);
        // No voice is given, so the root's audio source starts without a clip; the attack and fall
        // sounds are handed to GroundEnemy below.
        var (root, skin, rig) = CreatureKit.Root(fire ? "Scorcher" : "Crawler", null, 0.42f, loop: false);
        rig.Transform.LocalScale = new Vector3(Size, Size, 1f);

        var leg = CrawlerArt.Leg(look);
        // The far legs are shaded to 0.65 and drawn at order 0, behind the body at 2; the near
        // legs at 5 come in front of it. All four share one sprite.
        CreatureKit.Part(rig, "LegFarBack", leg, new Vector3(0.95f, 0.9f, 0f), 0, skin, 0.65f);
        CreatureKit.Part(rig, "LegFarFront", leg, new Vector3(-0.25f, 0.9f, 0f), 0, skin, 0.65f);
        var body = CreatureKit.Part(rig, "Body", CrawlerArt.Body(look, fire), new Vector3(BodyX, BodyHeight, 0f), 2, skin).Owner;
        CreatureKit.Part(body, "Jaw", CrawlerArt.Jaw(look), new Vector3(-1.05f, -0.15f, 0f), 3, skin);
        CreatureKit.Part(body, "Eyes", CrawlerArt.Eyes(look), new Vector3(-0.85f, 0.12f, 0f), 4, skin);
        CreatureKit.Part(rig, "LegNearBack", leg, new Vector3(0.75f, 0.85f, 0f), 5, skin);
        CreatureKit.Part(rig, "LegNearFront", leg, new Vector3(-0.45f, 0.85f, 0f), 5, skin);

        var smoke = new SceneObject("Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        ParticleEffect? flame = null;
        if (fire)
        {
            // Hung under the body, so the jet follows the lean and lunge of the attack. For a
            // crawler it stays null.
            flame = Flame(body);
        }

        // Box and bar hang on the unscaled root, so they are multiplied by Size: the box is 2.3 x
        // 1.3 = 2.99 wide and 1.3 x 1.3 = 1.69 high, and the bar sits at 2.1 x 1.3 = 2.73.
        CreatureKit.Body(root, new Vector2(2.3f, 1.3f) * Size, new Vector2(0.1f, 0.95f) * Size);
        CreatureKit.Health(root, stats.HitPoints, 2.1f * Size);
        root.AddComponent(new Animator { Controller = fire ? burner ??= Controller(true) : biter ??= Controller(false) });
        root.AddComponent(new GroundEnemy
        {
            xRange = stats.Reach,
            xSpeed = stats.Speed,
            attachDamage = stats.Damage,
            attackSound = fire ? CreatureSounds.Flame : CreatureSounds.Bite,
            fallSound = CreatureSounds.Fall,
            fallEffect = CreatureKit.Dust,
            fallSmokeLoc = smoke.Transform,
            flame = flame,
        });
        return root;
    }

    // A jet of fire from the jaw, forward and a little down.
    private static ParticleEffect Flame(SceneObject body)
    {
        var nozzle = new SceneObject("Flame", body);
        nozzle.Transform.LocalPosition = new Vector3(-1.35f, -0.2f, 0f);
        // A turn of 100 degrees carries the local up axis past straight left, the way the creature
        // faces, to 10 degrees below it.
        nozzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 100f);
        // PlayOnEnable is off because the attack clip lights the flame through EnemyFlame(1). At
        // 70 particles a second living 0.45 s at the longest, about 32 are alive at once, which
        // stays under the limit of 50.
        return nozzle.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Effects,
            Settings = new EmitterSettings
            {
                RateOverTime = 70f,
                StartLifetime = new FloatRange(0.25f, 0.45f),
                StartSpeed = new FloatRange(6f, 9f),
                StartSize = new FloatRange(0.3f, 0.6f),
                SizeAtEnd = 2.4f,
                ConeAngle = 14f,
                ColorOverLife = new ColorGradient((0f, Color.Hex("#fff6c0")), (0.3f, Color.Hex("#ffb23a")), (0.7f, Color.Hex("#e0401a").WithAlpha(0.7f)), (1f, Color.Hex("#3a1a1a").WithAlpha(0f))),
                Sprite = CombatArt.Puff,
                Blend = ParticleBlend.Additive,
                MaxParticles = 50,
                PlayOnEnable = false,
            },
        });
    }

    private static AnimatorController Controller(bool fire)
    {
        const float Step = 0.6f;
        // Trot supplies the leg curves and puts the body and jaw curves after them. The body bobs
        // and rocks twice a stride, once for each diagonal pair of legs.
        var move = new AnimationClip("move", Step, loop: true, curves: CreatureKit.Trot(Step, 28f,
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Constant(BodyX)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Sine(Step, 0.05f, offset: BodyHeight, cycles: 2)),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Sine(Step, 2f, cycles: 2)),
            new ClipCurve("Rig/Body/Jaw", AnimatedProperty.RotationZ, Curve.Sine(Step, 6f)),
        ]));

        var attack = fire ? Burn() : Bite();

        const float Fall = 1.2f;
        // Death can cut in from any state, even mid-breath, and then the EnemyFlame(0) at the end
        // of Burn is not reached, so this clip puts the flame out at once. The clip serves both
        // kinds, so that call is also made on a crawler, whose flame is null. FallAndDie waits
        // until 0.45, when the body has come down to 0.5.
        var death = new AnimationClip("death", Fall, curves: CreatureKit.LegsBuckle(
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Constant(BodyX)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Smooth((0f, BodyHeight), (0.15f, BodyHeight + 0.25f), (0.45f, 0.5f))),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.45f, -18f))),
            new ClipCurve("Rig/Body/Jaw", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.3f, 35f))),
        ]), events:
        [
            new AnimationEvent(0.02f, static ctx => ctx.Get<GroundEnemy>().EnemyFlame(0), "EnemyFlame"),
            new AnimationEvent(0.45f, static ctx => ctx.Get<GroundEnemy>().FallAndDie(), "FallAndDie"),
            new AnimationEvent(0.5f, static ctx => ctx.Get<Health>().setDieFalse(), "setDieFalse"),
        ]);

        return CreatureKit.Controller(fire ? "scorcher" : "crawler", move, attack, death);
    }

    // A lunge with a snap of the jaw at its end.
    private static AnimationClip Bite()
    {
        const float Length = 0.8f;
        // The jaw is widest at 0.18, the lunge furthest at 0.22 (x 0.15 - 0.3 = -0.15) and the jaw
        // shut at 0.27, so the hit and its sound at 0.24 fall within the snap. Planted already
        // drives the leg angles and the body's height; the curves passed to it should leave those
        // alone.
        return new AnimationClip("attack", Length, loop: true, curves: Planted(
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Smooth((0f, BodyX), (0.22f, BodyX - 0.3f), (0.4f, BodyX + 0.05f), (Length, BodyX))),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.22f, 6f), (0.4f, -2f), (Length, 0f))),
            new ClipCurve("Rig/Body/Jaw", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.18f, 32f), (0.27f, -6f), (0.5f, 0f), (Length, 0f))),
        ]), events:
        [
            new AnimationEvent(0.24f, static ctx => ctx.Get<GroundEnemy>().Attack(), "Attack"),
            new AnimationEvent(0.24f, static ctx => ctx.Get<GroundEnemy>().PlayAttackSound(), "PlayAttackSound"),
        ]);
    }

    // A long breath of fire: the flame is lit, burns the ship twice, and goes out before the next breath.
    private static AnimationClip Burn()
    {
        const float Length = 1.6f;
        // The flame burns from 0.3 to 1.1, the span in which the jaw is held open at 28 degrees,
        // and both hits fall inside it. Two hits in 1.6 s keep the same pace as the bite's one in
        // 0.8 s, so a change to either length alters how the two kinds compare.
        return new AnimationClip("attack", Length, loop: true, curves: Planted(
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Smooth((0f, BodyX), (0.2f, BodyX + 0.15f), (0.35f, BodyX - 0.1f), (1.1f, BodyX - 0.1f), (Length, BodyX))),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.2f, -6f), (0.35f, 4f), (1.1f, 4f), (Length, 0f))),
            new ClipCurve("Rig/Body/Jaw", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.3f, 28f), (1.1f, 28f), (1.3f, 0f), (Length, 0f))),
        ]), events:
        [
            new AnimationEvent(0.3f, static ctx => ctx.Get<GroundEnemy>().EnemyFlame(1), "EnemyFlame"),
            new AnimationEvent(0.3f, static ctx => ctx.Get<GroundEnemy>().playSound(), "playSound"),
            new AnimationEvent(0.55f, static ctx => ctx.Get<GroundEnemy>().Attack(), "Attack"),
            new AnimationEvent(0.95f, static ctx => ctx.Get<GroundEnemy>().Attack(), "Attack"),
            new AnimationEvent(1.1f, static ctx => ctx.Get<GroundEnemy>().EnemyFlame(0), "EnemyFlame"),
        ]);
    }

    // Legs planted for an attack, with the attack's own curves after them.
    private static ClipCurve[] Planted(ClipCurve[] rest) =>
    [
        new ClipCurve("Rig/LegNearFront", AnimatedProperty.RotationZ, Curve.Constant(-12f)),
        new ClipCurve("Rig/LegFarBack", AnimatedProperty.RotationZ, Curve.Constant(8f)),
        new ClipCurve("Rig/LegNearBack", AnimatedProperty.RotationZ, Curve.Constant(10f)),
        new ClipCurve("Rig/LegFarFront", AnimatedProperty.RotationZ, Curve.Constant(-8f)),
        new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Constant(BodyHeight)),
        .. rest,
    ];
}
