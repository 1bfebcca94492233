/*
 * Assembles a gameplay scene in code on a headless host and hands tests the references they need
 * to drive and inspect it. The constructor sets the connectivity source and event counters,
 * creates the objects, and wires them into the coordinator last. LoadMission builds a mission and
 * raises MissionLoad; when OnReadyGameplayUi is raised, StandInSpawner notes the request and on a
 * later frame builds the player, publishes it and raises OnnInstantiatePlayer. StartedMission runs
 * that path and then starts the mission, so tests that begin in play call it first.
 */
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.Traffic;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.UI;
using Furrowdale.Services;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>
/// A gameplay scene as the content makes it: the coordinator with its screens (all off), the ad service, the
/// task list, the spawner, traffic, the vehicle manager, and a stand-in spawner that answers ReadyGameplayUi
/// one frame later with a farmer or a tractor, by the current gameplay type.
/// </summary>
sealed class GameplayFixture
{
    public readonly HeadlessHost Host;
    public bool Online = true;
    public GameStateMenusManager Coordinator = null!;
    public AdsManager Ads = null!;
    public GameplayUIManager Hud = null!;
    public GamePauseMenuManager Pause = null!;
    public MissionFailedMenuManager Failed = null!;
    public MissionCompleteMenuManager Complete = null!;
    public MissionObjectiveMenuManager Objective = null!;
    public GameplayTopBarMenuManager TopBar = null!;
    public SceneObject Waiting = null!;
    public GamePlayLoadingManager Loading = null!;
    public PlayerInstantiateManager Spawner = null!;
    public TrafficSystem Traffic = null!;
    public SceneObject Ai = null!;
    public NoInternetPopup Popup = null!;
    public VehicleSceneManager Vehicles = null!;
    public StandInSpawner Stand = null!;
    public Mission Mission = null!;
    /// <summary>
    /// Counts raises on the bus, whoever makes them, so a test can tell one mission end from two.
    /// </summary>
    public int MissionEnds;
    public int VehicleStarts;
    public int VehicleStops;

    public GameplayFixture(HeadlessHost host, bool online = true)
    {
        Host = host;
        Online = online;
        // The lambda reads Online at each query, so a test can flip the field in mid-play and the
        // next check sees the new state. The provider is static: the latest fixture replaces the
        // one before.
        Reachability.Provider = () => Online ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
        // The counters subscribe before this scene's objects exist, and handlers run in
        // subscription order, so they come ahead of the handlers those objects add.
        EventManager.OnMissionEnd += () => MissionEnds++;
        EventManager.OnVehicleStart += () => VehicleStarts++;
        EventManager.OnVehicleStop += () => VehicleStops++;

        using (host.Engine.BeginConstruction())
        {
            Ads = new SceneObject("ads").AddComponent<AdsManager>();
            new SceneObject("tasks").AddComponent<TaskToDoHandler>();
            Vehicles = new SceneObject("vehicles").AddComponent<VehicleSceneManager>();
            Traffic = new SceneObject("traffic").AddComponent<TrafficSystem>();
            Spawner = new SceneObject("spawner").AddComponent<PlayerInstantiateManager>();
            Stand = new SceneObject("stand-in spawner").AddComponent<StandInSpawner>(s => s.Fixture = this);

            Hud = Screen<GameplayUIManager>("hud");
            Hud.timeText = new SceneObject("time", Hud.Transform).AddComponent<Text>();
            Pause = Screen<GamePauseMenuManager>("pause");
            Failed = Screen<MissionFailedMenuManager>("failed");
            Complete = Screen<MissionCompleteMenuManager>("complete");
            Objective = Screen<MissionObjectiveMenuManager>("objective");
            Objective.startButton = new SceneObject("start", Objective.Transform).AddComponent<Button>();
            // The objective screen holds this button, but its parent is the HUD, so it counts as
            // shown only while the HUD is active too.
            Objective.pauseButton = new SceneObject("pause button", Hud.Transform).AddComponent<Button>();
            Objective.startButton.Object.SetActive(false);
            Objective.pauseButton.Object.SetActive(false);
            TopBar = Screen<GameplayTopBarMenuManager>("top bar");
            Waiting = new SceneObject("waiting");
            Waiting.SetActive(false);
            Loading = Screen<GamePlayLoadingManager>("loading");
            // These keys are what tests compare with CurrentAssetReference.RuntimeKey to tell
            // leaving to the menu from a retry.
            Loading.MainMenuAssetReference = new AssetReference("menu");
            Loading.RetryAssetReference = new AssetReference("retry");
            Ai = new SceneObject("ai");
            Ai.SetActive(false);
            Popup = Screen<NoInternetPopup>("no internet");

            // Created last because its initialiser passes on the references made above; moved up,
            // it would receive nulls.
            Coordinator = new SceneObject("coordinator").AddComponent<GameStateMenusManager>(c =>
            {
                c.gameplayUIManager = Hud;
                c.pauseMenuManager = Pause;
                c.failedMenuManager = Failed;
                c.completeMenuManager = Complete;
                c.objectiveMenuManager = Objective;
                c.topBarMenuManager = TopBar;
                c.waitingLoading = Waiting;
                c.loadingMenuManager = Loading;
                c.playerInstantiateManager = Spawner;
                c.trafficComponent = Traffic;
                c.AiComponents = Ai;
                c.noInternetAvailablePopup = Popup;
            });
        }
    }

