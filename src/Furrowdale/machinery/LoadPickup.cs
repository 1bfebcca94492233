using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>
/// A loading bay. A vehicle that drives in is offered the load button; the press freezes the player while
/// the HUD bar fills, then the bay's goods go onto the pickup's load bed and the player drives on. The bay
/// resets 4 s later and can load again.
/// </summary>
public sealed class LoadPickup : Component
{
    /// <summary>Load progress runs from 0 to this.</summary>
    public const float FullLoad = 6f;

    public PickupLoadType loadType;
    /// <summary>Load units per second.</summary>
    public float loadingTime = 1f;
    public TaskToDo? navigation;
    /// <summary>The goods shown at the bay, hidden once loaded.</summary>
    public SceneObject? loadItem;
    public SceneObject? navigationParticle;
    public MainCanvas? mainCanvas;
    public VDRCanvas? vdrCanvas;
    public VDR_CarControllerV3? targetVehicle;
    public bool isVehicleEntered;
    public bool isVehicleFulled;
    public bool isStartLoading;
    /// <summary>Load progress from 0 to <see cref="FullLoad"/>.</summary>
    public float loadedItems;

    protected override void OnEnabled() => EventManager.OnLoadItems += StartLoadingItem;

    protected override void OnDisabled() => EventManager.OnLoadItems -= StartLoadingItem;

    protected override void OnStart() => mainCanvas ??= Hud?.mainCanvas.Alive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("VDR")) return;
        if (isVehicleFulled || isStartLoading || targetVehicle.Alive() != null) return;
        targetVehicle = VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;
        if (targetVehicle == null) return;
        isVehicleEntered = true;
        navigationParticle?.SetActive(false);
        SetLoadButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("VDR") || !isVehicleEntered || isStartLoading) return;
        if (isVehicleFulled) mainCanvas.Alive()?.EnableProgressBar(false);
        else navigationParticle?.SetActive(true);
        targetVehicle = null;
        isVehicleEntered = false;
        SetLoadButton(false);
    }

    void SetLoadButton(bool shown)
    {
        vdrCanvas ??= Hud?.vdrCanvas.Alive();
        vdrCanvas.Alive()?.SetLoadButton(shown);
    }

    /// <summary>The load button: only a bay with a vehicle in it starts loading.</summary>
    public void StartLoadingItem()
    {
        if (!isVehicleEntered || targetVehicle.Alive() == null || isStartLoading || isVehicleFulled) return;
        isStartLoading = true;
        Coordinator?.SetPlayerControl(PlayerControl.Freeze, 0.25f);
        mainCanvas.Alive()?.EnableProgressBar(true);
        SetLoadButton(false);
    }

    protected override void OnPhysicsStep()
    {
        if (isVehicleFulled || !isVehicleEntered || !isStartLoading) return;
        loadedItems = MathF.Min(loadedItems + loadingTime * Clock.DeltaTime, FullLoad);
        mainCanvas.Alive()?.ShowPaintPercentage(loadedItems / FullLoad);
        if (loadedItems / FullLoad < 0.99f) return;
        isVehicleFulled = true;
        if (loadItem.Alive() is { } goods)
        {
            goods.SetActive(false);
            loadItem = null;
            LoadItemInPickup(loadType);
        }
        ReadyToGo();
    }

    void ReadyToGo()
    {
        mainCanvas.Alive()?.ShowPaintPercentage("Loaded", 1f);
        Coordinator?.SetPlayerControl(PlayerControl.UnFreeze, 0f);
        targetVehicle = null;
        isStartLoading = false;
        isVehicleEntered = false;
        CallLater(nameof(ResetBay), 4f);
    }

    /// <summary>Called by name 4 s after a load: the bay can load again and its marker is done.</summary>
    public void ResetBay()
    {
        isVehicleFulled = false;
        loadedItems = 0f;
        mainCanvas.Alive()?.EnableProgressBar(false);
        if (navigation.Alive() is { } marker)
        {
            navigation = null;
            TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        }
    }

    /// <summary>For the content: loads goods of that type onto the bay vehicle's pickup.</summary>
    public void LoadItemInPickup(PickupLoadType type)
    {
        if (targetVehicle.Alive()?.GetComponent<PickupLoader>() is { } loader) loader.LoadPickup(type);
        else Log.Warning("Loading bay: the vehicle has no PickupLoader; " + type + " is not loaded");
    }

    /// <summary>For the content: loads the type at that place among the load types; outside them a gas can.</summary>
    public void LoadItemInPickup(int index)
    {
        var values = Enum.GetValues<PickupLoadType>();
        if (index < 0 || index >= values.Length)
        {
            Log.Error("Index is out of range for the enum.");
            LoadItemInPickup(PickupLoadType.GasCan);
            return;
        }
        Log.Info("Enum at index " + index + " is " + values[index]);
        LoadItemInPickup(values[index]);
    }

    static GameStateMenusManager? Coordinator => GameStateMenusManager.instance.Alive();

    static GameplayUIManager? Hud => Coordinator?.gameplayUIManager.Alive();
}
