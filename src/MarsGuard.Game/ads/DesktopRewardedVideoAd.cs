namespace MarsGuard.Game;

/// <summary>A desktop rewarded video: it cannot be skipped; at its close the network's servers confirm the reward.</summary>
public sealed class DesktopRewardedVideoAd : DesktopNetworkAd, IRewardedVideoAd
{
    /// <summary>A rewarded video of a placement.</summary>
    public DesktopRewardedVideoAd(AdSettings settings, VideoCoverBuilder cover, string placementId)
        : base(settings, cover, placementId)
    {
    }

    /// <inheritdoc />
    public Action? DidSucceed { get; set; }

    /// <inheritdoc />
    public Action? DidFail { get; set; }

    /// <inheritdoc />
    protected override bool Skippable => false;

    /// <inheritdoc />
    protected override void Ended(VideoEnd how)
    {
        Deliver(DidSucceed);
        Deliver(DidClose);
    }
}
