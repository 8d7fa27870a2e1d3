using System.Collections;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// One face for the two ad services. Callers ask whether a rewarded or a skippable video is ready and ask for one;
/// requests take turns between the video-ad service and the second network (falling back on the other when the
/// one whose turn it is has nothing), a rewarded video's outcome comes back through the caller's
/// <see cref="CalBack"/>, and a background sequence keeps the second network's videos loaded.
/// </summary>
public sealed class AdManager : Singleton<AdManager>, IVideoAdListener
{
    private static readonly WaitSeconds FirstWait = new(5f);
    private static readonly WaitSeconds BetweenKinds = new(5f);
    private static readonly WaitSeconds FirstRound = new(240f);
    private static readonly WaitSeconds AfterRewarded = new(120f);
    private static readonly WaitSeconds AfterInterstitial = new(180f);

    /// <summary>The video-ad service.</summary>
    public IVideoAdService videoAds = null!;

    /// <summary>The second ad network.</summary>
    public IAdNetwork adNetwork = null!;

    /// <summary>The game's identifier at the video-ad service.</summary>
    public string gameId = "";

    /// <summary>The second network's placement identifier of the interstitial.</summary>
    public string fbInterstitialPlacementId = "";

    /// <summary>The second network's placement identifier of the rewarded video.</summary>
    public string fbRewardedVideoPlacementId = "";

    private CalBack? _calBack;
    private readonly string rewardedVideoPlacementID = "rewardedVideo";
    private readonly string skippableVideoPlacementID = "video";
    private IInterstitialAd? fbInterstitialAd;
    private bool IsFbInterstitialAdLoaded;
    private IRewardedVideoAd? fbRewardedVideoAd;
    private bool IsFbRewardedVideoAdLoaded;
    private int AdCounter = 1;

    /// <summary>True when a rewarded video can be shown now.</summary>
    public bool RewardedAdReady => IsFbRewardedVideoAdLoaded || videoAds.IsReady(rewardedVideoPlacementID);

    /// <summary>True when a skippable video can be shown now.</summary>
    public bool SkippableAdReady => IsFbInterstitialAdLoaded || videoAds.IsReady(skippableVideoPlacementID);

    /// <summary>True when the next request goes to the second network first.</summary>
    public bool IsFbAdTurn => AdCounter > 1;

    /// <summary>The placement name of rewarded videos at the video-ad service.</summary>
    public string RewardedPlacement => rewardedVideoPlacementID;

    /// <summary>The placement name of skippable videos at the video-ad service.</summary>
    public string SkippablePlacement => skippableVideoPlacementID;

    protected override void OnStart()
    {
        videoAds.AddListener(this);
        videoAds.Initialize(gameId);
        adNetwork.Initialize();
        StartSequence(FacebookAdRequester());
    }

    /// <summary>Shows a rewarded video from the service whose turn it is, or else the other; the hand-back replaces any pending one.</summary>
    public void ShowRewardedVideoAd(CalBack callback)
    {
        _calBack = callback;
        if (!IsFbAdTurn)
        {
            if (videoAds.IsReady(rewardedVideoPlacementID))
            {
                videoAds.Show(rewardedVideoPlacementID);
            }
            else if (IsFbRewardedVideoAdLoaded)
            {
                IsFbRewardedVideoAdLoaded = false;
                fbRewardedVideoAd!.Show();
            }
        }
        else if (IsFbRewardedVideoAdLoaded)
        {
            Log.Info("Show rewarded video Ad");
            IsFbRewardedVideoAdLoaded = false;
            fbRewardedVideoAd!.Show();
        }
        else if (videoAds.IsReady(rewardedVideoPlacementID))
        {
            videoAds.Show(rewardedVideoPlacementID);
        }
        IncrementCounter();
    }

