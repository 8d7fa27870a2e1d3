namespace MarsGuard.Engine;

/// <summary>
/// Keeps the audio sources of a world and moves their playback on once per frame, in real time, before the
/// components' frame steps (so a clip that ended reads as stopped in the same frame everywhere).
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = new();

    /// <summary>The audio system of a world.</summary>
    public AudioSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Every audio source of the world, active or not, in the order they were created.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Pauses every source (the game's pause).</summary>
    public void PauseAll()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Pause();
        }
    }

    /// <summary>Resumes every paused source.</summary>
    public void UnPauseAll()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].UnPause();
        }
    }

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        var dt = world.Clock.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(dt);
        }
    }

    /// <inheritdoc />
    public void ComponentRemoved(Component component)
    {
        if (component is AudioSource source)
        {
            sources.Remove(source);
        }
    }

    internal void Add(AudioSource source) => sources.Add(source);
}
