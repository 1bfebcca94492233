namespace Furrowdale.Platform.Packages.Ads;

/// <summary>The ad an impression or a callback is about.</summary>
public sealed class AdInfo
{
    public AdInfo(AdFormat format, string adUnitIdentifier, string networkName, string? placement, double revenue)
    {
        Format = format;
        AdUnitIdentifier = adUnitIdentifier;
        NetworkName = networkName;
        Placement = placement;
        Revenue = revenue;
    }

    public AdFormat Format { get; }
    public string AdUnitIdentifier { get; }
    public string NetworkName { get; }

    /// <summary>The placement given to the show call; null when none was given.</summary>
    public string? Placement { get; }

    /// <summary>The revenue of the impression in USD.</summary>
    public double Revenue { get; }
}
