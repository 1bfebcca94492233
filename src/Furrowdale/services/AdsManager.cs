using System.Collections;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.Analytics;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>
/// The persistent service between the game and the ad-mediation SDK: it sets the SDK up, loads and reloads
/// app-open, banner, interstitial, rewarded video and medium rectangle, shows them on request, turns the
/// rewarded-video callbacks into three notices for the menus and reports ad revenue to analytics. It also
/// watches connectivity for the whole run: every <see cref="checkInterval"/> seconds of game time it
/// announces a change against the last known state, which starts offline.
/// </summary>
public sealed class AdsManager : Component
{
    const int MaxBackoffExponent = 6;
    static AdsManager? _instance;

    public string mediatrixSdkKey = "";
    public string appOpenAdUnitId = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string mrecAdUnitId = "";
    public AdViewPosition mrecPosition = AdViewPosition.Centered;

    /// <summary>The rewarded video granted its reward (before it closes).</summary>
    public Notice OnUserEarnedRewardEvent = new();

    /// <summary>No rewarded video could be shown.</summary>
    public Notice OnNoVideoAvailableEvent = new();

    /// <summary>The rewarded video closed before it granted its reward.</summary>
    public Notice OnVideoLoadedButNoRewardEvent = new();

    /// <summary>The banner view has loaded (its last load did not fail).</summary>
    public bool isBannerAdLoaded { get => Banner.IsLoaded; set => Banner.IsLoaded = value; }
    /// <summary>The medium rectangle view has loaded (its last load did not fail).</summary>
    public bool isMRecAdLoaded { get => MRec.IsLoaded; set => MRec.IsLoaded = value; }

    public float checkInterval = 5.0f;
    public bool lastKnownStatus;

    bool isSdkSubscribed;
    bool userHasEarnedReward;
    [NonSerialized] AdFormatHandler? _appOpen, _banner, _interstitial, _rewarded, _mrec;

    /// <summary>The one live service; none when it is missing or destroyed.</summary>
    public static AdsManager? Instance => _instance.Alive();

    /// <summary>Connectivity changed; the argument is the new state.</summary>
    public event Action<bool>? OnInternetStatusChanged;

