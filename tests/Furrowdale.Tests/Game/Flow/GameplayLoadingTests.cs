/*
 * Runs the gameplay loading screen against two registered scenes, Menu and Level, that do nothing
 * but count how often they are built. Screen prepares the host and the screen; each test then
 * calls LoadScene or RetryScene and steps frames until the bar or SceneLoader reaches the expected
 * state.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The gameplay scene's loading screen: one load at a time, its target, and messages that step once a frame.</summary>
[Collection("Game")]
public sealed class GameplayLoadingTests
{
    /// <summary>
    /// The counts live in a local array because a lambda cannot capture an out parameter. The
    /// caller gets the same array and so sees builds that happen later: index 0 is Menu, index 1 is
    /// Level.
    /// </summary>
    static GamePlayLoadingManager Screen(HeadlessHost host, out int[] builds)
    {
        var counts = new int[2];
        builds = counts;
        host.Engine.Scenes.Register("Menu", _ => counts[0]++);
        host.Engine.Scenes.Register("Level", _ => counts[1]++);
        GamePlayLoadingManager screen;
        using (host.Engine.BeginConstruction())
        {
            var canvas = UiFactory.Canvas();
            screen = LoadingLayout.Screen<GamePlayLoadingManager>(canvas, "Loading");
            screen.MainMenuAssetReference = new AssetReference("Menu");
            screen.RetryAssetReference = new AssetReference("Level");
        }
        host.RunFrame();
        return screen;
    }

    [Fact]
    public void A_second_request_while_one_loads_is_ignored()
    {
        using var host = HeadlessHost.Start();
        var screen = Screen(host, out var builds);
        screen.LoadScene();
        host.RunFrames(5);
        var load = screen.CurrentLoad;
        screen.RetryScene();
        screen.LoadScene();
        // One message for each of the two refused calls, RetryScene and LoadScene.
        Assert.Equal(2, Log.Recent.Count(e => e.Message.Contains("a scene is already loading; the request is ignored")));
        Assert.Equal("Menu", screen.CurrentAssetReference!.RuntimeKey);
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == "Menu", 400));
        Assert.Same(load, screen.CurrentLoad);
        // Menu was built once and Level never, so the refused retry was not kept for later either.
        Assert.Equal(new[] { 1, 0 }, builds);
    }

    [Theory]
    [InlineData(false, "Menu", true)]
    [InlineData(true, "Level", false)]
    public void Next_and_quit_load_the_menu_with_the_medium_rectangle_and_retry_the_level_without(bool retry, string scene, bool asksForAd)
    {
        using var host = HeadlessHost.Start();
        var screen = Screen(host, out _);
        var ads = Furrowdale.Tests.Game.Services.ServiceFixture.Ads(host);
        // An ad is ready in both cases, so its absence on a retry comes from the path taken and
        // not from a missing ad.
        ads.isMRecAdLoaded = true;
        if (retry) screen.RetryScene();
        else screen.LoadScene();
        Assert.True(screen.Object.ActiveSelf);
        Assert.Equal(asksForAd, Log.Contains("Showing MREC..."));
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == scene, 400));
        Assert.True(Log.Contains("Hide MREC..."));
    }

    [Fact]
    public void A_frame_that_jumps_the_bar_advances_the_message_once_and_the_next_frame_one_more()
    {
        using var host = HeadlessHost.Start(frameTime: 0.1f);
        var screen = Screen(host, out _);
        // With frames of 0.1 s, a single frame covers 0.1 / 0.1 = 1, the full bar. Messages tied
        // to the bar's value would jump straight to the end.
        screen.initialFakeLoadingDuration = 0.1f;                 // the whole bar in one frame
        screen.LoadScene();
        Assert.True(host.RunUntil(() => screen.loadingProgressText!.Value == "100%", 10));
        Assert.Equal("Optimizing ...", screen.loadingMessageText!.Value);
        var seen = new List<string>();
        var text = screen.loadingMessageText;
        for (int i = 0; i < 2; i++)
        {
            host.RunFrame();
            seen.Add(text.Value);
        }
        // one step a frame; the load is done by then, so the bar ends before the last message is reached
        Assert.Equal(new[] { "Setting Menus", "Welcome!" }, seen);
    }
}
