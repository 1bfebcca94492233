using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Flow;

/// <summary>
/// A switch point into a machine (or to a given type): while the player stands in its trigger the HUD shows the
/// switch button; the button blinks the screen, and at black the player of the point's type is spawned here.
/// A point serves one switch.
/// </summary>
public sealed class SpawnInGameplay : Component
{
    public bool isEventManager = true;
    public bool isExitVehicle;
    public GameplayType gameplayType;
    public Transform? spawnPosition;
    public bool isDestroyItem;
    public SceneObject? destroyAfterSpawn;
    public TaskToDo? navigation;

    GameplayUIManager? gameplayUIManager;
    bool isPlayerEnter;
    bool isSwitched;
    bool isThisTaskToDo;
    bool subscribed;

    protected override void OnStart() => gameplayUIManager = GameStateMenusManager.instance.Alive()?.gameplayUIManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || isPlayerEnter || isSwitched) return;
        isPlayerEnter = true;
        ShowSwitchButton(true);
        Subscribe();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || !isPlayerEnter) return;
        isPlayerEnter = false;
        if (isSwitched) return;          // the replaced player left: the clear of this switch still has to come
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
    public void InitializePlayer()
    {
        try
        {
            EventManager.Blink();
        }
        catch (Exception e)
        {
            Log.Error("Error invoking InitializePlayer: " + e.Message);
        }
    }

    /// <summary>The same as the switch button, after a delay in game time.</summary>
    public void InitializePlayer(float delay) => CallLater(nameof(InitializePlayer), delay);

    /// <summary>Bus event FadeToBlack: the switch itself, hidden by the black screen.</summary>
    public void OnFadeToBlack()
    {
        try
        {
            SetGameplayType();
            if (isDestroyItem) ExitFromVehicle();
            if (isEventManager)
            {
                isSwitched = true;
                SpawnPlayer();
            }
            ShowSwitchButton(false);
            isThisTaskToDo = GetComponent<TaskToDo>() != null;
            if (navigation.Alive() is { } task && !isThisTaskToDo) CompleteTask(task);
        }
        catch (Exception e)
        {
            Log.Error("Error handling FadeToBlack: " + e.Message);
        }
    }

    /// <summary>Bus event FadeToClear: blueprints show again; a point that is itself a marker completes it now.</summary>
    public void OnFadeToClear()
    {
        try
        {
            EventManager.BlueprintActivate(true);
            if (navigation.Alive() is { } task && isThisTaskToDo) CompleteTask(task);
            if (isSwitched)
            {
                // The player that stood here was replaced, not moved out: without this the point would
                // switch again at the next blink anywhere in the scene.
                Unsubscribe();
                ShowSwitchButton(false);
                isPlayerEnter = false;
            }
        }
        catch (Exception e)
        {
            Log.Error("Error handling FadeToClear: " + e.Message);
        }
    }

    /// <summary>HUD buttons for the point's own type.</summary>
    public void SetGameplayType() => SetGameplayType(gameplayType);

    /// <summary>HUD buttons for a given type.</summary>
    public void SetGameplayType(GameplayType gameType)
    {
        try
        {
            HudRoot()?.EnableGUIButtons(gameType);
        }
        catch (Exception e)
        {
            Log.Error("Error setting gameplay type: " + e.Message);
        }
    }

    public void EnableManager() => isEventManager = true;

    public void DisableManager() => isEventManager = false;

    /// <summary>The HUD's switch button with the enter icon.</summary>
    public void ShowSwitchButton(bool isShow)
    {
        try
        {
            HudRoot()?.mainCanvas.Alive()?.ShowSwitchButton(isShow, true);
        }
        catch (Exception e)
        {
            Log.Error("Error showing switch button: " + e.Message);
        }
    }

    /// <summary>The point's type becomes the gameplay type and its player is requested at the spawn position.</summary>
    public void SpawnPlayer()
    {
        try
        {
            GameStateMenusManager.gameplayType = gameplayType;
            var spawner = PlayerInstantiateManager.Instance;
            if (spawner == null)
            {
                Log.Error("Error spawning player: no spawner");
                return;
            }
            spawner.SetSpawnPoint(spawnPosition ?? Transform);
            spawner.InitializeCharacterAddressableAsset();
        }
        catch (Exception e)
        {
            Log.Error("Error spawning player: " + e.Message);
        }
    }

    /// <summary>The stand-in model: shown and detached when leaving a machine here, hidden otherwise.</summary>
    public void ExitFromVehicle()
    {
        try
        {
            var item = destroyAfterSpawn.Alive();
            if (item == null)
            {
                Log.Warning("Error exiting from vehicle: no parked model on " + Object.Name);
                return;
            }
            if (isExitVehicle)
            {
                item.SetActive(true);
                item.Transform.SetParent(null, true);
            }
            else item.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Error("Error exiting from vehicle: " + e.Message);
        }
    }

    GameplayUIManager? HudRoot() =>
        gameplayUIManager = gameplayUIManager.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive();

    static void CompleteTask(TaskToDo task)
    {
        var tasks = TaskToDoHandler.Instance;
        if (tasks != null) tasks.OnTaskCompletion(task);
        else Log.Warning("TaskToDoHandler.Instance is missing");
    }
}
