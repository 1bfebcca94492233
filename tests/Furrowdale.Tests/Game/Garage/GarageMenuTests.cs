/*
 * Drives the garage menu through simulated clicks and a few direct handler calls, then compares
 * three places: the widgets, the player data in memory and the save file read back. Each test
 * starts a headless host, adjusts the starting data through the fixture's callback and opens the
 * garage, which waits until the model of the chosen type is shown. Only then are skins clicked,
 * because the material checks read the model on display. Video tests also initialise the ads
 * before they open the garage.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Menus;
using static Furrowdale.Tests.Game.Garage.GarageFixture;
using static Furrowdale.Tests.Game.Menus.GearMenuTests;
using static Furrowdale.Tests.Game.Menus.RewardedVideoUnlockTests;

namespace Furrowdale.Tests.Game.Garage;

/// <summary>The garage: types, models, stat rows, skin previews, unlocks and equips, each checked in the save file.</summary>
[Collection("Game")]
public sealed class GarageMenuTests
{
    [Fact]
    public void The_garage_shows_the_chosen_type_with_its_stats_and_a_type_change_shows_the_next()
    {
        using var host = HeadlessHost.Start();
        // Only the engine value is changed, so the 140 in the row must come from the player data,
        // while row 0 still shows its default 50 of 100.
        var game = new MenuRoadFixture(host, d => d.playerTractor[0].currentEnginePowerValue = 140);
        var garage = OpenGarage(game);
        Assert.Same(garage.VehicleTypeButtons[(int)enumVehicleType.Tractor], garage.CurrentVehicleTypeButton);
        Assert.Same(game.Data.playerTractor, garage.vehicleData);
        // Stat rows are ordered by upgrade type minus one, so index 2 is the engine power row.
        Assert.Equal("140/200", garage.StatRows[2]!.CurrentLevelText!.Value);
        Assert.Equal(200f, garage.StatRows[2]!.ValueSlider!.MaxValue);
        Assert.Equal(140f, garage.StatRows[2]!.ValueSlider!.Value);
        Assert.Equal("50/100", garage.StatRows[0]!.CurrentLevelText!.Value);
        Assert.Equal("FIELD MASTER", garage._vehicleNameText!.Value);
        // Kept from before the click, so that the test can tell that the old model is destroyed
        // and not merely hidden.
        var tractor = Assert.Single(game.Showroom.CurrentObject);

        Click(host, garage.VehicleTypeButtons[(int)enumVehicleType.Drone].button!);
        WaitForModel(game, enumVehicleType.Drone);
        Assert.False(tractor.IsAlive);
        Assert.Equal(enumVehicleType.Drone, DataConstants.currentVehicleType);
        Assert.Equal(0, DataConstants.currentlySelectedVehicle);
        Assert.Same(game.Data.playerDrone, garage.vehicleData);
        Assert.Equal("CROP DRONE", garage._vehicleNameText!.Value);
        Assert.Equal(CameraFocus.VehicleZoomOutView, game.Showroom.CameraOrbit!.PreviousCameraFocus);
        // Ties the single shown object to the asset reference of drone 0, so a model with the
        // right type but from another reference would fail.
        Assert.True(AssetDestroyNotifier.Names(Assert.Single(game.Showroom.CurrentObject), game.Menu.CharacterReferences!.GetVehicleModel(enumVehicleType.Drone, 0)));
    }

    [Fact]
    public void A_quick_second_type_change_shows_only_the_last_type()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var garage = OpenGarage(game);
        // Both handlers are called directly with no frame run between them, so the second request
        // arrives while the first is still pending.
        garage.OnChange_VehicleType(garage.VehicleTypeButtons[(int)enumVehicleType.BalerMachine]);
        garage.OnChange_VehicleType(garage.VehicleTypeButtons[(int)enumVehicleType.Pickup]);     // before the baler's load completes
        WaitForModel(game, enumVehicleType.Pickup);
        // Ten more frames give a late baler load the chance to turn up; if it were added to the
        // scene, the check for a single object would fail.
        host.RunFrames(10);
        var shown = Assert.Single(game.Showroom.CurrentObject);
        Assert.Equal(enumVehicleType.Pickup, shown.GetComponent<VehicleCustomization>()!.vehicleType);
    }

    // skin, locked, kind, videos watched -> equip, gold, video, video text
    [Theory]
    [InlineData(0, false, enumPurchaseType.Gold, 0, false, false, false, null)]          // the equipped skin: nothing to do
    [InlineData(4, false, enumPurchaseType.Gold, 0, true, false, false, null)]           // owned, not equipped
    [InlineData(1, true, enumPurchaseType.Gold, 0, false, true, false, null)]
    [InlineData(2, true, enumPurchaseType.Ads, 1, false, false, true, "1 / 3")]
    [InlineData(3, true, enumPurchaseType.Gold_Ads, 2, false, true, true, "2 / 3")]
    public void A_previewed_skin_shows_the_buttons_of_its_state_and_goes_on_the_model(int skin, bool locked, enumPurchaseType kind, int watched,
        bool equip, bool gold, bool video, string? videoText)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // Each row rewrites one skin of the first tractor, so the state under test does not
            // depend on that skin's default lock or purchase kind. The price of 3 videos is set in
            // every row, but matters only where the video button shows.
            var s = d.playerTractor[0].skins[skin];
            s.isLocked = locked;
            s.purchaseType = kind;
            s.priceInAds = 3;
            s.watchAdsCounter = watched;
        });
        var garage = OpenGarage(game);
        Click(host, garage.VehicleSkinButton[skin].buttonImage!);
        host.RunFrames(3);
        Assert.Equal(equip, garage.EquipButton!.ActiveSelf);
        Assert.Equal(gold, garage.GoldPriceButton!.ActiveSelf);
        Assert.Equal(video, garage.PriceInAdButton!.ActiveSelf);
        if (gold) Assert.Equal(game.Data.playerTractor[0].skins[skin].priceInGold.ToString(), garage.GoldPriceText!.Value);
        if (video)
        {
            Assert.Equal(videoText, garage.PriceInAdText!.Value);
            // An active pip stands for one video of the price and its first child for a watched
            // one. With 2 of 3 watched, three pips are active and two of them have their child on.
            Assert.Equal(3, garage.AdsBits.Count(p => p.ActiveSelf));
            Assert.Equal(watched, garage.AdsBits.Count(p => p.ActiveSelf && p.Transform.GetChild(0).Object.ActiveSelf));
        }
        // Skin 0 is the model's own paint and has no skin material, hence the null name. The names
        // are distinct, so one entry also proves that all skin renderers agree.
        Assert.Equal(new[] { skin == 0 ? null : MenuContent.SkinKey(skin) }, Materials(game));
        Assert.Equal(0, Reloaded(host).playerTractor[0].currentlySelectedSkin);      // a preview saves nothing
    }

    /// <summary>
    /// The skin costs 500: 800 leaves 300, 500 leaves 0, and 499 is refused with the gold
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(800, 300, true)]
    [InlineData(500, 0, true)]        // exactly the price
    [InlineData(499, 499, false)]     // one short: the out-of-gold popup
    public void A_skin_bought_with_gold_is_equipped_at_once_and_saved(int gold, int goldAfter, bool bought)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerGold = gold);
        // The refused case expects 499 gold in the file as well, and no purchase would write it,
        // so the starting data is saved first.
        PlayerDataController.instance!.Save();
        var garage = OpenGarage(game);
        Click(host, garage.VehicleSkinButton[1].buttonImage!);
        Click(host, Of(garage.GoldPriceButton));
        Assert.Equal(!bought, game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.ActiveSelf);
        // The same checks run on the live data and on the file, so a purchase that changes only
        // memory fails.
        foreach (var data in new[] { game.Data, Reloaded(host) })
        {
            Assert.Equal(goldAfter, data.playerGold);
            Assert.Equal(!bought, data.playerTractor[0].skins[1].isLocked);
            Assert.Equal(bought ? 1 : 0, data.playerTractor[0].currentlySelectedSkin);
        }
        Assert.Equal(goldAfter.ToString(), game.TopBar.goldText!.Value);
        // Hidden in both outcomes, for different reasons: a bought skin is already equipped, and a
        // refused one is still locked.
        Assert.False(garage.EquipButton!.ActiveSelf);
        Assert.Equal(!bought, garage.GoldPriceButton!.ActiveSelf);
    }

    [Fact]
    public void The_third_video_unlocks_and_equips_a_skin_and_every_video_is_saved()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        InitialiseAds(host);
        var garage = OpenGarage(game);
        Click(host, garage.VehicleSkinButton[3].buttonImage!);      // Sky Blue: 1000 gold or 3 videos
        // Videos 1 and 2 raise the saved counter, leave the skin locked and show "1 / 3" and "2 /
        // 3". The third reaches the price, so the lock and the video button both go. The file is
        // read inside the loop because each video has to be saved by itself, not just the one that
        // unlocks.
        for (int video = 1; video <= 3; video++)
        {
            Click(host, Of(garage.PriceInAdButton));
            WatchToTheEnd(host);
            var saved = Reloaded(host).playerTractor[0].skins[3];
            Assert.Equal(video, saved.watchAdsCounter);
            Assert.Equal(video < 3, saved.isLocked);
            Assert.Equal(video < 3, garage.PriceInAdButton!.ActiveSelf);
            if (video < 3) Assert.Equal(video + " / 3", garage.PriceInAdText!.Value);
        }
        Assert.Equal(3, Reloaded(host).playerTractor[0].currentlySelectedSkin);
        // Unlocking by video costs no gold: the 500 is still there, and it would not have covered
        // the 1000 gold price.
        Assert.Equal(500, Reloaded(host).playerGold);
        Assert.False(garage.GoldPriceButton!.ActiveSelf);
        Assert.False(garage.EquipButton!.ActiveSelf);
    }

    [Fact]
    public void A_video_offline_counts_nothing_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        InitialiseAds(host);
        var garage = OpenGarage(game);
        Click(host, garage.VehicleSkinButton[2].buttonImage!);
        // The connection drops only after the ads are initialised and the skin is previewed, so
        // the click on the video button is what has to notice it.
        Reachability.Provider = () => NetworkReachability.NotReachable;
        Click(host, Of(garage.PriceInAdButton));
        Assert.Equal(InformationPopup.NoInternetMessage, game.Menu.InfoPopup!.informationText!.Value);
        Assert.Equal(0, game.Data.playerTractor[0].skins[2].watchAdsCounter);
    }

    [Fact]
    public void Equip_keeps_an_owned_skin_and_a_locked_one_cannot_be_equipped()
    {
        using var host = HeadlessHost.Start();
        // Skin 4 starts owned but not equipped, the state in which the Equip button is offered.
        var game = new MenuRoadFixture(host, d => d.playerTractor[0].skins[4].isLocked = false);
        var garage = OpenGarage(game);
        Click(host, garage.VehicleSkinButton[4].buttonImage!);
        Click(host, Of(garage.EquipButton));
        Assert.Equal(4, Reloaded(host).playerTractor[0].currentlySelectedSkin);
        Assert.False(garage.EquipButton!.ActiveSelf);

        Click(host, garage.VehicleSkinButton[5].buttonImage!);      // locked
        // Called directly because a locked skin shows no Equip button to click; the handler itself
        // has to refuse, and skin 4 stays equipped in the file.
        garage.OnClick_EquipSkin();
        Assert.Equal(4, Reloaded(host).playerTractor[0].currentlySelectedSkin);

        // back in the garage later, the equipped skin is chosen and on the model
        game.Menu.CloseMenu();
        host.RunFrames(5);
        garage = OpenGarage(game);
        // The last preview before closing was skin 5, so index 4 shows that reopening starts from
        // the equipped skin and not from the last one looked at.
        Assert.Equal(4, garage.currentVehicleSkinIndex);
        Assert.Equal(new[] { MenuContent.SkinKey(4) }, Materials(game));
    }

    [Fact]
    public void A_stat_row_opens_the_upgrades_on_its_stat()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var garage = OpenGarage(game);
        // Row 3 is the fourth upgrade type, the brakes. The click has to store that type as well
        // as change the menu, since the upgrade menu opens on it.
        Click(host, garage.StatRows[3]!.Object.GetComponent<Button>()!);
        Assert.Equal(MenuNames.VEHICLE_UPGRADE_TYPE_SELECTION, game.Menu.CurrentMenuName);
        Assert.Equal(enumVehicleUpgradeType.Brakes, DataConstants.currentVehicleUpgradeType);
    }
}
