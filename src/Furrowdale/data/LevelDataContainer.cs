namespace Furrowdale.Data;

/// <summary>The starting content of one level.</summary>
public sealed class LevelDataContainer
{
    public int id;
    public bool isLocked;
}
