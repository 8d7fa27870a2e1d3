using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The spitter, the creature that fires: it stops in the middle of the field, rears its neck and spits acid at
/// the ship from there, a fresh glob every breath.
/// </summary>
public static class SpitterTemplate
{
    private const float BodyHeight = 1.2f;
    private const float BodyX = 0.2f;

    // Grown as a whole from the crawler's scale: it is the bigger beast, and its neck must read as a gun.
    private const float Size = 1.4f;

    private static AnimatorController? controller;

    /// <summary>A spitter of a sector.</summary>
    public static SceneObject Make(int sector)
    {
        var look = CreatureLook.Of(sector);
        var stats = CreatureTuning.Spitter.In(sector);
        var (root, skin, rig) = CreatureKit.Root("Spitter", null, 0.38f, loop: false);
        rig.Transform.LocalScale = new Vector3(Size, Size, 1f);

        var leg = CrawlerArt.Leg(look);
        CreatureKit.Part(rig, "LegFarBack", leg, new Vector3(0.85f, 0.85f, 0f), 0, skin, 0.65f).Transform.LocalScale = new Vector3(1.1f, 0.9f, 1f);
        CreatureKit.Part(rig, "LegFarFront", leg, new Vector3(-0.35f, 0.85f, 0f), 0, skin, 0.65f).Transform.LocalScale = new Vector3(1.1f, 0.9f, 1f);
        var body = CreatureKit.Part(rig, "Body", SpitterArt.Body(look), new Vector3(BodyX, BodyHeight, 0f), 2, skin).Owner;
        var neck = CreatureKit.Part(body, "Neck", SpitterArt.Neck(look), new Vector3(-0.55f, -0.05f, 0f), 3, skin).Owner;
        CreatureKit.Part(rig, "LegNearBack", leg, new Vector3(0.65f, 0.8f, 0f), 5, skin).Transform.LocalScale = new Vector3(1.1f, 0.9f, 1f);
        CreatureKit.Part(rig, "LegNearFront", leg, new Vector3(-0.55f, 0.8f, 0f), 5, skin).Transform.LocalScale = new Vector3(1.1f, 0.9f, 1f);

        // The muzzle at the mouth, its up axis forward (to the left).
        var mouth = new SceneObject("Mouth", neck);
        mouth.Transform.LocalPosition = new Vector3(-1.05f, 0f, 0f);
        mouth.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var smoke = new SceneObject("Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);

        CreatureKit.Body(root, new Vector2(2.3f, 1.7f) * Size, new Vector2(0.1f, 1.1f) * Size);
        CreatureKit.Health(root, stats.HitPoints, 2.4f * Size);
        root.AddComponent(new Animator { Controller = controller ??= Controller() });
        root.AddComponent(new GroundEnemy
        {
            xRange = stats.Reach,
            xSpeed = stats.Speed,
            attackSound = CreatureSounds.Spit,
            fallSound = CreatureSounds.Fall,
            fallEffect = CreatureKit.Dust,
            fallSmokeLoc = smoke.Transform,
        });
        root.AddComponent(new EnemyGunFire { bullet = Spit(stats.Damage), fireDirection = mouth.Transform });
        return root;
    }

    // A glob of acid made fresh for each shot: it flies at the players' side, burns what it touches and dries up.
    // A spitter pack shoots several a second for a whole battle, so the world keeps the dried-up globs and makes
    // the next shots from them: nothing holds on to a glob once it is gone.
    private static SceneObject Spit(float damage)
    {
        var shot = WeaponTuning.Spit with { Damage = damage };
        var glob = PoolModule.Bullet(shot, CombatLayers.EnemyBullets);
        glob.AddComponent(new RemoveAfter { seconds = shot.TimeToLive });
        glob.ReuseCopies = true;
        return glob;
    }

    private static AnimatorController Controller()
    {
        const float Step = 0.7f;
        var move = new AnimationClip("move", Step, loop: true, curves: CreatureKit.Trot(Step, 24f,
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Constant(BodyX)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Sine(Step, 0.06f, offset: BodyHeight, cycles: 2)),
            new ClipCurve("Rig/Body/Neck", AnimatedProperty.RotationZ, Curve.Sine(Step, 5f)),
        ]));

        const float Breath = 1.8f;
        var attack = new AnimationClip("attack", Breath, loop: true, curves:
        [
            new ClipCurve("Rig/LegNearFront", AnimatedProperty.RotationZ, Curve.Constant(-10f)),
            new ClipCurve("Rig/LegFarBack", AnimatedProperty.RotationZ, Curve.Constant(8f)),
            new ClipCurve("Rig/LegNearBack", AnimatedProperty.RotationZ, Curve.Constant(10f)),
            new ClipCurve("Rig/LegFarFront", AnimatedProperty.RotationZ, Curve.Constant(-8f)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Smooth((0f, BodyX), (0.5f, BodyX + 0.1f), (0.62f, BodyX + 0.35f), (1f, BodyX), (Breath, BodyX))),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Constant(BodyHeight)),
            new ClipCurve("Rig/Body/Neck", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.5f, -16f), (0.62f, 10f), (1f, 0f), (Breath, 0f))),
        ], events:
        [
            new AnimationEvent(0.6f, static ctx => ctx.Get<EnemyGunFire>().fireNow(), "fireNow"),
            new AnimationEvent(0.6f, static ctx => ctx.Get<GroundEnemy>().playSound(), "playSound"),
        ]);

        const float Fall = 1.2f;
        var death = new AnimationClip("death", Fall, curves: CreatureKit.LegsBuckle(
        [
            new ClipCurve("Rig/Body", AnimatedProperty.PositionX, Curve.Constant(BodyX)),
            new ClipCurve("Rig/Body", AnimatedProperty.PositionY, Curve.Smooth((0f, BodyHeight), (0.15f, BodyHeight + 0.2f), (0.45f, 0.6f))),
            new ClipCurve("Rig/Body/Neck", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.45f, 40f))),
        ]), events:
        [
            new AnimationEvent(0.45f, static ctx => ctx.Get<GroundEnemy>().FallAndDie(), "FallAndDie"),
            new AnimationEvent(0.5f, static ctx => ctx.Get<Health>().setDieFalse(), "setDieFalse"),
        ]);

        return CreatureKit.Controller("spitter", move, attack, death);
    }
}