    /// <summary>
    /// Switches off the object, not the component, so the screen can be wired up while hidden and
    /// everything beneath it is hidden as well.
    /// </summary>
    static T Screen<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var screen = obj.AddComponent<T>();
        obj.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Uses the state in the hierarchy, not the object's own flag: a screen that is on under a
    /// parent that is off counts as not shown. Null gives false.
    /// </summary>
    public static bool Shown(Component? c) => c != null && c.Object.ActiveInHierarchy;

    public string ClockText => Hud.timeText!.Value;

    public SceneObject? Player => Stand.Player.Alive();

    public PhysicsBody? PlayerBody => Player?.GetComponent<PhysicsBody>();

    /// <summary>Builds a mission and hands it to the coordinator, as the mission loader does.</summary>
    public Mission LoadMission(GameplayType type = GameplayType.ThirdPerson, Cinematics cinematics = Cinematics.No,
        CinematicsWatchType watch = CinematicsWatchType.MustWatch, int skipAfter = 0, CinematicsHasEnded endCutscene = CinematicsHasEnded.No)
    {
        GameStateMenusManager.gameplayType = type;
        using (Host.Engine.BeginConstruction())
        {
            var root = new SceneObject("mission");
            var spawn = new SceneObject("spawn", root.Transform);
            var intro = new SceneObject("intro", root.Transform);
            intro.SetActive(false);
            var outro = new SceneObject("outro", root.Transform);
            outro.SetActive(false);
            Mission = root.AddComponent<Mission>(m =>
            {
                m.playerSpawnPosition = spawn.Transform;
                m.gameplayType = type;           // the mission publishes its type at creation
                m.cinematics = cinematics;
                m.cinematicController = intro;
                m.cinematicsWatchType = watch;
                m.skipCutsceneAfter = skipAfter;
                m.cinematicsHasEnded = endCutscene;
                m.endCinematicController = outro;
            });
        }
        // Raised after the construction scope has closed, so handlers receive a mission with its
        // fields filled in.
        EventManager.MissionLoad(Mission);
        return Mission;
    }

    /// <summary>A mission without cutscene, started, with its player spawned.</summary>
    public void StartedMission(GameplayType type = GameplayType.ThirdPerson)
    {
        LoadMission(type);
        Host.RunFrames(2);
        Coordinator.OnStartMission();
    }

    /// <summary>
    /// Only ThirdPerson gives a farmer; any other type gets a car controller. It is static so that
    /// a test can also register it as a prefab.
    /// </summary>
    public static SceneObject BuildPlayer(GameplayType type, BodyConstraints constraints = BodyConstraints.None)
    {
        var player = new SceneObject(type.ToString());
        player.AddComponent<PhysicsBody>(b => b.Constraints = constraints);
        if (type == GameplayType.ThirdPerson)
        {
            player.AddComponent<AnimalBody>();
            player.AddComponent<FarmerComponents>();
        }
        else player.AddComponent<VDR_CarControllerV3>();
        return player;
    }

    /// <summary>Answers a spawn request one frame later, as the asynchronous spawner does.</summary>
    public sealed class StandInSpawner : Component
    {
        public GameplayFixture Fixture = null!;
        public SceneObject? Player;
        public int Requests;
        public BodyConstraints Constraints = BodyConstraints.None;
        bool _pending;

        protected override void OnEnabled() => EventManager.OnReadyGameplayUi += Request;
        protected override void OnDisabled() => EventManager.OnReadyGameplayUi -= Request;

        /// <summary>
        /// Only marks the request, so several in one frame raise Requests each time but lead to a
        /// single player. The spawn position is not used.
        /// </summary>
        void Request(Transform? at)
        {
            Requests++;
            _pending = true;
        }

        protected override void OnFrame()
        {
            if (!_pending) return;
            // Cleared before the raise below, so a request made by one of its handlers stays
            // pending for a later frame instead of being wiped.
            _pending = false;
            SceneObject.Destroy(Player);
            Player = BuildPlayer(GameStateMenusManager.gameplayType, Constraints);
            if (Player.GetComponent<VDR_CarControllerV3>() is { } car) Fixture.Vehicles.ActivePlayerVehicle = car;
            // The spawner's fields are set before the event goes out, so handlers of
            // OnInstantiatePlayer can already read the new player from them.
            Fixture.Spawner.CurrentPlayer = Player;
            Fixture.Spawner.farmer = Player.GetComponent<FarmerComponents>();
            EventManager.OnnInstantiatePlayer(Player);
        }
    }
}
