using System.Collections;
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Traffic;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Services;
using Furrowdale.World;

namespace Furrowdale.Flow;

/// <summary>
/// Runs the frame of one mission in a gameplay scene: load, intro cutscene or objective panel, start, clock,
/// the first completion and the end after its delay, the complete screen, pause, retry, next and quit, the
/// player freeze, and the block while the device is offline. All its delays run in game time.
/// </summary>
public sealed class GameStateMenusManager : Component
{
    public static GameStateMenusManager? instance;
    /// <summary>The mission of this scene has started; the clock runs only while it is set.</summary>
    public static bool isStarted;
    /// <summary>What the player controls now.</summary>
    public static GameplayType gameplayType;
    /// <summary>The mission's implement or job.</summary>
    public static MachineType machineType;

    public GameplayUIManager? gameplayUIManager;
    public GamePauseMenuManager? pauseMenuManager;
    public MissionFailedMenuManager? failedMenuManager;
    public MissionCompleteMenuManager? completeMenuManager;
    public MissionObjectiveMenuManager? objectiveMenuManager;
    public GameplayTopBarMenuManager? topBarMenuManager;
    public SceneObject? waitingLoading;
    public GamePlayLoadingManager? loadingMenuManager;
    public PlayerInstantiateManager? playerInstantiateManager;
    public TrafficSystem? trafficComponent;
    public SceneObject? AiComponents;
    public NoInternetPopup? noInternetAvailablePopup;

    [NonSerialized] ConnectivityWatch? _connectivity;
    float timeScaleBeforeBlock = 1f;
    long timeSpentTicks;          // in ticks, so that the clock does not drift over a long mission
    int shownSeconds = -1;
    SceneObject? currentPlayer;
    PhysicsBody? playerRigid;
    bool frozenByCoordinator;
    BodyConstraints constraintsBeforeFreeze;
    bool respawnPending;
    AdsManager? subscribedAds;
    NoInternetPopup? subscribedPopup;

    /// <summary>The mission of this scene, once loaded.</summary>
    public Mission? currentMission { get; private set; }

    /// <summary>Seconds of started mission so far.</summary>
    public float timeSpent => timeSpentTicks / (float)Clock.TicksPerSecond;

