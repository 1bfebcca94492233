using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Flow;

/// <summary>
/// A switch point out of a machine: while the driven machine stands in its trigger the HUD shows the switch
/// button with the exit icon; at black a parked copy of the machine is left here and the farmer spawns on foot.
/// The point disables itself after its exit.
/// </summary>
public sealed class VehicleExit : SwitchPoint
{
    public Transform? spawnPosition;
    public TaskToDo? navigation;
    /// <summary>The non-drivable model left behind, per gameplay type.</summary>
    public Prefab?[] emptyVehicle = new Prefab?[8];
    /// <summary>Calls run after the exit, once the screen is clear.</summary>
    public UiEvent OnExitEvent { get; } = new();

    MainCanvas? mainCanvas;
    bool isExiting;

    // The farmer on foot has no machine to leave.
    protected override bool OffersSwitch => GameStateMenusManager.gameplayType != GameplayType.ThirdPerson;

    protected override bool IsSwitching => isExiting;

    protected override void OnStart()
    {
        base.OnStart();
        mainCanvas = gameplayUIManager.Alive()?.mainCanvas;
    }

    /// <summary>Bus event SwitchGameplay (the HUD's switch button): the screen blinks.</summary>
    public override void InitializePlayer() => EventManager.Blink();

    /// <summary>Bus event FadeToBlack: the parked copy, the farmer's HUD and the farmer's spawn.</summary>
    public override void OnFadeToBlack()
    {
        isExiting = true;
        ExitFromVehicle();
        HudRoot()?.EnableGUIButtons(GameplayType.ThirdPerson);
        if (isEventManager) SpawnPlayer();
        ShowSwitchButton(false);
        if (navigation.Alive() is { } task)
        {
            var tasks = TaskToDoHandler.Instance;
            if (tasks != null) tasks.OnTaskCompletion(task);
            else Log.Warning("TaskToDoHandler.Instance is missing");
        }
    }

    /// <summary>Bus event FadeToClear: blueprints, the exit calls, and the point is used up.</summary>
    public override void OnFadeToClear()
    {
        RefreshMinimap();
        EventManager.BlueprintActivate(true);
        OnExitEvent.Invoke();
        ShowSwitchButton(false);
        Enabled = false;
    }

    /// <summary>Leaves a parked copy of the machine being left, at the template's own offset under this point.</summary>
    public void ExitFromVehicle()
    {
        var type = GameStateMenusManager.gameplayType;
        int index = (int)type;
        var template = index >= 0 && index < emptyVehicle.Length ? emptyVehicle[index] : null;
        if (template == null)
        {
            // Carry on without the copy: the exit must not leave the player stuck in the machine.
            Log.Error("Error exiting from vehicle: no empty vehicle for " + type);
            return;
        }
        var copy = SceneObject.Instantiate(template);
        copy.Transform.SetParent(Transform, false);
    }

    /// <summary>The farmer on foot is requested at the spawn position.</summary>
    public void SpawnPlayer()
    {
        GameStateMenusManager.gameplayType = GameplayType.ThirdPerson;
        var spawner = PlayerInstantiateManager.Instance;
        if (spawner == null)
        {
            Log.Error("Error spawning player: no spawner");
            return;
        }
        spawner.SetSpawnPoint(spawnPosition ?? Transform);
        spawner.InitializeCharacterAddressableAsset();
    }

    /// <summary>The HUD's switch button with the exit icon.</summary>
    public override void ShowSwitchButton(bool isShow)
    {
        mainCanvas = mainCanvas.Alive() ?? HudRoot()?.mainCanvas.Alive();
        mainCanvas?.ShowSwitchButton(isShow, false);
    }
}
