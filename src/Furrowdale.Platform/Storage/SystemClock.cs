namespace Furrowdale.Platform.Storage;

/// <summary>The one place that reads the wall clock: calendar features and file time stamps, never the simulation.</summary>
public static class SystemClock
{
    static Func<DateTime>? _override;

#pragma warning disable RS0030 // the wall clock is wanted here
    public static DateTime UtcNow => _override?.Invoke() ?? DateTime.UtcNow;
    public static DateTime Now => _override?.Invoke().ToLocalTime() ?? DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Fixes the clock for tests; null restores the real one.</summary>
    public static void Override(Func<DateTime>? utcNow) => _override = utcNow;

    internal static void Reset() => _override = null;
}
