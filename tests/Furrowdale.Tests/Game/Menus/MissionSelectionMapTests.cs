/*
 * Opens mission selection in a headless game with map 1 locked, and checks that the arrows skip it
 * and wrap round in both directions. Play must then copy the shown map and level into the static
 * DataConstants.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>Mission selection's map arrows: the open maps in turn, each in its saved mode, and the choice kept.</summary>
[Collection("Game")]
public sealed class MissionSelectionMapTests
{
    [Fact]
    public void The_map_arrows_go_round_the_open_maps_and_Play_takes_the_map_shown()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.isPlayedFirstLevel = d.isPlayedSecondLevel = d.isPlayedThirdLevel = true;
            d.maps[1].isLocked = true;                                   // a map not yet open is passed over
            d.maps[2].currentlySelectedMode = enumMapMode.TradionalMode;
        });
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        game.RunSeconds(0.5f);
        var m = game.Missions;
        Assert.Equal(0, m.MapIndex);
        Assert.Equal("GREEN VALLEY", m.mapNameText!.Value);

        // From index 0 the step passes locked index 1 and lands on 2; the next step wraps to 0.
        m.OnClick_ChangeMap(1);
        Assert.Equal(2, m.MapIndex);
        Assert.Equal("SUNNY HILLS", m.mapNameText.Value);
        Assert.Equal(2, game.Data.playerCurrentSelectedMap);
        Assert.Equal("Mission 01", m.level[0].missionCounterText!.Value);
        m.OnClick_ChangeMap(1);
        Assert.Equal(0, m.MapIndex);
        // Stepping back from 0 wraps to the far end, which is index 2 again.
        m.OnClick_ChangeMap(-1);
        Assert.Equal(2, m.MapIndex);

        // Play writes DataConstants, while the arrows had already written
        // playerCurrentSelectedMap.
        m.OnClick_PlayMission();
        Assert.Equal(2, DataConstants.currentlySelectedMap);
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
    }
}
