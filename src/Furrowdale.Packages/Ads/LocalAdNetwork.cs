using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.Ads;

/// <summary>
/// The ad-mediation SDK, played by a local network of placeholder ads drawn in the window.
/// Every callback is queued and delivered in phase 1 of a later frame, on the main thread, never inside the
/// call that caused it. Each load ends in one Loaded or LoadFailed (after <see cref="LocalAdSettings.LoadLatency"/>
/// real seconds); offline, every load fails with NoNetwork. A load asked while the unit is already loading
/// joins that load. Its own log lines start with "[ads]".
/// </summary>
public static class LocalAdNetwork
{
    readonly struct Pending
    {
        public Pending(Action action, long dueTicks, int postedFrame)
        {
            Action = action;
            DueTicks = dueTicks;
            PostedFrame = postedFrame;
        }

        public Action Action { get; }
        public long DueTicks { get; }
        public int PostedFrame { get; }
    }

    static readonly List<Pending> _queue = new();
    static readonly List<Pending> _due = new();
    static readonly Dictionary<(AdFormat, string), AdUnitState> _units = new();

    public static LocalAdSettings Settings { get; private set; } = new();

    public static FullscreenAdCallbacks AppOpen { get; } = new(AdFormat.AppOpen);
    public static FullscreenAdCallbacks Interstitial { get; } = new(AdFormat.Interstitial);
    public static FullscreenAdCallbacks Rewarded { get; } = new(AdFormat.Rewarded);
    public static AdViewCallbacks Banner { get; } = new(AdFormat.Banner);
    public static AdViewCallbacks MRec { get; } = new(AdFormat.MRec);

    public static event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public static string SdkKey { get; private set; } = "";
    public static bool IsInitialized { get; private set; }
    public static int InitializeCount { get; private set; }

    /// <summary>The full-screen ad that is up, if any; it takes all input while it is.</summary>
    public static ShownAd? Shown { get; private set; }

    public static bool IsDebuggerVisible { get; private set; }

    /// <summary>Callbacks waiting for a later frame.</summary>
    public static int PendingCallbackCount => _queue.Count;

    public static IEnumerable<AdUnitState> Units => _units.Values;

    /// <summary>The units as the dictionary holds them, walked with its struct enumerator (no allocation per frame).</summary>
    internal static Dictionary<(AdFormat, string), AdUnitState>.ValueCollection UnitValues => _units.Values;

    public static int SdkInitializedHandlerCount => OnSdkInitializedEvent?.GetInvocationList().Length ?? 0;

    // ---- global calls ----

    public static void SetSdkKey(string key)
    {
        if (string.IsNullOrWhiteSpace(key)) Log.Warning("[ads] the SDK key is empty");
        SdkKey = key ?? "";
    }

