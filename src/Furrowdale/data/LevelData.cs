namespace Furrowdale.Data;

/// <summary>One level's lock. Field order is the save format.</summary>
[Serializable]
public sealed class LevelData
{
    public int id;
    public bool isLocked;
}
