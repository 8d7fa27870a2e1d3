using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// How a <see cref="ParticleEffect"/> emits and moves its particles. Authored once per effect template;
/// each copy of the template gets its own settings. Sizes, speeds and distances are in world units.
/// </summary>
public sealed class EmitterSettings
{
    private List<ParticleBurst> bursts = new();

    /// <summary>Particles emitted per second while the effect emits.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at times into each cycle.</summary>
    public List<ParticleBurst> Bursts
    {
        get => bursts;
        init => bursts = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends; otherwise the effect stops emitting after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Initial speed in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Initial width and height of a particle in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Initial turn of a particle in degrees (counter-clockwise).</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Turning speed of a particle in degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Size multiplier at birth; the size goes linearly to <see cref="SizeAtEnd"/> over the life.</summary>
    public float SizeAtStart { get; set; } = 1f;

    /// <summary>Size multiplier at death.</summary>
    public float SizeAtEnd { get; set; } = 1f;

    /// <summary>Colour over the life, alpha included.</summary>
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Constant(Color.White);

    /// <summary>Where particles start and which way they fly.</summary>
    public EmissionShape Shape { get; set; } = EmissionShape.Cone;

    /// <summary>Radius of the circle, or half the width of the cone's base, in world units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The cone's spread to either side of the object's up axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Acceleration in world units per second², in the simulation space (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Loss of speed: the fraction of velocity that remains after a second is e^(−drag).</summary>
    public float Drag { get; set; }

    /// <summary>Whether particles stay in the world or move with the object.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>The art of each particle, or null for a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How particles mix with the background.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>The most particles alive at once; emission waits while the effect is full.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Starts playing whenever the effect's object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>A copy that shares nothing with these settings.</summary>
    public EmitterSettings Clone()
    {
        var copy = (EmitterSettings)MemberwiseClone();
        copy.bursts = new List<ParticleBurst>(bursts);
        return copy;
    }

    /// <summary>Throws with a message naming the effect when a value cannot work.</summary>
    public void Validate(object owner)
    {
        string? problem = null;
        if (!(RateOverTime >= 0f) || float.IsInfinity(RateOverTime))
        {
            problem = $"the rate over time must be 0 or more, not {RateOverTime}";
        }
        else if (!(Duration > 0f) || float.IsInfinity(Duration))
        {
            problem = $"the duration must be positive, not {Duration}";
        }
        else if (!StartLifetime.IsFinite || !(StartLifetime.Min > 0f) || !(StartLifetime.Max > 0f))
        {
            problem = $"the start lifetime must be positive, not {StartLifetime}";
        }
        else if (!StartSpeed.IsFinite || !StartSize.IsFinite || !StartRotation.IsFinite || !RotationSpeed.IsFinite)
        {
            problem = "the start speed, size and rotation must be finite numbers";
        }
        else if (MaxParticles is < 1 or > 100_000)
        {
            problem = $"the particle limit must be between 1 and 100000, not {MaxParticles}";
        }
        else if (!(Drag >= 0f) || !(ShapeRadius >= 0f) || !float.IsFinite(ConeAngle) || !float.IsFinite(Gravity.X) || !float.IsFinite(Gravity.Y))
        {
            problem = "the drag and shape radius must be 0 or more, and the cone angle and gravity finite";
        }
        else if (bursts.Count > 64)
        {
            problem = $"an effect has at most 64 bursts, not {bursts.Count}";
        }
        else
        {
            foreach (var b in bursts)
            {
                if (!(b.Time >= 0f) || b.Count < 0)
                {
                    problem = $"the burst {b} needs a time and a count of 0 or more";
                    break;
                }
            }
        }
        if (problem is not null)
        {
            throw new InvalidOperationException($"Particle effect on '{owner}': {problem}.");
        }
    }
}
