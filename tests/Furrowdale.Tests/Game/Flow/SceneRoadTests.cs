/*
 * Runs the game's scenes in sequence and checks which menu page the player lands on and that Esc
 * does not disturb a load. BootFixture brings the game from the splash to the menu, LoadScene
 * leads to the gameplay scene, and the coordinator's Next or Quit leads back. Every wait has a
 * frame limit, so a load that hangs fails the case instead of blocking the run.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Scenes;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The whole scene road of the real game: splash, menu, map 1's gameplay scene and back to the menu.</summary>
[Collection("Game")]
public sealed class SceneRoadTests
{
    [Theory]
    [InlineData(false, MenuNames.START_MENU)]          // Quit
    [InlineData(true, MenuNames.MISSION_SELECTION)]    // Next
    public void The_game_goes_from_the_splash_to_a_mission_and_back_to_the_menu_it_asked_for(bool next, MenuNames opened)
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var ads = AdsManager.Instance;

        menu.LoadScene();
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == GameplayScene.Name, 400));
        // The gameplay scene becomes active before its player is sure to exist, so the player gets
        // a wait of its own before the mission is left.
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance?.CurrentPlayer != null, 100));
        var coordinator = GameplayScene.Current!.Coordinator;

        if (next) coordinator.OnNextMission();
        else coordinator.OnQuitMission();
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == MenuScene.Name, 400));
        var back = boot.UntilMenu();
        // The menu must be a newly built one, so the page checked next comes from the request and
        // not from the old menu's state.
        Assert.NotSame(menu, back);
        Assert.Equal(opened, back.CurrentMenuName);
        Assert.False(back.IsLoading);
        Assert.Same(ads, AdsManager.Instance);                 // the run-wide services came along
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_on_a_loading_screen_does_nothing(bool afterNext)
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var input = host.Engine.Input.Script;

        menu.LoadScene();
        // 40 presses with 3 frames each cover 120 frames, or 2.4 s, so Esc arrives at many moments
        // of the load.
        for (int i = 0; i < 40; i++) { input.Press(Furrowdale.Platform.Input.Key.Escape); host.RunFrames(3); }
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == GameplayScene.Name, 400));
        if (!afterNext) return;
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance?.CurrentPlayer != null, 100));
        var scene = GameplayScene.Current!;
        scene.Coordinator.OnStartMission();
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        scene.Coordinator.OnNextMission();
        // The loop ends as soon as the scene changes, because the pause screen it checks belongs
        // to the gameplay scene. At most 300 frames are spent here.
        for (int i = 0; i < 100 && SceneLoader.ActiveSceneName == GameplayScene.Name; i++)
        {
            input.Press(Furrowdale.Platform.Input.Key.Escape);
            host.RunFrames(3);
            Assert.False(scene.Pause.Object.ActiveInHierarchy, "the pause screen opened over the loading screen");
        }
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == MenuScene.Name, 400));
        var back = boot.UntilMenu();
        Assert.Equal(MenuNames.MISSION_SELECTION, back.CurrentMenuName);
    }
}
