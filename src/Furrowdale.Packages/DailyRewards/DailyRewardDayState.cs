namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>How a calendar day shows: already claimed, claimable now, next but not yet open, or later.</summary>
public enum DailyRewardDayState
{
    Claimed,
    Claimable,
    Waiting,
    Future,
}
