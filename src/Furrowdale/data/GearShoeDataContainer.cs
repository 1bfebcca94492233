namespace Furrowdale.Data;

/// <summary>The starting content of one shoe item.</summary>
public sealed class GearShoeDataContainer
{
    public int id;
    public string? shoeName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
}
