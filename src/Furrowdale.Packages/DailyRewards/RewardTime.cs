using System.Globalization;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>
/// Times of the reward timers and the calendar: read from and written to the settings store as UTC ISO-8601
/// text, on the one wall clock (which tests set). A stored time that does not parse is logged and forgotten;
/// a stored time in the future (the clock was moved back) reads as now, so moving the clock never gives a reward.
/// </summary>
public static class RewardTime
{
    public static DateTime UtcNow => SystemClock.UtcNow;

    public static DateTime? Read(string key)
    {
        if (!KeyValueStore.HasKey(key)) return null;
        string text = KeyValueStore.GetString(key);
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var value))
        {
            Log.Warning($"Reward timers: the stored time {key} = \"{text}\" is not a time; it is forgotten");
            KeyValueStore.DeleteKey(key);
            return null;
        }
        var now = UtcNow;
        return value > now ? now : value;
    }

    public static void Write(string key, DateTime utc) =>
        KeyValueStore.SetString(key, utc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));

    /// <summary>"HH:MM:SS", hours past 24 as they are; nothing below zero.</summary>
    public static string Format(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        long seconds = (long)Math.Ceiling(span.TotalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}
