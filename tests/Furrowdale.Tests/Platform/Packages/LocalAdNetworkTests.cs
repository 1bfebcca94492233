using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Packages;

/// <summary>
/// LocalAdNetwork is static, with its settings, units and event handlers, so tests that use it must
/// run one at a time.
/// </summary>
[Collection("Game")]
public sealed class LocalAdNetworkTests
{
    const string Unit = "rewarded-local";

    /// <summary>
    /// Subscribes to the events of one format and returns a list that goes on filling as frames
    /// run. It has to be called before the load or show under test, since earlier events are not
    /// replayed.
    /// </summary>
    static List<string> Record(FullscreenAdCallbacks cb)
    {
        var log = new List<string>();
        cb.OnAdLoadedEvent += (_, _) => log.Add("loaded");
        cb.OnAdLoadFailedEvent += (_, e) => log.Add("load-failed:" + e.Code);
        cb.OnAdDisplayedEvent += (_, _) => log.Add("displayed");
        cb.OnAdDisplayFailedEvent += (_, e, _) => log.Add("display-failed:" + e.Code);
        // Formatted with the invariant culture, so 0.02 does not become 0,02 on a machine with
        // another locale.
        cb.OnAdRevenuePaidEvent += (_, i) => log.Add("revenue:" + i.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        cb.OnAdReceivedRewardEvent += (_, _, _) => log.Add("reward");
        cb.OnAdHiddenEvent += (_, _) => log.Add("hidden");
        return log;
    }

    /// <summary>
    /// With zero latency a load is answered on the next frame, so most tests need just one RunFrame
    /// between loading and showing. The setting is made after the host has started.
    /// </summary>
    static HeadlessHost Start()
    {
        var host = HeadlessHost.Start();
        LocalAdNetwork.Settings.LoadLatency = 0f;
        return host;
    }

    [Fact]
    public void Callbacks_never_arrive_inside_the_call_and_a_load_waits_its_latency_in_real_time()
    {
        using var host = Start();
        LocalAdNetwork.Settings.LoadLatency = 0.1f;
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        Assert.Empty(log);
        host.RunFrames(4);                                            // 0.08 s
        Assert.Empty(log);
        // The fifth frame reaches 5 × 0.02 = 0.1 s, and the load is answered then and not before.
        host.RunFrame();
        Assert.Equal(new[] { "loaded" }, log);
        Assert.True(LocalAdNetwork.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_before_it_hides()
    {
        using var host = Start();
        LocalAdNetwork.Settings.RewardedLength = 0.5f;
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrame();
        LocalAdNetwork.ShowRewardedAd(Unit);
        // Showing uses up the loaded ad at once, before the frame that reports it as displayed.
        // Another show would need another load.
        Assert.False(LocalAdNetwork.IsRewardedAdReady(Unit));
        host.RunFrame();
        Assert.Equal(new[] { "loaded", "displayed", "revenue:0.02" }, log);

        // The video lasts 25 frames. One has run since the show, so 26 more bring it to 27 and
        // safely past its end.
        host.RunFrames(26);
        Assert.True(LocalAdNetwork.Shown!.IsFinished);
        LocalAdNetwork.CloseShownAd();
        // Closing clears Shown inside the call, while the callbacks still wait for the next frame.
        // A game that resumes on the hidden event already has its reward by then.
        Assert.Null(LocalAdNetwork.Shown);
        host.RunFrame();
        Assert.Equal(new[] { "loaded", "displayed", "revenue:0.02", "reward", "hidden" }, log);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_earns_nothing()
    {
        using var host = Start();
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrame();
        LocalAdNetwork.ShowRewardedAd(Unit);
        host.RunFrames(10);
        LocalAdNetwork.CloseShownAd();
        // Eight seconds of further frames, so that a reward arriving late would be caught too.
        host.RunFrames(400);
        Assert.DoesNotContain("reward", log);
        Assert.Equal("hidden", log[^1]);
    }

    [Fact]
    public void Auto_close_ends_the_video_by_itself_after_the_reward()
    {
        using var host = Start();
        LocalAdNetwork.Settings.AutoClose = true;
        LocalAdNetwork.Settings.RewardedLength = 0.2f;
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrame();
        LocalAdNetwork.ShowRewardedAd(Unit);
        // The video takes 10 frames, and the other five leave time for the display callback and
        // the automatic close. No call to CloseShownAd is made here.
        host.RunFrames(15);
        Assert.Equal(new[] { "loaded", "displayed", "revenue:0.02", "reward", "hidden" }, log);
    }

    [Theory]
    [InlineData(AdFill.NoFill, true, "load-failed:NoFill")]
    [InlineData(AdFill.Fill, false, "load-failed:NoNetwork")]
    public void A_load_fails_without_fill_or_network(AdFill fill, bool online, string expected)
    {
        using var host = Start();
        LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, fill);
        // The fill is left on Fill in this case, so the missing network alone makes the load fail,
        // and the error code tells the two causes apart.
        if (!online) Reachability.Provider = () => NetworkReachability.NotReachable;
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrame();
        Assert.Equal(new[] { expected }, log);
        Assert.False(LocalAdNetwork.IsRewardedAdReady(Unit));
    }

    [Theory]
    [InlineData(AdFill.Fill, false, "display-failed:AdNotReady")]
    [InlineData(AdFill.FailDisplay, true, "display-failed:DisplayFailed")]
    public void A_show_that_cannot_display_fails_on_a_later_frame(AdFill fill, bool load, string expected)
    {
        using var host = Start();
        LocalAdNetwork.Settings.SetFill(AdFormat.Interstitial, fill);
        var log = Record(LocalAdNetwork.Interstitial);
        // Without a load the show fails as AdNotReady. With FailDisplay the load itself works and
        // only the display fails, so the list is cleared to drop the load callback.
        if (load)
        {
            LocalAdNetwork.LoadInterstitial("inter-local");
            host.RunFrame();
            log.Clear();
        }
        LocalAdNetwork.ShowInterstitial("inter-local");
        Assert.Empty(log);
        host.RunFrame();
        Assert.Equal(new[] { expected }, log);
        Assert.Null(LocalAdNetwork.Shown);
    }

    [Fact]
    public void A_second_load_while_loading_joins_the_first()
    {
        using var host = Start();
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrames(3);
        // Two calls give one callback, so a caller must not count on one answer for each load
        // call.
        Assert.Equal(new[] { "loaded" }, log);
    }

    [Fact]
    public void A_view_is_created_hidden_and_pays_once_per_show()
    {
        using var host = Start();
        int revenue = 0, loaded = 0;
        LocalAdNetwork.MRec.OnAdLoadedEvent += (_, _) => loaded++;
        LocalAdNetwork.MRec.OnAdRevenuePaidEvent += (_, _) => revenue++;
        // Creating a view also loads it: no separate load call is made, and the view is ready one
        // frame later but not yet visible.
        LocalAdNetwork.CreateMRec("mrec-local", AdViewPosition.BottomCenter);
        host.RunFrame();
        var unit = LocalAdNetwork.FindUnit(AdFormat.MRec, "mrec-local")!;
        Assert.Equal(1, loaded);
        Assert.True(unit.IsReady);
        Assert.False(unit.IsVisible);

        LocalAdNetwork.ShowMRec("mrec-local");
        LocalAdNetwork.HideMRec("mrec-local");
        LocalAdNetwork.ShowMRec("mrec-local");
        host.RunFrame();
        // Both shows count, although they happen within one frame with a hide between them. The
        // last call decides that the view stays visible.
        Assert.Equal(2, revenue);
        Assert.True(unit.IsVisible);
    }

    [Fact]
    public void Every_initialisation_answers_once_on_a_later_frame()
    {
        using var host = Start();
        var answers = new List<bool>();
        LocalAdNetwork.OnSdkInitializedEvent += c => answers.Add(c.IsSuccessfullyInitialized);
        LocalAdNetwork.InitializeSdk();
        // Changed after the first call but before any answer is delivered. The first answer is
        // still true, so each call fixes its result when it is made.
        LocalAdNetwork.Settings.InitSucceeds = false;
        LocalAdNetwork.InitializeSdk();
        Assert.Empty(answers);
        host.RunFrame();
        Assert.Equal(new[] { true, false }, answers);
    }

    [Fact]
    public void While_a_placeholder_is_up_the_game_sees_no_input_and_esc_closes_it()
    {
        using var host = Start();
        var log = Record(LocalAdNetwork.Rewarded);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrame();
        LocalAdNetwork.ShowRewardedAd(Unit);
        var input = host.Engine.Input;

        // Held keys are fed in as raw input, and GetKey is what the game sees. The difference
        // between the two shows that the placeholder holds the key back.
        input.Incoming.KeysHeld.Add(Key.Space);
        host.RunFrame();
        Assert.False(input.GetKey(Key.Space));

        input.Incoming.KeysHeld.Add(Key.Escape);
        host.RunFrame();
        Assert.Null(LocalAdNetwork.Shown);
        // The press that closes the ad must not also open a menu in the game, so both the key and
        // the Cancel button it drives stay silent in that frame.
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetButtonDown("Cancel"));

        host.RunFrame();                                              // still held: the swallowed press stays swallowed
        Assert.False(input.GetKey(Key.Escape));
        Assert.False(input.GetButton("Cancel"));
        Assert.Equal("hidden", log[^1]);

        // The key has to be up for one frame before it goes down again. Without that frame the
        // game would see one long hold, which stays swallowed.
        input.Incoming.KeysHeld.Clear();
        host.RunFrame();
        input.Incoming.KeysHeld.Add(Key.Escape);
        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Escape));                    // a new press reaches the game
        Assert.True(input.GetButtonDown("Cancel"));
    }

