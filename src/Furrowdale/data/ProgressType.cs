namespace Furrowdale.Data;

/// <summary>One step of the progress track: the play time at which it unlocks and its two collected rewards. Field order is the save format.</summary>
[Serializable]
public sealed class ProgressType
{
    public int progressValue;
    public bool isFreeCollected;
    public bool isVipCollected;
}
