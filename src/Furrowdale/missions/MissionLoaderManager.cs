using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>
/// The mission loader of a gameplay scene: at the scene's first frame it picks the chosen mission object,
/// instantiates it and announces it with MissionLoad.
/// </summary>
public sealed class MissionLoaderManager : Component
{
    /// <summary>Use the loader's own map, level and mode instead of the player's choice. A developer switch, off in builds.</summary>
    public bool testMode;
    /// <summary>In test mode, copied into DataConstants.isTestingMode.</summary>
    public bool testingPercentage;
    /// <summary>Test mode: the map, counted from 0.</summary>
    public int mapNumber;
    /// <summary>Test mode: the level, counted from 1; 0 or less becomes 1.</summary>
    public int levelNumber = 1;
    public enumMapMode testMapMode;
    /// <summary>Shown instead of an empty scene when the chosen mission does not exist; its button leaves for the menu.</summary>
    public SceneObject? missingMissionPanel;

    MissionAddressableReferences? missionAddressableReferences;

    public Mission? currentMission { get; private set; }
    public AssetReference? CurrentAssetReference { get; private set; }

    /// <summary>The reference data that lists every map's mission objects; taken from the content registry when unset.</summary>
    public MissionAddressableReferences? MissionAddressableReferences
    {
        get => missionAddressableReferences ??= AssetStore.Get<MissionAddressableReferences>(ReferenceDataKeys.MissionAddressableReferences);
        set => missionAddressableReferences = value;
    }

    /// <summary>First frame: the load.</summary>
    protected override void OnStart()
    {
        AudioManager.Instance?.StopBackgroundMusic();
        EventManager.isMissionEnded = false;
        EventManager.isMissionCompleted = false;
        CurrentAssetReference = ChooseReference(out string key);
        if (CurrentAssetReference == null || !CurrentAssetReference.RuntimeKeyIsValid())
        {
            Log.Error("Invalid Key " + (CurrentAssetReference?.RuntimeKey ?? key));
            missingMissionPanel.Alive()?.SetActive(true);
            return;
        }
        InitializeCharacterAddressableAsset();
    }

    AssetReference? ChooseReference(out string described)
    {
        int map, level;
        enumMapMode mode;
        if (testMode && !DataConstants.isAndroidDevice)
        {
            DataConstants.isTestingMode = testingPercentage;
            if (levelNumber <= 0) levelNumber = 1;
            map = mapNumber;
            mode = testMapMode;
            level = levelNumber - 1;
        }
        else
        {
            map = DataConstants.currentlySelectedMap;
            mode = DataConstants.currentMapMode;
            level = DataConstants.currentlySelectedLevel;
        }
        described = $"map {map} {mode} level {level}";
        return MissionAddressableReferences?.GetMission(map, mode, level);
    }

    /// <summary>Asks the chosen mission's download size; only local content (size 0) is spawned.</summary>
    public void InitializeCharacterAddressableAsset()
    {
        var reference = CurrentAssetReference;
        if (reference == null) return;
        AssetStore.GetDownloadSizeAsync(reference.RuntimeKey).Completed += handle =>
        {
            if (!IsAlive || handle.Status != AssetStatus.Succeeded || handle.Result > 0) return;
            SpawnAsset(reference);
        };
    }

    /// <summary>Instantiates the mission object with no parent and announces its mission.</summary>
    public void SpawnAsset(AssetReference reference)
    {
        reference.InstantiateAsync(Vector3.Zero, Quaternion.Identity).Completed += handle =>
        {
            var root = handle.Result;
            if (root == null) return;
            if (!IsAlive)
            {
                SceneObject.Destroy(root);
                return;
            }
            var mission = root.GetComponent<Mission>();
            if (mission == null)
            {
                Log.Warning($"Mission object '{root.Name}' has no Mission");
                return;
            }
            currentMission = mission;
            EventManager.MissionLoad(mission);
            root.AddComponent<MissionDestroyNotification>(n =>
            {
                n.reference = reference;
                n.loader = this;
            });
        };
    }

    /// <summary>Called by the mission object's destroy notification: the instance goes back to the asset system.</summary>
    public void Remove(AssetReference reference, MissionDestroyNotification notification)
    {
        if (currentMission.Alive() == null) currentMission = null;
    }
}
