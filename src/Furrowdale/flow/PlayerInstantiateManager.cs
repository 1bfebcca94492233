using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Platform;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Flow;

/// <summary>
/// The player spawner of a gameplay scene: it makes the player object of the current gameplay type at the spawn
/// point, replaces the old one, announces the new one and switches the cameras for it.
/// </summary>
public sealed class PlayerInstantiateManager : Component
{
    /// <summary>The names under which a gameplay scene's drone camera, and a vehicle camera the vehicle package does not know, are found.</summary>
    public const string DroneCameraName = "Drone Camera";
    public const string VehicleCameraName = "Vehicle Camera";

    static PlayerInstantiateManager? _instance;
    SceneObject? _currentPlayer;
    AssetReference? _currentAssetReference;
    internal VehicleAddressableReferences? _playerVehicleAddressableReferences;
    Transform? playerTransform;
    int currentPlayerType = -1;

    /// <summary>The hub of the current farmer on foot; taken from each new player.</summary>
    public FarmerComponents? farmer;
    /// <summary>The hub of the current drone; taken from each new drone.</summary>
    public DroneComponents? droneComponents;
    SceneObject? droneCamera;
    SceneObject? vdrCamera;

    /// <summary>The scene's spawner; none when it is missing or destroyed.</summary>
    public static PlayerInstantiateManager? Instance => _instance.Alive();

    public SceneObject? CurrentPlayer
    {
        get => _currentPlayer.Alive();
        set => _currentPlayer = value;
    }

    /// <summary>The asset of the current (or last requested) player type.</summary>
    public AssetReference? CurrentAssetReference
    {
        get => _currentAssetReference;
        set => _currentAssetReference = value;
    }

    /// <summary>The player assets, one per gameplay type; the registered reference data when the scene sets none.</summary>
    public VehicleAddressableReferences? PlayerVehicleAddressableReferences => _playerVehicleAddressableReferences;

    protected override void OnCreate()
    {
        _instance = this;
        DataConstants.currentlySelectedGameType = -1;        // the first request of a scene always spawns
        if (_playerVehicleAddressableReferences == null && Engine.Current.Assets.Contains(ReferenceDataKeys.VehicleAddressableReferences))
            _playerVehicleAddressableReferences = AssetStore.Get<VehicleAddressableReferences>(ReferenceDataKeys.VehicleAddressableReferences);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnEnabled()
    {
        EventManager.OnReadyGameplayUi += InitializePlayer;
        EventManager.OnBulletCamActivate += DeactivatePlayer;
        EventManager.OnCutsceneCamActivate += SetActivePlayer;
    }

    protected override void OnDisabled()
    {
        EventManager.OnReadyGameplayUi -= InitializePlayer;
        EventManager.OnBulletCamActivate -= DeactivatePlayer;
        EventManager.OnCutsceneCamActivate -= SetActivePlayer;
    }

    /// <summary>Bus event ReadyGameplayUi: spawns the player of the current gameplay type at the given point.</summary>
    public void InitializePlayer(Transform? insPos)
    {
        playerTransform = insPos;
        InitializeCharacterAddressableAsset();
    }

    /// <summary>The spawn point of the next spawn, for the switch points.</summary>
    internal void SetSpawnPoint(Transform? spawnPoint) => playerTransform = spawnPoint;

    /// <summary>The spawn request for the current gameplay type.</summary>
    internal void InitializeCharacterAddressableAsset()
    {
        int index = (int)GameStateMenusManager.gameplayType;
        if (index == DataConstants.currentlySelectedGameType)
        {
            Log.Info("currentlySelectedGameType == GameTypeIndex" + index);
            return;
        }
        var reference = PlayerVehicleAddressableReferences?.GetPlayerAsset(GameStateMenusManager.gameplayType);
        if (reference == null)
        {
            Log.Warning("Invalid Key (no player asset for " + GameStateMenusManager.gameplayType + ")");
            return;
        }
        CurrentAssetReference = reference;
        if (!reference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + reference.RuntimeKey);
            return;
        }
        AssetStore.GetDownloadSizeAsync(reference.RuntimeKey).Completed += size =>
        {
            if (size.Status != AssetStatus.Succeeded) return;
            if (size.Result > 0)
            {
                Log.Error("Asset on remote");                 // a player that needs a download is never spawned
                return;
            }
            DataConstants.currentlySelectedGameType = index;
            SpawnAsset(reference);
        };
    }

