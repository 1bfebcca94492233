/*
 * Gates the menu load on an online answer, which can come by two routes: the delayed first check
 * or the popup's retry event. Online, both routes clear errorOnInternet, hide the popup, start the
 * ads and then begin loading through the LoadingScreen base. Offline, both set the flag and show
 * the popup, and its retry button drives the next attempt. Retries are heard only while this
 * component is enabled.
 */
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>
/// The first screen of the run: it checks connectivity 0.5 s after its first frame, blocks behind the
/// no-internet popup while the device is offline, then starts the ad SDK and loads the menu scene behind its bar.
/// </summary>
public sealed class SplashMenuManager : LoadingScreen
{
    public AssetReference? sceneAssetReference;
    public NoInternetPopup? noInternetPopup;
    public SceneObject? noInternetAvailablePopup;

    /// <summary>
    /// Set by an offline answer and cleared by an online one; while it is set, CheckForInternet
    /// returns without asking, so only a retry can move the splash on.
    /// </summary>
    bool errorOnInternet;
    /// <summary>
    /// The popup whose event was joined in OnEnabled, kept so that OnDisabled leaves that same
    /// object even if noInternetPopup has changed or been destroyed since.
    /// </summary>
    NoInternetPopup? subscribedPopup;

    public SplashMenuManager()
    {
        initialFakeLoadingDuration = 10f;
        fakeLoadingMessages = new List<string>
        {
            "Initializing...", "Preparing Data...", "Loading Assets...", "Compiling Resources...", "Setting Up Scene...",
            "Optimizing Performance...", "Configuring User Interface", "Validating User Data", "Generating Procedural Elements",
            "Caching Resources for Faster Access", "Applying User Preferences", "Adjusting Graphics Settings",
            "Stabilizing Physics Engine", "Deploying In-Game Assets", "Initiating Gameplay Loop", "Loading Canvas",
            "Calibrating Audio Components", "Polishing Final Details...", "Ready to Launch...",
        };
    }

    protected override void OnEnabled()
    {
        subscribedPopup = noInternetPopup.Alive();
        if (subscribedPopup != null) subscribedPopup.OnRetryAction += RetryCallBack;
    }

    protected override void OnDisabled()
    {
        if (subscribedPopup != null) subscribedPopup.OnRetryAction -= RetryCallBack;
        subscribedPopup = null;
    }

    protected override void OnStart()
    {
        SetMessage("Establishing Connection");
        CallLater(nameof(CheckForInternet), 0.5f);
    }

    /// <summary>Called by name 0.5 s after the first frame.</summary>
    public void CheckForInternet()
    {
        if (errorOnInternet) return;
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("AdsManager.Instance is missing");
            return;
        }
        ads.IsInternetAvailable(online =>
        {
            if (online)
            {
                Log.Info("Splash: Internet connection established");
                errorOnInternet = false;
                SetPopup(false);
                ads.InitializeAds();
                ContinueLoading();
            }
            else
            {
                errorOnInternet = true;
                SetPopup(true);
                Log.Info("Splash: Internet connection lost");
            }
        });
    }

    /// <summary>
    /// The popup has already asked for connectivity and, when offline, started its shake before
    /// this runs, so the answer is only acted on here.
    /// </summary>
    void RetryCallBack(bool isAvailable)
    {
        if (isAvailable)
        {
            errorOnInternet = false;
            Log.Info("RetryCallBack: Internet connection established");
            AdsManager.Instance?.NoteOnline();
            SetPopup(false);
            AdsManager.Instance?.InitializeAds();
            ContinueLoading();
        }
        else
        {
            errorOnInternet = true;
            SetPopup(true);
            Log.Info("RetryCallBack: Internet connection lost");
        }
    }

    /// <summary>Starts the loading routine for the menu scene.</summary>
    public void ContinueLoading() => TryBeginLoading(() => sceneAssetReference);

    /// <summary>
    /// Switches the popup's scene object, a separate reference from the component that raises
    /// retries; a missing or destroyed object is skipped.
    /// </summary>
    void SetPopup(bool shown) => noInternetAvailablePopup.Alive()?.SetActive(shown);
}
