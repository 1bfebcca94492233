using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Flow;

/// <summary>
/// The notice board of the game, with the mission-state flags. Handlers of a raise run at once, inside it, in
/// the order they subscribed, on the list as it stood when the raise began; a handler added twice runs twice.
/// A handler that throws is logged and the others still run. Subscribers add themselves when enabled and
/// remove themselves when disabled.
/// </summary>
public static class EventManager
{
    /// <summary>A completion of the current mission has been accepted and its end is under way.</summary>
    public static bool isMissionEnded;
    /// <summary>The mission that ended was completed.</summary>
    public static bool isMissionCompleted;

    /// <summary>The mission object of the level exists.</summary>
    public static event Action<Mission>? OnMissionLoad;
    /// <summary>The player may be spawned, at the mission's spawn point.</summary>
    public static event Action<Transform?>? OnReadyGameplayUi;
    /// <summary>A new player object exists.</summary>
    public static event Action<SceneObject>? OnInstantiatePlayer;
    /// <summary>Nothing raises it.</summary>
    public static event Action<Mission>? OnMissionStart;
    /// <summary>The HUD's switch button was pressed.</summary>
    public static event Action? OnSwtichGameplay;
    /// <summary>The engine of a player vehicle started.</summary>
    public static event Action? OnVehicleStart;
    /// <summary>The engine of a player vehicle stopped.</summary>
    public static event Action? OnVehicleStop;
    /// <summary>The fuel button was pressed.</summary>
    public static event Action? OnFuelStation;
    /// <summary>The load button was pressed.</summary>
    public static event Action? OnLoadItems;
    /// <summary>Nothing raises it.</summary>
    public static event Action? DataBaseLoad;
    /// <summary>The start menu's farmer model exists.</summary>
    public static event Action<SceneObject>? InstantiateStartMenuFarmer;
    /// <summary>Nothing raises it.</summary>
    public static event Action<SceneObject>? InstantiateStartMenuVehicle;
    /// <summary>Mission selection's farmer model exists.</summary>
    public static event Action<SceneObject>? InstantiateMissionSelectionFarmer;
    /// <summary>A garage vehicle model exists; the showroom clears every other model.</summary>
    public static event Action<SceneObject>? InstantiateVehicle;
    /// <summary>Nothing raises it.</summary>
    public static event Action? DestroyAllCurrentObject;
    /// <summary>A menu drops this preview model.</summary>
    public static event Action<SceneObject>? DestroyCurrentObject;
    /// <summary>Nothing raises it.</summary>
    public static event Action? HideCurrentObject;
    /// <summary>The mission's work is done; the mission ends after the delay, in whole seconds.</summary>
    public static event Action<int>? OnMissionComplete;
    /// <summary>Nothing raises it.</summary>
    public static event Action<int>? OnMissionFail;
    /// <summary>The completion delay has run.</summary>
    public static event Action? OnMissionEnd;
    /// <summary>An ambient car reached the end of its path, or is blocked.</summary>
    public static event Action<Transform, int>? OnCarPathFinished;
    /// <summary>An NPC reached the end of its path.</summary>
    public static event Action<Transform, int>? OnNpcPathFinished;
    /// <summary>An NPC died 5 s ago.</summary>
    public static event Action<Transform, int>? OnNpcDeath;
    /// <summary>A fade to black and back is asked for.</summary>
    public static event Action? OnBlinkScreen;
    /// <summary>The screen is black.</summary>
    public static event Action? OnFadeToBlack;
    /// <summary>The screen is clear again.</summary>
    public static event Action? OnFadeToClear;
    /// <summary>Show or hide the blueprints.</summary>
    public static event Action<bool>? OnBlueprintActivate;
    /// <summary>Nothing raises it.</summary>
    public static event Action<bool>? OnBulletCamActivate;
    /// <summary>A cutscene camera takes over (true) or gives back (false).</summary>
    public static event Action<bool>? OnCutsceneCamActivate;

