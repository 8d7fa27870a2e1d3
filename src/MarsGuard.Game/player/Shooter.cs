using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The soldier's firing mechanism. The controller loads it with the weapon in hand; each shot takes one pooled
/// bullet per muzzle point. It never looks at ammunition: an empty weapon is the controller's business.
/// </summary>
public class Shooter : Component
{
    /// <summary>Seconds between shots, from the weapon in hand.</summary>
    public float rateOfFire;

    /// <summary>Muzzle points, from the weapon in hand.</summary>
    public Transform[] muzzle = Array.Empty<Transform>();

    private AudioSource? audioSource;

    /// <summary>Game time of the earliest next shot. A weapon change leaves it alone, so a slow shot delays the next weapon too.</summary>
    public double nextFireAllowed;

    /// <summary>Restarted at every bullet (the recoil); authored, optional.</summary>
    public Animator? animator;

    /// <summary>The flash, from the weapon in hand; optional.</summary>
    public ParticleEffect? muzzleflash;

    /// <summary>Pool tag of the bullets, from the weapon in hand.</summary>
    public string BulletName { get; set; } = "";

    /// <summary>True when the rate of fire allows a shot now; a true answer has already started the next interval.</summary>
    public bool CanFire() => FireGate.TryPass(ref nextFireAllowed, rateOfFire);

    /// <summary>
    /// One shot at a world point: a bullet from every muzzle point, the first aimed straight at the point, the
    /// others along their points' own directions (that is where a weapon's spread comes from).
    /// </summary>
    public void CmdFire(Vector3 target)
    {
        var pool = ObjectPoolManager.Instance;
        for (var i = 0; i < muzzle.Length; i++)
        {
            var point = muzzle[i];
            var p = point.Position;
            var r = MathHelpers.FromEuler(MathHelpers.ToEuler(point.Rotation));
            var bullet = pool?.SpawnFromPool(BulletName, p, r);
            // A tag without a pool hands out nothing (the pool has warned); there is then no bullet to aim.
            if (i == 0 && bullet is not null)
            {
                bullet.Transform.Up = new Vector3(target.X - p.X, target.Y - p.Y, 0f);
            }
            audioSource?.Play();
            animator?.Replay(0, 0f);
            muzzleflash?.Play();
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => audioSource = GetComponent<AudioSource>();
}