    /// <summary>Starts an initialisation; each call answers once, on a later frame.</summary>
    public static void InitializeSdk()
    {
        InitializeCount++;
        bool ok = Settings.InitSucceeds;
        Post(() =>
        {
            if (ok) IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new SdkConfiguration(ok));
        }, 0f);
    }

    public static void ShowMediationDebugger() => IsDebuggerVisible = true;

    public static void CloseMediationDebugger() => IsDebuggerVisible = false;

    // ---- app-open, interstitial, rewarded ----

    public static bool IsAppOpenAdReady(string id) => IsReady(AdFormat.AppOpen, id);
    public static void LoadAppOpenAd(string id) => LoadFullscreen(AppOpen, id);
    public static void ShowAppOpenAd(string id, string? placement = null) => ShowFullscreen(AppOpen, id, placement);

    public static bool IsInterstitialReady(string id) => IsReady(AdFormat.Interstitial, id);
    public static void LoadInterstitial(string id) => LoadFullscreen(Interstitial, id);
    public static void ShowInterstitial(string id, string? placement = null) => ShowFullscreen(Interstitial, id, placement);

    public static bool IsRewardedAdReady(string id) => IsReady(AdFormat.Rewarded, id);
    public static void LoadRewardedAd(string id) => LoadFullscreen(Rewarded, id);
    public static void ShowRewardedAd(string id, string? placement = null) => ShowFullscreen(Rewarded, id, placement);

    // ---- banner and medium rectangle ----

    /// <summary>Creates the banner (hidden) and loads it.</summary>
    public static void CreateBanner(string id, AdViewPosition position) => CreateView(Banner, id, position);
    public static void ShowBanner(string id) => ShowView(Banner, id);
    public static void HideBanner(string id) => HideView(AdFormat.Banner, id);

    /// <summary>Creates the medium rectangle (hidden) and loads it.</summary>
    public static void CreateMRec(string id, AdViewPosition position) => CreateView(MRec, id, position);
    public static void ShowMRec(string id) => ShowView(MRec, id);
    public static void HideMRec(string id) => HideView(AdFormat.MRec, id);

    public static AdUnitState? FindUnit(AdFormat format, string id) => _units.GetValueOrDefault((format, id ?? ""));

    /// <summary>The player's Close on the full-screen placeholder (its button or Esc); closing a rewarded video early earns nothing.</summary>
    public static void CloseShownAd()
    {
        var shown = Shown;
        if (shown == null) return;
        Shown = null;
        var callbacks = FullscreenCallbacks(shown.Format);
        Post(() => callbacks.RaiseHidden(shown.Info.AdUnitIdentifier, shown.Info), 0f);
    }

    // ---- frame phases (driven by LocalAdModule) ----

    /// <summary>Phase 1: delivers the callbacks posted on an earlier frame whose latency has passed, in posting order.</summary>
    internal static void DeliverDue()
    {
        if (_queue.Count == 0) return;
        _due.Clear();
        long now = Clock.RealtimeTicks;
        int frame = Clock.FrameCount;
        for (int i = 0; i < _queue.Count; i++)
        {
            var p = _queue[i];
            if (p.PostedFrame < frame && p.DueTicks <= now)
            {
                _due.Add(p);
                _queue.RemoveAt(i--);
            }
        }
        foreach (var p in _due)
        {
            try { p.Action(); }
            catch (Exception e) { Log.Exception("[ads] a callback handler failed: ", e); }
        }
        _due.Clear();
    }

    /// <summary>Phase 5: runs the countdown of the full-screen ad in real time.</summary>
    internal static void Advance(float unscaledDeltaTime)
    {
        var shown = Shown;
        if (shown == null || shown.IsFinished) return;
        shown.Elapsed += unscaledDeltaTime;
        if (shown.Elapsed < shown.Length) return;
        shown.IsFinished = true;
        if (shown.Format == AdFormat.Rewarded) PostReward(shown);
        if (Settings.AutoClose) CloseShownAd();
    }

    // Apart from Advance, so that its closure is made only when a reward is posted, not on every frame.
    static void PostReward(ShownAd shown)
    {
        var reward = Settings.Reward;
        Post(() => Rewarded.RaiseReceivedReward(shown.Info.AdUnitIdentifier, reward, shown.Info), 0f);
    }

    // ---- inside ----

    static bool IsReady(AdFormat format, string id) => FindUnit(format, id)?.IsReady == true;

    static AdUnitState Unit(AdFormat format, string id)
    {
        id ??= "";
        if (!_units.TryGetValue((format, id), out var unit))
        {
            if (string.IsNullOrWhiteSpace(id)) Log.Warning($"[ads] the {format} ad-unit id is empty");
            unit = new AdUnitState(format, id);
            _units[(format, id)] = unit;
        }
        return unit;
    }

    static void LoadFullscreen(FullscreenAdCallbacks callbacks, string id)
    {
        var unit = Unit(callbacks.Format, id);
        BeginLoad(unit, info => callbacks.RaiseLoaded(unit.Id, info), error => callbacks.RaiseLoadFailed(unit.Id, error));
    }

    static void BeginLoad(AdUnitState unit, Action<AdInfo> loaded, Action<AdError> failed)
    {
        if (unit.IsLoading) return;
        unit.IsLoading = true;
        unit.LoadCount++;
        var fill = Settings.FillOf(unit.Format);
        bool online = Reachability.IsOnline;
        var info = Info(unit, null);
        Post(() =>
        {
            unit.IsLoading = false;
            if (!online) Fail(unit, new AdError(AdErrorCode.NoNetwork, "No network connection"), failed);
            else if (fill == AdFill.NoFill) Fail(unit, new AdError(AdErrorCode.NoFill, "No fill"), failed);
            else
            {
                unit.IsReady = true;
                unit.FailsDisplay = fill == AdFill.FailDisplay;
                loaded(info);
            }
        }, Settings.LoadLatency);
    }

    static void Fail(AdUnitState unit, AdError error, Action<AdError> failed)
    {
        unit.IsReady = false;
        unit.FailureCount++;
        unit.LastError = error.Code;
        failed(error);
    }

    static void ShowFullscreen(FullscreenAdCallbacks callbacks, string id, string? placement)
    {
        var unit = Unit(callbacks.Format, id);
        var info = Info(unit, placement);
        AdError? error = null;
        if (Shown != null) error = new AdError(AdErrorCode.DisplayFailed, "Another ad is on screen");
        else if (!unit.IsReady) error = new AdError(AdErrorCode.AdNotReady, "The ad is not loaded");
        else if (unit.FailsDisplay) error = new AdError(AdErrorCode.DisplayFailed, "The ad could not be displayed");
        if (error != null)
        {
            if (error.Code != AdErrorCode.AdNotReady) unit.IsReady = false;
            unit.LastError = error.Code;
            Post(() => callbacks.RaiseDisplayFailed(unit.Id, error, info), 0f);
            return;
        }
        unit.IsReady = false;
        unit.ShowCount++;
        float length = callbacks.Format == AdFormat.Rewarded ? Settings.RewardedLength : Settings.FullscreenLength;
        Shown = new ShownAd(info, length);
        Post(() => callbacks.RaiseDisplayed(unit.Id, info), 0f);
        if (Settings.RevenueOf(callbacks.Format) != null) Post(() => callbacks.RaiseRevenuePaid(unit.Id, info), 0f);
    }

    static void CreateView(AdViewCallbacks callbacks, string id, AdViewPosition position)
    {
        var unit = Unit(callbacks.Format, id);
        unit.IsCreated = true;
        unit.Position = position;
        if (unit.IsLoading) return;
        unit.IsReady = false;
        // A view that loads and fails to display is taken as no fill: there is no display callback for views.
        BeginLoad(unit, info => callbacks.RaiseLoaded(unit.Id, info), error => callbacks.RaiseLoadFailed(unit.Id, error));
    }

    static void ShowView(AdViewCallbacks callbacks, string id)
    {
        var unit = Unit(callbacks.Format, id);
        if (!unit.IsCreated) Log.Warning($"[ads] {callbacks.Format} {id} is shown before it was created");
        unit.IsVisible = true;
        if (!unit.IsReady || unit.FailsDisplay) return;
        unit.ShowCount++;
        var info = Info(unit, null);
        Post(() => callbacks.RaiseRevenuePaid(unit.Id, info), 0f);
    }

    static void HideView(AdFormat format, string id)
    {
        var unit = FindUnit(format, id);
        if (unit != null) unit.IsVisible = false;
    }

    static AdInfo Info(AdUnitState unit, string? placement) =>
        new(unit.Format, unit.Id, Settings.NetworkName, placement, Settings.RevenueOf(unit.Format) ?? 0.0);

    static FullscreenAdCallbacks FullscreenCallbacks(AdFormat format) => format switch
    {
        AdFormat.AppOpen => AppOpen,
        AdFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };

    static void Post(Action action, float latencySeconds) =>
        _queue.Add(new Pending(action, Clock.RealtimeTicks + Clock.SecondsToTicks(Math.Max(0f, latencySeconds)), Clock.FrameCount));

    [ResetOnHostDispose]
    static void ResetStatics()
    {
        _queue.Clear();
        _due.Clear();
        _units.Clear();
        Settings = new LocalAdSettings();
        AppOpen.Clear();
        Interstitial.Clear();
        Rewarded.Clear();
        Banner.Clear();
        MRec.Clear();
        OnSdkInitializedEvent = null;
        SdkKey = "";
        IsInitialized = false;
        InitializeCount = 0;
        Shown = null;
        IsDebuggerVisible = false;
    }
}
