using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>
/// One ad format in the ad manager: its subscriptions to the SDK's callbacks (made once, undone once), its
/// load unless one is loaded, the loaded flag, the back-off after a failed load (2, 4 ... 64 s through the
/// manager's delayed call by name), the reload after a close or a failed display, and its revenue report.
/// What differs between formats is data: the log lines, the SDK calls and the hooks.
/// </summary>
internal sealed class AdFormatHandler
{
    /// <summary>The format's log lines and rules; a null line is not logged.</summary>
    public sealed class Setup
    {
        public required string AlreadyLoaded;
        public string? Loading;
        public required string Loaded;
        public required Func<AdError, string?> LoadFailed;
        public Func<AdError, string?>? DisplayFailed;
        public string? Hidden;
        public string? Revenue;
        /// <summary>The SDK says one is ready; null for a view, which counts as loaded once its load succeeded.</summary>
        public Func<bool>? IsReady;
        public required Action Load;
        /// <summary>The manager's method that loads this format, called by name after the back-off; null: no retry.</summary>
        public string? RetryMethod;
        /// <summary>A failed display loads again (the full-screen formats that show on request).</summary>
        public bool ReloadAfterDisplayFailed;
        /// <summary>A close loads the next one.</summary>
        public bool ReloadAfterHidden;
        public Action? OnDisplayFailed;
        public Action? OnHidden;
        public Action? OnReward;
    }

    readonly AdsManager _owner;
    readonly Setup _setup;
    FullscreenAdCallbacks? _fullscreen;
    AdViewCallbacks? _view;

    public AdFormatHandler(AdsManager owner, Setup setup)
    {
        _owner = owner;
        _setup = setup;
    }

    public bool IsSubscribed => _fullscreen != null || _view != null;
    public bool IsLoaded { get; set; }
    public int RetryAttempt { get; private set; }

    /// <summary>Subscribes once, then loads.</summary>
    public void Initialize(FullscreenAdCallbacks callbacks)
    {
        if (!IsSubscribed)
        {
            callbacks.OnAdLoadedEvent += Loaded;
            callbacks.OnAdLoadFailedEvent += LoadFailed;
            callbacks.OnAdDisplayedEvent += Ignored;
            callbacks.OnAdDisplayFailedEvent += DisplayFailed;
            callbacks.OnAdClickedEvent += Ignored;
            callbacks.OnAdHiddenEvent += Hidden;
            if (_setup.Revenue != null) callbacks.OnAdRevenuePaidEvent += RevenuePaid;
            if (_setup.OnReward != null) callbacks.OnAdReceivedRewardEvent += Rewarded;
            _fullscreen = callbacks;
        }
        Load();
    }

    /// <summary>Subscribes once, then loads.</summary>
    public void Initialize(AdViewCallbacks callbacks)
    {
        if (!IsSubscribed)
        {
            callbacks.OnAdLoadedEvent += Loaded;
            callbacks.OnAdLoadFailedEvent += LoadFailed;
            callbacks.OnAdRevenuePaidEvent += RevenuePaid;
            callbacks.OnAdClickedEvent += Ignored;
            callbacks.OnAdExpandedEvent += Ignored;
            callbacks.OnAdCollapsedEvent += Ignored;
            _view = callbacks;
        }
        Load();
    }

    public void Unsubscribe()
    {
        if (_fullscreen is { } f)
        {
            f.OnAdLoadedEvent -= Loaded;
            f.OnAdLoadFailedEvent -= LoadFailed;
            f.OnAdDisplayedEvent -= Ignored;
            f.OnAdDisplayFailedEvent -= DisplayFailed;
            f.OnAdClickedEvent -= Ignored;
            f.OnAdHiddenEvent -= Hidden;
            if (_setup.Revenue != null) f.OnAdRevenuePaidEvent -= RevenuePaid;
            if (_setup.OnReward != null) f.OnAdReceivedRewardEvent -= Rewarded;
            _fullscreen = null;
        }
        if (_view is { } v)
        {
            v.OnAdLoadedEvent -= Loaded;
            v.OnAdLoadFailedEvent -= LoadFailed;
            v.OnAdRevenuePaidEvent -= RevenuePaid;
            v.OnAdClickedEvent -= Ignored;
            v.OnAdExpandedEvent -= Ignored;
            v.OnAdCollapsedEvent -= Ignored;
            _view = null;
        }
    }

    /// <summary>Loads one unless one is loaded already.</summary>
    public void Load()
    {
        if (_setup.IsReady?.Invoke() ?? IsLoaded)
        {
            Log.Info(_setup.AlreadyLoaded);
            return;
        }
        if (_setup.Loading != null) Log.Info(_setup.Loading);
        _setup.Load();
    }

    void Loaded(string adUnitId, AdInfo info)
    {
        IsLoaded = true;
        RetryAttempt = 0;
        Log.Info(_setup.Loaded);
    }

    // Retried after a back-off, not at once: without fill or network that would loop every frame.
    void LoadFailed(string adUnitId, AdError error)
    {
        IsLoaded = false;
        if (_setup.LoadFailed(error) is { } line) Log.Info(line);
        if (_setup.RetryMethod == null) return;
        RetryAttempt++;
        _owner.CallLater(_setup.RetryMethod, AdsManager.RetryDelay(RetryAttempt));
    }

    void DisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (_setup.DisplayFailed?.Invoke(error) is { } line) Log.Info(line);
        if (_setup.ReloadAfterDisplayFailed) Load();
        _setup.OnDisplayFailed?.Invoke();
    }

    void Hidden(string adUnitId, AdInfo info)
    {
        if (_setup.Hidden != null) Log.Info(_setup.Hidden);
        _setup.OnHidden?.Invoke();
        if (_setup.ReloadAfterHidden) Load();
    }

    void Rewarded(string adUnitId, AdReward reward, AdInfo info) => _setup.OnReward?.Invoke();

    void RevenuePaid(string adUnitId, AdInfo info)
    {
        if (_setup.Revenue != null) Log.Info(_setup.Revenue);
        AdsManager.ReportRevenue(info);
    }

    // Callbacks the game takes no action on.
    static void Ignored(string adUnitId, AdInfo info)
    {
    }
}
