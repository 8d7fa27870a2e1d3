using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Lets a creature shoot: its attack animation calls <see cref="fireNow"/>. For now the shot does nothing;
/// the creatures that carry this already have their muzzle and bullet authored.
/// </summary>
public class EnemyGunFire : Component
{
    /// <summary>The bullet created for each shot; authored.</summary>
    public SceneObject? bullet;

    /// <summary>The muzzle: the bullet takes its position and rotation; authored.</summary>
    public Transform? fireDirection;

    /// <summary>Fires one shot; bound to an animation event.</summary>
    public void fireNow()
    {
    }
}
