/*
 * Plays one long session through real button clicks, disposes the host, and starts a second one on
 * the same data folder. The folder is the one thing handed from the first host to the second, so
 * whatever the second shows must have come through the save file. Clicks, video playback and menu
 * lookups come from the static helpers of GearMenuTests and RewardedVideoUnlockTests.
 */
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.UI;
using static Furrowdale.Tests.Game.Menus.GearMenuTests;
using static Furrowdale.Tests.Game.Menus.RewardedVideoUnlockTests;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>
/// The farmer's gear end to end: from the start menu to the gear menus, a shirt bought with gold and a headset
/// unlocked with videos, back out, and a restart from the save file with both still worn in the showroom.
/// </summary>
[Collection("Game")]
public sealed class GearEndToEndTests
{
    /// <summary>
    /// The full outfit expected at the end, by item index: headset 3 from the videos, shirt 1 from
    /// the gold, and item 0 for the kinds left alone.
    /// </summary>
    static readonly FarmerGearSelection Dressed = new(Headset: 3, Face: 0, Shirt: 1, Bottom: 0, Shoes: 0);

    [Fact]
    public void A_bought_shirt_and_a_video_headset_are_still_worn_after_a_restart()
    {
        // A unique name keeps parallel or earlier runs from sharing a save file.
        string folder = Path.Combine(Path.GetTempPath(), "furrowdale-gear-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The block ends the first host before the second one opens the same folder.
            using (var host = HeadlessHost.Start(dataFolder: folder))
            {
                var game = new MenuRoadFixture(host, d =>
                {
                    // Both flags are set so that the gear tutorial does not take over the menus
                    // and the buttons react normally.
                    d.isPlayedFirstLevel = true;
                    d.isCustomizationSelected = true;
                });
                InitialiseAds(host);
                host.RunFrames(10);

                // the start menu's Farmer button, then the shirt row of the overview
                Click(host, game.Menu.MenusList[(int)MenuNames.START_MENU]!.Transform.Find("Farmer")!.Object.GetComponent<Button>()!);
                Assert.True(host.RunUntil(() => game.Menu.CurrentMenuName == MenuNames.FARMER_CUSTOMIZATION_SELECTION, 200));
                host.RunFrames(60);
                var overview = game.Menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION_SELECTION]!;
                Click(host, overview.Transform.Find("Gear Card/Shirt Row/Open")!.Object.GetComponent<Button>()!);
                Assert.Equal(MenuNames.FARMER_CUSTOMIZATION, game.Menu.CurrentMenuName);
                var menu = Menu(game);
                Assert.Equal(enumGearCustomization.Shirt, menu.CurrentCustomize);

                // a shirt for gold
                Click(host, ItemButton(menu, enumGearCustomization.Shirt, 1));
                Click(host, Of(menu.unlockWithGoldButton));
                Assert.True(menu.equippedButton!.ActiveSelf);
                // Shirt 1 costs 200, so 300 left means that the player started with 500.
                Assert.Equal(300, game.Data.playerGold);

                // a headset for three videos
                Click(host, Of(menu.headsetButton!.Object));
                Click(host, ItemButton(menu, enumGearCustomization.Headset, 3));
                // Videos 1 and 2 raise the counter and leave the item locked. The third meets the
                // price, so the video button disappears, and its text is not checked on that pass.
                for (int video = 1; video <= 3; video++)
                {
                    Click(host, Of(menu.unlockWithAdButton));
                    WatchToTheEnd(host);
                    Assert.Equal(video, game.Data.gearHeadsets[3].watchAdsCounter);
                    Assert.Equal(video < 3, menu.unlockWithAdButton!.ActiveSelf);
                    if (video < 3) Assert.Equal(video + " / 3", menu.adsPriceText!.Value);
                }
                Assert.True(menu.equippedButton.ActiveSelf);

                // the straw hat is equipped again and then the cowboy hat, both with Equip
                Click(host, ItemButton(menu, enumGearCustomization.Headset, 0));
                Click(host, Of(menu.equipButton));
                Assert.Equal(0, game.Data.playerCurrentSelectedHeadset);
                Click(host, ItemButton(menu, enumGearCustomization.Headset, 3));
                // The cowboy hat is owned but not worn at this point, so its button reads Equip
                // and not Equipped.
                Assert.Equal(GearSelectionMenuManager.EquipText, menu.gearHeadsetButtons[3].gearStateText!.Value);
                Click(host, Of(menu.equipButton));
                Assert.Equal(3, game.Data.playerCurrentSelectedHeadset);
                Assert.True(menu.equippedButton.ActiveSelf);

                // back out to the start menu
                host.Engine.Input.Script.Press(Key.Escape);
                host.RunFrames(3);
                Assert.Equal(MenuNames.FARMER_CUSTOMIZATION_SELECTION, game.Menu.CurrentMenuName);
                Assert.Equal("DENIM SHIRT", overview.GetComponent<GearTypeSelectionMenuManager>()!.currentShirtName!.Value);
                Assert.Equal("COWBOY HAT", overview.GetComponent<GearTypeSelectionMenuManager>()!.currentHeadsetName!.Value);
                Assert.Equal(Dressed, game.Showroom.CurrentCharacterCustomization!.Worn);
                host.Engine.Input.Script.Press(Key.Escape);
                host.RunFrames(3);
                Assert.Equal(MenuNames.START_MENU, game.Menu.CurrentMenuName);
            }

            using (var host = HeadlessHost.Start(dataFolder: folder))
            {
                // No edit lambda this time, as the data has to come from the folder; the 300 gold
                // confirms it.
                var game = new MenuRoadFixture(host);
                Assert.Equal(300, game.Data.playerGold);
                // The showroom's farmer is not there at once, so the test waits for it, up to 200
                // frames.
                Assert.True(host.RunUntil(() => game.Showroom.CurrentCharacterCustomization != null, 200));
                var farmer = game.Showroom.CurrentCharacterCustomization!;
                host.RunFrames(5);
                Assert.Equal(Dressed, farmer.Worn);
                // Worn pieces are checked in the hierarchy, which also needs their parents to be
                // active. For the default pieces it is enough that they are switched off
                // themselves.
                Assert.True(farmer.shirt[1].ActiveInHierarchy);
                Assert.True(farmer.headSets[3].ActiveInHierarchy);
                Assert.False(farmer.shirt[0].ActiveSelf);
                Assert.False(farmer.headSets[0].ActiveSelf);
            }
        }
        finally
        {
            // Runs after both hosts are disposed. An IOException is swallowed so that a failed
            // cleanup does not hide the result of the test.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
