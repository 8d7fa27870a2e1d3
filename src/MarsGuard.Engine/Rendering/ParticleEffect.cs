using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// A particle emitter simulated by the engine in game time, so it stands still at a time scale of 0 and runs
/// the same in headless runs; the host only draws the particles. Effects on child objects play and stop with
/// their parent's <see cref="Play"/> and <see cref="Stop"/>. Deactivating the object stops the effect and
/// clears its particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Enough for the burst lists of hand-authored effects; the fired flags of a cycle fit in one word.
    private const int MaxBursts = 64;

    // A very short looping cycle must not spin for long inside one frame.
    private const int MaxCyclesPerFrame = 16;

    private ParticleBuffer? particles;
    private ParticleRandom random;
    private bool emitting;
    private float cycleTime;
    private float emitDebt;
    private ulong firedBursts;
    private Vector2 lastEmitterPosition;
    private bool hasLastPosition;

    /// <summary>How the effect emits and moves its particles.</summary>
    public EmitterSettings Settings { get; set; } = new();

    /// <summary>The drawing layer.</summary>
    public SortingLayer SortingLayer { get; set; } = SortingLayer.Effects;

    /// <summary>The order within the layer: higher draws in front.</summary>
    public int OrderInLayer { get; set; }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>True while the effect emits or any of its own particles is alive.</summary>
    public bool IsPlaying => emitting || ParticleCount > 0;

    /// <summary>Number of live particles of this effect.</summary>
    public int ParticleCount => particles?.Count ?? 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>True while this effect, or with <paramref name="withChildren"/> any effect below it, is playing.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsPlaying)
        {
            return true;
        }
        return withChildren && AnyAliveBelow(Owner);
    }

    /// <summary>
    /// Starts emitting from the beginning of the cycle (particles already out live on), and with
    /// <paramref name="withChildren"/> the effects on active objects below too. Takes one draw from
    /// <see cref="GameRandom"/> for the whole family. Does nothing for an effect that is not active.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        var seed = (uint)GameRandom.Range(int.MinValue, int.MaxValue);
        PlaySelf(seed);
        if (withChildren)
        {
            var n = 1u;
            PlayBelow(Owner, seed, ref n);
        }
    }

    /// <summary>Stops emitting; the particles out live their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            StopBelow(Owner, clear);
        }
    }

    /// <summary>Removes every live particle at once, without changing whether the effect emits.</summary>
    public void Clear(bool withChildren = true)
    {
        if (particles is not null)
        {
            particles.Count = 0;
        }
        if (withChildren)
        {
            ClearBelow(Owner);
        }
    }

    /// <summary>How a live particle looks now; index from 0 (oldest) to <see cref="ParticleCount"/> − 1.</summary>
    public Particle GetParticle(int index)
    {
        var p = particles;
        if (p is null || (uint)index >= (uint)p.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {ParticleCount} particles, no particle {index}.");
        }
        var settings = Settings;
        var t = p.Age[index] / p.Lifetime[index];
        var size = p.Size[index] * (settings.SizeAtStart + (settings.SizeAtEnd - settings.SizeAtStart) * t);
        return new Particle(p.Position[index], size, p.Rotation[index], settings.ColorOverLife.Evaluate(t));
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Settings.Validate(this);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // Child effects get their own enable, so this plays only itself.
        if (Settings.PlayOnEnable)
        {
            Play(withChildren: false);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        emitting = false;
        hasLastPosition = false;
        if (particles is not null)
        {
            particles.Count = 0;
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <inheritdoc />
    protected internal override void OnCopied(Component source)
    {
        Settings = Settings.Clone();
        particles = null;
        emitting = false;
        hasLastPosition = false;
        cycleTime = 0f;
        emitDebt = 0f;
        firedBursts = 0;
    }

    private void PlaySelf(uint seed)
    {
        // Not the live flag: a sibling's creation or enable hook may play the effect before this one's own enable ran.
        if (!Enabled || IsRemoved || Owner is not { World: not null, ActiveInHierarchy: true })
        {
            return;
        }
        var settings = Settings;
        settings.Validate(this);
        if (particles is null || particles.Capacity != settings.MaxParticles)
        {
            particles = new ParticleBuffer(settings.MaxParticles);
        }
        random = new ParticleRandom(seed);
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        firedBursts = 0;
        hasLastPosition = false;
        // Bursts at time 0 come out at once, so an effect played this frame shows this frame.
        Emit(0f);
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        if (clear && particles is not null)
        {
            particles.Count = 0;
        }
    }

    private void Simulate(float dt)
    {
        var p = particles;
        if (p is null || dt <= 0f)
        {
            return;
        }
        var settings = Settings;
        if (p.Count > 0)
        {
            p.Step(dt, settings.Gravity, settings.Drag);
        }
        if (emitting)
        {
            Emit(dt);
        }
    }

    // Emits what falls due in the next dt seconds of the cycle. New particles are spread over the frame (position
    // along the emitter's path, age by their moment of birth), so a moving or fast emitter leaves no gaps.
    private void Emit(float dt)
    {
        var settings = Settings;
        var (origin, up) = EmitterFrame(settings.SimulationSpace);
        var from = hasLastPosition ? lastEmitterPosition : origin;
        lastEmitterPosition = origin;
        hasLastPosition = true;

        var active = settings.Looping ? dt : MathF.Max(0f, MathF.Min(dt, settings.Duration - cycleTime));
        if (settings.RateOverTime > 0f && active > 0f)
        {
            emitDebt += settings.RateOverTime * active;
            // The small allowance keeps rounding from losing a particle at exact rates (10 per second over 50 steps).
            var n = (int)(emitDebt + 1e-4f);
            emitDebt -= n;
            for (var k = 0; k < n; k++)
            {
                var birth = (k + 1f) / n;
                Spawn(settings, Vector2.Lerp(from, origin, birth), up, (1f - birth) * active);
            }
        }

        var end = cycleTime + dt;
        for (var cycles = 0; ; cycles++)
        {
            // A cycle that ends lets out every burst still due, those timed past its end included.
            FireBursts(settings, end < settings.Duration ? end : float.MaxValue, end, dt, from, origin, up);
            if (end < settings.Duration)
            {
                cycleTime = end;
                return;
            }
            if (!settings.Looping)
            {
                cycleTime = settings.Duration;
                emitting = false;
                return;
            }
            end -= settings.Duration;
            firedBursts = 0;
            if (cycles == MaxCyclesPerFrame)
            {
                cycleTime = end % settings.Duration;
                return;
            }
        }
    }

    private void FireBursts(EmitterSettings settings, float upTo, float frameEnd, float dt, Vector2 from, Vector2 origin, Vector2 up)
    {
        var bursts = settings.Bursts;
        var count = Math.Min(bursts.Count, MaxBursts);
        for (var i = 0; i < count; i++)
        {
            var bit = 1UL << i;
            var b = bursts[i];
            if ((firedBursts & bit) != 0 || b.Time > upTo)
            {
                continue;
            }
            firedBursts |= bit;
            var age = MathF.Max(0f, MathF.Min(frameEnd - b.Time, dt));
            var at = dt > 0f ? Vector2.Lerp(from, origin, 1f - age / dt) : origin;
            for (var k = 0; k < b.Count; k++)
            {
                Spawn(settings, at, up, age);
            }
        }
    }

    private void Spawn(EmitterSettings settings, Vector2 origin, Vector2 up, float age)
    {
        var p = particles!;
        if (p.IsFull)
        {
            return;
        }
        var right = new Vector2(up.Y, -up.X);
        Vector2 offset;
        Vector2 direction;
        switch (settings.Shape)
        {
            case EmissionShape.Circle:
                var angle = random.Next() * MathF.Tau;
                var distance = MathF.Sqrt(random.Next()) * settings.ShapeRadius;
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                offset = direction * distance;
                break;
            case EmissionShape.Cone:
                var spread = random.Signed() * settings.ConeAngle * MathHelpers.Deg2Rad;
                var (sin, cos) = MathF.SinCos(spread);
                direction = up * cos - right * sin;
                offset = right * (random.Signed() * settings.ShapeRadius);
                break;
            default:
                var a = random.Next() * MathF.Tau;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = Vector2.Zero;
                break;
        }
        var i = p.Count++;
        var velocity = direction * random.In(settings.StartSpeed);
        p.Lifetime[i] = random.In(settings.StartLifetime);
        p.Size[i] = random.In(settings.StartSize);
        p.Rotation[i] = random.In(settings.StartRotation);
        p.Spin[i] = random.In(settings.RotationSpeed);
        p.Velocity[i] = velocity;
        p.Position[i] = origin + offset + velocity * age;
        p.Age[i] = MathF.Min(age, p.Lifetime[i] * 0.999f);
    }

    private (Vector2 Origin, Vector2 Up) EmitterFrame(SimulationSpace space)
    {
        if (space == SimulationSpace.Local)
        {
            return (Vector2.Zero, Vector2.UnitY);
        }
        var position = Transform.Position;
        var up = Transform.Up;
        var up2 = new Vector2(up.X, up.Y);
        // An object turned edge-on about x or y has no up in the plane; fall back to world up.
        up2 = up2.LengthSquared() > 1e-8f ? Vector2.Normalize(up2) : Vector2.UnitY;
        return (new Vector2(position.X, position.Y), up2);
    }

    private static void PlayBelow(SceneObject o, uint seed, ref uint n)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            var components = child.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleEffect e)
                {
                    e.PlaySelf(ParticleRandom.Derive(seed, n++));
                }
            }
            PlayBelow(child, seed, ref n);
        }
    }

    private static void StopBelow(SceneObject o, bool clear)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            var components = child.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleEffect e)
                {
                    e.StopSelf(clear);
                }
            }
            StopBelow(child, clear);
        }
    }

    private static void ClearBelow(SceneObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            var components = child.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleEffect { particles: not null } e)
                {
                    e.particles.Count = 0;
                }
            }
            ClearBelow(child);
        }
    }

    private static bool AnyAliveBelow(SceneObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            var components = child.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleEffect { IsPlaying: true })
                {
                    return true;
                }
            }
            if (AnyAliveBelow(child))
            {
                return true;
            }
        }
        return false;
    }
}
