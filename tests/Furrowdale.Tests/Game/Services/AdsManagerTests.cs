/*
 * Runs the ads manager against a local ad network and checks initialisation, rewarded outcomes,
 * waits between failed loads, revenue reporting, the banner and MRec views, and the connectivity
 * watch. Initialised shortens the network's timings, starts the manager and steps two frames,
 * which is enough for the first loads to finish. Requester then stands in for a menu asking for a
 * video, and WatchToTheEnd carries that video past its reward before closing it. Fill settings and
 * the reachability provider are changed before the load they should affect, because a video
 * already loaded can still be shown.
 */
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Services;

/// <summary>
/// LocalAdNetwork, Reachability and Clock hold static state, so these tests must not run in
/// parallel with others that use it; the shared collection sees to that.
/// </summary>
[Collection("Game")]
public sealed class AdsManagerTests
{
    public enum Outcome { Earned, Cancelled, NoVideo }

    /// <summary>A menu asking for a rewarded video the way the menus do: every listener out, its own three in, then show.</summary>
    sealed class Requester
    {
        /// <summary>
        /// Keeps every notice in order, so comparing the whole list also catches one that arrives
        /// twice or alongside another.
        /// </summary>
        public readonly List<string> Heard = new();

        public void Request(AdsManager ads)
        {
            // The events belong to the manager and outlive a request. Without this clearing, an
            // earlier menu would also hear the outcome of a later video.
            ads.OnUserEarnedRewardEvent.RemoveAllListeners();
            ads.OnNoVideoAvailableEvent.RemoveAllListeners();
            ads.OnVideoLoadedButNoRewardEvent.RemoveAllListeners();
            ads.OnUserEarnedRewardEvent.AddListener(() => Heard.Add("earned"));
            ads.OnNoVideoAvailableEvent.AddListener(() => Heard.Add("no video"));
            ads.OnVideoLoadedButNoRewardEvent.AddListener(() => Heard.Add("cancelled"));
            // Comes last because the answer can arrive inside this call: with no video ready, "no
            // video" is raised before it returns.
            ads.ShowRewardedAdIfReady();
        }
    }

    static AdsManager Initialised(HeadlessHost host)
    {
        // Both settings go in before InitializeAds so that the first loads already use them.
        LocalAdNetwork.Settings.LoadLatency = 0f;
        LocalAdNetwork.Settings.RewardedLength = 0.2f;
        var ads = ServiceFixture.Ads(host);
        ads.InitializeAds();
        host.RunFrames(2);
        return ads;
    }

    static void WatchToTheEnd(HeadlessHost host)
    {
        // These frames must outlast the 0.2 s video, since closing it earlier counts as cancelled.
        // Anyone changing the length or the frame time has to keep the two in step. The last two
        // frames let the dismissal and the next load go through.
        host.RunFrames(15);
        LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
    }

    [Fact]
    public void A_successful_initialisation_sets_up_every_format_in_order()
    {
        using var host = HeadlessHost.Start();
        Initialised(host);
        Assert.True(Log.Contains("VREL SDK Initialized"));
        Assert.Equal("local-sdk-key", LocalAdNetwork.SdkKey);
        // Units are looked up by format and id together, so an id given to the wrong format is
        // found as missing.
        foreach (var (format, id) in new[] { (AdFormat.AppOpen, "appopen-local"), (AdFormat.Banner, "banner-local"),
                     (AdFormat.Interstitial, "inter-local"), (AdFormat.Rewarded, "rewarded-local"), (AdFormat.MRec, "mrec-local") })
            Assert.True(LocalAdNetwork.FindUnit(format, id)!.IsReady, format.ToString());
        Assert.True(AdsManager.Instance!.isBannerAdLoaded);
        Assert.True(AdsManager.Instance.isMRecAdLoaded);
        foreach (var line in new[] { "OpenAds Loaded ", "Banner ad loaded", "Loading Interstitial...", "Interstitial loaded", "Loading Rewarded...", "Rewarded ad loaded", "MRec ad loaded" })
            Assert.True(Log.Contains(line), line);
    }

