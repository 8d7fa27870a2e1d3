namespace MarsGuard.Game;

/// <summary>
/// The second ad network: ad objects made one at a time by placement identifier, each loaded and shown once.
/// Only these calls are relied upon, so any network that offers them can stand behind it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Makes the network ready for ad objects.</summary>
    void Initialize();

    /// <summary>A new full-screen interstitial, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string placementId);

    /// <summary>A new rewarded video, not yet loaded.</summary>
    IRewardedVideoAd CreateRewardedVideo(string placementId);
}
