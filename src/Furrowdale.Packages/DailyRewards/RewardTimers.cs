using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>
/// The reward timers by id. A timer has run out when its period has passed since its start; a timer never
/// started counts as run out. Pressing its button restarts a timer that has run out. Each start time is kept
/// in the settings store ("Timer.ShareReward.Start", "Timer.LuckySpinWheel.Start").
/// </summary>
public static class RewardTimers
{
    public static TimeSpan Period(RewardTimerId id) => id switch
    {
        RewardTimerId.LuckySpinWheel => TimeSpan.FromHours(4),
        _ => TimeSpan.FromHours(24),
    };

    public static string StartKey(RewardTimerId id) => "Timer." + id + ".Start";

    static DateTime? Start(RewardTimerId id) => RewardTime.Read(StartKey(id));

    public static TimeSpan Remaining(RewardTimerId id)
    {
        var start = Start(id);
        if (start == null) return TimeSpan.Zero;
        var left = start.Value + Period(id) - RewardTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public static bool HasRunOut(RewardTimerId id) => Remaining(id) <= TimeSpan.Zero;

    public static string RemainingTimeText(RewardTimerId id) => RewardTime.Format(Remaining(id));

    /// <summary>Sets the timer up and tells <paramref name="ready"/> the remaining time as text.</summary>
    public static void Initialize(RewardTimerId id, Action<string> ready) => ready(RemainingTimeText(id));

    /// <summary>Restarts the timer from now if it had run out, then tells <paramref name="result"/> whether it had.</summary>
    public static void ButtonPressed(RewardTimerId id, Action<bool> result)
    {
        bool ranOut = HasRunOut(id);
        if (ranOut) RewardTime.Write(StartKey(id), RewardTime.UtcNow);
        result(ranOut);
    }

    /// <summary>Moves the timer's end earlier by <paramref name="span"/>; a timer not running is left as it is.</summary>
    public static void RemoveTime(RewardTimerId id, TimeSpan span)
    {
        var start = Start(id);
        if (start == null) return;
        RewardTime.Write(StartKey(id), start.Value - span);
    }

    /// <summary>Forgets every timer (a fresh install).</summary>
    public static void ResetAll()
    {
        foreach (var id in Enum.GetValues<RewardTimerId>()) KeyValueStore.DeleteKey(StartKey(id));
    }
}
