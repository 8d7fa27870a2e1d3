using System.Runtime.InteropServices;
using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Audio;

/// <summary>
/// The device's copies of one clip: a sound with a small pool of aliases for plays that overlap, and for
/// looping plays music streams read from one WAV image in native memory, which raylib keeps reading while
/// they play (so it must never be a managed array that could move).
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    // Enough for a machine gun's overlapping shots; a further play of the same clip is skipped.
    private const int MaxSounds = 12;

    private readonly AudioClip clip;
    private readonly List<Sound> sounds = new();
    private readonly Stack<Sound> freeSounds = new();
    private readonly List<Music> streams = new();
    private readonly Stack<Music> freeStreams = new();
    private byte* wav;
    private int wavSize;

    public ClipSounds(AudioClip clip)
    {
        this.clip = clip;
    }

    public bool TryRentSound(out Sound sound)
    {
        if (freeSounds.TryPop(out sound))
        {
            return true;
        }
        if (sounds.Count == 0)
        {
            sound = LoadSound();
        }
        else if (sounds.Count < MaxSounds)
        {
            sound = Raylib.LoadSoundAlias(sounds[0]);
        }
        else
        {
            return false;
        }
        if (sound.FrameCount == 0)
        {
            return false;
        }
        sounds.Add(sound);
        return true;
    }

    public void Return(Sound sound)
    {
        Raylib.StopSound(sound);
        freeSounds.Push(sound);
    }

    public bool TryRentStream(out Music music)
    {
        if (freeStreams.TryPop(out music))
        {
            return true;
        }
        if (wav == null)
        {
            wavSize = WavFile.SizeOf(clip);
            wav = (byte*)NativeMemory.Alloc((nuint)wavSize);
            WavFile.Write(clip, new Span<byte>(wav, wavSize));
        }
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavSize);
        }
        if (music.CtxData == null)
        {
            return false;
        }
        music.Looping = true;
        streams.Add(music);
        return true;
    }

    public void Return(Music music)
    {
        Raylib.StopMusicStream(music);
        freeStreams.Push(music);
    }

    public void Dispose()
    {
        foreach (var m in streams)
        {
            Raylib.UnloadMusicStream(m);
        }
        streams.Clear();
        freeStreams.Clear();
        if (wav != null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
        // Aliases share the first sound's samples, so they go before it.
        for (var i = sounds.Count - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(sounds[i]);
        }
        if (sounds.Count > 0)
        {
            Raylib.UnloadSound(sounds[0]);
        }
        sounds.Clear();
        freeSounds.Clear();
    }

    private Sound LoadSound()
    {
        var bytes = clip.SampleCount * 2;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            WavFile.WriteSamples(clip, new Span<byte>(data, bytes));
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound gets its own converted copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }
}
