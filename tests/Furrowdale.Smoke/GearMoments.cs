/*
 * Schedules a run of menu steps on the smoke script, each at a fixed distance from a starting
 * frame, with a picture and its probes after each group of steps. The first step finds the live
 * menu manager and the second the gear menu. Both are kept in captured locals that the later steps
 * read, so the steps depend on running in frame order.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Smoke;

/// <summary>
/// The farmer's gear and the rewards in the window, on the menu scene the menu moments left open: the gear item
/// menu with a previewed shirt, a headset that unlocks with videos, the reward popup and the out-of-gold popup.
/// </summary>
public static class GearMoments
{
    public static void Add(SmokeScript script, int from, int width, int height)
    {
        // Both stay null while Add runs and are filled by the scheduled steps, so they may be read
        // only inside later callbacks.
        MainMenuManager? menu = null;
        GearSelectionMenuManager? gear = null;
        // Closes popups, extra popups and stacked menus until one menu is left, so the pictures do
        // not depend on what was open before.
        script.At(from, () =>
        {
            menu = SceneObject.FindObjectOfType<MainMenuManager>();
            var data = menu!.PlayerData!;
            data.isCustomizationSelected = true;
            while (menu.IsPopupVisible || menu.IsExtraPopupVisible || menu.MenusStack.Count > 1) menu.CloseMenu();
            menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);      // the overview puts the farmer on the gear point
        });
        script.At(from + 4, () =>
        {
            DataConstants.gearToCustomize = enumGearCustomization.Shirt;
            menu!.ShowMenu(MenuNames.FARMER_CUSTOMIZATION);
            // The enum value serves as the index, so MenusList has to keep the order of MenuNames.
            gear = menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION]!.GetComponent<GearSelectionMenuManager>();
        });
        script.At(from + 12, () => gear!.SelectGear(gear.gearShirtButtons[3]));
        script.Moment("menu-gear-items", from + 50, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("item card", 726, 300, 6, 10, r: 0.99f, g: 0.96f, b: 0.88f, tolerance: 0.12f),
        });

        script.At(from + 52, () => gear!.SelectGearCustomize(gear.headsetButton!));
        script.At(from + 54, () => gear!.SelectGear(gear.gearHeadsetButtons[4]));
        script.Moment("menu-gear-video", from + 90, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
        });

        script.At(from + 92, () => menu!.CollectReward(new RewardParameters(enumRewardType.ShirtSkin, null, 2, null, null, "Work Tee")));
        // The card is probed at an offset from the window's centre: a window of 1920 by 1080 puts
        // the patch at 660, 440.
        script.Moment("menu-reward-popup", from + 170, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("reward card", width / 2 - 300, height / 2 - 100, 16, 10, r: 0.99f, g: 0.96f, b: 0.88f, tolerance: 0.12f),
        });
        // The reward is collected through the popup's own handler, two frames before the next
        // popup is asked for.
        script.At(from + 172, () => menu!.CollectRewardPopup!.OnClick_CollectReward());

        script.At(from + 174, () => menu!.ShowPopup(PopupNames.OUT_OF_GOLD));
        script.Moment("menu-out-of-gold", from + 200, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("free gold button", width / 2 - 190, height / 2 + 160, 16, 8, r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.2f),
        });
        script.At(from + 202, () => menu!.CloseMenu());
    }
}
