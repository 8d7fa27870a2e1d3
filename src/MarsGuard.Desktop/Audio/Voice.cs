using Raylib_cs;

namespace MarsGuard.Desktop.Audio;

/// <summary>One sound playing on the device for a source: its clip or one of its one-shots.</summary>
internal sealed class Voice
{
    private ClipSounds clip = null!;
    private Sound sound;
    private Music music;
    private float volume;
    private float pitch;

    /// <summary>True for a looping play, streamed as music.</summary>
    public bool IsStream { get; private set; }

    /// <summary>True while held.</summary>
    public bool Paused { get; private set; }

    /// <summary>The one-shot this voice plays (its serial), or 0 for the source's clip.</summary>
    public int Serial { get; private set; }

    /// <summary>The one-shot's own volume.</summary>
    public float VolumeScale { get; private set; } = 1f;

    /// <summary>Starts on a clip's sounds; false when none was free.</summary>
    public bool Start(ClipSounds sounds, bool loop, int serial, float volumeScale)
    {
        clip = sounds;
        IsStream = loop;
        Serial = serial;
        VolumeScale = volumeScale;
        Paused = false;
        volume = -1f;
        pitch = -1f;
        if (loop)
        {
            if (!sounds.TryRentStream(out music))
            {
                return false;
            }
            Raylib.PlayMusicStream(music);
            return true;
        }
        if (!sounds.TryRentSound(out sound))
        {
            return false;
        }
        Raylib.PlaySound(sound);
        return true;
    }

    public void Pause()
    {
        if (Paused)
        {
            return;
        }
        Paused = true;
        if (IsStream)
        {
            Raylib.PauseMusicStream(music);
        }
        else
        {
            Raylib.PauseSound(sound);
        }
    }

    public void Resume()
    {
        if (!Paused)
        {
            return;
        }
        Paused = false;
        if (IsStream)
        {
            Raylib.ResumeMusicStream(music);
        }
        else
        {
            Raylib.ResumeSound(sound);
        }
    }

    /// <summary>Sets the volume and pitch, touching the device only when they change.</summary>
    public void Set(float newVolume, float newPitch)
    {
        if (newVolume != volume)
        {
            volume = newVolume;
            if (IsStream)
            {
                Raylib.SetMusicVolume(music, newVolume);
            }
            else
            {
                Raylib.SetSoundVolume(sound, newVolume);
            }
        }
        if (newPitch != pitch)
        {
            pitch = newPitch;
            if (IsStream)
            {
                Raylib.SetMusicPitch(music, newPitch);
            }
            else
            {
                Raylib.SetSoundPitch(sound, newPitch);
            }
        }
    }

    /// <summary>Feeds a stream its next buffers; once per frame.</summary>
    public void Pump()
    {
        if (IsStream && !Paused)
        {
            Raylib.UpdateMusicStream(music);
        }
    }

    /// <summary>Starts a sound again that ended on the device while the engine still plays it (a loop turned on late).</summary>
    public void KeepLooping()
    {
        if (!IsStream && !Paused && !Raylib.IsSoundPlaying(sound))
        {
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>Stops and gives the sound back to its clip's pool.</summary>
    public void Release()
    {
        if (IsStream)
        {
            clip.Return(music);
        }
        else
        {
            clip.Return(sound);
        }
        clip = null!;
    }
}
