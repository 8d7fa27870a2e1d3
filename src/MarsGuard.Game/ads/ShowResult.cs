namespace MarsGuard.Game;

/// <summary>How a video of the video-ad service ended.</summary>
public enum ShowResult
{
    /// <summary>The video could not be played.</summary>
    Failed = 0,

    /// <summary>The player skipped or closed it before its end.</summary>
    Skipped = 1,

    /// <summary>It played to its end.</summary>
    Finished = 2,
}
