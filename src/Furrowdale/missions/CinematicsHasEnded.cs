namespace Furrowdale.Missions;

/// <summary>Tells whether a mission has an end cutscene.</summary>
public enum CinematicsHasEnded
{
    No = 0,
    Yes = 1,
}
