using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>The sounds of the screens between battles, made once on first use.</summary>
public static class MenuSounds
{
    private static AudioClip? unlock;
    private static AudioClip? refused;

    /// <summary>A bright rising fanfare for a newly unlocked weapon or kit.</summary>
    public static AudioClip Unlock => unlock ??= Fanfare();

    /// <summary>A low falling double buzz: the shop cannot sell what was asked for.</summary>
    public static AudioClip Refused => refused ??= SoundSynth.Square(220f, 0.09f).LowPass(1600f).Envelope(Adsr.Pluck)
        .Then(SoundSynth.Square(165f, 0.16f).LowPass(1400f).Envelope(Adsr.Pluck))
        .Normalize(-6f)
        .ToClip("refused");

    private static AudioClip Fanfare()
    {
        var lead = Note("C5", 0.11f)
            .Then(Note("E5", 0.11f))
            .Then(Note("G5", 0.11f))
            .Then(Note("C6", 0.5f));
        var chord = SoundSynth.Mix(
                SoundSynth.Triangle(SoundSynth.NoteFrequency("C4"), 0.85f),
                SoundSynth.Triangle(SoundSynth.NoteFrequency("G4"), 0.85f).Gain(0.7f),
                SoundSynth.Triangle(SoundSynth.NoteFrequency("E5"), 0.85f).Gain(0.5f))
            .Envelope(new Adsr(0.02f, 0.3f, 0.5f, 0.4f))
            .Gain(0.45f);
        var sparkle = SoundSynth.Noise(0.5f, seed: 31).HighPass(6000f).Envelope(new Adsr(0.01f, 0.4f, 0f, 0.1f)).Gain(0.12f);
        return lead.Mix(chord, at: 0.33f).Mix(sparkle, at: 0.33f).Echo(0.12f, 0.25f, 2).Normalize(-4f).ToClip("unlock");
    }

    private static Signal Note(string note, float seconds) =>
        SoundSynth.Square(SoundSynth.NoteFrequency(note), seconds).LowPass(3500f).Envelope(Adsr.Note).Gain(0.6f);
}
