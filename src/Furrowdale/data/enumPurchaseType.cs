namespace Furrowdale.Data;

/// <summary>How an item unlocks: for gold, after rewarded videos, or either. The numbers are stored in the save file.</summary>
public enum enumPurchaseType
{
    Gold = 0,
    Ads = 1,
    Gold_Ads = 2,
}
