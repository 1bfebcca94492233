namespace Furrowdale.Data;

/// <summary>The starting economy settings.</summary>
public sealed class EconomyDataContainer
{
    public int goldRewardOnShare;
}
