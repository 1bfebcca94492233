namespace Furrowdale.Platform.Packages.Ads;

/// <summary>What the local network knows of one ad unit.</summary>
public sealed class AdUnitState
{
    internal AdUnitState(AdFormat format, string id)
    {
        Format = format;
        Id = id;
    }

    public AdFormat Format { get; }
    public string Id { get; }

    /// <summary>A load is under way.</summary>
    public bool IsLoading { get; internal set; }

    /// <summary>Full-screen: loaded and not shown yet. View: the last load succeeded.</summary>
    public bool IsReady { get; internal set; }

    /// <summary>Views: created (and loading or loaded).</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>Views: shown (drawn while also ready).</summary>
    public bool IsVisible { get; internal set; }

    public AdViewPosition Position { get; internal set; }

    public int LoadCount { get; internal set; }
    public int FailureCount { get; internal set; }
    public int ShowCount { get; internal set; }
    public AdErrorCode? LastError { get; internal set; }

    internal bool FailsDisplay { get; set; }
}
