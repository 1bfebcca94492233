namespace Furrowdale.Missions;

/// <summary>Tells whether a mission has an intro cutscene.</summary>
public enum Cinematics
{
    No = 0,
    Yes = 1,
}