    protected override void OnCreate()
    {
        instance = this;
        isStarted = false;      // a scene left without retry, next or quit must not start the next one's clock
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnabled()
    {
        CheckInternet();
        subscribedAds = AdsManager.Instance;
        if (subscribedAds != null) subscribedAds.OnInternetStatusChanged += HandleInternetStatusChanged;
        subscribedPopup = noInternetAvailablePopup.Alive();
        if (subscribedPopup != null) subscribedPopup.OnRetryAction += RetryCallBack;
        EventManager.OnMissionLoad += OnMissionLoad;
        EventManager.OnInstantiatePlayer += OnPlayerInstantiate;
        EventManager.OnMissionComplete += OnMissionComplete;
        EventManager.OnMissionFail += OnMissionFail;
        EventManager.OnMissionEnd += OnMissionEnd;
    }

    protected override void OnDisabled()
    {
        if (subscribedAds != null) subscribedAds.OnInternetStatusChanged -= HandleInternetStatusChanged;
        if (subscribedPopup != null) subscribedPopup.OnRetryAction -= RetryCallBack;
        subscribedAds = null;
        subscribedPopup = null;
        EventManager.OnMissionLoad -= OnMissionLoad;
        EventManager.OnInstantiatePlayer -= OnPlayerInstantiate;
        EventManager.OnMissionComplete -= OnMissionComplete;
        EventManager.OnMissionFail -= OnMissionFail;
        EventManager.OnMissionEnd -= OnMissionEnd;
    }

    // ---- mission load and start ----

    void OnMissionLoad(Mission mission)
    {
        if (!mission.Exists())
        {
            Log.Warning("The loaded mission is missing");
            return;
        }
        currentMission = mission;
        if (mission.cinematics == Cinematics.No)
        {
            SetShown(objectiveMenuManager, true);
            SetShown(objectiveMenuManager.Alive()?.startButton, true);
            EventManager.ReadyGameplayUi(mission.playerSpawnPosition);   // the player spawns while the panel shows
        }
        else if (mission.cinematicsWatchType == CinematicsWatchType.MustWatch)
        {
            SetShown(objectiveMenuManager.Alive()?.startButton, false);
            CallLater(nameof(StartMissionAndPauseButton), mission.skipCutsceneAfter);
            mission.cinematicController.Alive()?.SetActive(true);
        }
        else
        {
            SetShown(objectiveMenuManager, true);
            SetShown(objectiveMenuManager.Alive()?.startButton, false);
            CallLater(nameof(ShowStartButton), mission.skipCutsceneAfter);
            mission.cinematicController.Alive()?.SetActive(true);
        }
    }

    /// <summary>The objective panel's Start button.</summary>
    public void OnStartMission()
    {
        isStarted = true;
        SetShown(objectiveMenuManager, false);
        SetShown(gameplayUIManager, true);
        InitFramewright();
        EnablePauseButton();
        trafficComponent.Alive()?.StartTraffic();
    }

    /// <summary>Called by name after a must-watch intro cutscene; the same start as the Start button.</summary>
    public void StartMissionAndPauseButton() => OnStartMission();

    public void ShowStartButton() => SetShown(objectiveMenuManager.Alive()?.startButton, true);

    public void EnablePauseButton() => SetShown(objectiveMenuManager.Alive()?.pauseButton, true);

    /// <summary>Cinematic-camera event at the start of a cutscene.</summary>
    public void OnFramewrightStart()
    {
        // Nothing to do when a cutscene starts; the receiver calls it for symmetry with the end.
    }

    /// <summary>Cinematic-camera event at the end of a cutscene.</summary>
    public void OnFramewrightEnd()
    {
        if (currentMission.Alive()?.cinematicsWatchType == CinematicsWatchType.MustWatch) ShowStartButton();
    }

    void InitFramewright()
    {
        var mission = currentMission.Alive();
        if (mission == null) return;
        if (mission.cinematics == Cinematics.Yes)
        {
            var cutscene = mission.cinematicController.Alive();
            if (cutscene != null)
            {
                cutscene.SetActive(false);
                SceneObject.Destroy(cutscene);
            }
            waitingLoading.Alive()?.SetActive(true);
            EventManager.ReadyGameplayUi(mission.playerSpawnPosition);
        }
        gameplayUIManager.Alive()?.EnableGUIButtons(gameplayType);
    }

    void OnPlayerInstantiate(SceneObject player)
    {
        currentPlayer = player.Alive();
        playerRigid = currentPlayer?.GetComponent<PhysicsBody>();
        frozenByCoordinator = false;
        AiComponents.Alive()?.SetActive(true);
        var tasks = TaskToDoHandler.Instance;
        if (tasks != null) tasks.InitializeTasks();
        else Log.Warning("TaskToDoHandler.Instance is missing");
        waitingLoading.Alive()?.SetActive(false);
        if (gameplayType == GameplayType.ThirdPerson && currentMission.Alive() is { } mission) mission.isThirdPersonSpawnedAlready = true;
        if (respawnPending)
        {
            respawnPending = false;
            trafficComponent.Alive()?.RegisterPlayer(currentPlayer);
        }
    }

    /// <summary>Physics step: the mission clock, while the mission has started (not stopped by the completion), and the play time until the mission ends.</summary>
    protected override void OnPhysicsStep()
    {
        if (!isStarted) return;
        long step = Clock.SecondsToTicks(Clock.DeltaTime);
        timeSpentTicks += step;
        if (!EventManager.isMissionEnded) PlayTime.Add(step);
        int seconds = (int)(timeSpentTicks / Clock.TicksPerSecond);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var text = gameplayUIManager.Alive()?.timeText.Alive();
        if (text != null) text.Value = ClockText(seconds);
    }

    // "mm:ss" for the first hours made once, so the clock's text costs nothing when it ticks.
    static readonly string[] ClockTexts = MakeClockTexts(2 * 3600);

    static string[] MakeClockTexts(int count)
    {
        var texts = new string[count];
        for (int s = 0; s < count; s++) texts[s] = FormatClock(s);
        return texts;
    }

    static string FormatClock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    static string ClockText(int seconds) => (uint)seconds < (uint)ClockTexts.Length ? ClockTexts[seconds] : FormatClock(seconds);

    /// <summary>
    /// Each frame: Esc does what the pause button does, while the pause button is shown and no loading screen
    /// runs; before the start, while an intro cutscene offers its Start button, Esc skips the cutscene as Start does.
    /// </summary>
    protected override void OnFrame()
    {
        if (!Engine.Current.Input.GetKeyDown(Key.Escape) || Connectivity.IsOffline) return;
        if (loadingMenuManager.Alive() is { IsLoading: true }) return;
        var objective = objectiveMenuManager.Alive();
        var pauseButton = objective?.pauseButton.Alive();
        if (pauseButton != null && pauseButton.Object.ActiveInHierarchy)
        {
            OnPauseGame();
            return;
        }
        var startButton = objective?.startButton.Alive();
        if (!isStarted && currentMission.Alive()?.cinematics == Cinematics.Yes && startButton != null && startButton.Object.ActiveInHierarchy && startButton.Interactable)
            objective!.OnClick_StartMission();
    }

    // ---- completion and end ----

    void OnMissionComplete(int sec)
    {
        AdsManager.Instance?.HideBannerAd();
        if (EventManager.isMissionEnded) return;          // the first completion wins
        EventManager.isMissionEnded = true;
        EventManager.isMissionCompleted = true;
        CallLater(nameof(CompleteDelay), sec);
    }

    void CompleteDelay() => EventManager.MissionEnd();

    void OnMissionEnd()
    {
        if (!EventManager.isMissionCompleted) return;
        StartRoutine(FreezeAfter(0.5f));
        var mission = currentMission.Alive();
        if (mission != null && mission.cinematicsHasEnded == CinematicsHasEnded.Yes)
        {
            var endCutscene = mission.endCinematicController.Alive();
            if (endCutscene != null)
            {
                endCutscene.SetActive(true);   // it opens the complete screen when it ends
                return;
            }
            Log.Warning("endCinematicController is missing");
        }
        ShowCompleteMenu();
    }

    // Nothing raises a failure; the hook stays ready for one.
    void OnMissionFail(int sec)
    {
        if (EventManager.isMissionEnded || EventManager.isMissionCompleted) return;
        EventManager.isMissionEnded = true;
        CallLater(nameof(FailedDelay), sec);
    }

    void FailedDelay()
    {
        EventManager.MissionEnd();
        SetShown(gameplayUIManager, false);
        SetShown(failedMenuManager, true);
    }

    /// <summary>The mission's end, or the end cutscene when it finishes.</summary>
    public void ShowCompleteMenu()
    {
        SetShown(gameplayUIManager, false);
        SetShown(topBarMenuManager, true);
        SetShown(completeMenuManager, true);
    }

    // ---- pause and leaving ----

    /// <summary>The HUD's pause button.</summary>
    public void OnPauseGame()
    {
        Clock.TimeScale = 0f;
        SetShown(gameplayUIManager, false);
        SetShown(pauseMenuManager, true);
    }

    /// <summary>Resume on the pause screen.</summary>
    public void OnResumeGame()
    {
        Clock.TimeScale = 1f;
        SetShown(gameplayUIManager, true);
        SetShown(pauseMenuManager, false);
    }

    /// <summary>Retry on the pause and complete screens: the scene that the content names as the retry target.</summary>
    public void OnRetryMission()
    {
        LeaveMission(MenuNames.MISSION_SELECTION);
        AdsManager.Instance?.HideBannerAd();
        if (loadingMenuManager.Alive() is { } loading) loading.RetryScene();
        else Log.Warning("loadingMenuManager is missing");
    }

    /// <summary>Next on the complete screen: the menu scene, with mission selection.</summary>
    public void OnNextMission()
    {
        LeaveMission(MenuNames.MISSION_SELECTION);
        AdsManager.Instance?.HideBannerAd();
        LoadMenuScene();
    }

    /// <summary>Quit on the pause and complete screens: the menu scene, with the start menu.</summary>
    public void OnQuitMission()
    {
        LeaveMission(MenuNames.START_MENU);
        AdsManager.Instance?.HideBannerAd();
        LoadMenuScene();
    }

    /// <summary>Loads the menu scene, for the content. Time and the mission state are reset as on quit.</summary>
    public void LoadScene()
    {
        LeaveMission(DataConstants.menuToShow);
        LoadMenuScene();
    }

    /// <summary>The same as <see cref="LoadScene()"/>; the name is not used.</summary>
    public void LoadScene(string sceneName) => LoadScene();

    void LeaveMission(MenuNames menu)
    {
        Clock.TimeScale = 1f;           // before the loading screen opens: its routine waits physics steps
        DataConstants.menuToShow = menu;
        isStarted = false;
        EventManager.isMissionEnded = false;
        EventManager.isMissionCompleted = false;
    }

    void LoadMenuScene()
    {
        if (loadingMenuManager.Alive() is { } loading) loading.LoadScene();
        else Log.Warning("loadingMenuManager is missing");
    }

    /// <summary>For the content: spawns the spawner's current player asset again; the traffic takes the new player once it exists.</summary>
    public void RespawnPlayer()
    {
        var spawner = playerInstantiateManager.Alive();
        var reference = spawner?.CurrentAssetReference;
        if (spawner == null || reference == null)
        {
            Log.Warning("RespawnPlayer: no spawner or no current player asset");
            return;
        }
        respawnPending = true;
        spawner.SpawnAsset(reference);
    }

    /// <summary>For the content: no prop in hand and no player type accepted for spawning.</summary>
    public void ResetConstant()
    {
        DataConstants.currentlyEquipedProp = -1;
        DataConstants.currentlySelectedGameType = -1;
    }

    // ---- player control ----

    /// <summary>Freezes or unfreezes the player: below 0.1 s at once, otherwise after the delay in game time.</summary>
    public void SetPlayerControl(PlayerControl playerControl, float delay)
    {
        if (delay < 0.1f) Apply(playerControl);
        else StartRoutine(ApplyAfter(playerControl, delay));
    }

    IEnumerator ApplyAfter(PlayerControl playerControl, float delay)
    {
        yield return Wait.Seconds(delay);
        Apply(playerControl);
    }

    IEnumerator FreezeAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        Freeze();
    }

