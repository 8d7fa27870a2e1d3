using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The frost field of the ice gun's rounds: touching a ground creature freezes every living ground creature
/// within reach to either side (height does not count) and the touched one itself; touching a flying creature
/// hurts it instead. On a bullet it must come before the bullet's own contact handling, which puts the
/// bullet away and so ends the contact for the components after it.
/// </summary>
public sealed class FrostEffect : Component
{
    // Flyers are never frozen; the frost bites them instead.
    private const float FlyerDamage = 100f;

    /// <summary>Horizontal reach of the freeze; fixed, not authored.</summary>
    public readonly float frostRange = 10f;

    /// <summary>True when <paramref name="tgt"/> is less than <see cref="frostRange"/> away in x.</summary>
    public bool ifDisLessThan(Transform tgt) => MathF.Abs(tgt.Position.X - Transform.Position.X) < frostRange;

    protected override void OnTriggerBegin(Collider2D other)
    {
        var touched = other.Owner;
        // A dead body lets the round through (see the bullet's own contact), so its frost does not burst there.
        if (touched.GetComponent<Destructable>() is { IsAlive: false })
        {
            return;
        }
        var ground = touched.GetComponent<GroundEnemy>();
        if (ground is not null)
        {
            var enemies = SpawnManager.Instance.GroundEnemyParents;
            for (var i = 0; i < enemies.ChildCount; i++)
            {
                var child = enemies.GetChild(i);
                if (!ifDisLessThan(child.Transform))
                {
                    continue;
                }
                var creature = child.GetComponent<GroundEnemy>();
                var health = child.GetComponent<Health>();
                if (creature is not null && health is not null && health.IsAlive)
                {
                    creature.FrostHit();
                }
            }
            // The one touched freezes even out of reach; if it froze above, its 8 s start again now.
            ground.FrostHit();
            return;
        }
        if (touched.GetComponent<FlyEnemy>() is not null)
        {
            touched.GetComponent<Health>()?.TakeDamage(FlyerDamage);
        }
    }
}
