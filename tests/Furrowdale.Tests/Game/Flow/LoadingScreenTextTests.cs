/*
 * Checks the percent and messages of the loading screens against a headless host whose frames have
 * a fixed length, so progress can be counted in frames. One test calls the percent arithmetic
 * directly; the others run the splash or the menu's loading screen frame by frame and look at the
 * text after each one. The tests share static state such as the clock and the active scene, and
 * the collection keeps them from running side by side.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Time;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>What the loading screens write: the whole percent of the bar, and "Welcome!" on screen before the next scene.</summary>
[Collection("Game")]
public sealed class LoadingScreenTextTests
{
    /// <summary>
    /// In doubles 0.29 * 100 is 28.999..., and 0.57 and 0.58 fall short in the same way, so
    /// truncating a floating product would lose one percent. 1.5 checks the cap at 100.
    /// </summary>
    [Theory]
    [InlineData(0.29, 29)]
    [InlineData(0.57, 57)]
    [InlineData(0.58, 58)]
    [InlineData(0.999, 99)]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 100)]
    [InlineData(1.5, 100)]
    public void The_percent_is_the_whole_part_of_the_bar_times_a_hundred(double bar, long percent)
    {
        long duration = Clock.SecondsToTicks(10);
        Assert.Equal(percent, LoadingScreen.WholePercent((long)Math.Round(bar * duration), duration));
    }

    [Fact]
    public void The_splash_shows_each_whole_percent_for_the_same_number_of_frames()
    {
        using var host = HeadlessHost.Start();                 // 0.02 s frames: a fifth of a percent each
        var boot = new BootFixture(host);
        boot.UntilBarStarts();
        var shown = new List<string> { boot.Percent };
        while (boot.Percent != "100%" && shown.Count < 1000)
        {
            host.RunFrame();
            shown.Add(boot.Percent);
        }

        // 0% and 100% are left out because their counts depend on where sampling starts and stops.
        // The bar's 10 s are 500 frames, hence five for each percent.
        var framesPerPercent = Enumerable.Range(1, 99).ToDictionary(n => n, n => shown.Count(p => p == n + "%"));
        Assert.All(framesPerPercent, pair => Assert.True(pair.Value == 5, $"{pair.Key}% shown for {pair.Value} frames"));
    }

    public enum Screen { Splash, MenuLoading }

    static bool Drawn(HeadlessHost host, string text) =>
        host.Engine.RenderList.Ui.Items.Any(i => i.Kind == UiDrawList.ItemKind.Text && i.Text == text);

    [Theory]
    [InlineData(Screen.Splash)]
    [InlineData(Screen.MenuLoading)]
    public void Welcome_is_on_screen_for_a_frame_before_the_next_scene_replaces_the_loading_screen(Screen screen)
    {
        using var host = HeadlessHost.Start();
        string next;
        if (screen == Screen.Splash)
        {
            new BootFixture(host);
            next = MenuScene.Name;
        }
        else
        {
            var game = new MenuFixture(host);
            game.Menu.LoadScene();
            next = MenuFixture.GameplayScene;
        }

        int welcomeFrames = 0;
        for (int frame = 0; SceneLoader.ActiveSceneName != next && frame < 1000; frame++)
        {
            host.RunFrame();
            // The scene is checked again after the frame, so text drawn once the next scene is
            // active does not count.
            if (SceneLoader.ActiveSceneName != next && Drawn(host, "Welcome!")) welcomeFrames++;
        }

        Assert.Equal(next, SceneLoader.ActiveSceneName);
        Assert.True(welcomeFrames >= 1, "\"Welcome!\" was never drawn");
    }
}
