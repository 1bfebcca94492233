namespace Furrowdale.Missions;

/// <summary>Day or night of a mission; nothing reads it.</summary>
public enum MissionTime
{
    day = 0,
    night = 1,
}
