namespace MarsGuard.Game;

/// <summary>The desktop's second ad network: makes ad objects that load and play like <see cref="DesktopNetworkAd"/>.</summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    private readonly AdSettings settings;
    private readonly VideoCoverBuilder cover;

    /// <summary>A network with the given behaviour, whose videos are built by <paramref name="cover"/>.</summary>
    public DesktopAdNetwork(AdSettings settings, VideoCoverBuilder cover)
    {
        this.settings = settings;
        this.cover = cover;
    }

    /// <summary>True once the network was started.</summary>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public IInterstitialAd CreateInterstitial(string placementId) => new DesktopInterstitialAd(settings, cover, placementId);

    /// <inheritdoc />
    public IRewardedVideoAd CreateRewardedVideo(string placementId) => new DesktopRewardedVideoAd(settings, cover, placementId);
}
