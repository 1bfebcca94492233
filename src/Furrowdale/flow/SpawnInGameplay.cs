using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Flow;

/// <summary>
/// A switch point into a machine (or to a given type): while the player stands in its trigger the HUD shows the
/// switch button; the button blinks the screen, and at black the player of the point's type is spawned here.
/// A point serves one switch.
/// </summary>
public sealed class SpawnInGameplay : SwitchPoint
{
    public bool isExitVehicle;
    public GameplayType gameplayType;
    public Transform? spawnPosition;
    public bool isDestroyItem;
    public SceneObject? destroyAfterSpawn;
    public TaskToDo? navigation;

    bool isSwitched;
    bool isThisTaskToDo;

    protected override bool OffersSwitch => !isSwitched;

    protected override bool IsSwitching => isSwitched;

    /// <summary>Bus event SwitchGameplay (the HUD's switch button): the screen blinks.</summary>
    public override void InitializePlayer()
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

    /// <summary>Bus event FadeToBlack: the switch itself, hidden by the black screen.</summary>
    public override void OnFadeToBlack()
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
    public override void OnFadeToClear()
    {
        try
        {
            RefreshMinimap();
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

    /// <summary>The HUD's switch button with the enter icon.</summary>
    public override void ShowSwitchButton(bool isShow)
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

    static void CompleteTask(TaskToDo task)
    {
        var tasks = TaskToDoHandler.Instance;
        if (tasks != null) tasks.OnTaskCompletion(task);
        else Log.Warning("TaskToDoHandler.Instance is missing");
    }
}
