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
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance?.CurrentPlayer != null, 100));
        var coordinator = GameplayScene.Current!.Coordinator;

        if (next) coordinator.OnNextMission();
        else coordinator.OnQuitMission();
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == MenuScene.Name, 400));
        var back = boot.UntilMenu();
        Assert.NotSame(menu, back);
        Assert.Equal(opened, back.CurrentMenuName);
        Assert.False(back.IsLoading);
        Assert.Same(ads, AdsManager.Instance);                 // the run-wide services came along
    }
}
