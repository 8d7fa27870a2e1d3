namespace MarsGuard.Engine;

/// <summary>Where an audio source is with its clip.</summary>
public enum AudioSourceState
{
    /// <summary>Not playing; the position is 0.</summary>
    Stopped,

    /// <summary>Playing; the position moves on in real time.</summary>
    Playing,

    /// <summary>Held at its position until resumed.</summary>
    Paused,
}
