using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>The lucky spin's wheel in mid-turn, the daily calendar with its first day claimed, and the play-time track.</summary>
public static class RewardFeatureMoments
{
    /// <summary>Menu moments; the menu scene must be live. Returns the last frame used.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        MainMenuManager? menu = null;
        script.At(from, () =>
        {
            menu = SceneObject.FindObjectOfType<MainMenuManager>();
            while (menu != null && (menu.IsPopupVisible || menu.MenusStack.Count > 1)) menu.CloseMenu();
            // a spin to turn, whatever the moments before used up
            if (PlayerDataController.instance?.playerData is { } data && data.playerLuckySpin < 1) data.playerLuckySpin = 1;
            menu?.TopBarMenuManager?.OnClick_SpinWheel();
        });
        script.At(from + 10, () => menu?.LuckySpinPopup?.OnClick_SpinWheel());
        // the turn runs on game time: hold it a few turns in, whatever the frame rate
        bool held = false;
        for (int f = from + 12; f < from + 400; f++)
            script.At(f, () =>
            {
                if (held || menu?.LuckySpinPopup?.wheel is not { IsSpinning: true } wheel || wheel.WheelAngle > -1500f) return;
                Clock.TimeScale = 0f;
                held = true;
            });
        script.Moment("menu-lucky-spin-turning", from + 400, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("turning", 0, 0, 1, 1, (_, _, _, p) => held && menu?.LuckySpinPopup?.IsSpinning == true ? null : $"{p.Name}: the wheel is not turning"),
        });
        script.At(from + 402, () => Clock.TimeScale = 1f);
        // let the turn end and its reward be shown, then claim the first calendar day
        for (int f = from + 404; f < from + 1000; f++)
            script.At(f, () =>
            {
                if (menu?.CurrentPopup != PopupNames.COLLECT_REWARD) return;
                menu.CollectRewardPopup?.OnClick_CollectReward();
            });
        script.At(from + 1000, () =>
        {
            while (menu != null && menu.IsPopupVisible) menu.CloseMenu();
            menu?.StartMenuManager?.OnClick_DailyReward();
        });
        script.At(from + 1010, () => menu?.DailyRewardPopup?.calendarPopup?.OnDayPressed(1));
        script.At(from + 1020, () =>
        {
            menu?.CollectRewardPopup?.OnClick_CollectReward();
        });
        script.Moment("menu-daily-reward", from + 1050, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("day 1 claimed", 0, 0, 1, 1, (_, _, _, p) =>
                menu?.DailyRewardPopup?.calendarPopup?.Day(1)?.State == Platform.Packages.DailyRewards.DailyRewardDayState.Claimed ? null : $"{p.Name}: day 1 is not claimed"),
        });
        script.At(from + 1052, () =>
        {
            while (menu != null && menu.IsPopupVisible) menu.CloseMenu();
            menu?.StartMenuManager?.OnClick_Progress();
        });
        script.Moment("menu-progress-track", from + 1090, new[] { Probe.NotBlank("whole frame", 0, 0, width, height) });
        script.At(from + 1092, () => menu?.CloseMenu());
        return from + 1092;
    }
}
