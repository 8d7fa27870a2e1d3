using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Ads;

/// <summary>An ad manager alone in a world, with both services faked and driven by the test.</summary>
public sealed class AdFixture
{
    public const string Rewarded = "rewardedVideo";
    public const string Skippable = "video";

    public readonly FakeVideoAds Video = new();
    public readonly FakeAdNetwork Network = new();
    public readonly HeadlessHost Host;
    public readonly AdManager Ads;

    public AdFixture()
    {
        Prefs.Use(PreferenceStore.InMemory());
        AdManager? ads = null;
        Host = new HeadlessHost(world =>
        {
            var owner = new SceneObject("AdManager");
            ads = owner.AddComponent(new AdManager
            {
                videoAds = Video,
                adNetwork = Network,
                gameId = "1234567",
                fbInterstitialPlacementId = "111111111111111_222222222222222",
                fbRewardedVideoPlacementId = "111111111111111_333333333333333",
            });
            world.Add(owner);
        });
        Ads = ads!;
        Host.Step();
    }

    /// <summary>Runs up to a moment of game time counted from the start of the manager.</summary>
    public void RunTo(double seconds) => Host.RunFor(seconds - Host.GameTime + HeadlessHost.DefaultFrameTime / 2);

    /// <summary>Past the requester's first two loads, with both of the network's videos loaded.</summary>
    public AdFixture WithNetworkVideosLoaded()
    {
        RunTo(10.1);
        Network.LastRewarded.Loaded();
        Network.LastInterstitial.Loaded();
        return this;
    }

    /// <summary>A hand-back that records each call.</summary>
    public static (CalBack CallBack, List<bool> Calls) Recorder()
    {
        var calls = new List<bool>();
        return (reward => calls.Add(reward), calls);
    }
}
