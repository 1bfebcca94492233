namespace Furrowdale.Data;

/// <summary>The progress track. Field order is the save format.</summary>
[Serializable]
public sealed class ProgressData
{
    public ProgressType[] timeProgress = null!;
}
