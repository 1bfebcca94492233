namespace Furrowdale.Data;

/// <summary>One skin of a vehicle with its unlock terms. Field order is the save format.</summary>
[Serializable]
public sealed class VehicleSkinData
{
    public int id;
    public string? skinName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInAds;
    public int watchAdsCounter;
}
