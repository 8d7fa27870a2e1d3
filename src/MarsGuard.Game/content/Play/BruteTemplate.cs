/*
 * Make assembles a brute from the look and stats of its sector: drawn parts go under the rig that
 * CreatureKit.Root returns, while collider, hit points, animator and GroundEnemy go on the root.
 * Controller supplies the walk, attack and death clips, which turn the parts by path and call
 * GroundEnemy and Health through timed events. The part names in Make and the paths in the clips
 * must therefore stay in step.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The brute, the big single walker: every footfall shakes the camera a little; at the ship it raises both fists
/// and slams them into the hull; it dies by toppling over, and its fall shakes the camera hard.
/// </summary>
public static class BruteTemplate
{
    /// <summary>
    /// Used both to place the body in Make and as the base of the clips, because position curves
    /// give whole local positions, not offsets. Only the toppled height of 1.1 in the death clip is
    /// a number of its own.
    /// </summary>
    private const float BodyHeight = 2.35f;
    private const float BodyX = 0.2f;

    // Drawn at the scale of the other creatures and grown as a whole: it must tower over the soldier.
    private const float Size = 1.35f;

    /// <summary>
    /// Built by the first Make and reused by later ones for every sector, which works because the
    /// clips hold only paths, angles, positions and times. A motion that depended on the sector
    /// would need a controller of its own.
    /// </summary>
    private static AnimatorController? controller;

    /// <summary>A brute of a sector.</summary>
    public static SceneObject Make(int sector)
    {
        var look = CreatureLook.Of(sector);
        var stats = CreatureTuning.Brute.In(sector);
        var (root, skin, rig) = CreatureKit.Root("Brute", CreatureSounds.Roar, 0.3f, loop: false);
        rig.Transform.LocalScale = new Vector3(Size, Size, 1f);

        var leg = BruteArt.Leg(look);
        CreatureKit.Part(rig, "LegFar", leg, new Vector3(0.65f, 1.45f, 0f), 0, skin, 0.65f);
        // Arms and eyes hang under the body, so they follow its bob, lean and fall, and their
        // positions are measured from it. The legs hang under the rig and keep their place when
        // the body moves.
        var body = CreatureKit.Part(rig, "Body", BruteArt.Body(look), new Vector3(BodyX, BodyHeight, 0f), 2, skin).Owner;
        var arm = BruteArt.Arm(look);
        CreatureKit.Part(body, "ArmFar", arm, new Vector3(0.1f, 0.35f, 0f), 1, skin, 0.65f).Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        CreatureKit.Part(body, "Eyes", BruteArt.Eyes(look), new Vector3(-1.15f, -0.25f, 0f), 3, skin);
        CreatureKit.Part(rig, "LegNear", leg, new Vector3(-0.3f, 1.4f, 0f), 4, skin);
        CreatureKit.Part(body, "ArmNear", arm, new Vector3(-0.35f, 0.25f, 0f), 5, skin).Transform.LocalScale = new Vector3(1.6f, 1f, 1f);

        var smoke = new SceneObject("Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(-0.8f, 0.5f, 0f);

        // The root is outside the scaled rig, so Size is applied here by hand: the box becomes 3 x
        // 1.35 = 4.05 wide and 3.4 x 1.35 = 4.59 high.
        CreatureKit.Body(root, new Vector2(3f, 3.4f) * Size, new Vector2(0.1f, 1.8f) * Size);
        CreatureKit.Health(root, stats.HitPoints, 4.1f * Size);
        root.AddComponent(new Animator { Controller = controller ??= Controller() });
        root.AddComponent(new GroundEnemy
        {
            xRange = stats.Reach,
            xSpeed = stats.Speed,
            attachDamage = stats.Damage,
            isSingle = true,
            attackSound = CreatureSounds.Slam,
            fallSound = CreatureSounds.BigFall,
            fallEffect = CreatureKit.BigDust,
            fallSmokeLoc = smoke.Transform,
        });
        return root;
    }

    private static AnimatorController Controller()
    {
        const float Stride = 1.3f;
        // Each arm swings with the opposite leg, and the body bobs twice a stride, once for each
        // step. The two shakes are half a stride apart (0.95 - 0.3 = 0.65); their times are fixed,
        // so a change of Stride must move them too.
        var move = new AnimationClip("move", Stride, loop: true, curves:
        [
            new ClipCurve("Rig/LegNear", AnimatedProperty.RotationZ, Curve.Sine(Stride, 22f)),
            new ClipCurve("Rig/LegFar", AnimatedProperty.RotationZ, Curve.Sine(Stride, 22f, phase: 0.5f)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Constant(BodyX)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Sine(Stride, 0.1f, phase: 0.25f, offset: BodyHeight, cycles: 2)),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Sine(Stride, 3f)),
            new ClipCurve("Rig/Body/ArmNear", AnimatedProperty.RotationZ, Curve.Sine(Stride, 16f, phase: 0.5f)),
            new ClipCurve("Rig/Body/ArmFar", AnimatedProperty.RotationZ, Curve.Sine(Stride, 16f)),
        ], events:
        [
            new AnimationEvent(0.3f, static ctx => ctx.Get<GroundEnemy>().Shake(), "Shake"),
            new AnimationEvent(0.95f, static ctx => ctx.Get<GroundEnemy>().Shake(), "Shake"),
        ]);

        const float Blow = 1.4f;
        // The body draws back to x 0.45 by 0.55, then drives forward to -0.15 at 0.75, where all
        // three events sit so that damage, sound and shake meet the blow. The moving curves end on
        // their starting values, so the loop repeats without a jump.
        var attack = new AnimationClip("attack", Blow, loop: true, curves:
        [
            new ClipCurve("Rig/LegNear", AnimatedProperty.RotationZ, Curve.Constant(-10f)),
            new ClipCurve("Rig/LegFar", AnimatedProperty.RotationZ, Curve.Constant(12f)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Smooth((0f, BodyX), (0.55f, BodyX + 0.25f), (0.75f, BodyX - 0.35f), (Blow, BodyX))),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Smooth((0f, BodyHeight), (0.55f, BodyHeight + 0.2f), (0.75f, BodyHeight - 0.25f), (Blow, BodyHeight))),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.55f, -10f), (0.75f, 12f), (Blow, 0f))),
            new ClipCurve("Rig/Body/ArmNear", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.55f, -160f), (0.75f, -40f), (1.1f, -15f), (Blow, 0f))),
            new ClipCurve("Rig/Body/ArmFar", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.5f, -150f), (0.75f, -35f), (1.1f, -10f), (Blow, 0f))),
        ], events:
        [
            new AnimationEvent(0.75f, static ctx => ctx.Get<GroundEnemy>().Attack(), "Attack"),
            new AnimationEvent(0.75f, static ctx => ctx.Get<GroundEnemy>().PlayAttackSound(), "PlayAttackSound"),
            new AnimationEvent(0.75f, static ctx => ctx.Get<GroundEnemy>().Shake(), "Shake"),
        ]);

        const float Topple = 1.6f;
        // The body reaches its final height and angle at 0.7, so FallAndDie is timed there;
        // stretching the fall means moving that event with it.
        var death = new AnimationClip("death", Topple, curves:
        [
            new ClipCurve("Rig/LegNear", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.7f, 60f))),
            new ClipCurve("Rig/LegFar", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.7f, 45f))),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Smooth((0f, BodyX), (0.7f, BodyX + 0.6f))),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Smooth((0f, BodyHeight), (0.2f, BodyHeight + 0.15f), (0.7f, 1.1f))),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.7f, -75f))),
            new ClipCurve("Rig/Body/ArmNear", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.7f, 70f))),
            new ClipCurve("Rig/Body/ArmFar", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.7f, 50f))),
        ], events:
        [
            new AnimationEvent(0.7f, static ctx => ctx.Get<GroundEnemy>().FallAndDie(), "FallAndDie"),
            new AnimationEvent(0.8f, static ctx => ctx.Get<Health>().setDieFalse(), "setDieFalse"),
        ]);

        // With resumesMove left off there is no way back to walking: once "move" is cleared, the
        // attack loops until "die" is set.
        return CreatureKit.Controller("brute", move, attack, death);
    }
}
