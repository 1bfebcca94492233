using System.Collections;
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>
/// The loading routine of the splash and of the two loading screens: the scene loads without activation while
/// a timed bar runs for at least <see cref="initialFakeLoadingDuration"/> seconds of game time; the bar and its
/// messages follow the elapsed share of that time, not the load's own progress.
/// </summary>
public abstract class LoadingScreen : Component
{
    public Text? loadingProgressText;
    public Text? loadingMessageText;
    public Slider? loadingSlider;
    public float initialFakeLoadingDuration = 5f;
    public List<string> fakeLoadingMessages = new();

    /// <summary>Shown when a load fails, on a screen that has a way back (<see cref="WayBack"/>); hidden otherwise.</summary>
    public Button? backButton;

    Routine? running;

    /// <summary>The loading routine runs (from the request until the scene activates or the load fails).</summary>
    public bool IsLoading => running is { IsDone: false };

    /// <summary>The last scene load started; none before the first.</summary>
    public SceneLoad? CurrentLoad { get; private set; }

    /// <summary>The screens that may show the medium rectangle hide it when their load ends.</summary>
    protected virtual bool HidesMRec => false;

    /// <summary>The scene that the back button of a failed load opens; none when the screen has no way back.</summary>
    protected virtual AssetReference? WayBack => null;

    /// <summary>
    /// Starts the routine for a scene. False (and a log line) when a routine already runs: two scene-replacing
    /// loads would race to activate.
    /// </summary>
    protected bool TryBeginLoading(Func<AssetReference?> sceneToLoad, Action? beforeStart = null)
    {
        if (IsLoading)
        {
            Log.Warning(GetType().Name + ": a scene is already loading; the request is ignored");
            return false;
        }
        Object.SetActive(true);
        beforeStart?.Invoke();
        running = StartRoutine(Loading(sceneToLoad()));
        return true;
    }

    IEnumerator Loading(AssetReference? scene)
    {
        yield return Wait.PhysicsStep;
        yield return Wait.PhysicsStep;

        string key = scene?.RuntimeKey ?? "";
        var load = SceneLoader.LoadAsync(key);
        load.AllowActivation = false;
        CurrentLoad = load;

        long durationTicks = Clock.SecondsToTicks(Math.Max(0f, initialFakeLoadingDuration));
        long elapsedTicks = 0;
        int count = fakeLoadingMessages.Count;
        int k = 0;
        SetMessage(count > 0 ? fakeLoadingMessages[0] : "");

        while (elapsedTicks < durationTicks || !IsLoaded(load))
        {
            elapsedTicks += Clock.SecondsToTicks(Clock.DeltaTime);
            double p = durationTicks <= 0 ? 1.0 : Math.Clamp(elapsedTicks / (double)durationTicks, 0.0, 1.0);
            if (loadingSlider.Alive() is { } slider) slider.Value = (float)p;
            SetProgress(WholePercent(elapsedTicks, durationTicks).ToString(CultureInfo.InvariantCulture) + "%");
            if (k < count - 1 && p >= (k + 1) / (double)count)
            {
                k++;                                   // at most one message step per frame
                SetMessage(fakeLoadingMessages[k]);
            }
            yield return null;
        }

        if (load.Failed)
        {
            Log.Error("Failed to load scene: " + key + " (" + load.Error + ")");
            if (HidesMRec) AdsManager.Instance?.HideMRecAd();   // the ad must not stay over the failed screen
            SetMessage("Loading Failed");
            if (WayBack != null && backButton.Alive() is { } back)
            {
                back.Object.SetActive(true);
                Log.Info(GetType().Name + ": the failed load offers the way back to " + WayBack.RuntimeKey);
            }
            yield break;
        }

        var data = PlayerDataController.instance.Alive()?.playerData;
        if (data != null) data.isFirstTimeOpened = true;
        if (HidesMRec) AdsManager.Instance?.HideMRecAd();
        if (loadingSlider.Alive() is { } done) done.Value = 1f;
        SetProgress("100%");
        SetMessage("Welcome!");
        yield return null;                            // "Welcome!" is drawn before the new scene replaces this one
        load.AllowActivation = true;
        yield return Wait.Until(() => load.IsDone);   // the screen stays "loading" until the new scene replaces it
    }

    /// <summary>The whole percent of the bar, from the exact tick counts (floating point would read 29 % as 28 %).</summary>
    public static long WholePercent(long elapsedTicks, long durationTicks) =>
        durationTicks <= 0 ? 100 : Math.Clamp(elapsedTicks, 0, durationTicks) * 100 / durationTicks;

    /// <summary>The back button of a failed load: opens the way back, the menu's first menu showing.</summary>
    public void OnClick_Back()
    {
        var target = WayBack;
        if (IsLoading || target == null) return;
        backButton.Alive()?.Object.SetActive(false);
        Log.Info(GetType().Name + ": back to " + target.RuntimeKey + " after the failed load");
        DataConstants.menuToShow = MenuNames.START_MENU;
        SetMessage("Back to the menu...");
        SceneLoader.LoadAsync(target.RuntimeKey);
    }

    // Staged and waiting for activation, or failed.
    static bool IsLoaded(SceneLoad load) => load.IsDone || load.Progress >= 0.9f;

    protected void SetMessage(string message)
    {
        if (loadingMessageText.Alive() is { } text) text.Value = message;
    }

    void SetProgress(string progress)
    {
        if (loadingProgressText.Alive() is { } text) text.Value = progress;
    }
}
