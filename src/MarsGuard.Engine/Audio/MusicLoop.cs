namespace MarsGuard.Engine;

/// <summary>
/// A small step sequencer for looping music. The loop is a number of bars at a tempo; each track is an
/// instrument and a pattern of steps, repeated to fill the loop. Tails of notes that run past the end wrap
/// round to the start, so the clip loops without a seam.
/// Pattern steps are separated by spaces: a note ("C4", "F#3", "Bb2", a chord "C4+E4+G4"), "x" for a hit of a
/// drum, "." for a rest, "-" to hold the step before; "|" between bars is only for the eye.
/// <code>
/// var fight = new MusicLoop(132, bars: 4)
///     .Track(Instrument.Kick, "x . . . x . . . x . . . x . x .")
///     .Track(Instrument.Bass, "A2 - . A2 . . C3 . | D3 - . D3 . . C3 .")
///     .ToClip("fight");
/// </code>
/// </summary>
public sealed class MusicLoop
{
    private readonly float[] mix;
    private readonly int stepSamples;

    /// <summary>An empty loop of bars at a tempo in beats per minute.</summary>
    public MusicLoop(float beatsPerMinute, int bars, int beatsPerBar = 4, int stepsPerBeat = 4, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        if (!(beatsPerMinute is >= 20f and <= 400f) || bars < 1 || beatsPerBar < 1 || stepsPerBeat < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), $"A loop needs a tempo of 20 to 400 and at least one bar, beat and step, not {beatsPerMinute} bpm, {bars} × {beatsPerBar} × {stepsPerBeat}.");
        }
        SampleRate = sampleRate;
        Steps = bars * beatsPerBar * stepsPerBeat;
        // Whole samples per step keep every bar the same length, so the loop never drifts against its beat.
        stepSamples = Math.Max(1, (int)MathF.Round(60f / beatsPerMinute / stepsPerBeat * sampleRate));
        mix = new float[Steps * stepSamples];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Steps in the whole loop.</summary>
    public int Steps { get; }

    /// <summary>Seconds per step.</summary>
    public float StepLength => stepSamples / (float)SampleRate;

    /// <summary>Seconds of the whole loop.</summary>
    public float Length => mix.Length / (float)SampleRate;

    /// <summary>Adds a track: an instrument playing a pattern, repeated to fill the loop.</summary>
    public MusicLoop Track(Instrument instrument, string pattern, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var steps = pattern.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length == 0 || Steps % steps.Length != 0)
        {
            throw new ArgumentException($"A pattern of {steps.Length} steps does not fill a loop of {Steps} steps evenly: \"{pattern}\".", nameof(pattern));
        }
        var rendered = new Dictionary<(string, int), Signal>();
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step is "." or "-")
            {
                continue;
            }
            var held = 1;
            while (i + held < steps.Length && steps[i + held] == "-")
            {
                held++;
            }
            if (!rendered.TryGetValue((step, held), out var sound))
            {
                sound = RenderStep(instrument, step, held, i);
                rendered[(step, held)] = sound;
            }
            for (var start = i; start < Steps; start += steps.Length)
            {
                Add(sound, start * stepSamples, volume);
            }
        }
        return this;
    }

    /// <summary>The mixed loop at −1 dB peak.</summary>
    public Signal ToSignal() => new Signal((float[])mix.Clone(), SampleRate).Normalize();

    /// <summary>The mixed loop as a clip at −1 dB peak; play it on a looping source.</summary>
    public AudioClip ToClip(string name) => ToSignal().ToClip(name);

    private Signal RenderStep(Instrument instrument, string step, int held, int index)
    {
        var gate = held * StepLength;
        Signal? chord = null;
        foreach (var part in step.Split('+'))
        {
            float frequency;
            if (part is "x" or "X")
            {
                frequency = instrument.FixedFrequency ?? 440f;
            }
            else if (!Notes.TryFrequency(part, out frequency))
            {
                throw new FormatException($"Step {index} of a pattern is \"{step}\": write notes like \"C4\", \"F#3\" or \"Bb2\", \"x\" for a hit, \".\" to rest or \"-\" to hold.");
            }
            var note = instrument.Render(frequency, gate, SampleRate, (uint)(index + 1));
            chord = chord is null ? note : chord.Mix(note);
        }
        return chord!;
    }

    private void Add(Signal sound, int offset, float volume)
    {
        var samples = sound.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            mix[(offset + i) % mix.Length] += samples[i] * volume;
        }
    }
}
