using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Ads;

/// <summary>A video-ad service the test drives: it is ready for the placements the test names and records every show.</summary>
public sealed class FakeVideoAds : IVideoAdService
{
    public readonly HashSet<string> Ready = new();
    public readonly List<string> Shown = new();

    /// <summary>A shown placement stays ready, as a service with plenty of videos.</summary>
    public bool StayReady;
    public IVideoAdListener? Listener;
    public string? GameId;

    public void AddListener(IVideoAdListener listener) => Listener = listener;

    public void Initialize(string gameId) => GameId = gameId;

    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId)
    {
        Shown.Add(placementId);
        if (!StayReady)
        {
            Ready.Remove(placementId);
        }
    }

    /// <summary>The service reports the end of a video.</summary>
    public void Finish(string placementId, ShowResult result) => Listener!.OnAdFinished(placementId, result);
}

/// <summary>A second network the test drives: it records the ad objects made, in order.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public readonly List<FakeNetworkAd> Interstitials = new();
    public readonly List<FakeNetworkAd> RewardedVideos = new();
    public bool Initialized;

    public void Initialize() => Initialized = true;

    public IInterstitialAd CreateInterstitial(string placementId)
    {
        var ad = new FakeNetworkAd(placementId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideoAd CreateRewardedVideo(string placementId)
    {
        var ad = new FakeNetworkAd(placementId);
        RewardedVideos.Add(ad);
        return ad;
    }

    public FakeNetworkAd LastRewarded => RewardedVideos[^1];

    public FakeNetworkAd LastInterstitial => Interstitials[^1];
}

/// <summary>An ad object of the fake network; the test raises its notifications.</summary>
public sealed class FakeNetworkAd(string placementId) : IInterstitialAd, IRewardedVideoAd
{
    public readonly string PlacementId = placementId;
    public SceneObject? Owner;
    public int Loads;
    public int Shows;
    public bool Disposed;

    public Action? DidLoad { get; set; }
    public Action<string>? DidFailWithError { get; set; }
    public Action? WillLogImpression { get; set; }
    public Action? DidClick { get; set; }
    public Action? DidClose { get; set; }
    public Action? ActivityDestroyed { get; set; }
    public Action? DidSucceed { get; set; }
    public Action? DidFail { get; set; }

    public void Register(SceneObject owner) => Owner = owner;

    public void Load() => Loads++;

    public bool Show()
    {
        Shows++;
        return true;
    }

    public void Dispose() => Disposed = true;

    /// <summary>Loads and reports the load, as the network does when it has a video.</summary>
    public void Loaded() => DidLoad!();
}
