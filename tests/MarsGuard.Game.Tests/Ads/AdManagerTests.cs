/*
 * Checks how the ad manager shares requests between the video-ad service and the ad network, when
 * it loads the network's videos and when it hands back a reward. Each test builds an AdFixture,
 * whose fakes show nothing by themselves: the test marks videos ready or loaded and raises their
 * finish and close events. The service has the first turn, and each request passes it on, so a
 * test calls IncrementCounter once when it wants the network to go first. Network videos exist
 * only after the requester's loads at 5 and 10 seconds of game time.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Ads;

public sealed class AdManagerTests
{
    private const string Rewarded = AdFixture.Rewarded;
    private const string Skippable = AdFixture.Skippable;

    [Fact]
    public void At_its_first_run_it_listens_to_the_service_and_starts_both_with_the_account_settings()
    {
        var f = new AdFixture();

        Assert.Same(f.Ads, f.Video.Listener);
        Assert.Equal("1234567", f.Video.GameId);
        Assert.True(f.Network.Initialized);
        Assert.Same(f.Ads, AdManager.Instance);
    }

    // Each request is R (rewarded) or S (skippable); each outcome V (the video-ad service played), N (the network) or - (nothing).
    [Theory]
    [InlineData(true, true, "RSRS", "VNVV")] // both ready: turns alternate, the network's interstitial plays once
    [InlineData(true, false, "RSR", "VVV")] // the network's turn with nothing loaded falls back on the service
    [InlineData(false, true, "RSR", "NN-")] // the service's turn with nothing ready falls back on the network
    [InlineData(false, false, "RS", "--")] // nothing anywhere: nothing plays, the turns still pass
    public void Requests_take_turns_between_the_services_and_fall_back_on_the_other(bool serviceReady, bool networkLoaded, string requests, string outcomes)
    {
        var f = new AdFixture();
        // Past both first loads, so LastRewarded and LastInterstitial exist even in the rows that
        // leave them unloaded.
        f.RunTo(10.1);
        if (networkLoaded)
        {
            f.Network.LastRewarded.Loaded();
            f.Network.LastInterstitial.Loaded();
        }
        if (serviceReady)
        {
            // In the first row the service plays the rewarded video on requests one and three, so
            // its readiness has to outlast a show.
            f.Video.StayReady = true;
            f.Video.Ready.UnionWith([Rewarded, Skippable]);
        }

        var seen = "";
        foreach (var request in requests)
        {
            // No frame runs inside this loop, so the network's last videos stay the same objects
            // and their show counts can be compared before and after.
            var before = (f.Video.Shown.Count, f.Network.LastRewarded.Shows + f.Network.LastInterstitial.Shows);
            if (request == 'R')
            {
                f.Ads.ShowRewardedVideoAd(_ => { });
            }
            else
            {
                f.Ads.ShowSkippableVideoAd();
            }
            var after = (f.Video.Shown.Count, f.Network.LastRewarded.Shows + f.Network.LastInterstitial.Shows);
            // The service's count is looked at first, then the network's; if neither grew, the
            // request played nothing. In the first row the fourth request is the network's turn,
            // but its interstitial was spent on the second, so V is recorded.
            seen += after.Item1 > before.Item1 ? 'V' : after.Item2 > before.Item2 ? 'N' : '-';
        }

        Assert.Equal(outcomes, seen);
    }

    [Fact]
    public void The_turn_passes_on_every_request_whichever_kind_it_is()
    {
        var f = new AdFixture();
        Assert.False(f.Ads.IsFbAdTurn);

        // Nothing is ready at either service here, which shows that the turn passes even when no
        // video plays.
        f.Ads.ShowSkippableVideoAd();
        Assert.True(f.Ads.IsFbAdTurn);
        f.Ads.ShowRewardedVideoAd(_ => { });
        Assert.False(f.Ads.IsFbAdTurn);
        f.Ads.IncrementCounter();
        Assert.True(f.Ads.IsFbAdTurn);
    }

    [Fact]
    public void Readiness_answers_for_either_service()
    {
        var f = new AdFixture();
        f.RunTo(10.1);
        // Both videos have been requested by now, but a request alone does not count as ready.
        Assert.False(f.Ads.RewardedAdReady);
        Assert.False(f.Ads.SkippableAdReady);

        f.Network.LastRewarded.Loaded();
        Assert.True(f.Ads.RewardedAdReady);
        Assert.False(f.Ads.SkippableAdReady);

        // The network's interstitial is still unloaded, so this answer comes from the service
        // alone.
        f.Video.Ready.Add(Skippable);
        Assert.True(f.Ads.SkippableAdReady);
    }

    [Fact]
    public void The_requester_loads_at_5_and_10_seconds_then_reloads_only_what_is_not_loaded_on_its_timetable()
    {
        var f = new AdFixture();
        var rewarded = new List<double>();
        var interstitials = new List<double>();
        var (r, i) = (0, 0);
        while (f.Host.GameTime < 1000)
        {
            f.Host.Step();
            // Each load creates a new ad object, so a growing count marks the frame in which a
            // load began.
            if (f.Network.RewardedVideos.Count > r)
            {
                r++;
                rewarded.Add(f.Host.GameTime);
                // A failed load is not tried again before the requester's next step.
                f.Network.LastRewarded.DidFailWithError!("No fill");
            }
            if (f.Network.Interstitials.Count > i)
            {
                i++;
                interstitials.Add(f.Host.GameTime);
                f.Network.LastInterstitial.DidFailWithError!("No fill");
            }
        }

        // The manager started in the host's first frame.
        var start = HeadlessHost.DefaultFrameTime;
        // After the first load the rewarded video has a step at 250 seconds and then one every
        // 300. The interstitial follows the same spacing from 370. Subtracting the start makes the
        // times relative to the manager, and rounding absorbs the frame length.
        Assert.Equal([5, 250, 550, 850], rewarded.Select(t => Math.Round(t - start, 1)));
        Assert.Equal([10, 370, 670, 970], interstitials.Select(t => Math.Round(t - start, 1)));
    }

    [Fact]
    public void A_loaded_video_is_kept_until_shown_and_the_next_step_after_the_show_loads_a_new_one()
    {
        var f = new AdFixture().WithNetworkVideosLoaded();
        // This passes the steps at 250 and 370 seconds, and neither may replace a video that is
        // still loaded.
        f.RunTo(400);
        Assert.Single(f.Network.RewardedVideos);
        Assert.Single(f.Network.Interstitials);

        // Hands the turn to the network so that its rewarded video is the one shown.
        f.Ads.IncrementCounter();
        f.Ads.ShowRewardedVideoAd(_ => { });
        f.Network.LastRewarded.DidClose!();
        // Closing does not trigger a load. The gap lasts until the step at 550 seconds, which the
        // checks bracket at 549 and 551.
        f.RunTo(549);
        Assert.Single(f.Network.RewardedVideos);
        f.RunTo(551);

        Assert.Equal(2, f.Network.RewardedVideos.Count);
        var fresh = f.Network.LastRewarded;
        Assert.Equal("111111111111111_333333333333333", fresh.PlacementId);
        // The new video must belong to the same object as the manager and be asked to load just
        // once.
        Assert.Same(f.Ads.Owner, fresh.Owner);
        Assert.Equal(1, fresh.Loads);
    }

    // Only a video watched to its end rewards; one that failed or was left early hands back false, once.
    [Theory]
    [InlineData(Rewarded, ShowResult.Finished, new[] { true })]
    [InlineData(Rewarded, ShowResult.Skipped, new[] { false })]
    [InlineData(Rewarded, ShowResult.Failed, new[] { false })]
    [InlineData(Skippable, ShowResult.Finished, new bool[0])]
    [InlineData(Skippable, ShowResult.Skipped, new bool[0])]
    public void The_service_rewards_only_a_rewarded_video_watched_to_its_end(string placement, ShowResult result, bool[] handedBack)
    {
        var f = new AdFixture();
        f.Video.Ready.Add(Rewarded);
        var (callBack, calls) = AdFixture.Recorder();
        // The service has the turn and its rewarded video is ready, so the callback is left
        // pending there. In the Skippable rows the finish names the other placement and must not
        // answer it.
        f.Ads.ShowRewardedVideoAd(callBack);

        f.Video.Finish(placement, result);
        // The same result arrives twice; the first answer clears the callback, so the list must
        // not grow again.
        f.Video.Finish(placement, result);

        Assert.Equal(handedBack, calls);
    }

    [Fact]
    public void Of_two_rewarded_requests_before_an_answer_only_the_second_is_handed_back()
    {
        var f = new AdFixture();
        f.Video.StayReady = true;
        f.Video.Ready.Add(Rewarded);
        var (first, firstCalls) = AdFixture.Recorder();
        var (second, secondCalls) = AdFixture.Recorder();

        f.Ads.ShowRewardedVideoAd(first);
        // This is the network's turn, but it has loaded nothing yet, so the service plays again.
        // The second callback replaces the first, and even the first finish goes to it.
        f.Ads.ShowRewardedVideoAd(second);
        f.Video.Finish(Rewarded, ShowResult.Finished);
        f.Video.Finish(Rewarded, ShowResult.Finished);

        Assert.Empty(firstCalls);
        Assert.Equal([true], secondCalls);
    }

    [Fact]
    public void Closing_the_networks_rewarded_video_hands_back_logs_and_disposes_it()
    {
        var f = new AdFixture().WithNetworkVideosLoaded();
        f.Ads.IncrementCounter();
        var (callBack, calls) = AdFixture.Recorder();
        // Capture starts after the setup, so the exact list below holds only what showing and
        // ending the video logs.
        using var log = Log.Capture();

        f.Ads.ShowRewardedVideoAd(callBack);
        // A video that has been shown no longer counts as ready, even before it closes.
        Assert.False(f.Ads.RewardedAdReady);
        var ad = f.Network.LastRewarded;
        // The test raises the events itself, validation before close, and the expected log lines
        // follow that order.
        ad.DidSucceed!();
        ad.DidClose!();

        Assert.Equal([true], calls);
        Assert.True(ad.Disposed);
        Assert.Equal(1, ad.Shows);
        Assert.Equal(["Show rewarded video Ad", "Rewarded video ad validated by server", "Rewarded video ad did close."], log.Lines.Select(l => l.Text));
        Assert.False(f.Ads.RewardedAdReady);
    }

    public enum NetworkEnd
    {
        Close,
        ScreenDestroyed,
    }

    // The network's rewarded video earns its reward only with the network's confirmation of a watched video; a
    // close or a torn-down screen without it (a refused validation among them) hands back false.
    [Theory]
    [InlineData(NetworkEnd.Close, true, true)]
    [InlineData(NetworkEnd.Close, false, false)]
    [InlineData(NetworkEnd.ScreenDestroyed, true, true)]
    [InlineData(NetworkEnd.ScreenDestroyed, false, false)]
    public void The_networks_rewarded_video_rewards_only_when_confirmed(NetworkEnd end, bool confirmed, bool reward)
    {
        var f = new AdFixture().WithNetworkVideosLoaded();
        f.Ads.IncrementCounter();
        var (callBack, calls) = AdFixture.Recorder();
        using var log = Log.Capture();

        f.Ads.ShowRewardedVideoAd(callBack);
        var ad = f.Network.LastRewarded;
        if (confirmed)
        {
            ad.DidSucceed!();
        }
        else
        {
            ad.DidFail!();
        }
        // Neither validation nor refusal hands anything back yet. The outcome is only remembered
        // until the video closes or its screen is destroyed.
        Assert.Empty(calls);
        (end == NetworkEnd.Close ? ad.DidClose : ad.ActivityDestroyed)!();

        // Exactly one answer, whichever way the video ended, and it carries the remembered
        // outcome.
        Assert.Equal([reward], calls);
        Assert.True(ad.Disposed);
        if (!confirmed)
        {
            Assert.Contains("Rewarded video ad not validated, or no response from server", log.Lines.Select(l => l.Text));
        }
    }

    [Fact]
    public void A_closed_interstitial_is_disposed_and_hands_back_nothing()
    {
        var f = new AdFixture().WithNetworkVideosLoaded();
        var (callBack, calls) = AdFixture.Recorder();
        f.Ads.ShowRewardedVideoAd(callBack); // nothing at the service, so the network's rewarded video plays
        // The first request passed the turn to the network, so its interstitial plays now while
        // the rewarded callback is still pending.
        f.Ads.ShowSkippableVideoAd();
        var interstitial = f.Network.LastInterstitial;

        interstitial.DidClose!();

        Assert.True(interstitial.Disposed);
        Assert.Equal(1, interstitial.Shows);
        // Closing the interstitial must not answer the pending rewarded callback, which belongs to
        // the other video.
        Assert.Empty(calls);
        Assert.False(f.Ads.SkippableAdReady);
    }

    [Fact]
    public void GiveReward_calls_the_pending_hand_back_once_with_its_flag()
    {
        var f = new AdFixture();
        var (callBack, calls) = AdFixture.Recorder();
        // Nothing is ready anywhere, yet the callback is kept as pending, so GiveReward can be
        // tested without a video.
        f.Ads.ShowRewardedVideoAd(callBack);

        f.Ads.GiveReward(false);
        // The first call used up the callback, so this one finds none and does nothing.
        f.Ads.GiveReward(true);

        Assert.Equal([false], calls);
    }
}