    void Apply(PlayerControl playerControl)
    {
        if (playerControl == PlayerControl.UnFreeze) UnFreeze();
        else Freeze();
    }

    public void Freeze()
    {
        var body = playerRigid.Alive();
        if (body == null)
        {
            Log.Warning("playerRigid is Null");
            return;
        }
        switch (gameplayType)
        {
            case GameplayType.ThirdPerson:
                SetFarmerInputLock(true);
                break;
            case GameplayType.Pickup:
            case GameplayType.Tractor:
            case GameplayType.Harvestor:
                ActivePlayerVehicle()?.KillEngine();
                break;
        }
        if (!frozenByCoordinator)
        {
            constraintsBeforeFreeze = body.Constraints;   // given back at the unfreeze, so the body keeps its own locks
            frozenByCoordinator = true;
        }
        body.Constraints = BodyConstraints.FreezeAll;
    }

    public void UnFreeze()
    {
        var vehicle = ActivePlayerVehicle();
        vehicle?.StartEngine(false);
        if (gameplayType == GameplayType.ThirdPerson) SetFarmerInputLock(false);
        var body = playerRigid.Alive();
        if (body != null)
        {
            if (frozenByCoordinator) body.Constraints = constraintsBeforeFreeze;
            frozenByCoordinator = false;
        }
        else
        {
            Log.Warning("player Rigid is Null");
            playerRigid = vehicle?.Body;
            frozenByCoordinator = false;
        }
    }