    /// <summary>Instantiates the asset at the spawn point; once it exists, the old player goes and the new one is announced.</summary>
    public void SpawnAsset(AssetReference reference)
    {
        var at = playerTransform != null && playerTransform.Object.IsAlive ? playerTransform : null;
        if (at == null)
        {
            Log.Error("Error spawning player: no spawn point");
            at = Transform;
        }
        int requestedType = DataConstants.currentlySelectedGameType;
        reference.InstantiateAsync(at.Position, at.Rotation).Completed += handle =>
        {
            var player = handle.Result;
            if (player == null)
            {
                Log.Error("Error spawning player: " + handle.Error);
                DataConstants.currentlySelectedGameType = currentPlayerType;   // the old player stays; a later request may try again
                return;
            }
            CurrentPlayer?.GetComponent<FarmerComponents>()?.ReleaseTaskObject();   // a carried object outlives its carrier
            SceneObject.Destroy(CurrentPlayer);
            CurrentPlayer = player;
            currentPlayerType = requestedType;
            farmer = player.GetComponent<FarmerComponents>();    // never the hub of a destroyed farmer
            EventManager.OnnInstantiatePlayer(player);
            var coordinator = GameStateMenusManager.instance.Alive();
            if (coordinator != null)
            {
                SwitchVehicle(GameStateMenusManager.gameplayType);
                coordinator.trafficComponent.Alive()?.RegisterPlayer(player);
            }
        };
    }

    /// <summary>Sets the gameplay type, the hubs and the cameras for the new player.</summary>
    public void SwitchVehicle(GameplayType gameType)
    {
        GameStateMenusManager.gameplayType = gameType;
        switch (gameType)
        {
            case GameplayType.Pickup:
            case GameplayType.Tractor:
            case GameplayType.Harvestor:
                HandleCameraAndGUI(true, false);
                break;
            case GameplayType.Drone:
                droneComponents = CurrentPlayer?.GetComponent<DroneComponents>();
                droneComponents?.SetCameraType(MachineType.Delivery);     // every switch starts close, a spray pulls back
                HandleCameraAndGUI(false, true);
                break;
            case GameplayType.ThirdPerson:
                farmer = farmer.Alive() ?? CurrentPlayer?.GetComponent<FarmerComponents>();
                HandleCameraAndGUI(false, false);
                break;
            default:
                HandleCameraAndGUI(false, false);
                break;
        }
    }

    /// <summary>Switches the vehicle camera and the drone camera of the scene, each when there is one.</summary>
    public void HandleCameraAndGUI(bool isVDRActive, bool isDroneActive)
    {
        droneCamera = droneCamera.Alive() ?? SceneObject.Find(DroneCameraName);
        droneCamera?.SetActive(isDroneActive);
        vdrCamera = vdrCamera.Alive() ?? VehicleSceneManager.Instance?.ActivePlayerCamera.Alive()?.Object ?? SceneObject.Find(VehicleCameraName);
        vdrCamera?.SetActive(isVDRActive);
    }

    /// <summary>Bus event CutsceneCamActivate: the player on or off; both cameras off.</summary>
    public void SetActivePlayer(bool condition)
    {
        CurrentPlayer?.SetActive(condition);
        HandleCameraAndGUI(false, false);
    }

    /// <summary>Bus event BulletCamActivate: switches off the scene's main camera.</summary>
    public void DeactivatePlayer(bool condition) => Camera.Main.Alive()?.Object.SetActive(false);

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
