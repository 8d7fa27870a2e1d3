using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The draws of the desktop ad services; a rate of 0 or 1 draws nothing, so it leaves the game's random stream alone.</summary>
public static class AdChance
{
    /// <summary>True with the given probability.</summary>
    public static bool Happens(float rate)
    {
        if (rate <= 0f)
        {
            return false;
        }
        if (rate >= 1f)
        {
            return true;
        }
        return GameRandom.Value < rate;
    }
}
