using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The stinger, the flying creature of the swarms (and the queen, its big single mother of the last sector): it
/// buzzes at its prey on whirring wings, jabs with its stinger while it hovers, and when it dies it folds its
/// wings, turns belly up and drops.
/// </summary>
public static class StingerTemplate
{
    private static AnimatorController? controller;

    /// <summary>A stinger of a sector; with <paramref name="queen"/> the crowned queen, larger and far stronger.</summary>
    public static SceneObject Make(int sector, bool queen = false)
    {
        var look = CreatureLook.Of(sector);
        var stats = (queen ? CreatureTuning.Queen : CreatureTuning.Stinger).In(sector);
        var (root, skin, rig) = CreatureKit.Root(queen ? "Queen" : "Stinger", CreatureSounds.Buzz, queen ? 0.38f : 0.26f, loop: true);
        var size = queen ? 2.1f : 1.25f;
        rig.Transform.LocalScale = new Vector3(size, size, 1f);

        var wing = StingerArt.Wing(look);
        CreatureKit.Part(rig, "WingFar", wing, new Vector3(-0.05f, 0.2f, 0f), 0, skin, 0.7f);
        var body = CreatureKit.Part(rig, "Body", StingerArt.Body(look, queen), Vector3.Zero, 2, skin).Owner;
        CreatureKit.Part(body, "Eye", StingerArt.Eye(look), new Vector3(-0.62f, 0.05f, 0f), 3, skin);
        CreatureKit.Part(rig, "WingNear", wing, new Vector3(0.05f, 0.15f, 0f), 4, skin);

        CreatureKit.Body(root, new Vector2(1.9f * size, 1f * size), Vector2.Zero);
        CreatureKit.Health(root, stats.HitPoints, 1.1f * size);
        root.AddComponent(new Animator { Controller = controller ??= Controller() });
        root.AddComponent(new FlyEnemy
        {
            range = stats.Reach,
            detectionRange = stats.Smell,
            speed = stats.Speed,
            attachDamage = stats.Damage,
            attackSound = CreatureSounds.Sting,
            fallSound = queen ? CreatureSounds.BigFall : CreatureSounds.Fall,
            fallEffect = queen ? CreatureKit.BigDust : CreatureKit.Dust,
        });
        return root;
    }

    private static AnimatorController Controller()
    {
        const float Hover = 0.64f;
        var move = new AnimationClip("move", Hover, loop: true, curves: Wings(Hover,
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Sine(Hover, 0.08f)),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Sine(Hover, 3f, phase: 0.25f)),
        ]));

        var attack = new AnimationClip("attack", Hover, loop: true, curves: Wings(Hover,
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.25f, 0.12f), (0.35f, -0.15f), (Hover, 0f))),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.25f, -22f), (0.35f, 18f), (Hover, 0f))),
        ]), events:
        [
            new AnimationEvent(0.35f, static ctx => ctx.Get<FlyEnemy>().Attack(), "Attack"),
        ]);

        var death = new AnimationClip("death", 1f, curves:
        [
            new ClipCurve("Rig/WingNear", AnimatedProperty.RotationZ, Curve.Smooth((0f, 20f), (0.3f, 70f))),
            new ClipCurve("Rig/WingFar", AnimatedProperty.RotationZ, Curve.Smooth((0f, 30f), (0.3f, 80f))),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Constant(0f)),
            new ClipCurve("Rig/Body", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.5f, 170f))),
        ], events:
        [
            new AnimationEvent(0.05f, static ctx => ctx.Get<FlyEnemy>().flyDeath(), "flyDeath"),
            new AnimationEvent(0.3f, static ctx => ctx.Get<Health>().setDieFalse(), "setDieFalse"),
        ]);

        return CreatureKit.Controller("stinger", move, attack, death, resumesMove: true);
    }

    // The wings whir four times per pass, the far one a little behind the near one.
    private static ClipCurve[] Wings(float length, ClipCurve[] rest) =>
    [
        new ClipCurve("Rig/WingNear", AnimatedProperty.RotationZ, Curve.Sine(length, 38f, offset: 10f, cycles: 4, samplesPerCycle: 8)),
        new ClipCurve("Rig/WingFar", AnimatedProperty.RotationZ, Curve.Sine(length, 38f, phase: 0.12f, offset: 22f, cycles: 4, samplesPerCycle: 8)),
        .. rest,
    ];
}
