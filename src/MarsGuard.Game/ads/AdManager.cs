using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The video ads between battles. The ad services are not in the game yet, so no video ever loads and nothing is
/// shown; the end-of-level screen already asks it the way it will ask the real one.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    // Stays false until an ad service loads a video; tests set it to stand in for one.
    internal bool IsFbInterstitialAdLoaded;

    /// <summary>True when a skippable video can be shown now.</summary>
    public bool SkippableAdReady => IsFbInterstitialAdLoaded;

    /// <summary>Shows a skippable video, when one is loaded.</summary>
    public void ShowSkippableVideoAd()
    {
        IsFbInterstitialAdLoaded = false;
    }
}
