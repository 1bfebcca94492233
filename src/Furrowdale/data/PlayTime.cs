using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Time;

namespace Furrowdale.Data;

/// <summary>
/// Counts the play time of missions: game time while a mission runs (so not while paused) adds whole minutes to
/// <c>PlayerData.totalTimePlayed</c>, which reaches the file at the next save point. The part of a minute not yet
/// counted carries over to the next mission of the run.
/// </summary>
public static class PlayTime
{
    static long pendingTicks;

    public static long TicksPerMinute => 60L * Clock.TicksPerSecond;

    /// <summary>Adds played game time, in ticks; every whole minute goes to the player's record.</summary>
    public static void Add(long ticks)
    {
        if (ticks <= 0) return;
        pendingTicks += ticks;
        if (pendingTicks < TicksPerMinute) return;
        int minutes = (int)(pendingTicks / TicksPerMinute);
        pendingTicks -= minutes * TicksPerMinute;
        var data = PlayerDataController.instance?.playerData;
        if (data != null) data.totalTimePlayed = data.totalTimePlayed > int.MaxValue - minutes ? int.MaxValue : data.totalTimePlayed + minutes;
    }

    [ResetOnHostDispose]
    static void Reset() => pendingTicks = 0;
}
