namespace MarsGuard.Engine;

/// <summary>The listener's settings, applied by the host over every source.</summary>
public static class AudioSettings
{
    private static float masterVolume = 1f;

    /// <summary>Volume of everything, in [0, 1].</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences everything while keeping <see cref="MasterVolume"/>.</summary>
    public static bool Muted { get; set; }

    /// <summary>The volume the host applies: 0 when muted, else <see cref="MasterVolume"/>.</summary>
    public static float EffectiveVolume => Muted ? 0f : masterVolume;
}
