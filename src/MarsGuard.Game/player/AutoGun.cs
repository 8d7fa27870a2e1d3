using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The target search, aiming and volley shared by the guns that fire on their own: the drones' and the turret.</summary>
internal static class AutoGun
{
    /// <summary>The first live creature nearer than <paramref name="reach"/>, in child order, or null.</summary>
    public static Health? FirstLiveInReach(Transform enemyParent, Transform gun, float reach)
    {
        var enemies = enemyParent.Owner;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var health = enemies.GetChild(i).GetComponent<Health>();
            if (health is not null && health.IsAlive && IsNearer(gun, health.Transform, reach))
            {
                return health;
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="target"/> is strictly nearer than <paramref name="reach"/> in x and y.</summary>
    public static bool IsNearer(Transform gun, Transform target, float reach) =>
        Planar(target.Position - gun.Position).Length() < reach;

    /// <summary>
    /// Turns the gun's up axis <paramref name="share"/> of the way toward the target. The offset to the target
    /// is not normalised, so a distant target pulls the gun most of the way round in one burst.
    /// </summary>
    public static void TurnToward(Transform gun, Transform target, float share)
    {
        var up = Planar(gun.Up);
        var d = Planar(target.Position - gun.Position);
        gun.Up = new Vector3(up + (d - up) * share, 0f);
    }

    /// <summary>
    /// Starts the firing sound unless it is playing and spawns a pooled bullet at every muzzle point, along the
    /// point's up axis; <paramref name="flashPerBullet"/>, when given, plays with each bullet.
    /// </summary>
    public static void Volley(AudioSource? sound, string projectile, Transform[] muzzle, ParticleEffect? flashPerBullet)
    {
        if (sound is not null && !sound.IsPlaying)
        {
            sound.Play();
        }
        var pool = ObjectPoolManager.Instance;
        for (var i = 0; i < muzzle.Length; i++)
        {
            var point = muzzle[i];
            pool?.SpawnFromPool(projectile, point.Position, point.Rotation);
            flashPerBullet?.Play();
        }
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
