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

    public bool isBannerAdLoaded;
    public bool isMRecAdLoaded;

    public float checkInterval = 5.0f;
    public bool lastKnownStatus;

    bool isSdkSubscribed;
    bool isAppOpenAdsInitialized;
    bool isBannerAdsInitialized;
    bool isInterstitialAdsInitialized;
    bool isRewardedAdsInitialized;
    bool isMRecAdsInitialized;
    int appOpenRetryAttempt;
    int bannerRetryAttempt;
    int interstitialRetryAttempt;
    int rewardedRetryAttempt;
    bool userHasEarnedReward;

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
        while (true)
        {
            yield return Wait.Seconds(checkInterval);
            bool status = CheckInternetAvailability();
            if (status == lastKnownStatus) continue;
            lastKnownStatus = status;
            OnInternetStatusChanged?.Invoke(status);
            Log.Info("Mode Changed");
        }
    }

    // ---- app-open ----

    void InitializeAppOpenAds()
    {
        if (!isAppOpenAdsInitialized)
        {
            var cb = LocalAdNetwork.AppOpen;
            cb.OnAdLoadedEvent += OnAppOpenLoaded;
            cb.OnAdLoadFailedEvent += OnAppOpenLoadFailed;
            cb.OnAdHiddenEvent += OnAppOpenHidden;
            cb.OnAdDisplayedEvent += OnAdEventIgnored;
            cb.OnAdClickedEvent += OnAdEventIgnored;
            cb.OnAdDisplayFailedEvent += OnAdDisplayFailedIgnored;
            isAppOpenAdsInitialized = true;
        }
        LoadAppOpenAd();
    }

    void LoadAppOpenAd()
    {
        if (LocalAdNetwork.IsAppOpenAdReady(appOpenAdUnitId)) Log.Info("AppOpen Ad is already Loaded");
        else LocalAdNetwork.LoadAppOpenAd(appOpenAdUnitId);
    }

    void OnAppOpenLoaded(string adUnitId, AdInfo info)
    {
        appOpenRetryAttempt = 0;
        Log.Info("OpenAds Loaded ");
    }

    // Retried with the same back-off as the interstitial, not at once: without fill or network that would loop every frame.
    void OnAppOpenLoadFailed(string adUnitId, AdError error)
    {
        appOpenRetryAttempt++;
        CallLater(nameof(LoadAppOpenAd), RetryDelay(appOpenRetryAttempt));
    }

    void OnAppOpenHidden(string adUnitId, AdInfo info) => LoadAppOpenAd();

    /// <summary>Shows the app-open ad if one is loaded; else nothing.</summary>
    public void ShowAppOpenAdIfReady()
    {
        if (LocalAdNetwork.IsAppOpenAdReady(appOpenAdUnitId)) LocalAdNetwork.ShowAppOpenAd(appOpenAdUnitId);
    }

    // ---- banner ----

    void InitializeBannerAds()
    {
        if (!isBannerAdsInitialized)
        {
            var cb = LocalAdNetwork.Banner;
            cb.OnAdLoadedEvent += OnBannerLoaded;
            cb.OnAdLoadFailedEvent += OnBannerLoadFailed;
            cb.OnAdRevenuePaidEvent += OnBannerRevenuePaid;
            cb.OnAdClickedEvent += OnAdEventIgnored;
            cb.OnAdExpandedEvent += OnAdEventIgnored;
            cb.OnAdCollapsedEvent += OnAdEventIgnored;
            isBannerAdsInitialized = true;
        }
        LoadBannerAd();
    }

    void LoadBannerAd()
    {
        if (isBannerAdLoaded) Log.Info("Banner Ad is already Loaded");
        else LocalAdNetwork.CreateBanner(bannerAdUnitId, AdViewPosition.TopCenter);
    }

    void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        isBannerAdLoaded = true;
        bannerRetryAttempt = 0;
        Log.Info("Banner ad loaded");
    }

    void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        isBannerAdLoaded = false;
        Log.Info("Banner ad failed to load");
        bannerRetryAttempt++;
        CallLater(nameof(LoadBannerAd), RetryDelay(bannerRetryAttempt));
    }

    void OnBannerRevenuePaid(string adUnitId, AdInfo info)
    {
        Log.Info("Banner ad revenue paid");
        ReportRevenue(info);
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

    // ---- interstitial ----

    void InitializeInterstitialAds()
    {
        if (!isInterstitialAdsInitialized)
        {
            var cb = LocalAdNetwork.Interstitial;
            cb.OnAdLoadedEvent += OnInterstitialLoaded;
            cb.OnAdLoadFailedEvent += OnInterstitialLoadFailed;
            cb.OnAdDisplayedEvent += OnAdEventIgnored;
            cb.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
            cb.OnAdHiddenEvent += OnInterstitialHidden;
            cb.OnAdClickedEvent += OnAdEventIgnored;
            cb.OnAdRevenuePaidEvent += OnInterstitialRevenuePaid;
            isInterstitialAdsInitialized = true;
        }
        LoadInterstitial();
    }

    void LoadInterstitial()
    {
        if (LocalAdNetwork.IsInterstitialReady(interstitialAdUnitId))
        {
            Log.Info("Interstitial Ad is already Loaded");
            return;
        }
        Log.Info("Loading Interstitial...");
        LocalAdNetwork.LoadInterstitial(interstitialAdUnitId);
    }

    void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        Log.Info("Interstitial failed to load with error code: " + error.Code);
        CallLater(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Info("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    void OnInterstitialRevenuePaid(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial revenue paid");
        ReportRevenue(info);
    }

    /// <summary>Shows an interstitial if one is loaded; else nothing.</summary>
    public void ShowInterstitialAdIfReady()
    {
        if (!LocalAdNetwork.IsInterstitialReady(interstitialAdUnitId)) return;
        Log.Info("Showing Interstitial...");
        LocalAdNetwork.ShowInterstitial(interstitialAdUnitId);
    }

    // ---- rewarded video ----

    void InitializeRewardedAds()
    {
        if (!isRewardedAdsInitialized)
        {
            var cb = LocalAdNetwork.Rewarded;
            cb.OnAdLoadedEvent += OnRewardedAdLoaded;
            cb.OnAdLoadFailedEvent += OnRewardedAdLoadFailed;
            cb.OnAdDisplayedEvent += OnAdEventIgnored;
            cb.OnAdDisplayFailedEvent += OnRewardedAdDisplayFailed;
            cb.OnAdClickedEvent += OnAdEventIgnored;
            cb.OnAdHiddenEvent += OnRewardedAdHidden;
            cb.OnAdReceivedRewardEvent += OnRewardedAdReceivedReward;
            cb.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaid;
            isRewardedAdsInitialized = true;
        }
        LoadRewardedAd();
    }

    void LoadRewardedAd()
    {
        if (LocalAdNetwork.IsRewardedAdReady(rewardedAdUnitId))
        {
            Log.Info("Rewarded Ad is already Loaded");
            return;
        }
        Log.Info("Loading Rewarded...");
        LocalAdNetwork.LoadRewardedAd(rewardedAdUnitId);
    }

    void OnRewardedAdLoaded(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    void OnRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        CallLater(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    // The requesting menu also hears "no video", so that its press is answered.
    void OnRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
        OnNoVideoAvailableEvent.Invoke();
    }

    void OnRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo info)
    {
        userHasEarnedReward = true;
        OnUserEarnedRewardEvent.Invoke();
    }

    void OnRewardedAdHidden(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad dismissed");
        if (!userHasEarnedReward) OnVideoLoadedButNoRewardEvent.Invoke();
        userHasEarnedReward = false;
        LoadRewardedAd();
    }

    void OnRewardedAdRevenuePaid(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad revenue paid");
        ReportRevenue(info);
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

    // ---- medium rectangle ----

    void InitializeMRecAds()
    {
        if (!isMRecAdsInitialized)
        {
            var cb = LocalAdNetwork.MRec;
            cb.OnAdLoadedEvent += OnMRecLoaded;
            cb.OnAdLoadFailedEvent += OnMRecLoadFailed;
            cb.OnAdRevenuePaidEvent += OnMRecRevenuePaid;
            cb.OnAdClickedEvent += OnAdEventIgnored;
            cb.OnAdExpandedEvent += OnAdEventIgnored;
            cb.OnAdCollapsedEvent += OnAdEventIgnored;
            isMRecAdsInitialized = true;
        }
        LoadMRecAd();
    }

    void LoadMRecAd()
    {
        if (isMRecAdLoaded) Log.Info("MREC Ad is already Loaded");
        else LocalAdNetwork.CreateMRec(mrecAdUnitId, mrecPosition);
    }

    void OnMRecLoaded(string adUnitId, AdInfo info)
    {
        isMRecAdLoaded = true;
        Log.Info("MRec ad loaded");
    }

    void OnMRecLoadFailed(string adUnitId, AdError error)
    {
        isMRecAdLoaded = false;
        Log.Info("MRec ad failed to load");
    }

    void OnMRecRevenuePaid(string adUnitId, AdInfo info)
    {
        Log.Info("MRec ad revenue paid");
        ReportRevenue(info);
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

    void ReportRevenue(AdInfo info)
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

    void OnAdEventIgnored(string adUnitId, AdInfo info)
    {
    }

    void OnAdDisplayFailedIgnored(string adUnitId, AdError error, AdInfo info)
    {
    }

    void UnsubscribeAll()
    {
        if (isSdkSubscribed) LocalAdNetwork.OnSdkInitializedEvent -= OnSdkInitialized;
        isSdkSubscribed = false;
        if (isAppOpenAdsInitialized)
        {
            var cb = LocalAdNetwork.AppOpen;
            cb.OnAdLoadedEvent -= OnAppOpenLoaded;
            cb.OnAdLoadFailedEvent -= OnAppOpenLoadFailed;
            cb.OnAdHiddenEvent -= OnAppOpenHidden;
            cb.OnAdDisplayedEvent -= OnAdEventIgnored;
            cb.OnAdClickedEvent -= OnAdEventIgnored;
            cb.OnAdDisplayFailedEvent -= OnAdDisplayFailedIgnored;
            isAppOpenAdsInitialized = false;
        }
        if (isBannerAdsInitialized)
        {
            var cb = LocalAdNetwork.Banner;
            cb.OnAdLoadedEvent -= OnBannerLoaded;
            cb.OnAdLoadFailedEvent -= OnBannerLoadFailed;
            cb.OnAdRevenuePaidEvent -= OnBannerRevenuePaid;
            cb.OnAdClickedEvent -= OnAdEventIgnored;
            cb.OnAdExpandedEvent -= OnAdEventIgnored;
            cb.OnAdCollapsedEvent -= OnAdEventIgnored;
            isBannerAdsInitialized = false;
        }
        if (isInterstitialAdsInitialized)
        {
            var cb = LocalAdNetwork.Interstitial;
            cb.OnAdLoadedEvent -= OnInterstitialLoaded;
            cb.OnAdLoadFailedEvent -= OnInterstitialLoadFailed;
            cb.OnAdDisplayedEvent -= OnAdEventIgnored;
            cb.OnAdDisplayFailedEvent -= OnInterstitialDisplayFailed;
            cb.OnAdHiddenEvent -= OnInterstitialHidden;
            cb.OnAdClickedEvent -= OnAdEventIgnored;
            cb.OnAdRevenuePaidEvent -= OnInterstitialRevenuePaid;
            isInterstitialAdsInitialized = false;
        }
        if (isRewardedAdsInitialized)
        {
            var cb = LocalAdNetwork.Rewarded;
            cb.OnAdLoadedEvent -= OnRewardedAdLoaded;
            cb.OnAdLoadFailedEvent -= OnRewardedAdLoadFailed;
            cb.OnAdDisplayedEvent -= OnAdEventIgnored;
            cb.OnAdDisplayFailedEvent -= OnRewardedAdDisplayFailed;
            cb.OnAdClickedEvent -= OnAdEventIgnored;
            cb.OnAdHiddenEvent -= OnRewardedAdHidden;
            cb.OnAdReceivedRewardEvent -= OnRewardedAdReceivedReward;
            cb.OnAdRevenuePaidEvent -= OnRewardedAdRevenuePaid;
            isRewardedAdsInitialized = false;
        }
        if (isMRecAdsInitialized)
        {
            var cb = LocalAdNetwork.MRec;
            cb.OnAdLoadedEvent -= OnMRecLoaded;
            cb.OnAdLoadFailedEvent -= OnMRecLoadFailed;
            cb.OnAdRevenuePaidEvent -= OnMRecRevenuePaid;
            cb.OnAdClickedEvent -= OnAdEventIgnored;
            cb.OnAdExpandedEvent -= OnAdEventIgnored;
            cb.OnAdCollapsedEvent -= OnAdEventIgnored;
            isMRecAdsInitialized = false;
        }
    }

    [ResetOnHostDispose]
    static void ResetStatics() => _instance = null;
}
