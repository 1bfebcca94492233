namespace Furrowdale.Platform.Packages.Ads;

/// <summary>
/// The callbacks of a full-screen format (app-open, interstitial, rewarded). Each arrives in phase 1 of a
/// later frame than the call that caused it, on the main thread. A show runs Displayed, RevenuePaid,
/// ReceivedReward (rewarded, watched to the end) and Hidden, in that order.
/// </summary>
public sealed class FullscreenAdCallbacks
{
    internal FullscreenAdCallbacks(AdFormat format) => Format = format;

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Rewarded videos only.</summary>
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>How many handlers are subscribed in all (tests check that nothing is subscribed twice).</summary>
    public int HandlerCount =>
        Count(OnAdLoadedEvent) + Count(OnAdLoadFailedEvent) + Count(OnAdDisplayedEvent) + Count(OnAdDisplayFailedEvent) +
        Count(OnAdClickedEvent) + Count(OnAdHiddenEvent) + Count(OnAdRevenuePaidEvent) + Count(OnAdReceivedRewardEvent);

    static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    internal void RaiseLoaded(string id, AdInfo info) => OnAdLoadedEvent?.Invoke(id, info);
    internal void RaiseLoadFailed(string id, AdError error) => OnAdLoadFailedEvent?.Invoke(id, error);
    internal void RaiseDisplayed(string id, AdInfo info) => OnAdDisplayedEvent?.Invoke(id, info);
    internal void RaiseDisplayFailed(string id, AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(id, error, info);
    internal void RaiseClicked(string id, AdInfo info) => OnAdClickedEvent?.Invoke(id, info);
    internal void RaiseHidden(string id, AdInfo info) => OnAdHiddenEvent?.Invoke(id, info);
    internal void RaiseRevenuePaid(string id, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(id, info);
    internal void RaiseReceivedReward(string id, AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(id, reward, info);

    internal void Clear()
    {
        OnAdLoadedEvent = null;
        OnAdLoadFailedEvent = null;
        OnAdDisplayedEvent = null;
        OnAdDisplayFailedEvent = null;
        OnAdClickedEvent = null;
        OnAdHiddenEvent = null;
        OnAdRevenuePaidEvent = null;
        OnAdReceivedRewardEvent = null;
    }
}