    public static void MissionLoad(Mission currentMission) => Raise(OnMissionLoad, currentMission, nameof(OnMissionLoad));
    public static void ReadyGameplayUi(Transform? currentPlayerTransform) => Raise(OnReadyGameplayUi, currentPlayerTransform, nameof(OnReadyGameplayUi));
    public static void OnnInstantiatePlayer(SceneObject currentPlayer) => Raise(OnInstantiatePlayer, currentPlayer, nameof(OnInstantiatePlayer));
    public static void MissionStart(Mission mission) => Raise(OnMissionStart, mission, nameof(OnMissionStart));
    public static void SwitchGameplay() => Raise(OnSwtichGameplay, nameof(OnSwtichGameplay));
    public static void VehicleStart() => Raise(OnVehicleStart, nameof(OnVehicleStart));
    public static void VehicleStop() => Raise(OnVehicleStop, nameof(OnVehicleStop));
    public static void FillFuel() => Raise(OnFuelStation, nameof(OnFuelStation));
    public static void LoadItem() => Raise(OnLoadItems, nameof(OnLoadItems));
    public static void OnDataBaseLoad() => Raise(DataBaseLoad, nameof(DataBaseLoad));
    public static void OnInstantiateStartMenuFarmer(SceneObject farmer) => Raise(InstantiateStartMenuFarmer, farmer, nameof(InstantiateStartMenuFarmer));
    public static void OnInstantiateStartMenuVehicle(SceneObject vehicle) => Raise(InstantiateStartMenuVehicle, vehicle, nameof(InstantiateStartMenuVehicle));
    public static void OnInstantiateMissionSelectionFarmer(SceneObject farmer) => Raise(InstantiateMissionSelectionFarmer, farmer, nameof(InstantiateMissionSelectionFarmer));
    public static void OnInstantiateVehicle(SceneObject vehicle) => Raise(InstantiateVehicle, vehicle, nameof(InstantiateVehicle));
    public static void OnDestroyAllCurrentObject() => Raise(DestroyAllCurrentObject, nameof(DestroyAllCurrentObject));
    public static void OnDestroyCurrentObject(SceneObject currentObject) => Raise(DestroyCurrentObject, currentObject, nameof(DestroyCurrentObject));
    public static void OnHideCurrentObject() => Raise(HideCurrentObject, nameof(HideCurrentObject));
    public static void MissionComplete(int Seconds) => Raise(OnMissionComplete, Seconds, nameof(OnMissionComplete));
    public static void MissionFail(int Seconds) => Raise(OnMissionFail, Seconds, nameof(OnMissionFail));
    public static void MissionEnd() => Raise(OnMissionEnd, nameof(OnMissionEnd));
    public static void CarPathFinished(Transform transform, int number) => Raise(OnCarPathFinished, transform, number, nameof(OnCarPathFinished));
    public static void NpcPathFinished(Transform transform, int number) => Raise(OnNpcPathFinished, transform, number, nameof(OnNpcPathFinished));
    public static void NpcDeath(Transform transform, int number) => Raise(OnNpcDeath, transform, number, nameof(OnNpcDeath));
    public static void Blink() => Raise(OnBlinkScreen, nameof(OnBlinkScreen));
    public static void FadeToBlack() => Raise(OnFadeToBlack, nameof(OnFadeToBlack));
    public static void FadeToClear() => Raise(OnFadeToClear, nameof(OnFadeToClear));
    public static void BlueprintActivate(bool Condition) => Raise(OnBlueprintActivate, Condition, nameof(OnBlueprintActivate));
    public static void BulletCamActivate(bool Condition) => Raise(OnBulletCamActivate, Condition, nameof(OnBulletCamActivate));
    public static void CutsceneCamActivate(bool Condition) => Raise(OnCutsceneCamActivate, Condition, nameof(OnCutsceneCamActivate));

    static void Raise(Action? handlers, string name)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(); }
            catch (Exception e) { Failed(name, e); }
        }
    }

    static void Raise<T>(Action<T>? handlers, T arg, string name)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(arg); }
            catch (Exception e) { Failed(name, e); }
        }
    }

    static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2, string name)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(arg1, arg2); }
            catch (Exception e) { Failed(name, e); }
        }
    }

    static void Failed(string name, Exception e) => Log.Exception(name + " handler failed: ", e);

    /// <summary>Clears every list and flag, as at the start of the process. Only tests call it.</summary>
    [ResetOnHostDispose]
    internal static void ResetForTests()
    {
        isMissionEnded = false;
        isMissionCompleted = false;
        OnMissionLoad = null;
        OnReadyGameplayUi = null;
        OnInstantiatePlayer = null;
        OnMissionStart = null;
        OnSwtichGameplay = null;
        OnVehicleStart = null;
        OnVehicleStop = null;
        OnFuelStation = null;
        OnLoadItems = null;
        DataBaseLoad = null;
        InstantiateStartMenuFarmer = null;
        InstantiateStartMenuVehicle = null;
        InstantiateMissionSelectionFarmer = null;
        InstantiateVehicle = null;
        DestroyAllCurrentObject = null;
        DestroyCurrentObject = null;
        HideCurrentObject = null;
        OnMissionComplete = null;
        OnMissionFail = null;
        OnMissionEnd = null;
        OnCarPathFinished = null;
        OnNpcPathFinished = null;
        OnNpcDeath = null;
        OnBlinkScreen = null;
        OnFadeToBlack = null;
        OnFadeToClear = null;
        OnBlueprintActivate = null;
        OnBulletCamActivate = null;
        OnCutsceneCamActivate = null;
    }
}
