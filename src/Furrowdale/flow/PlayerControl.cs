namespace Furrowdale.Flow;

/// <summary>The argument of the coordinator's player freeze.</summary>
public enum PlayerControl
{
    Freeze = 0,
    UnFreeze = 1,
}
