/*
 * Checks the sound synthesizer: oscillators, filters, mixing, envelopes, note names and the
 * step-pattern music loops built on them. Signals are made in memory and judged by sample count,
 * peak level or a window of samples, with no playback. The expected counts follow from 22050
 * samples per second, so 0.1 s is 2205 samples. A signal may rise above full scale while it is
 * being worked on, while the samples of a finished clip are held between −1 and 1.
 */
namespace MarsGuard.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Decibels of amplitude convert as 10^(dB / 20), so −1 dB is about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDecibel = MathF.Pow(10f, -1f / 20f);

    [Theory]
    [InlineData(Waveform.Sine, 440f, null)]
    [InlineData(Waveform.Square, 110f, 55f)]
    [InlineData(Waveform.Saw, 3000f, 8000f)]
    [InlineData(Waveform.Triangle, 220f, null)]
    [InlineData(Waveform.Noise, 4000f, 200f)]
    public void Oscillators_stay_in_full_scale_and_last_their_length(Waveform wave, float frequency, float? end)
    {
        var tone = SoundSynth.Tone(wave, frequency, 0.4f, end);
        Assert.Equal(8820, tone.SampleCount);
        Assert.InRange(tone.Peak, 0.5f, 1.2f);
        var clip = tone.ToClip("tone");
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
        }
        Assert.Equal(0.4f, clip.Length, 3);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        var a = SoundSynth.Noise(0.1f, seed: 5).Samples.ToArray();
        var b = SoundSynth.Noise(0.1f, seed: 5).Samples.ToArray();
        var c = SoundSynth.Noise(0.1f, seed: 6).Samples.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    /// <summary>
    /// Seeding twice with 11 makes the same first draw expected both times. If the noise or the
    /// hi-hat drew from GameRandom in between, the second draw would come later in the sequence.
    /// </summary>
    [Fact]
    public void Making_noise_leaves_the_games_random_sequence_alone()
    {
        GameRandom.Seed(11);
        var expected = GameRandom.Range(0, 1_000_000);
        GameRandom.Seed(11);
        SoundSynth.Noise(0.5f);
        new MusicLoop(120, 1).Track(Instrument.HiHat, "x x x x").ToClip("hats");
        Assert.Equal(expected, GameRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void Normalize_sets_the_peak_at_minus_one_decibel()
    {
        var loud = SoundSynth.Mix(SoundSynth.Square(100f, 0.2f), SoundSynth.Saw(150f, 0.2f), SoundSynth.Noise(0.2f));
        Assert.True(loud.Peak > 1f);
        Assert.Equal(MinusOneDecibel, loud.Normalize().Peak, 4);
        // Normalizing also raises quiet signals: a peak near 0.1 comes up to 10^(−6.0206 / 20) =
        // 0.5.
        Assert.Equal(0.5f, SoundSynth.Sine(200f, 0.1f).Gain(0.1f).Normalize(-6.0206f).Peak, 3);
    }

    [Theory]
    [InlineData(100f, 0.9f, 1.1f)]
    [InlineData(8000f, 0f, 0.1f)]
    public void Low_pass_keeps_low_tones_and_cuts_high_ones(float frequency, float minPeak, float maxPeak)
    {
        var filtered = SoundSynth.Sine(frequency, 0.5f).LowPass(500f);
        // The first 2000 samples, about 0.09 s, are skipped so that the filter's settling at the
        // start does not count towards the peak.
        var tail = filtered.Samples[2000..];
        var peak = 0f;
        foreach (var s in tail)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, minPeak, maxPeak);
    }

    [Fact]
    public void High_pass_cuts_low_tones()
    {
        var filtered = SoundSynth.Sine(60f, 0.5f).HighPass(3000f);
        Assert.True(filtered.Samples[2000..].ToArray().Max(MathF.Abs) < 0.05f);
    }

    [Fact]
    public void Echo_repeats_the_sound_quieter_after_the_delay()
    {
        // The silence stretches the 5 ms click to 0.1 s, the same as the echo's delay. The window
        // at sample 2205 therefore holds the first repeat alone, and each repeat adds 2205 samples
        // to the length.
        var click = SoundSynth.Silence(0.1f).Mix(SoundSynth.Sine(1000f, 0.005f));
        var echoed = click.Echo(0.1f, feedback: 0.5f, repeats: 2);
        Assert.Equal(click.SampleCount + 2 * 2205, echoed.SampleCount);
        var first = echoed.Samples[..100].ToArray().Max(MathF.Abs);
        var repeat = echoed.Samples[2205..2305].ToArray().Max(MathF.Abs);
        Assert.Equal(first * 0.5f, repeat, 2);
    }

    [Fact]
    public void Mix_and_then_grow_to_hold_both_signals()
    {
        var a = SoundSynth.Sine(100f, 0.1f);
        var b = SoundSynth.Sine(200f, 0.2f);
        // Placed 0.1 s in, the second signal starts where the first ends, which gives the same
        // length as Then. Mixed from the start, the longer one sets the length.
        Assert.Equal(2205 + 4410, a.Mix(b, at: 0.1f).SampleCount);
        Assert.Equal(2205 + 4410, a.Then(b).SampleCount);
        Assert.Equal(4410, a.Mix(b).SampleCount);
    }

    /// <summary>
    /// With the gate open for 1 s, 0.05 s is halfway up the attack, 0.15 s halfway down from 1 to
    /// the sustain of 0.5, and 1.1 s halfway through the 0.2 s release. Before the start and after
    /// 1.2 s the gain is 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.05f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.1f, 1f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.15f, 0.75f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1.1f, 0.25f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1.3f, 0f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, -0.1f, 0f)]
    public void Envelopes_rise_decay_hold_and_release(float a, float d, float s, float r, float t, float gain)
    {
        Assert.Equal(gain, new Adsr(a, d, s, r).Gain(t, gate: 1f), 4);
    }

    /// <summary>
    /// Each semitone multiplies by 2^(1/12). C4 lies nine below A4, so 440 × 2^(−9/12) = 261.63,
    /// and A#4 and Bb4 are the same pitch.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("A#4", 466.16f)]
    [InlineData("Bb4", 466.16f)]
    [InlineData("E2", 82.41f)]
    public void Notes_have_their_equal_tempered_frequencies(string note, float hertz)
    {
        Assert.Equal(hertz, SoundSynth.NoteFrequency(note), 1);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C9")]
    public void Wrong_note_names_are_refused(string note)
    {
        Assert.Throws<FormatException>(() => SoundSynth.NoteFrequency(note));
    }

    [Fact]
    public void A_music_loop_lasts_its_bars_and_peaks_at_minus_one_decibel()
    {
        // Four bars of four beats at 120 beats a minute last 8 s, and 64 steps make 16 to a bar.
        // Each pattern has 16 steps and repeats to fill the loop; the bar sign in the bass line is
        // not counted as a step.
        var loop = new MusicLoop(120, bars: 4)
            .Track(Instrument.Kick, "x . . . x . . . x . . . x . x .")
            .Track(Instrument.Bass, "A2 - . A2 . . C3 . | D3 - . D3 . . C3 .")
            .Track(Instrument.Pad, "A3+C4+E4 - - - - - - - - - - - - - - -");
        var clip = loop.ToClip("fight");

        Assert.Equal(8f, clip.Length, 2);
        Assert.Equal(64, loop.Steps);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.Equal(MinusOneDecibel, peak, 3);
    }

    [Fact]
    public void A_note_held_over_the_end_of_the_loop_sounds_at_its_start()
    {
        // Four steps of 0.5 s, with the note on the last. Its release runs past the end and is
        // added at the start, where 0.6 s covers 13230 samples, so the window from 14000 on must
        // be silent.
        var loop = new MusicLoop(120, bars: 1, stepsPerBeat: 1)
            .Track(Instrument.Pad, ". . . C4");
        var samples = loop.ToSignal().Samples;
        Assert.True(samples[..200].ToArray().Max(MathF.Abs) > 0.01f);
        // The tail (the pad's 0.6 s release) is over well before the second step.
        Assert.True(samples[14000..21000].ToArray().Max(MathF.Abs) < 1e-6f);
    }

    /// <summary>
    /// One bar has 16 steps, which three cannot fill evenly. Four can, so the second row fails on
    /// the note itself, and its steps are counted from 0.
    /// </summary>
    [Theory]
    [InlineData("x x x", "does not fill")]
    [InlineData("C4 . Q2 .", "Step 2")]
    [InlineData("", "0 steps")]
    public void Broken_patterns_name_the_problem(string pattern, string message)
    {
        var loop = new MusicLoop(100, bars: 1);
        var error = Assert.ThrowsAny<Exception>(() => loop.Track(Instrument.Lead, pattern));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(601f)]
    public void Sound_lengths_outside_the_limits_are_refused(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Sine(440f, seconds));
    }
}
