namespace MarsGuard.Game;

/// <summary>How the player left a desktop video.</summary>
public enum VideoEnd
{
    /// <summary>Watched to the end and closed.</summary>
    Finished,

    /// <summary>Skipped before the end.</summary>
    Skipped,

    /// <summary>The video could not be played; the player closed the notice.</summary>
    Unplayable,
}
