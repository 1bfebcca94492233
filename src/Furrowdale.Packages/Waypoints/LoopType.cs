namespace Furrowdale.Platform.Packages.Waypoints;

/// <summary>What a walker does at the end of its path.</summary>
public enum LoopType
{
    Loop = 0,
    Once = 1,
    PingPong = 2,
    Random = 3,
}
