using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>The creatures' voices: bites, slams, spits, the wing buzz of the flyers and the thud of a fall.</summary>
public static class CreatureSounds
{
    private static AudioClip? bite;
    private static AudioClip? slam;
    private static AudioClip? sting;
    private static AudioClip? spit;
    private static AudioClip? buzz;
    private static AudioClip? fall;
    private static AudioClip? bigFall;
    private static AudioClip? roar;
    private static AudioClip? flame;

    /// <summary>A crawler's snapping bite: a wet crunch over a short growl.</summary>
    public static AudioClip Bite => bite ??= SoundSynth.Mix(
            SoundSynth.Noise(0.16f, seed: 31).LowPass(2600f, endCutoff: 600f).Envelope(new Adsr(0.002f, 0.12f, 0f, 0.03f)),
            SoundSynth.Saw(150f, 0.2f, endFrequency: 90f).LowPass(700f).Envelope(new Adsr(0.005f, 0.15f, 0f, 0.04f)).Gain(0.6f))
        .Normalize(-5f)
        .ToClip("creature-bite");

    /// <summary>A brute's fists on the hull: a deep boom with a metallic ring.</summary>
    public static AudioClip Slam => slam ??= SoundSynth.Mix(
            SoundSynth.Sine(70f, 0.5f, endFrequency: 38f).Envelope(new Adsr(0.002f, 0.4f, 0f, 0.08f)),
            SoundSynth.Noise(0.3f, seed: 32).LowPass(1200f, endCutoff: 200f).Envelope(new Adsr(0.002f, 0.2f, 0f, 0.08f)).Gain(0.7f),
            SoundSynth.Triangle(420f, 0.4f, endFrequency: 400f).Envelope(new Adsr(0.002f, 0.35f, 0f, 0.05f)).Gain(0.25f))
        .Drive(2f)
        .Normalize(-3f)
        .ToClip("creature-slam");

    /// <summary>A brute's roar, played with its first step.</summary>
    public static AudioClip Roar => roar ??= SoundSynth.Mix(
            SoundSynth.Saw(85f, 0.9f, endFrequency: 60f).LowPass(900f, endCutoff: 400f).Envelope(new Adsr(0.08f, 0.5f, 0.4f, 0.3f)),
            SoundSynth.Noise(0.9f, seed: 33).LowPass(1500f, endCutoff: 500f).Envelope(new Adsr(0.05f, 0.6f, 0.2f, 0.2f)).Gain(0.5f))
        .Drive(1.6f)
        .Normalize(-4f)
        .ToClip("creature-roar");

    /// <summary>A flyer's sting: a sharp zap falling in pitch.</summary>
    public static AudioClip Sting => sting ??= SoundSynth.Square(1200f, 0.14f, endFrequency: 380f)
        .LowPass(3000f)
        .Envelope(new Adsr(0.002f, 0.1f, 0f, 0.03f))
        .Mix(SoundSynth.Noise(0.06f, seed: 34).HighPass(2500f).Gain(0.3f))
        .Normalize(-7f)
        .ToClip("creature-sting");

    /// <summary>A spitter's shot: a gurgle and a pop.</summary>
    public static AudioClip Spit => spit ??= SoundSynth.Sine(260f, 0.12f, endFrequency: 700f).Envelope(Adsr.Pluck)
        .Then(SoundSynth.Noise(0.12f, seed: 35).LowPass(1800f, endCutoff: 300f).Envelope(new Adsr(0.002f, 0.1f, 0f, 0.02f)))
        .Normalize(-5f)
        .ToClip("creature-spit");

    /// <summary>The wing buzz of a flyer, one second that loops without a seam.</summary>
    public static AudioClip Buzz => buzz ??= SoundSynth.Mix(
            SoundSynth.Saw(118f, 1f).LowPass(900f).Gain(0.5f),
            SoundSynth.Square(59f, 1f).LowPass(500f).Gain(0.35f),
            SoundSynth.Noise(1f, seed: 36).LowPass(1400f).Gain(0.12f))
        .Normalize(-14f)
        .ToClip("creature-buzz");

    /// <summary>A body hitting the ground.</summary>
    public static AudioClip Fall => fall ??= SoundSynth.Mix(
            SoundSynth.Sine(95f, 0.35f, endFrequency: 45f).Envelope(new Adsr(0.002f, 0.3f, 0f, 0.04f)),
            SoundSynth.Noise(0.3f, seed: 37).LowPass(900f, endCutoff: 150f).Envelope(new Adsr(0.002f, 0.25f, 0f, 0.04f)).Gain(0.6f))
        .Normalize(-6f)
        .ToClip("creature-fall");

    /// <summary>A brute or a queen crashing down: longer and heavier, with rubble after it.</summary>
    public static AudioClip BigFall => bigFall ??= SoundSynth.Mix(
            SoundSynth.Sine(60f, 0.9f, endFrequency: 28f).Envelope(new Adsr(0.002f, 0.8f, 0f, 0.08f)),
            SoundSynth.Noise(1f, seed: 38).LowPass(1100f, endCutoff: 120f).Envelope(new Adsr(0.002f, 0.8f, 0f, 0.15f)).Gain(0.8f))
        .Drive(1.8f)
        .Normalize(-2f)
        .ToClip("creature-big-fall");

    /// <summary>A scorcher's breath of fire: a rushing roar that swells and dies.</summary>
    public static AudioClip Flame => flame ??= SoundSynth.Noise(0.9f, seed: 39)
        .LowPass(700f, endCutoff: 2600f)
        .Envelope(new Adsr(0.12f, 0.3f, 0.7f, 0.3f))
        .Mix(SoundSynth.Saw(70f, 0.9f, endFrequency: 55f).LowPass(400f).Envelope(new Adsr(0.1f, 0.4f, 0.5f, 0.3f)), 0.4f)
        .Drive(1.5f)
        .Normalize(-6f)
        .ToClip("creature-flame");
}
