using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources through the sound device; silent when there is none (under Xvfb there
/// usually is none, and the game runs on). The engine decides what plays; once per frame this brings the
/// device in line, looking closer only at sources whose change count moved.
/// </summary>
internal sealed class AudioBackend : IDisposable
{
    // Frames of each of a stream's two buffers.
    private const int StreamBufferFrames = 16384;

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoices> sources = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Voice> spareVoices = new();
    private readonly List<AudioSource> gone = new();
    private bool ready;
    private float appliedMaster = -1f;
    private long frame;

    private sealed class SourceVoices
    {
        public int Change = -1;
        public int Plays = -1;
        public int Shots;
        public Voice? Main;
        public readonly List<Voice> OneShots = new();
        public long Seen;
        public bool Suspended;
    }

    /// <summary>True when a sound device is open.</summary>
    public bool IsReady => ready;

    /// <summary>Voices sounding now (clips and one-shots).</summary>
    public int VoiceCount
    {
        get
        {
            var n = 0;
            foreach (var (_, v) in sources)
            {
                n += v.OneShots.Count + (v.Main is null ? 0 : 1);
            }
            return n;
        }
    }

    /// <summary>Opens the sound device (after the window exists). Without a device every call is a no-op.</summary>
    public void Open(bool mute, float masterVolume)
    {
        AudioSettings.Muted = mute;
        AudioSettings.MasterVolume = masterVolume;
        if (ready)
        {
            return;
        }
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("No sound device: the game runs silent.");
            return;
        }
        // Music is fed once a frame; a long frame (a scene being built) outlasted the default buffers and the
        // music dropped out for a moment. Each stream now holds about a second, which starts, stops and changes
        // volume no later than before: the device mixes at its own rate, not at the buffer's.
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>Brings the device in line with the sources of the world, once per frame.</summary>
    public void Update(World world)
    {
        if (!ready)
        {
            return;
        }
        var master = AudioSettings.EffectiveVolume;
        if (master != appliedMaster)
        {
            appliedMaster = master;
            Raylib.SetMasterVolume(master);
        }
        frame++;
        // A world behind a cover is suspended: its sounds hold where they are until the cover closes.
        for (var w = world; w is not null; w = w.Cover)
        {
            var system = w.GetSystem<AudioSystem>();
            if (system is null)
            {
                continue;
            }
            var list = system.Sources;
            var suspended = w.Cover is not null;
            for (var i = 0; i < list.Count; i++)
            {
                Sync(list[i], suspended);
            }
        }
        // Sources that left the world (removed, or the world changed) take their sounds with them.
        gone.Clear();
        foreach (var (source, voices) in sources)
        {
            if (voices.Seen != frame)
            {
                gone.Add(source);
            }
        }
        foreach (var source in gone)
        {
            Silence(sources[source]);
            sources.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var (_, voices) in sources)
        {
            Silence(voices);
        }
        sources.Clear();
        foreach (var (_, sounds) in clips)
        {
            sounds.Dispose();
        }
        clips.Clear();
        if (ready)
        {
            Raylib.CloseAudioDevice();
            ready = false;
        }
    }

    private void Sync(AudioSource source, bool suspended)
    {
        if (!sources.TryGetValue(source, out var voices))
        {
            if (suspended || (source.State == AudioSourceState.Stopped && source.OneShotCount == 0))
            {
                return;
            }
            voices = new SourceVoices();
            sources[source] = voices;
        }
        voices.Seen = frame;
        if (suspended)
        {
            if (!voices.Suspended)
            {
                voices.Suspended = true;
                voices.Main?.Pause();
                foreach (var shot in voices.OneShots)
                {
                    shot.Pause();
                }
            }
            return;
        }
        if (voices.Suspended)
        {
            // The next sync puts every voice back in the state its source is in.
            voices.Suspended = false;
            voices.Change = -1;
        }
        if (source.ChangeCount != voices.Change)
        {
            voices.Change = source.ChangeCount;
            SyncClip(source, voices);
            SyncOneShots(source, voices);
        }
        var volume = source.Volume;
        var pitch = source.Pitch;
        if (voices.Main is { } main)
        {
            main.Set(volume, pitch);
            if (source.Loop && source.IsPlaying)
            {
                main.KeepLooping();
            }
            main.Pump();
        }
        foreach (var shot in voices.OneShots)
        {
            shot.Set(volume * shot.VolumeScale, pitch);
        }
    }

    private void SyncClip(AudioSource source, SourceVoices voices)
    {
        if (source.PlayCount != voices.Plays)
        {
            voices.Plays = source.PlayCount;
            Release(ref voices.Main);
            if (source.State != AudioSourceState.Stopped && source.Clip is { } clip)
            {
                voices.Main = Start(clip, source.Loop, 0, 1f);
            }
        }
        switch (source.State)
        {
            case AudioSourceState.Stopped:
                Release(ref voices.Main);
                break;
            case AudioSourceState.Paused:
                voices.Main?.Pause();
                break;
            default:
                voices.Main?.Resume();
                break;
        }
    }

    private void SyncOneShots(AudioSource source, SourceVoices voices)
    {
        var shots = voices.OneShots;
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var voice = shots[i];
            var found = false;
            for (var k = 0; k < source.OneShotCount; k++)
            {
                var shot = source.GetOneShot(k);
                if (shot.Serial == voice.Serial)
                {
                    found = true;
                    if (shot.Paused)
                    {
                        voice.Pause();
                    }
                    else
                    {
                        voice.Resume();
                    }
                    break;
                }
            }
            if (!found)
            {
                voice.Release();
                spareVoices.Push(voice);
                shots.RemoveAt(i);
            }
        }
        for (var k = 0; k < source.OneShotCount; k++)
        {
            var shot = source.GetOneShot(k);
            if (shot.Serial > voices.Shots && Start(shot.Clip, false, shot.Serial, shot.Volume) is { } voice)
            {
                if (shot.Paused)
                {
                    voice.Pause();
                }
                shots.Add(voice);
            }
        }
        voices.Shots = source.OneShotSerial;
    }

    private Voice? Start(AudioClip clip, bool loop, int serial, float volumeScale)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            clips[clip] = sounds;
        }
        var voice = spareVoices.TryPop(out var spare) ? spare : new Voice();
        if (voice.Start(sounds, loop, serial, volumeScale))
        {
            return voice;
        }
        spareVoices.Push(voice);
        return null;
    }

    private void Release(ref Voice? voice)
    {
        if (voice is null)
        {
            return;
        }
        voice.Release();
        spareVoices.Push(voice);
        voice = null;
    }

    private void Silence(SourceVoices voices)
    {
        Release(ref voices.Main);
        foreach (var shot in voices.OneShots)
        {
            shot.Release();
            spareVoices.Push(shot);
        }
        voices.OneShots.Clear();
    }
}
