namespace MarsGuard.Game.Content.Ads;

/// <summary>The ad manager of a scene with the desktop's two ad services behind it, set up from the host's settings.</summary>
public static class AdsContent
{
    /// <summary>A new ad manager, ready to be put on a scene object.</summary>
    public static AdManager Manager(GameOptions options)
    {
        var settings = options.Ads;
        if (options.NoAds && !settings.NoAds)
        {
            settings = new AdSettings
            {
                GameId = settings.GameId,
                InterstitialPlacementId = settings.InterstitialPlacementId,
                RewardedPlacementId = settings.RewardedPlacementId,
                FillRate = settings.FillRate,
                FailureRate = settings.FailureRate,
                LoadSeconds = settings.LoadSeconds,
                NoAds = true,
            };
        }
        var manager = new AdManager
        {
            gameId = settings.GameId,
            fbInterstitialPlacementId = settings.InterstitialPlacementId,
            fbRewardedVideoPlacementId = settings.RewardedPlacementId,
            adNetwork = new DesktopAdNetwork(settings, VideoCoverContent.Build),
        };
        // The placements as the service's account is set up: the rewarded one cannot be skipped.
        manager.videoAds = new DesktopVideoAds(settings, VideoCoverContent.Build)
            .WithPlacement(manager.RewardedPlacement, skippable: false)
            .WithPlacement(manager.SkippablePlacement, skippable: true);
        return manager;
    }
}
