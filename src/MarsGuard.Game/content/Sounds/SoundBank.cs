using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>
/// Every synthesised clip of the game, made once on first use and kept for the run: making a music loop costs
/// a noticeable moment, and every scene load asks for the same clips again.
/// </summary>
public static class SoundBank
{
    private static AudioClip? calmMusic;
    private static AudioClip? fightMusic;
    private static AudioClip? click;
    private static AudioClip? explosion;
    private static AudioClip? notice;
    private static AudioClip? rocket;

    /// <summary>The calm music of the menus: a slow pad with a plucked arpeggio over a soft bass.</summary>
    public static AudioClip CalmMusic => calmMusic ??= new MusicLoop(84, bars: 8)
        .Track(Instrument.Pad, "A3+C4+E4 - - - - - - - - - - - - - - - | F3+A3+C4 - - - - - - - - - - - - - - - | C3+E3+G3 - - - - - - - - - - - - - - - | G3+B3+D4 - - - - - - - - - - - - - - -", 0.8f)
        .Track(Instrument.Pluck, "A4 . C5 . E5 . C5 . A4 . E5 . C5 . E4 . | F4 . A4 . C5 . A4 . F4 . C5 . A4 . C4 . | C4 . E4 . G4 . E4 . C5 . G4 . E4 . G4 . | G4 . B4 . D5 . B4 . G4 . D5 . B4 . D4 .", 0.45f)
        .Track(Instrument.Bass, "A2 - - - - - - - . . . . E2 - - - | F2 - - - - - - - . . . . C2 - - - | C2 - - - - - - - . . . . G2 - - - | G2 - - - - - - - . . . . D2 - - -", 0.5f)
        .ToClip("calm-music");

    /// <summary>The fight music: a driving beat, a pumping bass and a square lead.</summary>
    public static AudioClip FightMusic => fightMusic ??= new MusicLoop(138, bars: 4)
        .Track(Instrument.Kick, "x . . . x . . . x . . . x . x .")
        .Track(Instrument.Snare, ". . . . x . . . . . . . x . . x", 0.8f)
        .Track(Instrument.HiHat, "x . x . x . x . x . x . x . x x", 0.5f)
        .Track(Instrument.Bass, "D2 . D2 . D3 . D2 . F2 . F2 . C3 . C2 . | Bb1 . Bb1 . Bb2 . Bb1 . C2 . C2 . A2 . A1 .", 0.9f)
        .Track(Instrument.Lead, "D4 - . F4 . A4 - . G4 - . F4 . E4 . C4 | D4 - . F4 . A4 - . C5 - . Bb4 . A4 - - | D5 - . C5 . A4 - . G4 - . F4 . E4 . D4 | F4 - . E4 . D4 - . C4 - . D4 - - - -", 0.5f)
        .ToClip("fight-music");

    /// <summary>A short bright tick for every button.</summary>
    public static AudioClip Click => click ??= SoundSynth.Mix(
            SoundSynth.Square(1400f, 0.05f, endFrequency: 900f).Envelope(Adsr.Pluck).Gain(0.5f),
            SoundSynth.Noise(0.02f, seed: 7).HighPass(3000f).Gain(0.3f))
        .Normalize(-6f)
        .ToClip("click");

    /// <summary>A deep blast with crackling debris.</summary>
    public static AudioClip Explosion => explosion ??= SoundSynth.Mix(
            SoundSynth.Noise(1.2f, seed: 11).LowPass(1800f, endCutoff: 120f).Envelope(new Adsr(0.002f, 0.9f, 0f, 0.2f)),
            SoundSynth.Sine(90f, 0.8f, endFrequency: 35f).Envelope(new Adsr(0.002f, 0.6f, 0f, 0.1f)).Gain(0.9f),
            SoundSynth.Noise(0.9f, seed: 12).HighPass(2500f).Envelope(new Adsr(0.01f, 0.5f, 0f, 0.2f)).Gain(0.25f))
        .Normalize(-2f)
        .ToClip("explosion");

    /// <summary>A two-note radio chime that comes with every notice.</summary>
    public static AudioClip Notice => notice ??= SoundSynth.Triangle(SoundSynth.NoteFrequency("E5"), 0.12f).Envelope(Adsr.Pluck)
        .Then(SoundSynth.Triangle(SoundSynth.NoteFrequency("A5"), 0.25f).Envelope(Adsr.Pluck))
        .Echo(0.09f, 0.3f, 2)
        .Normalize(-4f)
        .ToClip("notice");

    /// <summary>The roar of the ship's engines while it lands or takes off.</summary>
    public static AudioClip Rocket => rocket ??= SoundSynth.Noise(2.6f, seed: 21).LowPass(900f, endCutoff: 400f)
        .Envelope(new Adsr(0.3f, 0.4f, 0.8f, 0.9f))
        .Mix(SoundSynth.Saw(55f, 2.6f, endFrequency: 48f).LowPass(300f).Envelope(new Adsr(0.3f, 0.4f, 0.8f, 0.9f)), 0.4f)
        .Normalize(-3f)
        .ToClip("rocket");
}
