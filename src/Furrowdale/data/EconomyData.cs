namespace Furrowdale.Data;

/// <summary>Economy settings; nothing reads them. Field order is the save format.</summary>
[Serializable]
public sealed class EconomyData
{
    public int goldRewardOnShare;
}
