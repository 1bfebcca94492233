namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>The configured timers, by id.</summary>
public enum RewardTimerId
{
    ShareReward = 0,
    LuckySpinWheel = 1,
}
