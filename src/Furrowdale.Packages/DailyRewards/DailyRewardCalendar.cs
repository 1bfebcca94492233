using System.Globalization;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>
/// The seven-day reward calendar: one claim per local calendar day, the next opening at the local midnight
/// after the last claim; day 7 is followed by day 1 and missed days keep the streak. The next day to claim and
/// the last claim are kept in the settings store ("DailyReward.Day", "DailyReward.LastClaim"); a damaged entry
/// is logged and read as on a fresh install.
/// </summary>
public sealed class DailyRewardCalendar
{
    public const int DayCount = 7;
    public const string DayKey = "DailyReward.Day";
    public const string LastClaimKey = "DailyReward.LastClaim";

    /// <summary>Each day's name and value, day 1 first; values must be whole numbers.</summary>
    public readonly List<(string Name, string Value)> Days = new();

    Action<int, string, string>? _clickListener;

    /// <summary>Checks the days' values and logs each one that is not a whole number (that day cannot be claimed).</summary>
    public void Initialize()
    {
        if (Days.Count != DayCount) Log.Error($"Daily rewards: the calendar has {Days.Count} days, not {DayCount}");
        for (int i = 0; i < Days.Count; i++)
            if (!IsWhole(Days[i].Value)) Log.Error($"Daily rewards: the value \"{Days[i].Value}\" of day {i + 1} is not a whole number");
    }

    /// <summary>The one listener of a claim: (day number from 1, reward name, reward value).</summary>
    public void SetClickListener(Action<int, string, string> listener) => _clickListener = listener;

    static bool IsWhole(string value) => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>The next day to claim, 1 to 7.</summary>
    public static int NextDay
    {
        get
        {
            if (!KeyValueStore.HasKey(DayKey)) return 1;
            int day = KeyValueStore.GetInt(DayKey, 0);
            if (day is >= 1 and <= DayCount) return day;
            Log.Warning($"Daily rewards: the stored day {DayKey} is not a day of the calendar; day 1 is next");
            KeyValueStore.DeleteKey(DayKey);
            return 1;
        }
    }

    static DateTime LocalNow => RewardTime.UtcNow.ToLocalTime();

    /// <summary>When the next day opens (local time), or none when it is open since the calendar was never claimed.</summary>
    public static DateTime? NextOpening =>
        RewardTime.Read(LastClaimKey) is { } last ? last.ToLocalTime().Date.AddDays(1) : null;

    /// <summary>The next day can be claimed now.</summary>
    public static bool TimeHasRunOut => NextOpening is not { } opening || LocalNow >= opening;

    public static string RemainingTimeText => RewardTime.Format(NextOpening is { } opening ? opening - LocalNow : TimeSpan.Zero);

    public static DailyRewardDayState StateOf(int day)
    {
        int next = NextDay;
        if (day < next) return DailyRewardDayState.Claimed;
        if (day > next) return DailyRewardDayState.Future;
        return TimeHasRunOut ? DailyRewardDayState.Claimable : DailyRewardDayState.Waiting;
    }

    /// <summary>
    /// Claims a day when it is the claimable one: marks it claimed and tells the listener. A day whose value is
    /// not a whole number is refused (logged), so the player keeps it.
    /// </summary>
    public bool TryClaim(int day)
    {
        if (StateOf(day) != DailyRewardDayState.Claimable) return false;
        if (day < 1 || day > Days.Count)
        {
            Log.Error($"Daily rewards: day {day} has no value in the calendar");
            return false;
        }
        var (name, value) = Days[day - 1];
        if (!IsWhole(value))
        {
            Log.Error($"Daily rewards: day {day} is not claimed, its value \"{value}\" is not a whole number");
            return false;
        }
        RewardTime.Write(LastClaimKey, RewardTime.UtcNow);
        KeyValueStore.SetInt(DayKey, day % DayCount + 1);
        _clickListener?.Invoke(day, name, value);
        return true;
    }

    /// <summary>Forgets the calendar (a fresh install).</summary>
    public static void Reset()
    {
        KeyValueStore.DeleteKey(DayKey);
        KeyValueStore.DeleteKey(LastClaimKey);
    }
}
