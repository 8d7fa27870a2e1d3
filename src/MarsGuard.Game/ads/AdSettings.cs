namespace MarsGuard.Game;

/// <summary>
/// The ad accounts and how the desktop stand-ins of the two ad services behave. The host may replace any value;
/// the identifiers are passed to the services as text and never change while the game runs.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The game's identifier at the video-ad service: seven decimal digits.</summary>
    public string GameId { get; init; } = "3518104";

    /// <summary>The second network's interstitial placement: its application identifier, "_", the placement's own.</summary>
    public string InterstitialPlacementId { get; init; } = "418226285438571_418227138771819";

    /// <summary>The second network's rewarded video placement, under the same application identifier.</summary>
    public string RewardedPlacementId { get; init; } = "418226285438571_418227385438461";

    /// <summary>Share of loads that bring a video, from 0 to 1.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Share of shows whose video cannot be played, from 0 to 1.</summary>
    public float FailureRate { get; init; } = 0.05f;

    /// <summary>Real seconds a load takes before it brings a video or fails.</summary>
    public float LoadSeconds { get; init; } = 3f;

    /// <summary>No video is ever ready.</summary>
    public bool NoAds { get; init; }
}
