using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>
/// The root component of a mission object. At its creation, before the rest of the mission is created, it
/// publishes its gameplay type, machine type and required field share to the globals.
/// </summary>
public sealed class Mission : Component
{
    public const float DefaultPercentageRequired = 90f;
    public const float DefaultTestingPercentageRequired = 15f;

    public Transform? playerSpawnPosition;
    public GameplayType gameplayType = GameplayType.ThirdPerson;
    public MachineType machineType = MachineType.None;
    /// <summary>Share of a field, in percent, that field tasks require.</summary>
    public float percentageRequired = DefaultPercentageRequired;
    /// <summary>The same, while the loader's test switch is set.</summary>
    public float testingPercentageRequired = DefaultTestingPercentageRequired;
    public TimeMode timeMode = TimeMode.UseTime;
    public int timeDuration;
    public Cinematics cinematics;
    public SceneObject? cinematicController;
    public CinematicsHasEnded cinematicsHasEnded;
    public SceneObject? endCinematicController;
    public CinematicsWatchType cinematicsWatchType;
    /// <summary>Seconds after which the intro cutscene starts the mission (MustWatch) or offers the Start button (CanBeSkipped).</summary>
    public int skipCutsceneAfter;
    public MissionTime time = MissionTime.day;
    /// <summary>The scene's mission loader, found at creation.</summary>
    public MissionLoaderManager? loaderManager;
    /// <summary>Set by the coordinator once the first on-foot player of the mission has been spawned.</summary>
    public bool isThirdPersonSpawnedAlready;

    protected override void OnCreate()
    {
        ResetConstant();
        loaderManager = SceneObject.FindObjectOfType<MissionLoaderManager>();
        GameStateMenusManager.gameplayType = gameplayType;
        GameStateMenusManager.machineType = machineType;
        SetRequiredPercentage();
    }

    public void ResetConstant()
    {
        DataConstants.currentlyEquipedProp = -1;
        DataConstants.currentlySelectedGameType = -1;
    }

    /// <summary>Publishes the share for this mission; a share of 0 or less, or not a number, falls back to its default.</summary>
    public void SetRequiredPercentage()
    {
        DataConstants.percentageRequired = DataConstants.isTestingMode
            ? Usable(testingPercentageRequired, DefaultTestingPercentageRequired, nameof(testingPercentageRequired))
            : Usable(percentageRequired, DefaultPercentageRequired, nameof(percentageRequired));
    }

    float Usable(float value, float fallback, string field)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning($"Mission '{Name}': {field} {value} is not usable, {fallback} is used");
        return fallback;
    }

    /// <summary>For the content: writes both coordinator globals.</summary>
    public void SetGameType(GameplayType gameType, MachineType mType)
    {
        GameStateMenusManager.gameplayType = gameType;
        GameStateMenusManager.machineType = mType;
    }

    // The maps have one lighting; content may call these, and they change nothing.
    public void SwitchToDayLighting()
    {
    }

    public void SwitchToNightLighting()
    {
    }
}
