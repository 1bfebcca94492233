namespace Furrowdale.World;

/// <summary>What brings a replacement walker.</summary>
public enum NpcActionType
{
    Death = 0,
    Loop = 1,
    PathFinished = 2,
}
