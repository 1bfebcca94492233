using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Menus;
using static Furrowdale.Tests.Game.Garage.GarageFixture;
using static Furrowdale.Tests.Game.Menus.GearMenuTests;
using static Furrowdale.Tests.Game.Menus.RewardedVideoUnlockTests;

namespace Furrowdale.Tests.Game.Garage;

/// <summary>
/// The garage end to end: from the start menu to the tractor, a skin bought and equipped, the engine upgraded
/// twice, back out, and a restart from the save file with the skin, the levels and the gold kept.
/// </summary>
[Collection("Game")]
public sealed class GarageEndToEndTests
{
    [Fact]
    public void A_bought_skin_and_two_engine_levels_are_kept_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "furrowdale-garage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            float barBefore;
            using (var host = HeadlessHost.Start(dataFolder: folder))
            {
                var game = new MenuRoadFixture(host, d =>
                {
                    d.isPlayedFirstLevel = true;
                    d.playerGold = 2000;
                });
                host.RunFrames(10);

                // the start menu's garage button; the list starts on the harvester, then the second type, the tractor
                DataConstants.currentVehicleType = enumVehicleType.Harvester;
                Click(host, game.Menu.MenusList[(int)MenuNames.START_MENU]!.Transform.Find("Vehicles")!.Object.GetComponent<Button>()!);
                Assert.Equal(MenuNames.VEHICLE_SELECTION, game.Menu.CurrentMenuName);
                var garage = GarageFixture.Garage(game);
                WaitForModel(game, enumVehicleType.Harvester);
                Click(host, garage.VehicleTypeButtons[1].button!);
                WaitForModel(game, enumVehicleType.Tractor);
                var engine = garage.StatRows[(int)enumVehicleUpgradeType.EnginePower - 1]!;
                barBefore = engine.ValueSlider!.Value;
                Assert.Equal("100/200", engine.CurrentLevelText!.Value);

                // Sunset Red for gold is equipped at once; the factory paint and then Sunset Red again with Equip
                Click(host, garage.VehicleSkinButton[1].buttonImage!);
                Click(host, Of(garage.GoldPriceButton));
                Assert.Equal(1500, game.Data.playerGold);
                Click(host, garage.VehicleSkinButton[0].buttonImage!);
                Click(host, Of(garage.EquipButton));
                Assert.Equal(0, game.Data.playerTractor[0].currentlySelectedSkin);
                Click(host, garage.VehicleSkinButton[1].buttonImage!);
                Click(host, Of(garage.EquipButton));
                Assert.Equal(new[] { MenuContent.SkinKey(1) }, Materials(game));

                // the engine row, its floating button, and two levels: 200 and then 200 + 150
                Click(host, engine.Object.GetComponent<Button>()!);
                var upgrades = Upgrades(game);
                Assert.True(host.RunUntil(() => upgrades.upgradeButtons.All(b => b.Following), 60));
                host.RunFrames(5);
                Click(host, upgrades.upgradeButtons[(int)enumVehicleUpgradeType.EnginePower - 1].button!);
                var popup = Popup(game);
                var upgrade = popup.Object.Transform.Find("Card/Price Group/Upgrade")!.Object.GetComponent<Button>()!;
                Click(host, upgrade);
                Assert.Equal("350", popup.upgradeGoldPriceText!.Value);
                Click(host, upgrade);
                Assert.Equal(950, game.Data.playerGold);
                Assert.Equal("950", game.TopBar.goldText!.Value);

                // close the popup and go back to the garage, which shows the new engine power
                host.Engine.Input.Script.Press(Key.Escape);
                host.RunFrames(3);
                Assert.Equal(2, upgrades.upgradeButtons[(int)enumVehicleUpgradeType.EnginePower - 1].levelBits.Count(p => p.Transform.GetChild(0).Object.ActiveSelf));
                host.Engine.Input.Script.Press(Key.Escape);
                host.RunFrames(3);
                Assert.Equal(MenuNames.VEHICLE_SELECTION, game.Menu.CurrentMenuName);
                Assert.Equal("140/200", engine.CurrentLevelText!.Value);
            }

            using (var host = HeadlessHost.Start(dataFolder: folder))
            {
                var game = new MenuRoadFixture(host);
                Assert.Equal(950, game.Data.playerGold);
                var tractor = game.Data.playerTractor[0];
                Assert.Equal(1, tractor.currentlySelectedSkin);
                Assert.False(tractor.skins[1].isLocked);
                Assert.Equal(2, tractor.currentEnginePowerLevel);
                Assert.Equal(140, tractor.currentEnginePowerValue);
                host.RunFrames(10);
                var garage = OpenGarage(game);
                var engine = garage.StatRows[(int)enumVehicleUpgradeType.EnginePower - 1]!;
                Assert.Equal("140/200", engine.CurrentLevelText!.Value);
                Assert.True(engine.ValueSlider!.NormalizedValue > barBefore / 200f);
                Assert.Equal(new[] { MenuContent.SkinKey(1) }, Materials(game));
                Assert.False(garage.EquipButton!.ActiveSelf);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
