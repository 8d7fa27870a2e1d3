using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// How each weapon's bullet feels: pool tag, speed, life, damage, colour and hit burst. The basic gun's is the
/// steady all-rounder; the shotgun's pellets short-lived (its fan comes from the gun's muzzle points); the ice
/// gun's slow cold shards; the machine gun's fast and weak; the plasma gun's slow and heavy. The tags are the
/// ones the soldier's guns, the turret and the drones name.
/// </summary>
public static class WeaponTuning
{
    /// <summary>One bullet kind and its pool.</summary>
    public sealed record Bullet(
        string Tag,
        float Speed,
        float TimeToLive,
        float Damage,
        Color Core,
        Color Glow,
        float Width,
        float Length,
        string Hit,
        int PoolSize);

    // Hit bursts, by pool tag. The flare and the plasma burst carry the big blast, so it comes now and then with
    // the basic gun, the turret and the plasma gun; the fast guns' sparks never blast, or the screen would not rest.
    public const string SparkHit = "HitSpark";
    public const string FlareHit = "HitFlare";
    public const string IceHit = "HitIce";
    public const string PlasmaHit = "HitPlasma";

    public static readonly Bullet Basic = new("SimpleBullet", 30f, 1.2f, 10f, Color.Hex("#ffe27a"), Color.Hex("#ff9a2a"), 0.22f, 0.7f, FlareHit, 30);
    public static readonly Bullet Pellet = new("ShotGunBullet", 26f, 0.5f, 14f, Color.Hex("#ffc46a"), Color.Hex("#ff6a1a"), 0.18f, 0.45f, SparkHit, 60);
    public static readonly Bullet Shard = new("IceBullet", 18f, 1.5f, 12f, Color.Hex("#e8fbff"), Palette.Ice, 0.3f, 0.75f, IceHit, 24);
    public static readonly Bullet Round = new("MachineGunBullet", 36f, 1f, 10f, Color.Hex("#fff6c0"), Color.Hex("#ffd24a"), 0.14f, 0.55f, SparkHit, 60);
    public static readonly Bullet Plasma = new("PlasmaBullet", 13f, 2.2f, 110f, Color.Hex("#ffd0ff"), Color.Hex("#d24aff"), 0.55f, 0.9f, PlasmaHit, 14);
    public static readonly Bullet TurretShell = new("TurretBullet", 32f, 1.4f, 14f, Color.Hex("#ffffff"), Color.Hex("#6ad2ff"), 0.2f, 0.7f, FlareHit, 40);
    public static readonly Bullet DroneBolt = new("DroneBullet", 26f, 1.2f, 2.5f, Color.Hex("#d8ffd0"), Color.Hex("#5fbf6a"), 0.16f, 0.5f, SparkHit, 40);

    /// <summary>
    /// The creatures' spit: a bullet of its own, made fresh for every shot rather than pooled. A fat, slow,
    /// bright glob, so a soldier in its way sees it coming a second ahead and can rise out of it.
    /// </summary>
    public static readonly Bullet Spit = new("Spit", 8f, 3.5f, 6f, Color.Hex("#f4ffc0"), Color.Hex("#7aff2a"), 0.55f, 0.8f, SparkHit, 0);

    /// <summary>Every pooled bullet.</summary>
    public static readonly Bullet[] Pooled = [Basic, Pellet, Shard, Round, Plasma, TurretShell, DroneBolt];
}
