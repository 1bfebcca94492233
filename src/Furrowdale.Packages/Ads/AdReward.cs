namespace Furrowdale.Platform.Packages.Ads;

/// <summary>The reward a rewarded video grants when it has been watched to the end.</summary>
public sealed class AdReward
{
    public AdReward(string label, int amount)
    {
        Label = label;
        Amount = amount;
    }

    public string Label { get; }
    public int Amount { get; }
}
