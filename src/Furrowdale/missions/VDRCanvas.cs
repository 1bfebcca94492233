/*
 * Switches the vehicle buttons of the HUD on and off and passes the chosen control mode on.
 * Callers report attaching, detaching and availability, and each report only sets the active state
 * of button objects. Control modes take another path: SetMobileControls advances the number and
 * SetMobileController hands it to the scene's vehicle manager, then has the on-screen buttons
 * check it. Button references go through Alive(), so an unassigned one is skipped.
 */
using Furrowdale.Machinery;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>The vehicle control panel of the HUD.</summary>
public sealed class VDRCanvas : Component
{
    public SceneObject? cameraSlider;
    public SceneObject? doTaskButton;
    public SceneObject? attachTrailerButton;
    public SceneObject? doFrontTaskButton;
    public SceneObject? attachFrontButton;
    public SceneObject? autoDriveButton;
    public SceneObject? harvestorButton;
    public SceneObject? fuelRefillButton;
    public SceneObject? loadButton;
    public SceneObject?[] gameplayButtons = Array.Empty<SceneObject?>();
    public Image? autoDriveImage;
    public Sprite?[] autoDriveSprite = new Sprite?[2];
    public Image? harvestButtonImage;
    public Sprite?[] harvestButtonSprite = new Sprite?[2];
    public Image? attachButtonImage;
    public Sprite?[] attachButtonSprite = new Sprite?[2];
    public Image? attachFrontButtonImage;
    public Sprite?[] attachFrontButtonSprite = new Sprite?[2];
    public ProgressBar? paintProgressBar;
    public ProgressBar? collectProgressBar;

    /// <summary>
    /// Changed only by SetMobileControls; a direct call to SetMobileController leaves it, and so
    /// the next step of the cycle, as it was.
    /// </summary>
    int currentControls;

    /// <summary>The control mode now in use.</summary>
    public int CurrentControls => currentControls;

    /// <summary>The next control mode: 0, 1, 2, then 0 again.</summary>
    public void SetMobileControls()
    {
        // The remainder wraps the cycle: from 2, (2 + 1) % 3 gives 0. The number advances even
        // when no manager is there to receive it.
        currentControls = (currentControls + 1) % 3;
        SetMobileController(currentControls);
    }

    /// <summary>Hands the control mode (0 touch buttons, 1 tilt, 2 steering wheel) to the vehicle layer; the driving controls follow it.</summary>
    public void SetMobileController(int index)
    {
        var manager = VehicleSceneManager.Instance;
        if (manager == null) return;
        // The cast does not check the range, so callers must pass 0 to 2. The mode is written
        // before CheckController runs, so that the check finds the new one.
        manager.MobileController = (MobileControllerMode)index;
        VDR_MobileButtons.Active?.CheckController();
    }

    public void OnAttachedBackTrailer() => attachTrailerButton.Alive()?.SetActive(true);
    public void OnAttachedFrontLifter() => doFrontTaskButton.Alive()?.SetActive(true);

    public void OnDettachTrailer()
    {
        doTaskButton.Alive()?.SetActive(false);
        attachTrailerButton.Alive()?.SetActive(false);
    }

    public void OnDettachFront()
    {
        doFrontTaskButton.Alive()?.SetActive(false);
        attachFrontButton.Alive()?.SetActive(false);
    }

    public void SetDoTaskButton(bool isActive) => doTaskButton.Alive()?.SetActive(isActive);
    public void SetFuelRefillButton(bool isActive) => fuelRefillButton.Alive()?.SetActive(isActive);
    public void SetLoadButton(bool isActive) => loadButton.Alive()?.SetActive(isActive);
}
