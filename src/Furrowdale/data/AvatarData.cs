namespace Furrowdale.Data;

/// <summary>An unlockable profile picture. Field order is the save format.</summary>
[Serializable]
public sealed class AvatarData
{
    public int id;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
    public int watchAdsCounter;
}
