namespace Furrowdale.Data;

/// <summary>The starting content of one avatar.</summary>
public sealed class AvatarDataContainer
{
    public int id;
    public bool isLocked;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInGems;
    public int priceInAds;
}
