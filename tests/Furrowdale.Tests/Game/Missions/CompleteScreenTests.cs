/*
 * Steps the complete screen through its timeline and checks at chosen moments what it shows. The
 * test prepares the player data and the static mission values, builds the screen, top bar and
 * coordinator, then lets time pass in stretches that add up to a little over five seconds. The
 * reward is in the data from the first frame, while the texts catch up later.
 */
using Furrowdale.Content.Hud;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Time;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>The complete screen's layout on its timeline: counts, total line, top bar, level-up popup and buttons.</summary>
[Collection("Game")]
public sealed class CompleteScreenTests
{
    [Fact]
    public void Counts_up_shows_the_total_then_the_level_up_popup_and_collect_freezes_the_screen()
    {
        using var host = HeadlessHost.Start();
        var data = ServiceFixture.Store(host);
        data.playerGold = 1250;
        // Puts the player exactly one mission's experience short of the next level, so this
        // completion has to bring up the level-up popup.
        data.playerCurrentExp = data.expereinceToNextLevel - data.expereinceToAddAfterLevelUp;
        DataConstants.currentlySelectedLevel = 0;
        DataConstants.missionGoldReward = 500;
        DataConstants.levelTask = "First Drive";
        MissionCompleteMenuManager complete;
        GameplayTopBarMenuManager top;
        using (host.Engine.BeginConstruction())
        {
            complete = GameplayScreensLayout.Complete();
            top = GameplayScreensLayout.TopBar();
            var coordinator = new Furrowdale.Platform.Objects.SceneObject("coordinator").AddComponent<GameStateMenusManager>(c => c.topBarMenuManager = top);
            // The coordinator is linked before the screens are switched on below, so it is there
            // by the time they start working.
            complete.stateMenusManager = coordinator;
        }
        top.Object.SetActive(true);
        complete.Object.SetActive(true);
        host.RunFrame();
        Assert.Equal("MISSION COMPLETED : First Drive", complete.missionTitleText!.Value);
        Assert.Equal("Mission1-1", complete.missionCounterText!.Value);
        Assert.Equal("1,250", top.goldText!.Value);                  // the old gold until the top bar counts
        Assert.Equal(1750, data.playerGold);                         // already in the data, and saved

        // After 0.8 seconds the gold has finished counting and the total line has just appeared.
        host.RunFor(0.8f);
        Assert.Equal("500", complete.missionGoldReward!.Value);
        Assert.True(complete.totalReward!.ActiveSelf);
        // About 3.1 seconds in, the total is counted, the top bar has moved from 1,250 to 1,750
        // and the popup is open.
        host.RunFor(2.3f);
        Assert.Equal("500", complete.totalMissionReward!.Value);
        Assert.Equal("1,750", top.goldText.Value);
        var popup = complete.leveUp!.GetComponent<LevelUpPopup>()!;
        Assert.True(popup.Object.ActiveSelf);
        Assert.Equal(data.playerCurrentLevel.ToString(), popup.currentLevelText!.Value);

        // About 5.3 seconds in, the popup has moved on to its next-level caption and both ways
        // onward are available.
        host.RunFor(2.2f);
        Assert.Equal(LevelUpPopup.NextLevelCaption, popup.nextLevelCaption!.Value);
        Assert.True(popup.nextButton!.Interactable);
        Assert.True(complete.nextButton!.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);                           // the popup keeps time running
        // Closing the popup is what stops the clock, not opening it.
        popup.OnClick_Collect();
        Assert.False(popup.Object.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        // Retry has to start the clock again: the time scale is static and would otherwise stay at
        // 0 after this screen.
        complete.OnClick_Retry();
        Assert.Equal(1f, Clock.TimeScale);
    }
}
