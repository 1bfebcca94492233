/*
 * Exercises buying vehicle upgrades, from the garage's stat rows through the floating buttons to
 * the popup that takes the gold. Most tests set the tractor's hydraulics to known numbers and use
 * a helper that walks the whole path: open the garage, click the stat row, wait until the buttons
 * follow the model, then click one. That order matters, since the buttons belong to the upgrade
 * menu and are clicked once they track the model. Results are read from the popup, the live data
 * and the reloaded save file. The last two tests cover a second owned vehicle and the placement of
 * the buttons.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Menus;
using static Furrowdale.Tests.Game.Garage.GarageFixture;
using static Furrowdale.Tests.Game.Menus.RewardedVideoUnlockTests;

namespace Furrowdale.Tests.Game.Garage;

/// <summary>The upgrade menu and popup: the floating buttons, prices per level, the last level, too little gold and the vehicle bought for.</summary>
[Collection("Game")]
public sealed class UpgradeTests
{
    /// <summary>The tractor's hydraulics as the worked example: level of 5, value, step 10, max 80, first price 100, price step 50.</summary>
    static void Hydraulics(VehicleData v, int level, int value)
    {
        // Level and value are set separately, so callers must keep them in step: the value is 10
        // plus 10 per level, for example level 2 with 30 or level 4 with 50.
        v.currentHydraulicsLevel = level;
        v.maxHydraulicsLevel = 5;
        v.currentHydraulicsValue = value;
        v.hydraulicsUpgradeValuesConstant = 10;
        v.minHydraulicsValue = 10;
        // Five levels of 10 end at 60, below this maximum, so the tests can tell the level limit
        // from the value limit.
        v.maxHydraulicsValue = 80;
        // The next price is the first price plus 50 for each level already bought: 100 at level 0,
        // 200 at level 2 and 300 at level 4.
        v.hydraulicsFirstUpgradePrice = 100;
        v.hydraulicsUpgradePriceConstant = 50;
    }

    /// <summary>The garage on <paramref name="type"/>, then the upgrade menu and the popup on one stat.</summary>
    static VehicleUpgradePopup OpenPopup(MenuRoadFixture game, enumVehicleUpgradeType kind, enumVehicleType type = enumVehicleType.Tractor)
    {
        var garage = OpenGarage(game, type);
        // Upgrade types count from 1 while rows and buttons count from 0, hence the minus one here
        // and on the button below.
        Click(game.Host, garage.StatRows[(int)kind - 1]!.Object.GetComponent<Button>()!);
        var menu = Upgrades(game);
        // The click below needs a button in its place over the model, so this waits until all of
        // them report that they follow it.
        Assert.True(game.Host.RunUntil(() => menu.upgradeButtons.All(b => b.Following), 60));
        game.Host.RunFrames(3);
        Click(game.Host, menu.upgradeButtons[(int)kind - 1].button!);
        // Fails here, in the helper, if the click missed, instead of later on the texts of a popup
        // that never opened.
        Assert.Equal(PopupNames.UPGRADE_VEHICLE, game.Menu.CurrentPopup);
        return Popup(game);
    }

    /// <summary>
    /// A pip object stays in the list whether it is lit or not; its first child being active is
    /// what counts as lit.
    /// </summary>
    static int Lit(IEnumerable<SceneObject> pips) => pips.Count(p => p.Transform.GetChild(0).Object.ActiveSelf);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from 0
    /// to 10 and one starting at 10 pass.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The lit count is the level plus one, because the popup also lights the pip of the level on
    /// offer: at level 2, pips 0 and 1 are bought and pip 2 blinks.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 100, "10 ><color=#FF5100>> 20</color>", 1)]     // level 0: the first price, only pip 0 lit (and blinking)
    [InlineData(2, 30, 200, "30 ><color=#FF5100>> 40</color>", 3)]
    [InlineData(4, 50, 300, "50 ><color=#FF5100>> 60</color>", 5)]     // the last level to buy
    public void The_popup_asks_the_first_price_plus_one_step_per_bought_level(int level, int value, int price, string valueText, int lit)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => Hydraulics(d.playerTractor[0], level, value));
        var popup = OpenPopup(game, enumVehicleUpgradeType.Hydraulics);
        Assert.Equal("Hydraulics", popup.upgradeTitleText!.Value);
        Assert.Equal("Upgrade Your Hydraulics", popup.upgradeDescriptionText!.Value);
        Assert.Equal(valueText, popup.valueText!.Value);
        Assert.Equal("<size=50>80</size> Max", popup.maxValueText!.Value);
        Assert.Equal(price, popup.GoldPrice);
        Assert.Equal(price.ToString(), popup.upgradeGoldPriceText!.Value);
        // The price text's parent is checked because the popup hides the price as a group at the
        // last level, not the text alone.
        Assert.True(popup.upgradeGoldPriceText.Transform.Parent!.Object.ActiveSelf);
        Assert.False(popup.maxLevelReachedText!.Object.ActiveSelf);
        Assert.Equal(lit, Lit(popup.upgradeBits));
        Assert.True(popup.IsBlinking);
        Assert.All(Upgrades(game).upgradeButtons, b => Assert.False(b.Object.ActiveSelf));     // hidden while the popup is open
    }

    [Fact]
    public void Buying_with_exactly_the_price_raises_one_level_and_the_next_price_and_is_saved()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // Level 2 costs 100 + 2 * 50 = 200, so the purchase must be allowed when it leaves
            // exactly 0.
            d.playerGold = 200;
            Hydraulics(d.playerTractor[0], 2, 30);
        });
        var popup = OpenPopup(game, enumVehicleUpgradeType.Hydraulics);
        // Clicks the real button in the layout, so its wiring to the purchase is tested too; the
        // tests that call the handler directly skip that.
        Click(host, popup.Object.Transform.Find("Card/Price Group/Upgrade")!.Object.GetComponent<Button>()!);
        foreach (var data in new[] { game.Data, Reloaded(host) })
        {
            Assert.Equal(0, data.playerGold);
            Assert.Equal(3, data.playerTractor[0].currentHydraulicsLevel);
            Assert.Equal(40, data.playerTractor[0].currentHydraulicsValue);
        }
        // The popup stays open and refreshes in place for level 3: 100 + 3 * 50 = 250, with three
        // bought pips and the blinking one lit.
        Assert.Equal(250, popup.GoldPrice);
        Assert.Equal("40 ><color=#FF5100>> 50</color>", popup.valueText!.Value);
        Assert.Equal(4, Lit(popup.upgradeBits));
        Assert.Equal("0", game.TopBar.goldText!.Value);

        // closing shows the buttons again with the new level
        game.Menu.CloseMenu();
        host.RunFrames(2);
        var button = Upgrades(game).upgradeButtons[(int)enumVehicleUpgradeType.Hydraulics - 1];
        Assert.True(button.Object.ActiveSelf);
        // The floating button lights bought levels only, so it shows 3 where the popup showed 4.
        Assert.Equal(3, Lit(button.levelBits));
        Assert.Equal("10", button.minValue!.Value);
        Assert.Equal("80", button.maxValue!.Value);
    }

    [Fact]
    public void The_last_level_shows_as_such_and_nothing_more_is_bought()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // Enough for the last level at 300 and for a sixth at 350, so only the level limit can
            // stop the second purchase.
            d.playerGold = 1000;
            Hydraulics(d.playerTractor[0], 4, 50);
        });
        var popup = OpenPopup(game, enumVehicleUpgradeType.Hydraulics);
        popup.OnClick_Upgrade();
        // With no next level to offer, the text is the bare value, without the arrow and the
        // coloured second number.
        Assert.Equal("60", popup.valueText!.Value);
        Assert.True(popup.maxLevelReachedText!.Object.ActiveSelf);
        Assert.Equal(UpgradeLayouts.MaxLevelText, popup.maxLevelReachedText.Value);
        Assert.False(popup.maxValueText!.Object.ActiveSelf);
        Assert.False(popup.upgradeGoldPriceText!.Transform.Parent!.Object.ActiveSelf);
        // All five pips are now bought, so none is left to blink.
        Assert.Equal(5, Lit(popup.upgradeBits));
        Assert.False(popup.IsBlinking);

        popup.OnClick_Upgrade();       // one past the last level
        foreach (var data in new[] { game.Data, Reloaded(host) })
        {
            // 1000 - 300 = 700: the second call took nothing and raised neither the level nor the
            // value.
            Assert.Equal(700, data.playerGold);
            Assert.Equal(5, data.playerTractor[0].currentHydraulicsLevel);
            Assert.Equal(60, data.playerTractor[0].currentHydraulicsValue);
        }
    }

    [Fact]
    public void Too_little_gold_opens_the_out_of_gold_popup_and_changes_nothing()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // One short of the 200 that level 2 costs.
            d.playerGold = 199;
            Hydraulics(d.playerTractor[0], 2, 30);
        });
        // A refused purchase writes nothing, so the file must already hold these numbers for the
        // comparison below.
        PlayerDataController.instance!.Save();
        var popup = OpenPopup(game, enumVehicleUpgradeType.Hydraulics);
        popup.OnClick_Upgrade();
        host.RunFrames(2);
        Assert.True(game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.ActiveSelf);
        // The out-of-gold popup takes the place of the upgrade popup, and the floating buttons,
        // hidden while that one was open, come back.
        Assert.False(popup.Object.ActiveSelf);
        Assert.All(Upgrades(game).upgradeButtons, b => Assert.True(b.Object.ActiveSelf));
        foreach (var data in new[] { game.Data, Reloaded(host) })
        {
            Assert.Equal(199, data.playerGold);
            Assert.Equal(2, data.playerTractor[0].currentHydraulicsLevel);
            Assert.Equal(30, data.playerTractor[0].currentHydraulicsValue);
        }
    }

    [Fact]
    public void An_upgrade_buys_for_the_vehicle_shown_after_a_type_change()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.playerGold = 1000;
            // Taken from a separate new game, so it is an object of its own and an upgrade to it
            // cannot show up on harvester 0.
            var second = Furrowdale.Tests.Game.Data.SaveFixture.NewGame().playerHarvester[0];
            second.ID = 1;
            second.vehicleName = "Harvest Queen";
            d.playerHarvester.Add(second);
            // Selects the added harvester by its index in the list. Its name on the garage title
            // later confirms that the type change picked this one.
            d.playerCurrentSelectedHarvester = 1;
        });
        // Models are looked up by type and vehicle index, so the second harvester needs an entry
        // at index 1; it shares the model of the first.
        game.Menu.CharacterReferences!.harvesterVehicleAddressableReference.Add(new AssetReference(ShowroomVehicles.Key(enumVehicleType.Harvester)));
        // Opens on the tractor first, so the harvester is reached by a type change and an upgrade
        // that still held the earlier vehicle would be caught.
        var garage = OpenGarage(game);
        Click(host, garage.VehicleTypeButtons[(int)enumVehicleType.Harvester].button!);
        WaitForModel(game, enumVehicleType.Harvester);
        Assert.Equal("HARVEST QUEEN", garage._vehicleNameText!.Value);
        Click(host, garage.StatRows[(int)enumVehicleUpgradeType.EnginePower - 1]!.Object.GetComponent<Button>()!);
        var menu = Upgrades(game);
        Assert.True(host.RunUntil(() => menu.upgradeButtons.All(b => b.Following), 60));
        host.RunFrames(3);
        Click(host, menu.upgradeButtons[(int)enumVehicleUpgradeType.EnginePower - 1].button!);
        Assert.Equal(PopupNames.UPGRADE_VEHICLE, game.Menu.CurrentPopup);
        Popup(game).OnClick_Upgrade();

        var saved = Reloaded(host);
        // The 200 gold first level lands on harvester 1 alone. Harvester 0 and the tractor are
        // checked because they are what a stale index or a stale type would have upgraded.
        Assert.Equal(1, saved.playerHarvester[1].currentEnginePowerLevel);
        Assert.Equal(0, saved.playerHarvester[0].currentEnginePowerLevel);
        Assert.Equal(0, saved.playerTractor[0].currentEnginePowerLevel);
        Assert.Equal(800, saved.playerGold);
    }

    [Fact]
    public void The_six_buttons_float_apart_over_the_model_and_follow_it_as_it_turns()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var garage = OpenGarage(game, enumVehicleType.Harvester);
        Click(host, garage.StatRows[0]!.Object.GetComponent<Button>()!);
        var menu = Upgrades(game);
        Assert.True(host.RunUntil(() => menu.upgradeButtons.All(b => b.Following), 60));
        game.RunSeconds(1f);             // the turntable swings to the upgrade view
        Assert.Equal(CameraFocus.VehicleGearSelectionView, game.Showroom.CameraOrbit!.PreviousCameraFocus);
        // The array fixes the bounds at this moment; a lazy query would read them again after the
        // turn and compare the new places with themselves.
        var before = menu.upgradeButtons.Select(b => b.Object.GetComponent<RectTransform>()!.ScreenBounds).ToArray();
        // Starting j after i tests each pair once and never a button against itself, which would
        // always overlap.
        for (int i = 0; i < before.Length; i++)
            for (int j = i + 1; j < before.Length; j++)
                Assert.False(Overlap(before[i], before[j]), $"{menu.upgradeButtons[i].buttonType} and {menu.upgradeButtons[j].buttonType} overlap");

        // Turns the model by script and then lets a second pass, so that the buttons can catch up
        // before they are measured again.
        game.Showroom.CurrentVehicleCustomization!.RotationScript!.SetToSpecificAngle(150f);
        game.RunSeconds(1f);
        var after = menu.upgradeButtons.Select(b => b.Object.GetComponent<RectTransform>()!.ScreenBounds).ToArray();
        Assert.NotEqual(before[(int)enumVehicleUpgradeType.EnginePower - 1].Center, after[(int)enumVehicleUpgradeType.EnginePower - 1].Center);

        // back to the garage: the model stays and is reused
        var model = Assert.Single(game.Showroom.CurrentObject);
        game.Menu.CloseMenu();
        host.RunFrames(5);
        Assert.Same(model, Assert.Single(game.Showroom.CurrentObject));
        // The load count shows that the harvester asset was loaded once for both menus; the same
        // object on display shows that it was not instantiated anew either.
        Assert.Equal(1, host.Engine.Assets.LoadCount(ShowroomVehicles.Key(enumVehicleType.Harvester)));
    }
}
