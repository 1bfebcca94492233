namespace Furrowdale.Missions;

/// <summary>Tells whether a mission's intro cutscene can be skipped.</summary>
public enum CinematicsWatchType
{
    MustWatch = 0,
    CanBeSkipped = 1,
}
