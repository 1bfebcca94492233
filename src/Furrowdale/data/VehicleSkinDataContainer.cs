namespace Furrowdale.Data;

/// <summary>The starting content of one vehicle skin.</summary>
public sealed class VehicleSkinDataContainer
{
    public int id;
    public string? skinName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInAds;
}
