using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Flow;

/// <summary>
/// A switch point out of a machine: while the driven machine stands in its trigger the HUD shows the switch
/// button with the exit icon; at black a parked copy of the machine is left here and the farmer spawns on foot.
/// The point disables itself after its exit.
/// </summary>
public sealed class VehicleExit : Component
{
    public bool isEventManager = true;
    public Transform? spawnPosition;
    public TaskToDo? navigation;
    /// <summary>The non-drivable model left behind, per gameplay type.</summary>
    public Prefab?[] emptyVehicle = new Prefab?[8];
    /// <summary>Calls run after the exit, once the screen is clear.</summary>
    public UiEvent OnExitEvent { get; } = new();

    GameplayUIManager? gameplayUIManager;
    MainCanvas? mainCanvas;
    bool isPlayerEnter;
    bool isExiting;
    bool subscribed;

    protected override void OnStart()
    {
        gameplayUIManager = GameStateMenusManager.instance.Alive()?.gameplayUIManager;
        mainCanvas = gameplayUIManager.Alive()?.mainCanvas;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The farmer on foot has no machine to leave.
        if (!IsPlayer(other) || isPlayerEnter || GameStateMenusManager.gameplayType == GameplayType.ThirdPerson) return;
        isPlayerEnter = true;
        ShowSwitchButton(true);
        Subscribe();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || !isPlayerEnter) return;
        isPlayerEnter = false;
        if (isExiting) return;           // the machine left behind was destroyed: the clear of this exit still has to come
        ShowSwitchButton(false);
        Unsubscribe();
    }

    protected override void OnDisabled() => Unsubscribe();

    static bool IsPlayer(Collider other) => other.Object.CompareTag("Player") || other.Object.CompareTag("Animal");

    void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        if (isEventManager) EventManager.OnSwtichGameplay += InitializePlayer;
        EventManager.OnFadeToBlack += OnFadeToBlack;
        EventManager.OnFadeToClear += OnFadeToClear;
    }

    void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        EventManager.OnSwtichGameplay -= InitializePlayer;
        EventManager.OnFadeToBlack -= OnFadeToBlack;
        EventManager.OnFadeToClear -= OnFadeToClear;
    }

    /// <summary>Bus event SwitchGameplay (the HUD's switch button): the screen blinks.</summary>
    public void InitializePlayer() => EventManager.Blink();

    /// <summary>The same as the switch button, after a delay in game time.</summary>
    public void InitializePlayer(float delay) => CallLater(nameof(InitializePlayer), delay);

    /// <summary>Bus event FadeToBlack: the parked copy, the farmer's HUD and the farmer's spawn.</summary>
    public void OnFadeToBlack()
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
    public void OnFadeToClear()
    {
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

    public void EnableManager() => isEventManager = true;

    public void DisableManager() => isEventManager = false;

    /// <summary>The HUD's switch button with the exit icon.</summary>
    public void ShowSwitchButton(bool isShow)
    {
        mainCanvas = mainCanvas.Alive() ?? HudRoot()?.mainCanvas.Alive();
        mainCanvas?.ShowSwitchButton(isShow, false);
    }

    GameplayUIManager? HudRoot() =>
        gameplayUIManager = gameplayUIManager.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive();
}
