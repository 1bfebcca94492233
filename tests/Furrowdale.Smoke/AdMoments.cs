/*
 * Queues callbacks and probes on a script at fixed offsets from a start frame, covering 15 frames
 * after it. The steps share one ads manager and depend on their order: create, initialise, show
 * the rectangle, probe it, swap it for the rewarded ad, probe that, close it. The manager itself
 * is left alive at the end.
 */
using Furrowdale.Content.Services;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Services;

namespace Furrowdale.Smoke;

/// <summary>The ad service's placeholders in the window: the medium rectangle of the loading screens, then a rewarded video card.</summary>
public static class AdMoments
{
    /// <summary>Schedules the ad moments from a frame on; the window is 1280x720, so the placeholders are at their reference size.</summary>
    public static void Add(SmokeScript script, int from, int width, int height)
    {
        // Filled only when the first callback runs; the later callbacks capture this variable, not
        // its value, and so must sit on later frames.
        AdsManager? ads = null;
        script.At(from, () =>
        {
            // With no simulated load delay, the few frames between steps do not have to cover a
            // wait.
            LocalAdNetwork.Settings.LoadLatency = 0f;
            ads = new SceneObject("AdsManager").AddComponent<AdsManager>(AdSettings.Default.ApplyTo);
        });
        script.At(from + 2, () => ads!.InitializeAds());
        script.At(from + 6, () => ads!.ShowMRecAd());

        // Worked out while scheduling, before any ad exists, so it relies on the size passed in
        // matching the window.
        var mrec = AdPlaceholderLayout.ViewRect(AdFormat.MRec, AdSettings.Default.MRecPosition, width, height);
        script.Moment("ad-mrec", from + 8, new[]
        {
            Probe.NotBlank("medium rectangle", (int)mrec.X, (int)mrec.Y, (int)mrec.Width, (int)mrec.Height),
            Probe.Near("medium rectangle face", (int)mrec.X + 10, (int)mrec.Y + 200, 30, 20, r: 0.96f, g: 0.93f, b: 0.84f, tolerance: 0.08f),
        });
        // One frame after the rectangle's probes, so hiding it cannot spoil them.
        script.At(from + 9, () =>
        {
            ads!.HideMRecAd();
            ads.ShowRewardedAdIfReady();
        });

        var card = AdPlaceholderLayout.CardRect(width, height);
        var close = AdPlaceholderLayout.CloseButtonRect(width, height);
        script.Moment("ad-rewarded", from + 14, new[]
        {
            Probe.NotBlank("rewarded card", (int)card.X, (int)card.Y, (int)card.Width, (int)card.Height),
            Probe.Near("rewarded card header", (int)card.X + 8, (int)card.Y + 8, 40, 20, r: 0.96f, g: 0.76f, b: 0.22f, tolerance: 0.08f),
            Probe.Near("close button", (int)close.X + 4, (int)close.Y + 4, 12, 10, r: 0.93f, g: 0.93f, b: 0.9f, tolerance: 0.08f),
            Probe.Near("dimmed backdrop", 20, height - 60, 60, 40, r: 0.15f, g: 0.2f, b: 0.25f, tolerance: 0.2f),
        });
        // Comes after the probes at 14, which need the card still open.
        script.At(from + 15, LocalAdNetwork.CloseShownAd);
    }
}
