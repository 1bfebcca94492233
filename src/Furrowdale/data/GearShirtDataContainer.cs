namespace Furrowdale.Data;

/// <summary>The starting content of one shirt item.</summary>
public sealed class GearShirtDataContainer
{
    public int id;
    public string? shirtName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
}
