using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The ship's turret: its twin barrels on the hull, their muzzle points and flashes, the firing sound, its
/// bullets, and the turret button restyled as its charge bar.
/// </summary>
public static class TurretModule
{
    /// <summary>Seconds between bursts.</summary>
    public const float RateOfFire = 0.12f;

    /// <summary>Bar colour while recharging and when ready.</summary>
    public static readonly Color ChargeColor = Palette.Good;

    /// <summary>Bar colour while discharging.</summary>
    public static readonly Color DrainColor = Palette.Accent;

    public static void Build(SpaceShipGun gun, SceneObject enemyParent, SceneObject button)
    {
        var turret = gun.Owner;
        turret.AddComponent(new SpriteRenderer { Sprite = SupportArt.Turret, SortingLayer = SortingLayer.Characters, OrderInLayer = -3 });
        turret.AddComponent(new AudioSource { Clip = SupportSounds.TurretBurst, Volume = Tuning.TurretVolume });

        var left = Muzzle(turret, "MuzzleLeft", -0.26f);
        var right = Muzzle(turret, "MuzzleRight", 0.26f);

        gun.rateOfFire = RateOfFire;
        gun.projectile = WeaponTuning.TurretShell.Tag;
        gun.muzzle = [left.Transform, right.Transform];
        gun.muzzleFlashes = [left.GetComponentInChildren<ParticleEffect>(true)!, right.GetComponentInChildren<ParticleEffect>(true)!];
        gun.EnemyParent = enemyParent.Transform;
        gun.fillColor = ChargeColor;
        gun.emptyColor = DrainColor;

        gun.UIButton = button.GetRequired<UiButton>();
        gun.UIButton.OnClick.Add(gun.FireNow);
        StyleChargeBar(button);
    }

    // A muzzle point at the tip of one barrel, with its flash.
    private static SceneObject Muzzle(SceneObject turret, string name, float x)
    {
        var point = new SceneObject(name, turret);
        point.Transform.LocalPosition = new Vector3(x, 1.55f, 0f);
        var flash = new SceneObject("Flash", point);
        flash.AddComponent(new ParticleEffect
        {
            SortingLayer = SortingLayer.Effects,
            Settings = new EmitterSettings
            {
                RateOverTime = 0f,
                Bursts = [new ParticleBurst(0f, 6)],
                Duration = 0.1f,
                Looping = false,
                PlayOnEnable = false,
                StartLifetime = new FloatRange(0.05f, 0.1f),
                StartSpeed = new FloatRange(2f, 6f),
                StartSize = new FloatRange(0.5f, 0.9f),
                SizeAtEnd = 0.3f,
                ConeAngle = 18f,
                ColorOverLife = new ColorGradient((0f, Color.White), (0.5f, Palette.Gold), (1f, Palette.Accent.WithAlpha(0f))),
                Sprite = SupportArt.Flash,
                Blend = ParticleBlend.Additive,
                MaxParticles = 24,
            },
        });
        return point;
    }

    // The button's own image becomes the charge bar, rising from the bottom; the face over it turns
    // see-through and dark, so that the bar's level and colour read at a glance through it.
    private static void StyleChargeBar(SceneObject button)
    {
        var bar = button.GetRequired<UiImage>();
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Start;
        bar.FillAmount = 1f;
        bar.Color = ChargeColor;

        var face = button.FindRequired("Face").GetRequired<UiImage>();
        face.Color = Palette.PanelDeep.WithAlpha(0.35f);
    }
}
