namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Settings of the local ad network (platform settings, not game settings); tests change them freely.</summary>
public sealed class LocalAdSettings
{
    readonly Dictionary<AdFormat, AdFill> _fill = new();

    /// <summary>Whether an SDK initialisation answers success.</summary>
    public bool InitSucceeds { get; set; } = true;

    /// <summary>Real seconds between a load call and its Loaded or LoadFailed; 0 answers on the next frame.</summary>
    public float LoadLatency { get; set; } = 1f;

    /// <summary>Seconds of real time a rewarded video runs before it grants its reward.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>Seconds of real time of the app-open and interstitial countdowns.</summary>
    public float FullscreenLength { get; set; } = 3f;

    /// <summary>Closes a full-screen ad by itself when its countdown ends (unattended runs).</summary>
    public bool AutoClose { get; set; }

    public string NetworkName { get; set; } = "LocalPlaceholder";

    public AdReward Reward { get; set; } = new("reward", 1);

    public AdFill FillOf(AdFormat format) => _fill.TryGetValue(format, out var f) ? f : AdFill.Fill;

    public void SetFill(AdFormat format, AdFill fill) => _fill[format] = fill;

    public void SetFillForAll(AdFill fill)
    {
        foreach (var format in Enum.GetValues<AdFormat>()) _fill[format] = fill;
    }

    /// <summary>Revenue in USD of one impression of the format; null when the format pays none.</summary>
    public double? RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => 0.02,
        AdFormat.Interstitial => 0.01,
        AdFormat.Banner or AdFormat.MRec => 0.001,
        _ => null,
    };
}
