namespace Furrowdale.Data;

/// <summary>
/// The common part of every farmer gear item. In the save file these members follow the kind's own name member
/// and are named "GearData+" and the field name. Field order is the save format.
/// </summary>
[Serializable]
public abstract class GearData
{
    public int id;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
    public int watchAdsCounter;
}
