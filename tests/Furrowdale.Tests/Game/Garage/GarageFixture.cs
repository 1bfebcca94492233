using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Menus;

namespace Furrowdale.Tests.Game.Garage;

/// <summary>The menu scene opened on the garage, and what the garage tests read.</summary>
static class GarageFixture
{
    public static VehicleSelectionMenuManager Garage(MenuRoadFixture game) =>
        game.Menu.MenusList[(int)MenuNames.VEHICLE_SELECTION]!.GetComponent<VehicleSelectionMenuManager>()!;

    public static VehicleUpgradeTypeSelectionMenuManager Upgrades(MenuRoadFixture game) => game.Menu.VehicleUpgradeTypeSelectionMenuManager!;

    public static VehicleUpgradePopup Popup(MenuRoadFixture game) =>
        game.Menu.PopupList[(int)PopupNames.UPGRADE_VEHICLE]!.GetComponent<VehicleUpgradePopup>()!;

    /// <summary>Opens the garage on <paramref name="type"/> and waits for its model and skin.</summary>
    public static VehicleSelectionMenuManager OpenGarage(MenuRoadFixture game, enumVehicleType type = enumVehicleType.Tractor)
    {
        DataConstants.currentVehicleType = type;
        game.Menu.ShowMenu(MenuNames.VEHICLE_SELECTION);
        WaitForModel(game, type);
        return Garage(game);
    }

    public static VehicleCustomization WaitForModel(MenuRoadFixture game, enumVehicleType type)
    {
        Assert.True(game.Host.RunUntil(() => game.Showroom.CurrentVehicleCustomization.Alive() is { } v && v.vehicleType == type, 60));
        game.Host.RunFrames(3);
        return game.Showroom.CurrentVehicleCustomization!;
    }

    /// <summary>The material names on the shown model's skin renderers (none for the model's own paint).</summary>
    public static string?[] Materials(MenuRoadFixture game) =>
        game.Showroom.CurrentVehicleCustomization!.VehicleMeshRenderer.Select(r => r.Material?.Name).Distinct().ToArray();

    public static PlayerData Reloaded(HeadlessHost host)
    {
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        return saved;
    }
}
