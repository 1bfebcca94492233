using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// The root of the gameplay HUD: the main canvas and one control panel per way of playing. The coordinator
/// switches it on at the mission start and off for the pause and result screens.
/// </summary>
public sealed class GameplayUIManager : Component
{
    public GameStateMenusManager? stateMenusManager;
    public MainCanvas? mainCanvas;
    public VDRCanvas? vdrCanvas;
    public AnimalCanvas? animalCanvas;
    public ExcavatorCanvas? excavatorCanvas;
    public DroneCanvas? droneCanvas;
    /// <summary>The mission clock, written by the coordinator.</summary>
    public Text? timeText;

    readonly List<CanvasData> canvasList = new();

    /// <summary>First frame: the button groups of the four control panels, in panel order.</summary>
    protected override void OnStart() => InitializeCanvasList();

    public void InitializeCanvasList()
    {
        canvasList.Clear();
        canvasList.Add(new CanvasData { gameplayButtons = vdrCanvas.Alive()?.gameplayButtons ?? Array.Empty<SceneObject?>() });
        canvasList.Add(new CanvasData { gameplayButtons = animalCanvas.Alive()?.gameplayButtons ?? Array.Empty<SceneObject?>() });
        canvasList.Add(new CanvasData { gameplayButtons = excavatorCanvas.Alive()?.gameplayButtons ?? Array.Empty<SceneObject?>() });
        canvasList.Add(new CanvasData { gameplayButtons = droneCanvas.Alive()?.gameplayButtons ?? Array.Empty<SceneObject?>() });
    }

    /// <summary>Shows the control panel and buttons of a gameplay type. Called at the mission start and on every switch.</summary>
    public void EnableGUIButtons(GameplayType gameType)
    {
        if (canvasList.Count == 0) InitializeCanvasList();
        DisableAllButtons();
        DisableCanvas();
        switch (gameType)
        {
            case GameplayType.ThirdPerson:
                if (animalCanvas.Alive() is { } onFoot)
                {
                    EnableCanvasAndButtons(onFoot.Object, onFoot.thirdPersonButtons);
                    onFoot.SetActionButton(false, onFoot.actionSprite.Length > 0 ? onFoot.actionSprite[0] : null);
                    onFoot.SetActionTwoButton(false);
                }
                break;
            case GameplayType.Pickup:
            case GameplayType.Tractor:
                if (vdrCanvas.Alive() is { } vehicle)
                {
                    EnableCanvasAndButtons(vehicle.Object, vehicle.autoDriveButton);
                    vehicle.cameraSlider.Alive()?.SetActive(true);
                    CallLater(nameof(WaitForVehicleSpawned), 0.3f);
                }
                break;
            case GameplayType.Harvestor:
                if (vdrCanvas.Alive() is { } harvester)
                {
                    EnableCanvasAndButtons(harvester.Object, harvester.harvestorButton);
                    harvester.cameraSlider.Alive()?.SetActive(true);
                    harvester.autoDriveButton.Alive()?.SetActive(true);
                }
                break;
            case GameplayType.Excavator:
                if (excavatorCanvas.Alive() is { } excavator) EnableCanvasAndButtons(excavator.Object, null);
                break;
            case GameplayType.BullMattock:
            case GameplayType.BullCart:
                if (animalCanvas.Alive() is { } bull)
                {
                    EnableCanvasAndButtons(bull.Object, bull.bullcartButtons);
                    bull.SetActionTwoButton(true);
                    bull.SetActionButton(false);
                    bull.SetSprintButton(false);
                }
                break;
            case GameplayType.Drone:
                if (droneCanvas.Alive() is { } drone) EnableCanvasAndButtons(drone.Object, null);
                break;
        }
    }

    /// <summary>Delayed call 0.3 s after a vehicle type is set up: a tractor with a front implement shows its front task button.</summary>
    public void WaitForVehicleSpawned()
    {
        if (GameStateMenusManager.gameplayType != GameplayType.Tractor) return;
        var vehicle = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (vehicle == null || !HasFrontImplement(vehicle)) return;
        vdrCanvas.Alive()?.doFrontTaskButton.Alive()?.SetActive(true);
    }

    static bool HasFrontImplement(DrivableVehicle vehicle) => vehicle is VDR_CarControllerV3 { frontComponent: { IsAlive: true } };

    /// <summary>The HUD's pause button.</summary>
    public void OnClick_Pause() => (stateMenusManager.Alive() ?? GameStateMenusManager.instance.Alive())?.OnPauseGame();

    public void DisableAllButtons()
    {
        foreach (var group in canvasList)
            foreach (var button in group.gameplayButtons) button.Alive()?.SetActive(false);
    }

    public void DisableCanvas()
    {
        animalCanvas.Alive()?.Object.SetActive(false);
        vdrCanvas.Alive()?.Object.SetActive(false);
        excavatorCanvas.Alive()?.Object.SetActive(false);
        droneCanvas.Alive()?.Object.SetActive(false);
    }

    public void EnableCanvasAndButtons(SceneObject? canvas, SceneObject? buttons)
    {
        canvas.Alive()?.SetActive(true);
        buttons.Alive()?.SetActive(true);
    }
}
