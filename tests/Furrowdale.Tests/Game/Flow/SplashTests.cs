/*
 * Checks the splash from its first frame to the menu: the connectivity question, the popup shown
 * when offline, and the ten-second bar that follows a positive answer. BootFixture starts the
 * splash and supplies the online state, which a case can change between retries. UntilBarStarts
 * runs the game up to the first step of the bar, and from there the cases count frames of 0.02 s.
 * The services are static instances that must outlive the splash scene.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The splash: its connectivity gate, the timed bar of the menu load, and the services it leaves behind.</summary>
[Collection("Game")]
public sealed class SplashTests
{
    [Fact]
    public void The_splash_asks_for_connectivity_half_a_second_after_its_first_frame()
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host);
        host.RunFrame();
        Assert.Equal("Establishing Connection", boot.Message);
        // The first frame and these 20 come to 21, still short of half a second; the 10 that
        // follow pass it.
        host.RunFrames(20);                                   // 0.4 s
        Assert.False(Log.Contains("Splash: Internet connection established"));
        host.RunFrames(10);
        Assert.True(Log.Contains("Splash: Internet connection established"));
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(PlayerDataController.instance);
    }

    // Seconds of bar, the percent and the message shown then (19 messages over 10 s: one every 0.526 s).
    [Theory]
    [InlineData(0.02f, "0%", "Initializing...")]
    [InlineData(0.5f, "5%", "Initializing...")]
    [InlineData(0.54f, "5%", "Preparing Data...")]
    [InlineData(5f, "50%", "Caching Resources for Faster Access")]
    [InlineData(9.46f, "94%", "Polishing Final Details...")]
    [InlineData(9.48f, "94%", "Ready to Launch...")]
    [InlineData(9.98f, "99%", "Ready to Launch...")]
    public void The_splash_bar_follows_the_elapsed_share_of_ten_seconds(float seconds, string percent, string message)
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host);
        boot.UntilBarStarts();
        // The bar's first step has already run when UntilBarStarts returns, hence the minus one:
        // 0.02 s needs no further frame and 0.54 s needs 26. Rounding comes before the cast
        // because a float quotient just under 27 would be cut to 26.
        host.RunFrames((int)Math.Round(seconds / 0.02f) - 1);
        // The percent is cut, not rounded: 9.98 s is 99.8 % and shows 99%. The last message starts
        // at 18 × 0.526 = 9.474 s, which is why 9.46 s and 9.48 s differ.
        Assert.Equal(percent, boot.Percent);
        Assert.Equal(message, boot.Message);
        Assert.Equal(seconds / 10f, boot.Bar, 3);
        Assert.Equal(SplashScene.Name, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void After_ten_seconds_the_menu_scene_replaces_the_splash_and_the_services_stay()
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host);
        boot.UntilBarStarts();
        // With the step already taken this makes 500, the full 10 s, yet the splash must still be
        // the active scene.
        host.RunFrames(499);
        Assert.Equal("100%", boot.Percent);
        Assert.Equal("Ready to Launch...", boot.Message);
        Assert.Equal(SplashScene.Name, SceneLoader.ActiveSceneName);
        var message = boot.Splash!.loadingMessageText!;
        // Taken while the splash is still up, so that the later comparison proves the same
        // instance survived the scene change and was not built again.
        var ads = AdsManager.Instance;
        host.RunFrame();
        Assert.Equal("Welcome!", message.Value);
        Assert.Equal(SplashScene.Name, SceneLoader.ActiveSceneName);      // drawn for a frame first
        host.RunFrame();
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveSceneName);
        Assert.Null(boot.Splash);
        Assert.Same(ads, AdsManager.Instance);
        Assert.True(PlayerDataController.instance!.playerData.isFirstTimeOpened);
        Assert.Equal(MenuNames.START_MENU, boot.UntilMenu().CurrentMenuName);
    }

    [Fact]
    public void Offline_the_popup_blocks_failed_retries_shake_and_an_online_retry_starts_the_bar()
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host, online: false);
        // 40 frames are 0.8 s, enough to pass the connectivity check at half a second and have the
        // popup open.
        host.RunFrames(40);
        var popup = SceneObject.FindObjectOfType<NoInternetPopup>(includeInactive: true)!;
        Assert.True(popup.Object.ActiveInHierarchy);
        Assert.True(Log.Contains("Splash: Internet connection lost"));
        Assert.Equal("Establishing Connection", boot.Message);

        var button = popup.retryButton!.Object.GetComponent<RectTransform>()!;
        // The resting place has to be read before the first shake, as it is the measure for
        // everything below.
        var home = button.AnchoredPosition;
        for (int i = 0; i < 3; i++)
        {
            popup.OnClick_Retry();
            Assert.True(popup.IsShaking);
            // Three frames are shorter than a shake, so the next retry lands while the button is
            // off its place. A shake that took the current position for its home would leave the
            // button shifted at the end.
            host.RunFrames(3);
            Assert.NotEqual(home, button.AnchoredPosition);
        }
        host.RunFrames(60);                                   // the last shake ends where the button stood
        Assert.False(popup.IsShaking);
        Assert.Equal(home, button.AnchoredPosition);
        Assert.Equal(3, Log.Recent.Count(e => e.Message == "RetryCallBack: Internet connection lost"));
        Assert.True(popup.Object.ActiveInHierarchy);
        Assert.Equal("Establishing Connection", boot.Message);

        boot.Online = true;
        popup.OnClick_Retry();
        // An online answer closes the popup and ends the shake in the same call, with no frame in
        // between.
        Assert.False(popup.IsShaking);
        Assert.False(popup.Object.ActiveInHierarchy);
        Assert.True(Log.Contains("RetryCallBack: Internet connection established"));
        boot.UntilBarStarts();
        boot.UntilMenu();
    }

    [Fact]
    public void The_retry_button_asks_once_per_press_however_often_the_popup_was_shown()
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host, online: false);
        host.RunFrames(40);
        var popup = SceneObject.FindObjectOfType<NoInternetPopup>(includeInactive: true)!;
        // Hiding and showing runs the popup's activation again each time. A click listener added
        // on every showing would then answer several times for one press.
        for (int i = 0; i < 3; i++)
        {
            popup.Object.SetActive(false);
            popup.Object.SetActive(true);
        }
        int answers = 0;
        popup.OnRetryAction += _ => answers++;
        popup.retryButton!.OnClick.Invoke();
        Assert.Equal(1, answers);
    }
}
