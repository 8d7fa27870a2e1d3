using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The pooled hit burst: each hand-out replays its particle effect and its sound and, on one hand-out in
/// eight (or on every one), shows the big burst on its child.
/// </summary>
public class PoolParticle : Component, IPoolObject
{
    private const int BlastOdds = 8;

    /// <summary>The child with the big burst (it carries <see cref="blast"/>); optional.</summary>
    public SceneObject? blast;

    /// <summary>Show the big burst on every hand-out.</summary>
    public bool alwaysBlast;

    /// <summary>
    /// The sound of the hit, replayed at every hand-out; optional. A burst stays active between hand-outs, so a
    /// source that only played when enabled would sound at the first hit of each pooled burst and never again.
    /// </summary>
    public AudioSource? hitSound;

    private ParticleEffect? effect;

    /// <summary>Replays the burst and draws whether the big burst shows.</summary>
    public void onSpawned()
    {
        effect?.Play();
        hitSound?.Play();
        if (blast is not null)
        {
            // Drawn even when the blast always shows, so the random sequence does not depend on the setting.
            var draw = GameRandom.Range(0, BlastOdds);
            blast.SetActive(alwaysBlast || draw == 0);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => effect = GetComponent<ParticleEffect>();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Left on, the big burst would go off with the next activation of this object, before the draw
        // of that hand-out had decided whether it shows.
        blast?.SetActive(false);
    }
}
