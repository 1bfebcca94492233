namespace Furrowdale.Data;

/// <summary>The texts of one level.</summary>
[Serializable]
public sealed class MissionAttributes
{
    public string? levelTask;
    public string? levelHint;
    public string? levelDescription;
}
