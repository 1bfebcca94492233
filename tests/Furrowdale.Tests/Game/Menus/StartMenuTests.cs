/*
 * Tests what Play does for a new player and for one who has played before, and how the new-item
 * marks disappear. The isPlayedFirstLevel flag in the player data decides between loading the
 * first level at once and opening mission selection behind the curtain. Each test runs a few
 * frames first so that the start menu has set itself up, then calls the button handlers directly.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The start menu: the first-time player's Play, the curtain for others, the new-item marks.</summary>
[Collection("Game")]
public sealed class StartMenuTests
{
    [Fact]
    public void A_first_time_player_goes_straight_into_the_first_traditional_level()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        host.RunFrames(5);
        Assert.True(game.Start.startButtonTutorial!.ActiveSelf);
        // While the tutorial points at Play, the top bar is locked, so the new player is not led
        // elsewhere.
        Assert.False(game.TopBar.topBarButtons[0].Interactable);

        game.Start.OnClick_MapModeSelection();
        Assert.True(game.Menu.IsLoading);
        // Map and level count from 0 here, while the mission_info text counts from 1, so level 0
        // is reported as "TradionalMode - 1".
        Assert.Equal(0, DataConstants.currentlySelectedMap);
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
        Assert.Equal(enumMapMode.TradionalMode, DataConstants.currentMapMode);
        Assert.Equal(500, DataConstants.missionGoldReward);
        // Other analytics events are filtered out, so the test fixes only these two, their order
        // and that each is sent once.
        var events = ServiceFixture.AnalyticsLines().Where(l => l.GetProperty("name").GetString() is "main_menu_play" or "mission_start").ToList();
        Assert.Equal(new[] { "main_menu_play", "mission_start" }, events.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("TradionalMode - 1", ServiceFixture.Parameter(events[1], "mission_info").GetString());
    }

    [Fact]
    public void A_player_who_has_played_opens_mission_selection_behind_the_curtain()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.isPlayedFirstLevel = true);
        host.RunFrames(5);
        Assert.False(game.Start.startButtonTutorial!.ActiveSelf);
        game.Start.OnClick_MapModeSelection();
        Assert.False(game.Menu.IsLoading);
        Assert.True(game.Curtain.Object.ActiveSelf);
        // The curtain takes 1 s to close and the menu follows 0.4 s later, so at 1.5 s mission
        // selection is just up.
        game.RunSeconds(1.5f);
        Assert.True(game.Shown(MenuNames.MISSION_SELECTION));
    }

    [Fact]
    public void The_new_item_marks_go_at_the_first_press_of_their_buttons()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        host.RunFrames(3);
        Assert.True(game.Start.farmerCustomizationNotify!.ActiveSelf);
        Assert.True(game.Start.vehicleCustomizationNotify!.ActiveSelf);
        // Each mark has its own flag: pressing the farmer button records the press and hides that
        // mark, while the vehicle mark stays.
        game.Start.OnClick_FarmerSelection();
        Assert.True(game.Data.isFarmerCustomizationButtonClicked);
        Assert.False(game.Start.farmerCustomizationNotify.ActiveSelf);
        Assert.True(game.Start.vehicleCustomizationNotify.ActiveSelf);
        Assert.True(game.Shown(MenuNames.FARMER_CUSTOMIZATION_SELECTION));
    }
}
