namespace Furrowdale.Platform.Routines;

/// <summary>
/// Waits a number of seconds of game time; stands still while the time scale is 0. The seconds are read
/// when it is yielded, so a routine may keep one and yield it again with new seconds.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}
