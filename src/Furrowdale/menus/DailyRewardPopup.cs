using System.Globalization;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>The seven-day daily reward (DAILY_REWARD): a claimed calendar day becomes a reward for the reward popup.</summary>
public sealed class DailyRewardPopup : Component
{
    public MainMenuManager? mainMenu;
    public DailyRewardCalendarView? calendarPopup;

    protected override void OnStart() => calendarPopup.Alive()?.Calendar.SetClickListener(OnClick_Reward);

    public void OnClick_Close() => mainMenu.Alive()?.CloseMenu();

    /// <summary>The calendar's claim of a day (counted from 1) with its value.</summary>
    public void OnClick_Reward(int dayNumber, string rewardName, string rewardValue)
    {
        Log.Info("Click " + dayNumber + " " + rewardValue);
        Log.Info("Your reward is " + rewardValue + " on Day " + dayNumber);
        var reward = RewardOf(dayNumber, rewardValue, calendarPopup.Alive()?.Day(dayNumber)?.icon.Alive()?.Sprite);
        if (reward != null) mainMenu.Alive()?.CollectReward(reward);
    }

    /// <summary>A day's reward; none for a value that is not a whole number or a day outside the week.</summary>
    public static RewardParameters? RewardOf(int dayNumber, string rewardValue, Platform.UI.Sprite? picture)
    {
        if (dayNumber < 1 || dayNumber > 7) return null;
        Log.Info($"Day {dayNumber} Reward is collected");
        if (!int.TryParse(rewardValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Log.Warning($"Failed Day {dayNumber} Parsing");
            return null;
        }
        return dayNumber switch
        {
            1 or 2 or 4 => new RewardParameters(enumRewardType.Gold, value, null, null, picture, null),
            3 or 5 => new RewardParameters(enumRewardType.Spin, value, null, null, picture, null),
            6 => new RewardParameters(enumRewardType.Day06, null, null, null, picture, "Day 06"),
            _ => new RewardParameters(enumRewardType.Day07, null, null, null, picture, "Day 07"),
        };
    }
}
