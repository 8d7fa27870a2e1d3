using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A pooled bullet: flies straight along its own up axis, ends at its first contact or when its life time runs
/// out, damages what it touched and leaves a pooled hit effect. The turret and the drones fire the same bullets.
/// </summary>
public class Projectile : Component, IPoolObject
{
    /// <summary>Flight speed in units per second.</summary>
    public float speed;

    /// <summary>Seconds a bullet that hits nothing stays in flight.</summary>
    public float timeToLive;

    /// <summary>Damage dealt on contact.</summary>
    public float damage;

    /// <summary>Pool tag of the hit effect.</summary>
    public string ExplosionName = "";

    /// <summary>The flash colour handed to the combatant that is hit; it shows from that combatant's next flash.</summary>
    public Color _hitColor = Color.FromFloats(0.7f, 0f, 0f, 1f);

    // One contact per hand-out: a bullet that overlaps two colliders in one step hits only the first.
    private bool entered;

    /// <summary>Restarts the bullet: a fresh life time and a fresh contact.</summary>
    public void onSpawned()
    {
        // A bullet handed out again while still in flight must not die on its old timer.
        CancelInvoke();
        Invoke(nameof(DisableBullet), timeToLive);
        entered = false;
    }

    /// <summary>Ends the bullet; it stays in its pool's queue.</summary>
    public void DisableBullet() => Owner.SetActive(false);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GetComponent<Rigidbody2D>() is null)
        {
            // Without a body of its own a bullet touches nothing that has none either (most scenery, the ground).
            throw new InvalidOperationException($"The bullet '{Owner.Path}' needs a Rigidbody2D on its own object.");
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var t = Transform;
        t.Position += t.Up * (speed * Time.DeltaTime);
    }

    /// <inheritdoc />
    protected override void OnTriggerBegin(Collider2D other)
    {
        if (entered)
        {
            return;
        }
        var target = other.Owner;
        var health = target.GetComponent<Destructable>();
        // From its death on a body lets rounds through: a falling creature must not soak up the shots meant
        // for the live ones behind it.
        if (health is { IsAlive: false })
        {
            return;
        }
        entered = true;
        DisableBullet();
        ObjectPoolManager.Instance?.SpawnFromPool(ExplosionName, Transform.Position, Quaternion.Identity);
        health?.TakeDamage(damage);
        target.GetComponent<HitColor>()?.SetHitColor(_hitColor);
    }
}
