namespace MarsGuard.Engine;

/// <summary>
/// Plays a clip on its object. The engine keeps the playback position itself, in real (unscaled) time, so
/// <see cref="IsPlaying"/> of a clip turns false at its end in headless runs exactly as on the desktop, and a
/// time scale of 0 does not stop the sound (the game pauses its sources when it pauses). The host follows
/// each source through <see cref="ChangeCount"/>. Deactivating or disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The most one-shots of one source sounding at once; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    private static readonly AudioSource[] None = [];

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private AudioSourceState state;
    private double time;
    private AudioOneShot[]? oneShots;
    private int oneShotCount;

    /// <summary>Every audio source of the current world's loaded scenes, active or not.</summary>
    public static IReadOnlyList<AudioSource> All =>
        (IReadOnlyList<AudioSource>?)World.Current?.GetSystem<AudioSystem>()?.Sources ?? None;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }
            if (state != AudioSourceState.Stopped)
            {
                StopMain();
            }
            clip = value;
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch: 1 as recorded, 2 an octave up at twice the speed.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"{this}: the pitch must be positive, not {value}.");
            }
            pitch = value;
        }
    }

    /// <summary>Starts the clip over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Stopped, playing or paused.</summary>
    public AudioSourceState State => state;

    /// <summary>True while the clip plays (not while paused, not for one-shots).</summary>
    public bool IsPlaying => state == AudioSourceState.Playing;

    /// <summary>True while the clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => state == AudioSourceState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)time;

    /// <summary>Grows on every play, pause, resume and stop, of the clip or of one-shots: the host's cue to look again.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>Grows on every <see cref="Play"/>: each value is one start of the clip from its beginning.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Grows on every <see cref="PlayOneShot"/>; the serial of the newest one-shot.</summary>
    public int OneShotSerial { get; private set; }

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => oneShotCount;

    /// <summary>A sounding one-shot, index 0 the oldest.</summary>
    public AudioOneShot GetOneShot(int index)
    {
        if ((uint)index >= (uint)oneShotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {oneShotCount} one-shots, no one-shot {index}.");
        }
        return oneShots![index];
    }

    /// <summary>Plays the clip from its beginning. Does nothing without a clip or while the source is inactive.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay)
        {
            return;
        }
        state = AudioSourceState.Playing;
        time = 0;
        PlayCount++;
        ChangeCount++;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        var changed = false;
        if (state == AudioSourceState.Playing)
        {
            state = AudioSourceState.Paused;
            changed = true;
        }
        for (var i = 0; i < oneShotCount; i++)
        {
            if (!oneShots![i].Paused)
            {
                oneShots[i] = oneShots[i] with { Paused = true };
                changed = true;
            }
        }
        if (changed)
        {
            ChangeCount++;
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held; a stopped source stays stopped.</summary>
    public void UnPause()
    {
        var changed = false;
        if (state == AudioSourceState.Paused)
        {
            state = AudioSourceState.Playing;
            changed = true;
        }
        for (var i = 0; i < oneShotCount; i++)
        {
            if (oneShots![i].Paused)
            {
                oneShots[i] = oneShots[i] with { Paused = false };
                changed = true;
            }
        }
        if (changed)
        {
            ChangeCount++;
        }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        if (state == AudioSourceState.Stopped && oneShotCount == 0)
        {
            return;
        }
        state = AudioSourceState.Stopped;
        time = 0;
        oneShotCount = 0;
        ChangeCount++;
    }

    /// <summary>Plays a clip over whatever the source plays, at a volume of its own, without touching <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay)
        {
            return;
        }
        oneShots ??= new AudioOneShot[MaxOneShots];
        if (oneShotCount == MaxOneShots)
        {
            RemoveOneShot(0);
        }
        OneShotSerial++;
        oneShots[oneShotCount++] = new AudioOneShot(OneShotSerial, oneShot, Math.Clamp(volumeScale, 0f, 1f), 0, false);
        ChangeCount++;
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        var world = World!;
        (world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(world))).Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnCopied(Component source)
    {
        state = AudioSourceState.Stopped;
        time = 0;
        oneShots = null;
        oneShotCount = 0;
        ChangeCount = 0;
        PlayCount = 0;
        OneShotSerial = 0;
    }

    // Not the live flag: a sibling's creation hook may start the sound before this source's own enable has run.
    private bool CanPlay => Enabled && Owner is { World: not null, ActiveInHierarchy: true } && !IsRemoved;

    // Moves the clip and the one-shots on by real seconds; the audio system calls it once per frame.
    internal void Advance(double seconds)
    {
        var step = seconds * pitch;
        if (state == AudioSourceState.Playing && clip is not null)
        {
            time += step;
            var length = (double)clip.SampleCount / clip.SampleRate;
            if (time >= length)
            {
                if (Loop)
                {
                    time %= length;
                }
                else
                {
                    StopMain();
                }
            }
        }
        for (var i = oneShotCount - 1; i >= 0; i--)
        {
            var shot = oneShots![i];
            if (shot.Paused)
            {
                continue;
            }
            var t = shot.Time + step;
            if (t >= (double)shot.Clip.SampleCount / shot.Clip.SampleRate)
            {
                RemoveOneShot(i);
                ChangeCount++;
            }
            else
            {
                oneShots[i] = shot with { Time = t };
            }
        }
    }

    private void StopMain()
    {
        state = AudioSourceState.Stopped;
        time = 0;
        ChangeCount++;
    }

    private void RemoveOneShot(int index)
    {
        Array.Copy(oneShots!, index + 1, oneShots!, index, oneShotCount - index - 1);
        oneShotCount--;
        oneShots![oneShotCount] = default;
    }
}
