namespace Furrowdale.Data;

/// <summary>The starting content of one bottom item.</summary>
public sealed class GearBottomDataContainer
{
    public int id;
    public string? bottomName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
}