    /// <summary>Shows a skippable video the same way, with no hand-back.</summary>
    public void ShowSkippableVideoAd()
    {
        if (!IsFbAdTurn)
        {
            if (videoAds.IsReady(skippableVideoPlacementID))
            {
                videoAds.Show(skippableVideoPlacementID);
            }
            else if (IsFbInterstitialAdLoaded)
            {
                IsFbInterstitialAdLoaded = false;
                fbInterstitialAd!.Show();
            }
        }
        else if (IsFbInterstitialAdLoaded)
        {
            IsFbInterstitialAdLoaded = false;
            fbInterstitialAd!.Show();
        }
        else if (videoAds.IsReady(skippableVideoPlacementID))
        {
            videoAds.Show(skippableVideoPlacementID);
        }
        IncrementCounter();
    }

    /// <summary>Passes the turn to the other service; every request, shown or not, rewarded or skippable, takes one.</summary>
    public void IncrementCounter()
    {
        AdCounter++;
        if (AdCounter > 2)
        {
            AdCounter = 1;
        }
    }

    /// <summary>Calls the pending hand-back, if any, with the flag, and clears it.</summary>
    public void GiveReward(bool reward)
    {
        // Cleared before the call: a hand-back may well ask for the next video.
        var callback = _calBack;
        _calBack = null;
        callback?.Invoke(reward);
    }

    /// <inheritdoc />
    public void OnAdReady(string placementId)
    {
    }

    /// <inheritdoc />
    public void OnAdError(string message)
    {
    }

    /// <inheritdoc />
    public void OnAdStarted(string placementId)
    {
    }

    /// <inheritdoc />
    public void OnAdFinished(string placementId, ShowResult result)
    {
        // Only a video watched to its end earns the reward; one that failed or was left early hands back false,
        // so the caller knows the video is over without a reward.
        if (placementId == rewardedVideoPlacementID)
        {
            GiveReward(result == ShowResult.Finished);
        }
    }

    private IEnumerator FacebookAdRequester()
    {
        yield return FirstWait;
        LoadFbRewardedVideoAD();
        yield return BetweenKinds;
        LoadFbInterstitialAD();
        yield return FirstRound;
        while (true)
        {
            if (!IsFbRewardedVideoAdLoaded)
            {
                LoadFbRewardedVideoAD();
            }
            yield return AfterRewarded;
            if (!IsFbInterstitialAdLoaded)
            {
                LoadFbInterstitialAD();
            }
            yield return AfterInterstitial;
        }
    }

    private void LoadFbInterstitialAD()
    {
        var ad = adNetwork.CreateInterstitial(fbInterstitialPlacementId);
        fbInterstitialAd = ad;
        ad.Register(Owner);
        ad.DidLoad = () => IsFbInterstitialAdLoaded = true;
        ad.DidFailWithError = _ => { };
        ad.WillLogImpression = () => { };
        ad.DidClick = () => { };
        ad.DidClose = ad.Dispose;
        ad.ActivityDestroyed = ad.Dispose;
        ad.Load();
    }

    private void LoadFbRewardedVideoAD()
    {
        var ad = adNetwork.CreateRewardedVideo(fbRewardedVideoPlacementId);
        fbRewardedVideoAd = ad;
        ad.Register(Owner);
        ad.DidLoad = () => IsFbRewardedVideoAdLoaded = true;
        ad.DidFailWithError = _ => { };
        ad.WillLogImpression = () => { };
        ad.DidClick = () => { };
        // The network confirms a watched video before it closes; a close or a torn-down screen without that
        // confirmation (a video that could not play, or was left before its end) earns nothing.
        var earned = false;
        ad.DidSucceed = () =>
        {
            Log.Info("Rewarded video ad validated by server");
            earned = true;
        };
        ad.DidFail = () => Log.Info("Rewarded video ad not validated, or no response from server");
        ad.DidClose = () =>
        {
            Log.Info("Rewarded video ad did close.");
            ad.Dispose();
            GiveReward(earned);
        };
        ad.ActivityDestroyed = () =>
        {
            ad.Dispose();
            GiveReward(earned);
        };
        ad.Load();
    }
}
