namespace Furrowdale.Data;

/// <summary>The starting content of one face item.</summary>
public sealed class GearFaceDataContainer
{
    public int id;
    public string? faceName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
}