    [Fact]
    public void A_failed_initialisation_is_logged_and_sets_up_nothing()
    {
        using var host = HeadlessHost.Start();
        LocalAdNetwork.Settings.InitSucceeds = false;
        Initialised(host);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message == "Error: VREL SDK not Initialized");
        Assert.Empty(LocalAdNetwork.Units);
        // No handler on the rewarded format shows that its callbacks are attached only once
        // initialisation has succeeded.
        Assert.Equal(0, LocalAdNetwork.Rewarded.HandlerCount);
    }

    [Fact]
    public void Repeated_initialisations_subscribe_once_and_create_no_second_view()
    {
        using var host = HeadlessHost.Start();
        var ads = Initialised(host);
        // Taken as a baseline instead of fixed numbers, so the test checks that nothing is
        // subscribed twice without depending on how many callbacks each format has.
        int[] handlers = Handlers();
        ads.InitializeAds();
        ads.InitializeAds();
        host.RunFrames(3);

        Assert.Equal(handlers, Handlers());
        // A load count of 1 means that the repeated calls kept the existing views and requested
        // nothing new.
        Assert.Equal(1, LocalAdNetwork.FindUnit(AdFormat.MRec, "mrec-local")!.LoadCount);
        Assert.Equal(1, LocalAdNetwork.FindUnit(AdFormat.Banner, "banner-local")!.LoadCount);
        Assert.True(Log.Contains("MREC Ad is already Loaded"));
        Assert.True(Log.Contains("Banner Ad is already Loaded"));
        Assert.True(Log.Contains("Rewarded Ad is already Loaded"));
        Assert.True(Log.Contains("AppOpen Ad is already Loaded"));
        Assert.Equal(1, LocalAdNetwork.SdkInitializedHandlerCount);

        // Destroying the manager must detach it everywhere. The network is static, so handlers
        // left behind would keep calling a dead object.
        SceneObject.Destroy(ads.Object);
        host.RunFrame();
        Assert.Equal(new int[6], Handlers());
    }

    /// <summary>
    /// The arrays are compared by position, so the order has to stay fixed. The check after
    /// destruction expects six zeros, one for each entry here, and needs changing if an entry is
    /// added.
    /// </summary>
    static int[] Handlers() => new[]
    {
        LocalAdNetwork.AppOpen.HandlerCount, LocalAdNetwork.Banner.HandlerCount, LocalAdNetwork.Interstitial.HandlerCount,
        LocalAdNetwork.Rewarded.HandlerCount, LocalAdNetwork.MRec.HandlerCount, LocalAdNetwork.SdkInitializedHandlerCount,
    };

    [Theory]
    [InlineData(Outcome.Earned, "earned")]
    [InlineData(Outcome.Cancelled, "cancelled")]
    [InlineData(Outcome.NoVideo, "no video")]
    public void Each_rewarded_outcome_reaches_only_the_latest_requester_once(Outcome outcome, string notice)
    {
        using var host = HeadlessHost.Start();
        var ads = Initialised(host);
        var earlier = new Requester();
        earlier.Request(ads);
        // Set while the first video is already showing: that one still pays out, but the load
        // after its dismissal gets no fill, so the latest requester finds nothing ready.
        if (outcome == Outcome.NoVideo) LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, AdFill.NoFill);
        WatchToTheEnd(host);
        Assert.Equal(new[] { "earned" }, earlier.Heard);

        var latest = new Requester();
        latest.Request(ads);
        // NoVideo needs neither branch, because no video opens and the answer has already been
        // given during Request.
        if (outcome == Outcome.Earned) WatchToTheEnd(host);
        else if (outcome == Outcome.Cancelled)
        {
            // Three frames are shorter than the video, so this close comes before the reward.
            host.RunFrames(3);
            LocalAdNetwork.CloseShownAd();
            host.RunFrames(2);
        }
        // Gives a late or repeated notice time to turn up before the lists are compared exactly.
        host.RunFrames(5);

        Assert.Equal(new[] { notice }, latest.Heard);
        Assert.Equal(new[] { "earned" }, earlier.Heard);
        Assert.True(Log.Contains(outcome == Outcome.NoVideo ? "No Rewarded Video Available..." : "Rewarded ad dismissed"));
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_display_answers_no_video_and_loads_again()
    {
        using var host = HeadlessHost.Start();
        // The load itself succeeds with this setting and the failure comes on showing, which is
        // why the manager logs that it is showing the video first.
        LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, AdFill.FailDisplay);
        var ads = Initialised(host);
        var requester = new Requester();
        requester.Request(ads);
        Assert.True(Log.Contains("Showing Rewarded..."));
        host.RunFrames(3);

        Assert.Equal(new[] { "no video" }, requester.Heard);
        Assert.True(Log.Contains("Rewarded ad failed to display with error code: DisplayFailed"));
        // One load from initialisation and one more after the failed display.
        Assert.Equal(2, LocalAdNetwork.FindUnit(AdFormat.Rewarded, "rewarded-local")!.LoadCount);
    }

    [Fact]
    public void A_rewarded_impression_reports_ad_revenue_with_five_parameters_in_order()
    {
        using var host = HeadlessHost.Start();
        // Created before the ads so that the analytics service is there to record the impression.
        ServiceFixture.Analytics(host);
        var ads = Initialised(host);
        new Requester().Request(ads);
        // The video is neither finished nor closed here: the revenue is reported for the
        // impression, not for the reward.
        host.RunFrames(2);

        // Single also fails on a second matching line, so the revenue must be reported exactly
        // once.
        var line = ServiceFixture.AnalyticsLines().Single(l => l.GetProperty("name").GetString() == "ad_revenue");
        Assert.Equal(new[] { "revenue", "currency", "ad_network", "ad_unit", "ad_placement" }, ServiceFixture.ParameterNames(line));
        Assert.Equal(0.02, ServiceFixture.Parameter(line, "revenue").GetDouble());
        Assert.Equal("USD", ServiceFixture.Parameter(line, "currency").GetString());
        Assert.Equal("LocalPlaceholder", ServiceFixture.Parameter(line, "ad_network").GetString());
        Assert.Equal("rewarded-local", ServiceFixture.Parameter(line, "ad_unit").GetString());
        Assert.Equal("", ServiceFixture.Parameter(line, "ad_placement").GetString());
        Assert.True(Log.Contains("Rewarded ad revenue paid"));
    }

    // Seconds between each load failure and the next load: 2^min(6, n). App-open and banner share the back-off.
    [Theory]
    [InlineData(AdFormat.Interstitial, "inter-local")]
    [InlineData(AdFormat.Rewarded, "rewarded-local")]
    [InlineData(AdFormat.AppOpen, "appopen-local")]
    [InlineData(AdFormat.Banner, "banner-local")]
    public void Consecutive_load_failures_back_off_up_to_64_seconds(AdFormat format, string id)
    {
        // Eight waits add up to 254 s, so the loop's 400 s limit leaves room and ends the test if
        // retries stop. The coarse frame time keeps the number of frames down.
        using var host = HeadlessHost.Start(frameTime: 0.1f);
        LocalAdNetwork.Settings.SetFill(format, AdFill.NoFill);
        LocalAdNetwork.Settings.LoadLatency = 0f;
        ServiceFixture.Ads(host).InitializeAds();
        host.RunFrame();
        var unit = LocalAdNetwork.FindUnit(format, id)!;

        var waits = new List<float>();
        // NaN stands for "no failure seen yet". A load counted before the first failure would put
        // NaN into the list and fail the final comparison.
        float failedAt = float.NaN;
        int loads = unit.LoadCount, failures = unit.FailureCount;
        while (waits.Count < 8 && Clock.GameTime < 400f)
        {
            host.RunFrame();
            // Loads are checked before failures because both counts can change in one frame when
            // the latency is zero. The wait must be measured from the previous failure before
            // failedAt is overwritten.
            if (unit.LoadCount != loads)
            {
                waits.Add(Clock.GameTime - failedAt);
                loads = unit.LoadCount;
            }
            if (unit.FailureCount != failures)
            {
                failedAt = Clock.GameTime;
                failures = unit.FailureCount;
            }
        }
        // Failures 1 to 6 wait 2 to 64 s, and later ones stay at 64 because the exponent is capped
        // at 6. Rounding absorbs the error of up to a few frames.
        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f }, waits.Select(w => MathF.Round(w)).ToArray());
    }

    [Fact]
    public void A_successful_load_resets_the_next_failures_wait_to_2_seconds()
    {
        using var host = HeadlessHost.Start(frameTime: 0.1f);
        LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, AdFill.NoFill);
        var ads = Initialised(host);
        var unit = LocalAdNetwork.FindUnit(AdFormat.Rewarded, "rewarded-local")!;
        host.RunFor(15f);                                             // a few failures: the wait has grown
        LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, AdFill.Fill);
        // Failures came at roughly 0, 2, 6 and 14 s, so the next load is about 16 s after the
        // last. The limit of 400 frames at 0.1 s allows 40 s for it.
        Assert.True(host.RunUntil(() => unit.IsReady, 400));

        // Changed before the video is shown, so the load that follows its dismissal is the one
        // that fails.
        LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, AdFill.NoFill);
        new Requester().Request(ads);
        host.RunFrames(5);
        int failures = unit.FailureCount;
        LocalAdNetwork.CloseShownAd();                                // dismissed: load again, which fails
        Assert.True(host.RunUntil(() => unit.FailureCount == failures + 1, 20));
        int loads = unit.LoadCount;
        // No load at 1.9 s and one by 2.1 s pins the wait to 2 s. Had the earlier four failures
        // still counted, this fifth one would wait 32 s.
        host.RunFor(1.9f);
        Assert.Equal(loads, unit.LoadCount);
        host.RunFor(0.2f);
        Assert.Equal(loads + 1, unit.LoadCount);
    }

    [Fact]
    public void The_connectivity_watch_stands_still_while_the_time_scale_is_0()
    {
        using var host = HeadlessHost.Start();
        var ads = ServiceFixture.Ads(host);
        var heard = new List<bool>();
        ads.OnInternetStatusChanged += heard.Add;

        host.RunFor(4.5f);
        // Stopped half a second before the first check at 5 s. The 30 s that follow must not
        // count, and 0.6 s at normal speed then completes the wait.
        Clock.TimeScale = 0f;
        host.RunFor(30f);
        Assert.Empty(heard);
        Assert.False(ads.lastKnownStatus);

        Clock.TimeScale = 1f;
        host.RunFor(0.6f);
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void The_connectivity_watch_announces_online_and_offline_once_each()
    {
        using var host = HeadlessHost.Start();
        bool online = true;
        // The delegate reads the local variable on each call, so flipping it later changes the
        // connection without installing a new provider.
        Reachability.Provider = () => online ? NetworkReachability.ViaCarrierDataNetwork : NetworkReachability.NotReachable;
        var ads = ServiceFixture.Ads(host);
        var heard = new List<bool>();
        ads.OnInternetStatusChanged += heard.Add;

        host.RunFor(5.05f);
        Assert.Equal(new[] { true }, heard);
        // Several more checks fall within these 12 s; since nothing has changed, none of them may
        // be announced.
        host.RunFor(12f);
        online = false;
        // Once the first check is past, a change is noticed within about 3 s.
        host.RunFor(3.1f);
        Assert.Equal(new[] { true, false }, heard);
        host.RunFor(20f);

        Assert.Equal(new[] { true, false }, heard);
        Assert.False(ads.lastKnownStatus);
        Assert.Equal(2, Log.Recent.Count(e => e.Message == "Mode Changed"));
    }

    [Fact]
    public void The_connectivity_question_is_answered_at_once()
    {
        using var host = HeadlessHost.Start();
        var ads = ServiceFixture.Ads(host);
        Reachability.Provider = () => NetworkReachability.NotReachable;
        // Starts as null so that an unanswered question fails too: Assert.False rejects null as
        // well as true. No frame is run, so the callback has to be called inside
        // IsInternetAvailable.
        bool? answer = null;
        ads.IsInternetAvailable(a => answer = a);
        Assert.False(answer);
    }

    [Fact]
    public void Offline_every_load_fails_and_the_view_flags_stay_clear()
    {
        using var host = HeadlessHost.Start();
        // Goes offline before initialisation so that the very first loads fail.
        Reachability.Provider = () => NetworkReachability.NotReachable;
        var ads = Initialised(host);
        Assert.False(ads.isBannerAdLoaded);
        Assert.False(ads.isMRecAdLoaded);
        Assert.True(Log.Contains("Rewarded ad failed to load with error code: NoNetwork"));
        Assert.True(Log.Contains("Interstitial failed to load with error code: NoNetwork"));
        Assert.True(Log.Contains("MRec ad failed to load"));
        Assert.True(Log.Contains("Banner ad failed to load"));

        var requester = new Requester();
        requester.Request(ads);
        // Checked with no frame in between, as the failed load leaves nothing to show and the
        // request is answered straight away.
        Assert.Equal(new[] { "no video" }, requester.Heard);
    }

    [Fact]
    public void Show_and_hide_of_the_views_log_and_change_visibility()
    {
        using var host = HeadlessHost.Start();
        var ads = Initialised(host);
        var mrec = LocalAdNetwork.FindUnit(AdFormat.MRec, "mrec-local")!;
        ads.ShowMRecAd();
        Assert.True(mrec.IsVisible);
        ads.HideMRecAd();
        Assert.False(mrec.IsVisible);
        ads.HideBannerAd();
        foreach (var line in new[] { "Showing MREC...", "Hide MREC...", "Hide Banner..." }) Assert.True(Log.Contains(line), line);
    }
}
