using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>The sounds of the coin drops, synthesised once on first use.</summary>
public static class CoinSounds
{
    private static AudioClip? drop;
    private static AudioClip? collect;

    /// <summary>Coins spilling onto the ground: a few bright clinks.</summary>
    public static AudioClip Drop => drop ??= Clink("E6", 0.05f)
        .Then(Clink("B6", 0.04f))
        .Then(Clink("G6", 0.06f))
        .Echo(0.05f, 0.25f, 2)
        .Normalize(-8f)
        .ToClip("coin-drop");

    /// <summary>A pick-up: a rising three-note jingle.</summary>
    public static AudioClip Collect => collect ??= Chime("C6", 0.07f)
        .Then(Chime("E6", 0.07f))
        .Then(Chime("G6", 0.2f))
        .Echo(0.08f, 0.3f, 2)
        .Normalize(-4f)
        .ToClip("coin-collect");

    private static Signal Clink(string note, float seconds) => SoundSynth.Mix(
        SoundSynth.Square(SoundSynth.NoteFrequency(note), seconds).Envelope(Adsr.Pluck).Gain(0.4f),
        SoundSynth.Sine(SoundSynth.NoteFrequency(note) * 2.7f, seconds).Envelope(Adsr.Pluck).Gain(0.3f));

    private static Signal Chime(string note, float seconds) => SoundSynth.Mix(
        SoundSynth.Triangle(SoundSynth.NoteFrequency(note), seconds).Envelope(Adsr.Pluck),
        SoundSynth.Sine(SoundSynth.NoteFrequency(note) * 2f, seconds).Envelope(Adsr.Pluck).Gain(0.35f));
}
