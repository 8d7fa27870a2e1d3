using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Lets a creature shoot: its attack animation calls <see cref="fireNow"/>, which makes a fresh bullet at the
/// muzzle (not a pooled one: what the bullet does then is up to its own components) and plays the shot.
/// </summary>
public class EnemyGunFire : Component
{
    /// <summary>The bullet created for each shot; authored.</summary>
    public SceneObject? bullet;

    /// <summary>The muzzle: the bullet takes its position and rotation; authored.</summary>
    public Transform? fireDirection;

    /// <summary>The sound of a shot, on the creature's own object; taken at the first run.</summary>
    public AudioSource? audioSource;

    /// <summary>Fires one shot; bound to an animation event.</summary>
    public void fireNow()
    {
        if (bullet is null || fireDirection is null)
        {
            return;
        }
        SceneObject.Instantiate(bullet, fireDirection.Position, fireDirection.Rotation);
        audioSource?.Play();
    }

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();
}