    static VDR_CarControllerV3? ActivePlayerVehicle() => VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;

    void SetFarmerInputLock(bool locked)
    {
        var farmer = playerInstantiateManager.Alive()?.farmer.Alive() ?? currentPlayer.Alive()?.GetComponent<FarmerComponents>();
        var body = farmer?.mAnimal.Alive();
        if (body != null) body.LockInput = locked;
        else Log.Warning("The farmer's animal controller is missing");
    }

    // ---- connectivity ----

    ConnectivityWatch Connectivity => _connectivity ??= new ConnectivityWatch(
        shown => SetShown(noInternetAvailablePopup, shown),
        onLost: pause =>
        {
            BeginBlock();
            if (pause) Clock.TimeScale = 0f;
        },
        onRestored: wasOffline => Clock.TimeScale = wasOffline ? timeScaleBeforeBlock : 1f);

    void CheckInternet() => Connectivity.CheckInternet();

    void HandleInternetStatusChanged(bool isAvailable) => Connectivity.HandleInternetStatusChanged(isAvailable);

    void RetryCallBack(bool isAvailable) => Connectivity.RetryCallBack(isAvailable);

    // The time scale in force when the block begins is the one a successful retry gives back.
    void BeginBlock()
    {
        if (!Connectivity.IsOffline) timeScaleBeforeBlock = Clock.TimeScale;
    }

    static void SetShown(Component? screen, bool shown) => screen.Alive()?.Object.SetActive(shown);

    [ResetOnHostDispose]
    static void ResetForTests()
    {
        instance = null;
        isStarted = false;
        gameplayType = GameplayType.ThirdPerson;
        machineType = MachineType.None;
    }
}
