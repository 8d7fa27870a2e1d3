using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>The soldier's synthesised sounds: one shot per weapon, the clank of a hit on his armour and his jetpack.</summary>
public static class SoldierSounds
{
    private static AudioClip? basicShot;
    private static AudioClip? shotgunBlast;
    private static AudioClip? iceShot;
    private static AudioClip? machineGunShot;
    private static AudioClip? plasmaShot;
    private static AudioClip? armourHit;
    private static AudioClip? jetpack;

    /// <summary>The basic gun: a dry, bright pop.</summary>
    public static AudioClip BasicShot => basicShot ??= SoundSynth.Mix(
            SoundSynth.Noise(0.12f, seed: 31).HighPass(900f).LowPass(6000f, endCutoff: 1500f).Envelope(new Adsr(0.001f, 0.07f, 0f, 0.04f)),
            SoundSynth.Square(620f, 0.08f, endFrequency: 180f).Envelope(Adsr.Pluck).Gain(0.45f))
        .Normalize(-2.5f)
        .ToClip("shot-basic");

    /// <summary>The shotgun: a heavy boom with a rattle of pellets.</summary>
    public static AudioClip ShotgunBlast => shotgunBlast ??= SoundSynth.Mix(
            SoundSynth.Noise(0.4f, seed: 32).LowPass(3200f, endCutoff: 300f).Envelope(new Adsr(0.001f, 0.28f, 0f, 0.1f)),
            SoundSynth.Sine(150f, 0.25f, endFrequency: 45f).Envelope(new Adsr(0.001f, 0.2f, 0f, 0.05f)).Gain(0.9f),
            SoundSynth.Noise(0.18f, seed: 33).HighPass(4000f).Envelope(Adsr.Pluck).Gain(0.3f))
        .Drive(1.6f)
        .Normalize(-6.5f)
        .ToClip("shot-shotgun");

    /// <summary>The ice gun: a glassy chirp over a cold hiss.</summary>
    public static AudioClip IceShot => iceShot ??= SoundSynth.Mix(
            SoundSynth.Triangle(2400f, 0.22f, endFrequency: 900f).Envelope(new Adsr(0.002f, 0.16f, 0f, 0.05f)),
            SoundSynth.Sine(3600f, 0.14f, endFrequency: 1800f).Envelope(Adsr.Pluck).Gain(0.4f),
            SoundSynth.Noise(0.25f, seed: 34).HighPass(5000f).Envelope(new Adsr(0.005f, 0.2f, 0f, 0.05f)).Gain(0.35f))
        .Echo(0.05f, 0.25f, 2)
        .Normalize(-3.5f)
        .ToClip("shot-ice");

    /// <summary>The machine gun: a short hard tick, made to be heard many times a second.</summary>
    public static AudioClip MachineGunShot => machineGunShot ??= SoundSynth.Mix(
            SoundSynth.Noise(0.07f, seed: 35).HighPass(600f).LowPass(5000f).Envelope(new Adsr(0.001f, 0.045f, 0f, 0.02f)),
            SoundSynth.Square(300f, 0.05f, endFrequency: 120f).Envelope(Adsr.Pluck).Gain(0.5f))
        .Normalize(-4.5f)
        .ToClip("shot-machinegun");

    /// <summary>The plasma gun: a rising electric zap with a deep body.</summary>
    public static AudioClip PlasmaShot => plasmaShot ??= SoundSynth.Mix(
            SoundSynth.Saw(180f, 0.35f, endFrequency: 1100f).LowPass(2600f).Envelope(new Adsr(0.01f, 0.25f, 0f, 0.08f)),
            SoundSynth.Square(90f, 0.3f, endFrequency: 60f).Envelope(new Adsr(0.005f, 0.22f, 0f, 0.05f)).Gain(0.5f),
            SoundSynth.Noise(0.3f, seed: 36).HighPass(3000f).Envelope(new Adsr(0.01f, 0.2f, 0f, 0.05f)).Gain(0.2f))
        .Normalize(-4f)
        .ToClip("shot-plasma");

    /// <summary>The clank of a blow on his armour.</summary>
    public static AudioClip ArmourHit => armourHit ??= SoundSynth.Mix(
            SoundSynth.Square(210f, 0.18f, endFrequency: 140f).LowPass(1800f).Envelope(new Adsr(0.001f, 0.12f, 0f, 0.04f)),
            SoundSynth.Triangle(1330f, 0.2f).Envelope(new Adsr(0.001f, 0.15f, 0f, 0.05f)).Gain(0.35f),
            SoundSynth.Noise(0.1f, seed: 37).LowPass(2500f).Envelope(Adsr.Pluck).Gain(0.5f))
        .Normalize(-5f)
        .ToClip("armour-hit");

    /// <summary>The jetpack's steady roar, one seamless second to loop while he thrusts.</summary>
    public static AudioClip Jetpack => jetpack ??= SoundSynth.Noise(1f, seed: 38).LowPass(1300f).HighPass(120f)
        .Mix(SoundSynth.Saw(70f, 1f).LowPass(240f), 0.25f)
        .Normalize(-10f)
        .ToClip("jetpack");
}
