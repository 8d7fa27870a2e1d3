namespace MarsGuard.Engine;

/// <summary>A number of particles emitted at once, at a time in seconds into the effect's cycle.</summary>
/// <param name="Time">Seconds into the cycle; a burst later than the cycle's duration fires at its end.</param>
/// <param name="Count">Particles emitted.</param>
public readonly record struct ParticleBurst(float Time, int Count);
