using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The rate-of-fire gate shared by every gun: the soldier's, the drones' and the turret's.</summary>
internal static class FireGate
{
    private const double DueTolerance = 1e-6;

    /// <summary>
    /// True when game time has reached <paramref name="nextFireAllowed"/>; a true answer has already moved it
    /// on to the time plus <paramref name="interval"/>.
    /// </summary>
    public static bool TryPass(ref double nextFireAllowed, float interval)
    {
        var now = Time.GameTimeAsDouble;
        // Game time runs in exact steps but the interval is a float: a shot due exactly now must not miss
        // its step, and so come a whole step late, by a rounding error.
        if (now + DueTolerance < nextFireAllowed)
        {
            return false;
        }
        nextFireAllowed = now + interval;
        return true;
    }
}
