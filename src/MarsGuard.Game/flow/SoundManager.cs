using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The one player of the button click and the explosion; both share one source, so each cuts the other off.</summary>
public sealed class SoundManager : Component
{
    private static SoundManager? instance;

    /// <summary>The live sound manager of the scene.</summary>
    public static SoundManager Instance => instance ?? throw LiveInstance.Missing<SoundManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The audio source on the same object.</summary>
    [TakenAtStart]
    public AudioSource audioSource = null!;

    /// <summary>The click of every button.</summary>
    public AudioClip? buttonAudio;

    /// <summary>The explosion of the soldier, a drone or the ship.</summary>
    public AudioClip? ExplosionSound;

    protected override void OnCreate()
    {
        instance = this;
        audioSource = Owner.GetRequired<AudioSource>();
    }

    /// <summary>Plays the click from its beginning.</summary>
    public void playButtonSound()
    {
        audioSource.Clip = buttonAudio;
        audioSource.Play();
    }

    /// <summary>Plays the explosion from its beginning.</summary>
    public void PlayExplosionSound()
    {
        audioSource.Clip = ExplosionSound;
        audioSource.Play();
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
