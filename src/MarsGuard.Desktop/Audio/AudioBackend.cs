using MarsGuard.Engine;

namespace MarsGuard.Desktop.Audio;

/// <summary>Plays the world's audio sources through the sound device; silent when there is none.</summary>
internal sealed class AudioBackend : IDisposable
{
    /// <summary>Opens the sound device (after the window exists). Without a device every call is a no-op.</summary>
    public void Open(bool mute, float masterVolume)
    {
    }

    /// <summary>Brings the device in line with the sources of the world, once per frame.</summary>
    public void Update(World world)
    {
    }

    public void Dispose()
    {
    }
}