    [Fact]
    public void A_click_on_close_closes_the_placeholder()
    {
        using var host = Start();
        LocalAdNetwork.LoadAppOpenAd("appopen-local");
        host.RunFrame();
        LocalAdNetwork.ShowAppOpenAd("appopen-local");
        var close = AdPlaceholderLayout.CloseButtonRect();
        var input = host.Engine.Input.Incoming;
        // Aims at the middle of the rectangle that the layout itself reports, so the test keeps
        // working if the button moves.
        input.MousePosition = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        input.MouseButtons[0] = true;
        host.RunFrame();
        Assert.Null(LocalAdNetwork.Shown);
    }

    [Fact]
    public void The_placeholders_are_drawn_over_the_frame_while_up()
    {
        using var host = Start();
        LocalAdNetwork.Settings.RewardedLength = 0.5f;
        // A local function and not a stored list, because the texts change from frame to frame and
        // each check has to read the current render list.
        IEnumerable<string?> Labels() => host.Engine.RenderList.Immediate.Select(i => i.Text).Where(t => t != null);
        LocalAdNetwork.CreateMRec("mrec-local", AdViewPosition.Centered);
        LocalAdNetwork.LoadRewardedAd(Unit);
        host.RunFrame();
        Assert.DoesNotContain("MREC placeholder", Labels());

        LocalAdNetwork.ShowMRec("mrec-local");
        host.RunFrame();
        Assert.Contains("MREC placeholder", Labels());
        LocalAdNetwork.HideMRec("mrec-local");

        LocalAdNetwork.ShowRewardedAd(Unit);
        host.RunFrame();
        Assert.Contains("Placeholder ad: Rewarded video", Labels());
        // Less than half a second is left, and the countdown rounds up, so it shows 1 and not 0.
        Assert.Contains("Reward in 1 s", Labels());
        Assert.Contains("Close (Esc)", Labels());
        // 30 frames are 0.6 s, past the 0.5 s video, so the close label now says that the reward
        // is earned.
        host.RunFrames(30);
        Assert.Contains("Reward earned: Close", Labels());
        Assert.DoesNotContain("MREC placeholder", Labels());

        LocalAdNetwork.CloseShownAd();
        host.RunFrame();
        Assert.Empty(Labels());
    }

