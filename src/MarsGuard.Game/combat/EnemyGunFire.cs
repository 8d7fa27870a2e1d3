using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>Lets a creature shoot: an animation event of the creature fires one freshly made bullet from its muzzle.</summary>
public sealed class EnemyGunFire : Component
{
    /// <summary>The bullet made for each shot; authored.</summary>
    public SceneObject bullet = null!;

    /// <summary>The muzzle: the bullet takes its position and rotation. Authored.</summary>
    public Transform fireDirection = null!;

    /// <summary>The sound of a shot, on the creature's own object; taken at the first run.</summary>
    public AudioSource? audioSource;

    /// <summary>Fires one shot; called by the creature's animation.</summary>
    public void fireNow()
    {
        SceneObject.Instantiate(bullet, fireDirection.Position, fireDirection.Rotation);
        audioSource?.Play();
    }

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();
}
