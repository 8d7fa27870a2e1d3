namespace MarsGuard.Game;

/// <summary>A desktop rewarded video: it cannot be skipped; the network's servers confirm the reward of one watched to its end.</summary>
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
        switch (how)
        {
            case VideoEnd.Finished:
                Deliver(DidSucceed);
                Deliver(DidClose);
                break;
            case VideoEnd.Skipped:
                // Left before its end: closed, but nothing to confirm.
                Deliver(DidClose);
                break;
            default:
                Deliver(DidFailWithError, "The video could not be played");
                break;
        }
    }
}