    [Fact]
    public void The_debugger_lists_the_units_and_esc_closes_it()
    {
        using var host = Start();
        LocalAdNetwork.Settings.SetFill(AdFormat.Interstitial, AdFill.NoFill);
        LocalAdNetwork.LoadInterstitial("inter-local");
        host.RunFrame();
        LocalAdNetwork.ShowMediationDebugger();
        host.RunFrame();
        var labels = host.Engine.RenderList.Immediate.Select(i => i.Text).Where(t => t != null).ToList();
        Assert.Contains("Mediation debugger (Esc closes)", labels);
        // Only the start and end of the line are compared, which leaves the middle free to change.
        // The one failure comes from the NoFill load above.
        Assert.Contains(labels, l => l!.StartsWith("Interstitial \"inter-local\": ready no") && l.EndsWith("failures 1, last error NoFill"));

        host.Engine.Input.Incoming.KeysHeld.Add(Key.Escape);
        host.RunFrame();
        Assert.False(LocalAdNetwork.IsDebuggerVisible);
        Assert.False(host.Engine.Input.GetKeyDown(Key.Escape));
    }

    /// <summary>
    /// The window scales size and margin alike. At 1280 by 720 the scale is 1: (1280 - 300) / 2 =
    /// 490 and (720 - 250) / 2 = 235. At 1920 by 1080 it is 1.5: the size is 450 by 375, x is (1920
    /// - 450) / 2 = 735, and the 12 margin becomes 18, so y is 1080 - 375 - 18 = 687.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, AdViewPosition.Centered, 490f, 235f, 300f, 250f)]
    [InlineData(1920, 1080, AdViewPosition.BottomCenter, 735f, 687f, 450f, 375f)]
    [InlineData(1280, 720, AdViewPosition.TopLeft, 12f, 12f, 300f, 250f)]
    public void The_medium_rectangle_is_300_by_250_scaled_to_the_window(int w, int h, AdViewPosition position, float x, float y, float width, float height)
    {
        using var host = Start();
        Screen.SetSize(w, h);
        var r = AdPlaceholderLayout.ViewRect(AdFormat.MRec, position);
        Assert.Equal((x, y, width, height), (r.X, r.Y, r.Width, r.Height), new ApproxComparer());
    }

    /// <summary>
    /// Compares the four rectangle values with a tolerance of 0.01, as scaling in floats need not
    /// give exact results.
    /// </summary>
    sealed class ApproxComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f && Math.Abs(a.Item3 - b.Item3) < 0.01f && Math.Abs(a.Item4 - b.Item4) < 0.01f;

        /// <summary>
        /// Values that count as equal must have equal hashes, and two close floats would usually
        /// hash differently. A constant keeps that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
