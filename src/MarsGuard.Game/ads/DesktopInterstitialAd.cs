namespace MarsGuard.Game;

/// <summary>A desktop interstitial: a skippable video; skipping or closing it closes the ad.</summary>
public sealed class DesktopInterstitialAd : DesktopNetworkAd, IInterstitialAd
{
    /// <summary>An interstitial of a placement.</summary>
    public DesktopInterstitialAd(AdSettings settings, VideoCoverBuilder cover, string placementId)
        : base(settings, cover, placementId)
    {
    }

    /// <inheritdoc />
    protected override bool Skippable => true;
}
