using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Hit points of a combatant. Every source of damage goes through <see cref="TakeDamage"/>; the hit that
/// brings the remaining points to zero or below is a death. This plain form has no guard against hits on
/// the dead: each one calls <see cref="Die"/> again.
/// </summary>
public class Destructable : Component
{
    /// <summary>The full hit points; authored, greater than 0.</summary>
    public float hitPoints;

    /// <summary>Raised when the combatant dies.</summary>
    public event Action? OnDeath;

    /// <summary>Raised after every hit the combatant accepts; on the killing hit after <see cref="OnDeath"/>.</summary>
    public event Action? OnDamageRecieved;

    /// <summary>Damage taken since the last reset.</summary>
    public float damageTaken;

    /// <summary>What is left; below zero when the killing hit was larger than what remained.</summary>
    public float HitPointsRemaining => hitPoints - damageTaken;

    /// <summary>True while hit points remain; exactly 0 left is dead.</summary>
    public bool IsAlive => HitPointsRemaining > 0;

    /// <summary>Adds the damage, dies when nothing is left, then tells the damage listeners.</summary>
    public virtual void TakeDamage(float amount)
    {
        damageTaken += amount;
        if (hitPoints - damageTaken <= 0)
        {
            Die();
        }
        OnDamageRecieved?.Invoke();
    }

    /// <summary>Makes the combatant whole and alive again.</summary>
    public virtual void Reset() => damageTaken = 0;

    /// <summary>Announces the death.</summary>
    protected virtual void Die() => OnDeath?.Invoke();

    /// <inheritdoc />
    protected override void OnCopied(Component source)
    {
        // The listeners belong to the original combatant; a copy starts with none.
        OnDeath = null;
        OnDamageRecieved = null;
    }
}
