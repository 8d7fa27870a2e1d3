/*
 * Drives both ad services frame by frame in a headless host and checks what they report and when.
 * A Stage builds and initializes the services with a load time of one second; a test then steps
 * past the load, shows an ad, and finds and taps the cover's buttons by their place on screen. The
 * video service answers through Listener.Heard, an ad object of the network through the callbacks
 * set on it. Frames last 1/60 s, so a load takes about 60 of them, and a tap needs a further step
 * before its effect is checked.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Content.Ads;

namespace MarsGuard.Game.Tests.Ads;

/// <summary>The desktop stand-ins of the two ad services, with their real video cover.</summary>
public sealed class DesktopAdsTests
{
    /// <summary>
    /// Keeps the notifications as plain strings in the order they come, so a test can compare the
    /// whole sequence or look at the last one.
    /// </summary>
    private sealed class Listener : IVideoAdListener
    {
        public readonly List<string> Heard = new();

        public void OnAdReady(string placementId) => Heard.Add("ready " + placementId);

        /// <summary>
        /// The message is dropped: a test can see that an error came, but not which one.
        /// </summary>
        public void OnAdError(string message) => Heard.Add("error");

        public void OnAdStarted(string placementId) => Heard.Add("started " + placementId);

        public void OnAdFinished(string placementId, ShowResult result) => Heard.Add($"finished {placementId} {result}");
    }

    private sealed class Stage
    {
        public readonly HeadlessHost Host;
        public readonly SceneObject Owner;
        public readonly Listener Listener = new();
        public readonly DesktopVideoAds Video;
        public readonly DesktopAdNetwork Network;

        /// <summary>
        /// The defaults give an ad that always fills and never fails; a test changes only the value
        /// it is about. Preferences are replaced in memory first, before the services and the world
        /// are made.
        /// </summary>
        public Stage(float fill = 1f, float failure = 0f, bool noAds = false)
        {
            Prefs.Use(PreferenceStore.InMemory());
            var settings = new AdSettings { FillRate = fill, FailureRate = failure, LoadSeconds = 1f, NoAds = noAds };
            Video = new DesktopVideoAds(settings, VideoCoverContent.Build).WithPlacement("rewardedVideo", false).WithPlacement("video", true);
            Network = new DesktopAdNetwork(settings, VideoCoverContent.Build);
            Host = new HeadlessHost();
            Owner = Host.World.Add(new SceneObject("AdManager"));
            // The listener is in place before Initialize starts the loading, so it hears the first
            // ready notifications too.
            Video.AddListener(Listener);
            Video.Initialize("1234567");
            Network.Initialize();
        }

        public World? Cover => Host.World.Cover;

        /// <summary>
        /// Null has three causes here: no cover, no such button, or a button that is there but
        /// hidden. An Assert.Null on it therefore does not prove that a cover is showing.
        /// </summary>
        public SceneObject? CoverButton(string name) => Cover?.Find("VideoCanvas/" + name) is { ActiveInHierarchy: true } b ? b : null;

        /// <summary>
        /// Taps the screen at the button's centre instead of calling its handler, so the button
        /// must really be visible and reachable. A hidden button makes this throw, which fails the
        /// test.
        /// </summary>
        public void Press(string button)
        {
            var centre = CoverButton(button)!.GetRequired<UiRect>().Rect.Center;
            Host.Tap(centre.X, centre.Y);
        }

        /// <summary>Frames of the cover's own time.</summary>
        public void CoverSeconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));
    }

    [Fact]
    public void A_placement_is_ready_after_the_load_time_and_says_so()
    {
        var s = new Stage();
        // 55 frames are about 0.92 s, just short of the load time; the 10 that follow bring it to
        // 65 frames, about 1.08 s.
        s.Host.Step(55);
        Assert.False(s.Video.IsReady("rewardedVideo"));

        s.Host.Step(10);

        Assert.True(s.Video.IsReady("rewardedVideo"));
        Assert.True(s.Video.IsReady("video"));
        Assert.Equal(["ready rewardedVideo", "ready video"], s.Listener.Heard);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Without_fill_or_with_ads_off_nothing_is_ever_ready(float fill, bool noAds)
    {
        // The first case has ads on but no fill, the second full fill but ads off, so each cause
        // is tested alone. The 600 frames are 10 s, ten times the load time.
        var s = new Stage(fill, noAds: noAds);
        var ad = s.Network.CreateRewardedVideo("1_2");
        var loaded = false;
        ad.DidLoad = () => loaded = true;
        ad.Register(s.Owner);
        ad.Load();

        s.Host.Step(600);

        Assert.False(s.Video.IsReady("rewardedVideo"));
        Assert.False(loaded);
        Assert.DoesNotContain("ready rewardedVideo", s.Listener.Heard);
    }

    [Fact]
    public void A_rewarded_video_covers_the_game_which_stands_still_until_it_is_closed_at_its_end()
    {
        var s = new Stage();
        s.Host.Step(70);
        // Taken after the load and before the show, so that any game time passing under the cover
        // would show up as a difference.
        var time = s.Host.GameTime;

        s.Video.Show("rewardedVideo");
        s.CoverSeconds(1.1);
        Assert.Equal("4", s.Cover!.Find("VideoCanvas/Countdown/Seconds")!.GetRequired<UiText>().Text);
        // Brings the cover to 4.8 s, where neither button may show yet; the next 0.3 s bring it to
        // 5.1 s, where the close button must be there.
        s.CoverSeconds(3.7);
        Assert.Null(s.CoverButton("SkipButton"));
        Assert.Null(s.CoverButton("CloseButton"));
        s.CoverSeconds(0.3);
        Assert.NotNull(s.CoverButton("CloseButton"));
        Assert.Equal(time, s.Host.GameTime);
        Assert.DoesNotContain(s.Listener.Heard, h => h.StartsWith("finished"));

        s.Press("CloseButton");
        s.Host.Step();

        Assert.Null(s.Cover);
        Assert.Contains("started rewardedVideo", s.Listener.Heard);
        Assert.Equal("finished rewardedVideo Finished", s.Listener.Heard[^1]);
        Assert.True(s.Host.GameTime > time);
    }

    [Fact]
    public void A_skippable_video_offers_its_skip_button_after_two_seconds()
    {
        var s = new Stage();
        s.Host.Step(70);

        s.Video.Show("video");
        // 1.9 s is 114 frames, and the 0.2 s below adds 12, so the two checks stand on either side
        // of the two-second mark.
        s.CoverSeconds(1.9);
        Assert.Null(s.CoverButton("SkipButton"));
        s.CoverSeconds(0.2);
        s.Press("SkipButton");
        s.Host.Step();

        Assert.Null(s.Cover);
        Assert.Equal("finished video Skipped", s.Listener.Heard[^1]);
        Assert.False(s.Video.IsReady("video"));
        // Nobody asks for a new load: the placement loads again by itself, and 61 frames just
        // cover the one second it takes.
        s.Host.Step(61);
        Assert.True(s.Video.IsReady("video"));
    }

    [Fact]
    public void A_video_that_fails_shows_a_notice_and_ends_failed()
    {
        // Fill stays at 1, so the placement still becomes ready and the failure comes only when
        // the video is shown. The notice can be closed after a single frame, without the wait of a
        // playing video.
        var s = new Stage(failure: 1f);
        s.Host.Step(70);

        s.Video.Show("rewardedVideo");
        s.Host.Step();
        Assert.True(s.Cover!.Find("VideoCanvas/Unavailable")!.ActiveInHierarchy);
        s.Press("CloseButton");
        s.Host.Step();

        Assert.Null(s.Cover);
        Assert.Equal("finished rewardedVideo Failed", s.Listener.Heard[^1]);
    }

    [Fact]
    public void The_networks_rewarded_video_loads_plays_unskippable_and_reports_its_validation_and_close()
    {
        var s = new Stage();
        var ad = s.Network.CreateRewardedVideo("1_2");
        var heard = new List<string>();
        ad.DidLoad = () => heard.Add("load");
        ad.WillLogImpression = () => heard.Add("impression");
        ad.DidSucceed = () => heard.Add("succeed");
        ad.DidClose = () => heard.Add("close");
        ad.Register(s.Owner);
        // Showing before the load is refused with false and raises no callback, as the list
        // compared at the end begins with the load.
        Assert.False(ad.Show());
        ad.Load();
        s.Host.Step(65);

        Assert.True(ad.Show());
        s.CoverSeconds(5.1);
        Assert.Null(s.CoverButton("SkipButton"));
        s.Press("CloseButton");
        s.Host.Step();

        Assert.Equal(["load", "impression", "succeed", "close"], heard);
        // One frame after the close the ad cannot be shown again.
        Assert.False(ad.Show());
    }

    [Fact]
    public void A_disposed_ad_or_one_whose_object_is_gone_reports_nothing()
    {
        var s = new Stage();
        var disposed = s.Network.CreateInterstitial("1_2");
        var orphan = s.Network.CreateInterstitial("1_3");
        var heard = 0;
        disposed.DidLoad = () => heard++;
        orphan.DidLoad = () => heard++;
        disposed.Register(s.Owner);
        var other = s.Host.World.Add(new SceneObject("Other"));
        orphan.Register(other);
        // Both loads are under way before the one ad is disposed and the other loses its owner, so
        // this covers a load cut short. The 120 frames are twice the load time.
        disposed.Load();
        orphan.Load();

        disposed.Dispose();
        other.Remove();
        s.Host.Step(120);

        Assert.Equal(0, heard);
    }

    // A second video asked for while one plays cannot be shown: the network's rewarded video must then report a
    // failure, never the confirmation of a watched video.
    [Fact]
    public void The_networks_rewarded_video_that_cannot_play_reports_a_failure_and_no_confirmation()
    {
        var s = new Stage();
        var ad = s.Network.CreateRewardedVideo("1_2");
        var heard = new List<string>();
        ad.DidSucceed = () => heard.Add("succeed");
        ad.DidClose = () => heard.Add("close");
        ad.DidFailWithError = _ => heard.Add("fail");
        ad.Register(s.Owner);
        ad.Load();
        s.Host.Step(65);
        s.Video.Show("video");
        s.Host.Step();
        Assert.NotNull(s.Cover);

        // Show returns true although the cover is taken; the failure arrives later through
        // DidFailWithError, so the return value alone does not tell that the video will play.
        Assert.True(ad.Show());
        // The game, and its notifications with it, stands still until the playing video is left.
        s.CoverSeconds(2.1);
        s.Press("SkipButton");
        s.Host.Step(3);

        Assert.Null(s.Cover);
        Assert.Equal(["fail"], heard);
    }
}
