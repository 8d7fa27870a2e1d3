namespace MarsGuard.Engine;

/// <summary>A fire-and-forget sound of an <see cref="AudioSource"/>, started by <see cref="AudioSource.PlayOneShot"/>.</summary>
/// <param name="Serial">The source's count of one-shots when it started: the host's key for it.</param>
/// <param name="Clip">The sound.</param>
/// <param name="Volume">Its own volume, multiplied with the source's.</param>
/// <param name="Time">Seconds played.</param>
/// <param name="Paused">Held by <see cref="AudioSource.Pause"/>.</param>
public readonly record struct AudioOneShot(int Serial, AudioClip Clip, float Volume, double Time, bool Paused);
