namespace Furrowdale.Platform.Packages.Ads;

/// <summary>
/// The callbacks of a view format (banner, medium rectangle). Creating a view loads it: one Loaded or
/// LoadFailed follows on a later frame. RevenuePaid comes once per show.
/// </summary>
public sealed class AdViewCallbacks
{
    internal AdViewCallbacks(AdFormat format) => Format = format;

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    public int HandlerCount =>
        Count(OnAdLoadedEvent) + Count(OnAdLoadFailedEvent) + Count(OnAdClickedEvent) + Count(OnAdRevenuePaidEvent) +
        Count(OnAdExpandedEvent) + Count(OnAdCollapsedEvent);

    static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    internal void RaiseLoaded(string id, AdInfo info) => OnAdLoadedEvent?.Invoke(id, info);
    internal void RaiseLoadFailed(string id, AdError error) => OnAdLoadFailedEvent?.Invoke(id, error);
    internal void RaiseRevenuePaid(string id, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(id, info);

    internal void Clear()
    {
        OnAdLoadedEvent = null;
        OnAdLoadFailedEvent = null;
        OnAdClickedEvent = null;
        OnAdRevenuePaidEvent = null;
        OnAdExpandedEvent = null;
        OnAdCollapsedEvent = null;
    }
}
