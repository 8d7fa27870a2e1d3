/*
 * Stores particles as parallel arrays, one index per particle; ParticleEffect appends at Count and
 * Step compacts survivors toward the front, so live slots stay contiguous.
 */
using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>The fixed-size storage of one effect's live particles, oldest first.</summary>
internal sealed class ParticleBuffer
{
    public ParticleBuffer(int capacity)
    {
        Position = new Vector2[capacity];
        Velocity = new Vector2[capacity];
        Age = new float[capacity];
        Lifetime = new float[capacity];
        Size = new float[capacity];
        Rotation = new float[capacity];
        Spin = new float[capacity];
    }

    public readonly Vector2[] Position;
    public readonly Vector2[] Velocity;
    public readonly float[] Age;
    public readonly float[] Lifetime;
    public readonly float[] Size;
    public readonly float[] Rotation;
    public readonly float[] Spin;

    /// <summary>
    /// Slots from here on hold stale values, so a spawn must write all seven arrays.
    /// </summary>
    public int Count;

    public int Capacity => Age.Length;

    public bool IsFull => Count == Age.Length;

    /// <summary>Ages and moves every particle, dropping the ones whose life is over; the survivors keep their order.</summary>
    public void Step(float dt, Vector2 gravity, float drag)
    {
        // Exponential decay makes damping independent of frame length: drag 2 over 0.5 s keeps
        // about 0.37.
        var keep = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var dv = gravity * dt;
        // Never passes i, so only slots already read are overwritten; if particle 1 of 3 dies, 2
        // moves into slot 1.
        var write = 0;
        for (var i = 0; i < Count; i++)
        {
            var age = Age[i] + dt;
            // Dropping at equality keeps age / lifetime below 1 for survivors.
            if (age >= Lifetime[i])
            {
                continue;
            }
            var v = (Velocity[i] + dv) * keep;
            Position[write] = Position[i] + v * dt;
            Velocity[write] = v;
            Age[write] = age;
            Lifetime[write] = Lifetime[i];
            Size[write] = Size[i];
            Rotation[write] = Rotation[i] + Spin[i] * dt;
            Spin[write] = Spin[i];
            write++;
        }
        Count = write;
    }
}
