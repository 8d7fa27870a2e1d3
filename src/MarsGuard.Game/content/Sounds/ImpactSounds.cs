using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>What a round sounds like where it lands, made once on first use.</summary>
public static class ImpactSounds
{
    private static AudioClip? hit;
    private static AudioClip? plasmaHit;

    /// <summary>
    /// A short, dull smack into a carapace: low enough to sit under the guns, short enough that a machine gun's
    /// stream of them stays a patter instead of a roar.
    /// </summary>
    public static AudioClip Hit => hit ??= SoundSynth.Mix(
            SoundSynth.Noise(0.08f, seed: 71).LowPass(2200f, endCutoff: 500f).Envelope(new Adsr(0.001f, 0.06f, 0f, 0.02f)),
            SoundSynth.Sine(180f, 0.08f, endFrequency: 90f).Envelope(new Adsr(0.001f, 0.06f, 0f, 0.02f)).Gain(0.7f))
        .Normalize(-6f)
        .ToClip("hit");

    /// <summary>A plasma bolt bursting on a body: a wet sizzle with a sparkling tail.</summary>
    public static AudioClip PlasmaHit => plasmaHit ??= SoundSynth.Mix(
            SoundSynth.Noise(0.25f, seed: 72).HighPass(1200f).LowPass(5000f, endCutoff: 1500f).Envelope(new Adsr(0.002f, 0.2f, 0f, 0.05f)),
            SoundSynth.Saw(420f, 0.18f, endFrequency: 140f).LowPass(1500f).Envelope(new Adsr(0.002f, 0.14f, 0f, 0.04f)).Gain(0.5f))
        .Normalize(-6f)
        .ToClip("hit-plasma");
}
