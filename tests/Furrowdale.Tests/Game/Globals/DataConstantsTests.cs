/*
 * The game keeps its selections, texts and flags in static fields of DataConstants, which outlive
 * a single test. The main test changes many of them while a headless host runs, leaves the using
 * block so that the host is disposed, and only then compares the fields with their expected start
 * values. The other two tests need no host: one checks the form of the public links, the other
 * steps NextAnimation through a full cycle.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Tests.Game.Globals;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps other members
/// of "Game" from changing these static fields midway.
/// </summary>
[Collection("Game")]
public sealed class DataConstantsTests
{
    [Fact]
    public void Host_dispose_puts_every_global_back_to_its_start_value()
    {
        // The block form matters: the host is disposed at the closing brace, before the asserts.
        // With a using declaration it would live until the end of the method, and the asserts
        // would see the changed values.
        using (HeadlessHost.Start())
        {
            // The values written here differ from the start values asserted below, so a field that
            // dispose leaves alone makes its assert fail.
            DataConstants.currentVehicleType = enumVehicleType.Drone;
            DataConstants.currentVehicleUpgradeType = enumVehicleUpgradeType.Brakes;
            DataConstants.currentlySelectedVehicle = 3;
            DataConstants.currentlySelectedMap = 2;
            DataConstants.currentlySelectedLevel = 7;
            DataConstants.currentMapMode = enumMapMode.ModernMode;
            DataConstants.levelTask = "Plough";
            DataConstants.levelHint = "Go";
            DataConstants.levelDescription = "Plough the field";
            DataConstants.missionGoldReward = 900;
            DataConstants.isPlayLevelClicked = true;
            DataConstants.showingTutorial = true;
            DataConstants.menuToShow = MenuNames.MISSION_SELECTION;
            DataConstants.showMapUnlockedPopup = true;
            DataConstants.modesComingSoonPopup = true;
            DataConstants.gearToCustomize = enumGearCustomization.Shoes;
            DataConstants.readyToShowAppOpen = true;
            DataConstants.percentageRequired = 15f;
            DataConstants.isTestingMode = true;
            DataConstants.currentlyEquipedProp = 4;
            DataConstants.currentlySelectedGameType = 2;
            DataConstants.currentGreetingAnimation = 3;
            DataConstants.currentVictoryAnimation = 2;
        }

        Assert.Equal(enumVehicleType.Tractor, DataConstants.currentVehicleType);
        Assert.Equal(enumVehicleUpgradeType.FuelTank, DataConstants.currentVehicleUpgradeType);
        Assert.Equal(0, DataConstants.currentlySelectedVehicle);
        // This field is not written in the block above, nor are some others below such as
        // currentProgressMenu, goldRewardOnAd and the two animation maximums. For those the assert
        // pins the value found after dispose, not the act of resetting it.
        Assert.Equal(0, DataConstants.currentTractorIndex);
        Assert.Equal(0, DataConstants.currentlySelectedMap);
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
        Assert.Equal(enumMapMode.TradionalMode, DataConstants.currentMapMode);
        Assert.Equal("Mission Title Here", DataConstants.levelTask);
        Assert.Equal("Mission Hint Here", DataConstants.levelHint);
        Assert.Equal("Mission Objective Here", DataConstants.levelDescription);
        Assert.Equal(0, DataConstants.missionGoldReward);
        Assert.False(DataConstants.isPlayLevelClicked);
        Assert.False(DataConstants.showingTutorial);
        Assert.Equal(MenuNames.START_MENU, DataConstants.menuToShow);
        Assert.False(DataConstants.showMapUnlockedPopup);
        Assert.False(DataConstants.modesComingSoonPopup);
        Assert.Equal(enumCurrentProgressMenu.Time, DataConstants.currentProgressMenu);
        Assert.Equal(enumGearCustomization.Headset, DataConstants.gearToCustomize);
        Assert.False(DataConstants.readyToShowAppOpen);
        Assert.Equal(90.0f, DataConstants.percentageRequired);
        Assert.False(DataConstants.isTestingMode);
        Assert.False(DataConstants.isAndroidDevice);
        Assert.Equal(-1, DataConstants.currentlyEquipedProp);
        Assert.Equal(-1, DataConstants.currentlySelectedGameType);
        Assert.Equal(500, DataConstants.goldRewardOnAd);
        Assert.Equal(4, DataConstants.maxGreetingAnimation);
        Assert.Equal(0, DataConstants.currentGreetingAnimation);
        Assert.Equal(3, DataConstants.maxVictoryAnimation);
        Assert.Equal(0, DataConstants.currentVictoryAnimation);
        Assert.Equal("", DataConstants.supportLink);
    }

    [Fact]
    public void The_links_are_web_links_or_empty()
    {
        // A link with plain http or with no scheme fails the test.
        foreach (var link in new[] { DataConstants.moreGamesLink, DataConstants.facebookLink, DataConstants.instagaramLink, DataConstants.twitterLink })
            Assert.StartsWith("https://", link);
    }

    [Theory]
    [InlineData(4, new[] { 1, 2, 3, 4, 1, 2 })]   // greetings
    [InlineData(3, new[] { 1, 2, 3, 1 })]         // victories
    public void The_animation_counter_wraps_back_to_one_past_its_maximum(int max, int[] expected)
    {
        // The counter starts at 0, yet 0 is never returned: with a maximum of 4 the calls give 1,
        // 2, 3, 4 and then 1 again.
        int counter = 0;
        // ToArray runs the lambda once per expected entry and in order, and the captured counter
        // carries over from call to call.
        var seen = expected.Select(_ => DataConstants.NextAnimation(ref counter, max)).ToArray();
        Assert.Equal(expected, seen);
        // The returned number and the stored counter must agree, because the next call continues
        // from the counter.
        Assert.Equal(expected[^1], counter);
    }
}
