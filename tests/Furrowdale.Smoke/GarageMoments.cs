using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Smoke;

/// <summary>
/// The garage and the upgrades in the window, on the menu scene the gear moments left open: the tractor on the
/// turntable with its stat rows, the harvester with a previewed skin, the upgrade menu with its six floating
/// buttons and the upgrade popup; then back to where the gear moments were.
/// </summary>
public static class GarageMoments
{
    public static void Add(SmokeScript script, int from, int width, int height)
    {
        MainMenuManager? menu = null;
        VehicleSelectionMenuManager? garage = null;
        script.At(from, () =>
        {
            menu = SceneObject.FindObjectOfType<MainMenuManager>();
            DataConstants.currentVehicleType = enumVehicleType.Tractor;
            menu!.ShowMenu(MenuNames.VEHICLE_SELECTION);
            garage = menu.MenusList[(int)MenuNames.VEHICLE_SELECTION]!.GetComponent<VehicleSelectionMenuManager>();
        });
        script.Moment("menu-garage", from + 60, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("stat card", 340, 122, 8, 8, r: 0.99f, g: 0.96f, b: 0.88f, tolerance: 0.15f),
        });

        script.At(from + 62, () => garage!.OnChange_VehicleType(garage.VehicleTypeButtons[(int)enumVehicleType.Harvester]));
        script.At(from + 80, () => garage!.SelectSkin(garage.VehicleSkinButton[3]));
        script.Moment("menu-garage-harvester", from + 120, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
        });

        script.At(from + 122, () => garage!.OnClick_UpgradeVehicle(garage.StatRows[2]!));
        script.Moment("menu-upgrade", from + 200, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
        });

        script.At(from + 202, () =>
        {
            var upgrades = menu!.VehicleUpgradeTypeSelectionMenuManager!;
            upgrades.OnClick_Upgrade(upgrades.upgradeButtons[2]);
        });
        script.Moment("menu-upgrade-popup", from + 240, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
        });
        script.At(from + 242, () => menu!.CloseMenu());
        script.At(from + 244, () => menu!.CloseMenu());
        script.At(from + 246, () => menu!.CloseMenu());
    }
}
