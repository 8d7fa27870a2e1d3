namespace MarsGuard.Engine;

/// <summary>The oscillator shapes of <see cref="SoundSynth"/>.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Hollow and buzzy, the classic chip sound.</summary>
    Square,

    /// <summary>Bright and brassy.</summary>
    Saw,

    /// <summary>Soft, between sine and square.</summary>
    Triangle,

    /// <summary>Random samples held at the frequency: hiss when high, crunch when low.</summary>
    Noise,
}
