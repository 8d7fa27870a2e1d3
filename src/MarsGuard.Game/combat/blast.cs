using MarsGuard.Engine;

namespace MarsGuard.Game;

#pragma warning disable CS8981 // The name is bound by the scene data of the hit bursts.


/// <summary>
/// The big burst inside a hit burst: whenever its object becomes active it replays its effect and its
/// sound and asks for the big camera shake. Shown again while already showing, it stays silent.
/// </summary>
public class blast : Component
{
    /// <summary>The sound of the big burst; authored.</summary>
    public AudioSource? audioSource;

    private ParticleEffect? effect;
    private bool burstPending;

    /// <inheritdoc />
    protected override void OnCreate() => effect = GetComponent<ParticleEffect>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        burstPending = true;
        // The effect and the sound come alive in the same activation, possibly after this hook; an effect
        // or a source that is not alive yet ignores a play, so wait for the frame step then.
        if ((effect is null || effect.IsActiveAndEnabled) && (audioSource is null || audioSource.IsActiveAndEnabled))
        {
            Burst();
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (burstPending)
        {
            Burst();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => burstPending = false;

    private void Burst()
    {
        burstPending = false;
        effect?.Play();
        audioSource?.Stop();
        audioSource?.Play();
        CameraManager.Instance?.TriggerBigShake();
    }
}
