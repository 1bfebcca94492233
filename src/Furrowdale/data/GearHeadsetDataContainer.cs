namespace Furrowdale.Data;

/// <summary>The starting content of one headset item.</summary>
public sealed class GearHeadsetDataContainer
{
    public int id;
    public string? headsetName;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
}
