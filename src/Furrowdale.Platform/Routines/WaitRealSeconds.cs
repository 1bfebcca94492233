namespace Furrowdale.Platform.Routines;

/// <summary>Waits a number of real seconds; runs on while the time scale is 0.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