    /// <summary>The wait before the next load after this many consecutive failures: 2, 4, 8 ... 64 s.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(MaxBackoffExponent, Math.Max(0, failures)));

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(Object);
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        InitializeVrelSDK();
        StartRoutine(CheckForInternet());
    }

    protected override void OnDestroyed()
    {
        UnsubscribeAll();
        if (_instance == this) _instance = null;
    }

    // ---- SDK ----

    /// <summary>Subscribes to the SDK's initialisation result and sets the SDK key; done once, when the service starts.</summary>
    public void InitializeVrelSDK()
    {
        if (!isSdkSubscribed)
        {
            LocalAdNetwork.OnSdkInitializedEvent += OnSdkInitialized;
            isSdkSubscribed = true;
        }
        LocalAdNetwork.SetSdkKey(mediatrixSdkKey);
    }

    /// <summary>Starts the SDK's initialisation; on success every format is set up.</summary>
    public void InitializeAds() => LocalAdNetwork.InitializeSdk();

    void OnSdkInitialized(SdkConfiguration configuration)
    {
        if (!configuration.IsSuccessfullyInitialized)
        {
            Log.Error("Error: VREL SDK not Initialized");
            return;
        }
        InitializeAppOpenAds();
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeMRecAds();
        Log.Info("VREL SDK Initialized");
    }

    /// <summary>Opens the SDK's mediation debugger.</summary>
    public void ShowDebugger() => LocalAdNetwork.ShowMediationDebugger();

    // ---- connectivity ----

    /// <summary>Connectivity now: the device can reach the internet over a carrier or a local network.</summary>
    public bool CheckInternetAvailability() => Reachability.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Calls back at once with the connectivity now.</summary>
    public void IsInternetAvailable(Action<bool> callback) => callback(CheckInternetAvailability());

    /// <summary>
    /// A retry found the connection: the watch takes it as known, so a loss soon after is announced even
    /// when no poll has seen the device online in between.
    /// </summary>
    public void NoteOnline() => lastKnownStatus = true;

    // The wait is in game time, so nothing is announced while the time scale is 0.
    IEnumerator CheckForInternet()
    {
        var pause = new WaitSeconds(checkInterval);   // one wait, yielded again each time
        while (true)
        {
            pause.Seconds = checkInterval;
            yield return pause;
            bool status = CheckInternetAvailability();
            if (status == lastKnownStatus) continue;
            lastKnownStatus = status;
            OnInternetStatusChanged?.Invoke(status);
            Log.Info("Mode Changed");
        }
    }

    // ---- the five formats: one handler each ----

    AdFormatHandler AppOpen => _appOpen ??= new AdFormatHandler(this, new AdFormatHandler.Setup
    {
        AlreadyLoaded = "AppOpen Ad is already Loaded",
        Loaded = "OpenAds Loaded ",
        LoadFailed = _ => null,
        IsReady = () => LocalAdNetwork.IsAppOpenAdReady(appOpenAdUnitId),
        Load = () => LocalAdNetwork.LoadAppOpenAd(appOpenAdUnitId),
        RetryMethod = nameof(LoadAppOpenAd),
        ReloadAfterHidden = true,
    });

    AdFormatHandler Banner => _banner ??= new AdFormatHandler(this, new AdFormatHandler.Setup
    {
        AlreadyLoaded = "Banner Ad is already Loaded",
        Loaded = "Banner ad loaded",
        LoadFailed = _ => "Banner ad failed to load",
        Revenue = "Banner ad revenue paid",
        Load = () => LocalAdNetwork.CreateBanner(bannerAdUnitId, AdViewPosition.TopCenter),
        RetryMethod = nameof(LoadBannerAd),
    });

    AdFormatHandler Interstitial => _interstitial ??= new AdFormatHandler(this, new AdFormatHandler.Setup
    {
        AlreadyLoaded = "Interstitial Ad is already Loaded",
        Loading = "Loading Interstitial...",
        Loaded = "Interstitial loaded",
        LoadFailed = e => "Interstitial failed to load with error code: " + e.Code,
        DisplayFailed = e => "Interstitial failed to display with error code: " + e.Code,
        Hidden = "Interstitial dismissed",
        Revenue = "Interstitial revenue paid",
        IsReady = () => LocalAdNetwork.IsInterstitialReady(interstitialAdUnitId),
        Load = () => LocalAdNetwork.LoadInterstitial(interstitialAdUnitId),
        RetryMethod = nameof(LoadInterstitial),
        ReloadAfterDisplayFailed = true,
        ReloadAfterHidden = true,
    });

    AdFormatHandler Rewarded => _rewarded ??= new AdFormatHandler(this, new AdFormatHandler.Setup
    {
        AlreadyLoaded = "Rewarded Ad is already Loaded",
        Loading = "Loading Rewarded...",
        Loaded = "Rewarded ad loaded",
        LoadFailed = e => "Rewarded ad failed to load with error code: " + e.Code,
        DisplayFailed = e => "Rewarded ad failed to display with error code: " + e.Code,
        Hidden = "Rewarded ad dismissed",
        Revenue = "Rewarded ad revenue paid",
        IsReady = () => LocalAdNetwork.IsRewardedAdReady(rewardedAdUnitId),
        Load = () => LocalAdNetwork.LoadRewardedAd(rewardedAdUnitId),
        RetryMethod = nameof(LoadRewardedAd),
        ReloadAfterDisplayFailed = true,
        ReloadAfterHidden = true,
        // The requesting menu also hears "no video", so that its press is answered.
        OnDisplayFailed = () => OnNoVideoAvailableEvent.Invoke(),
        OnHidden = () =>
        {
            if (!userHasEarnedReward) OnVideoLoadedButNoRewardEvent.Invoke();
            userHasEarnedReward = false;
        },
        OnReward = () =>
        {
            userHasEarnedReward = true;
            OnUserEarnedRewardEvent.Invoke();
        },
    });

    // A medium rectangle that fails to load is not retried.
    AdFormatHandler MRec => _mrec ??= new AdFormatHandler(this, new AdFormatHandler.Setup
    {
        AlreadyLoaded = "MREC Ad is already Loaded",
        Loaded = "MRec ad loaded",
        LoadFailed = _ => "MRec ad failed to load",
        Revenue = "MRec ad revenue paid",
        Load = () => LocalAdNetwork.CreateMRec(mrecAdUnitId, mrecPosition),
    });

    void InitializeAppOpenAds() => AppOpen.Initialize(LocalAdNetwork.AppOpen);
    void InitializeBannerAds() => Banner.Initialize(LocalAdNetwork.Banner);
    void InitializeInterstitialAds() => Interstitial.Initialize(LocalAdNetwork.Interstitial);
    void InitializeRewardedAds() => Rewarded.Initialize(LocalAdNetwork.Rewarded);
    void InitializeMRecAds() => MRec.Initialize(LocalAdNetwork.MRec);

    // Called by name after a failed load's back-off.
    void LoadAppOpenAd() => AppOpen.Load();
    void LoadBannerAd() => Banner.Load();
    void LoadInterstitial() => Interstitial.Load();
    void LoadRewardedAd() => Rewarded.Load();

    /// <summary>Shows the app-open ad if one is loaded; else nothing.</summary>
    public void ShowAppOpenAdIfReady()
    {
        if (LocalAdNetwork.IsAppOpenAdReady(appOpenAdUnitId)) LocalAdNetwork.ShowAppOpenAd(appOpenAdUnitId);
    }

    public void ShowBannerAd()
    {
        Log.Info("Showing Banner...");
        LocalAdNetwork.ShowBanner(bannerAdUnitId);
    }

    public void HideBannerAd()
    {
        Log.Info("Hide Banner...");
        LocalAdNetwork.HideBanner(bannerAdUnitId);
    }

    /// <summary>Shows an interstitial if one is loaded; else nothing.</summary>
    public void ShowInterstitialAdIfReady()
    {
        if (!LocalAdNetwork.IsInterstitialReady(interstitialAdUnitId)) return;
        Log.Info("Showing Interstitial...");
        LocalAdNetwork.ShowInterstitial(interstitialAdUnitId);
    }

    /// <summary>
    /// Shows the rewarded video if one is loaded; otherwise raises <see cref="OnNoVideoAvailableEvent"/> at once.
    /// The menu first removes every listener of the three notices and adds its own.
    /// </summary>
    public void ShowRewardedAdIfReady()
    {
        if (LocalAdNetwork.IsRewardedAdReady(rewardedAdUnitId))
        {
            Log.Info("Showing Rewarded...");
            LocalAdNetwork.ShowRewardedAd(rewardedAdUnitId);
            return;
        }
        Log.Info("No Rewarded Video Available...");
        OnNoVideoAvailableEvent.Invoke();
    }

    public void ShowMRecAd()
    {
        Log.Info("Showing MREC...");
        LocalAdNetwork.ShowMRec(mrecAdUnitId);
    }

    public void HideMRecAd()
    {
        Log.Info("Hide MREC...");
        LocalAdNetwork.HideMRec(mrecAdUnitId);
    }

    // ---- revenue ----

    internal static void ReportRevenue(AdInfo info)
    {
        var analytics = AnalyticsManager.Instance;
        if (analytics == null)
        {
            Log.Warning("AnalyticsManager.Instance is missing; ad revenue not reported");
            return;
        }
        analytics.LogCustomEvent("ad_revenue",
            new Parameter("revenue", info.Revenue),
            new Parameter("currency", "USD"),
            new Parameter("ad_network", info.NetworkName),
            new Parameter("ad_unit", info.AdUnitIdentifier),
            new Parameter("ad_placement", info.Placement ?? ""));
    }

    void UnsubscribeAll()
    {
        if (isSdkSubscribed) LocalAdNetwork.OnSdkInitializedEvent -= OnSdkInitialized;
        isSdkSubscribed = false;
        foreach (var handler in new[] { _appOpen, _banner, _interstitial, _rewarded, _mrec }) handler?.Unsubscribe();
    }

    [ResetOnHostDispose]
    static void ResetStatics() => _instance = null;
}
