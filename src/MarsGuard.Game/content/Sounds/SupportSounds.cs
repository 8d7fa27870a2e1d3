using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Sounds;

/// <summary>The clips of the ship's turret, the drones' guns and the frost field's crackle, made once on first use.</summary>
public static class SupportSounds
{
    private static AudioClip? turretBurst;
    private static AudioClip? droneShot;
    private static AudioClip? frostBurst;

    /// <summary>
    /// A rattle of heavy rounds, a little longer than the turret's interval, so that the turret's "play unless
    /// playing" keeps it going without gaps while it fires.
    /// </summary>
    public static AudioClip TurretBurst => turretBurst ??= Rattle();

    /// <summary>A light zap of a drone's gun.</summary>
    public static AudioClip DroneShot => droneShot ??= SoundSynth.Mix(
            SoundSynth.Square(1800f, 0.09f, endFrequency: 500f).Envelope(Adsr.Pluck).Gain(0.35f),
            SoundSynth.Noise(0.05f, seed: 31).HighPass(2500f).Envelope(Adsr.Pluck).Gain(0.3f))
        .Normalize(-9f)
        .ToClip("drone-shot");

    /// <summary>An icy crackle where a frost round shatters.</summary>
    public static AudioClip FrostBurst => frostBurst ??= SoundSynth.Mix(
            SoundSynth.Noise(0.5f, seed: 51).HighPass(4000f, endCutoff: 7000f).Envelope(new Adsr(0.002f, 0.4f, 0f, 0.1f)),
            SoundSynth.Triangle(2600f, 0.35f, endFrequency: 3400f).Envelope(new Adsr(0.002f, 0.3f, 0f, 0.05f)).Gain(0.25f))
        .Echo(0.05f, 0.35f, 2)
        .Normalize(-8f)
        .ToClip("frost-burst");

    private static AudioClip Rattle()
    {
        var shot = SoundSynth.Mix(
                SoundSynth.Noise(0.07f, seed: 61).LowPass(2400f, endCutoff: 400f).Envelope(Adsr.Pluck),
                SoundSynth.Sine(140f, 0.07f, endFrequency: 60f).Envelope(Adsr.Pluck).Gain(0.8f));
        var rattle = shot;
        for (var i = 1; i < 4; i++)
        {
            rattle = rattle.Mix(shot, 0.9f, i * 0.06f);
        }
        return rattle.Normalize(-5f).ToClip("turret-burst");
    }
}
