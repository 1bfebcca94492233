using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>
/// The HUD's driving controls and machine buttons. It binds each on-screen control to its driving axis of the
/// input layer (pedals, steering buttons, wheel, joystick feed it themselves, in the UI phase), feeds the tilt
/// in tilt mode, and arranges the controls for the current mode; its operations are bound to the vehicle
/// panel's buttons (do-task, attach and detach, auto-drive, harvest, refuel, load, camera zoom).
/// </summary>
public sealed class VDR_MobileButtons : Component
{
    public OnScreenButton? gasButton, gradualGasButton, brakeButton, leftButton, rightButton, handbrakeButton, NOSButton, NOSButtonSteeringWheel;
    public SteeringWheel? steeringWheel;
    public OnScreenJoystick? joystick;
    public SceneObject? gearButton;
    public Slider? camSlider;
    public float throttleInput, brakeInput, leftInput, rightInput, steeringWheelInput, handbrakeInput, boostInput = 1f, gyroInput, joystickInput;
    public bool canUseNos;
    public Vector2 orgBrakeButtonPos;
    public VehicleSceneManager? sceneManager;
    public Image? harvestButtonImage;

    // HUD pictures and buttons the operations switch (the vehicle panel hands them over).
    public Image? attachButtonImage;
    public Sprite?[] attachButtonSprite = new Sprite?[2];
    public Image? attachFrontButtonImage;
    public Sprite?[] attachFrontButtonSprite = new Sprite?[2];
    public Image? autoDriveImage;
    public Sprite?[] autoDriveSprite = new Sprite?[2];
    public Sprite?[] harvestButtonSprite = new Sprite?[2];
    public SceneObject? attachTrailerButton;
    public SceneObject? doTaskButton;
    public SceneObject? harvestButton;

    static VDR_MobileButtons? _active;
    bool _gyroOn;
    bool _leftWasHidden, _wheelWasHidden, _joystickWasHidden;

    /// <summary>The registered control set of the scene, or none.</summary>
    public static VDR_MobileButtons? Active => _active.Alive();

    /// <summary>What the on-screen controls feed the driving axes now (a fresh copy; the vehicle reads the input layer).</summary>
    public static VehicleInputs mobileInputs => VehicleInputs.OnScreen(Platform.Engine.Current.Input);

    static VDR_CarControllerV3? Vehicle => VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;

    protected override void OnStart()
    {
        if (brakeButton?.Object.GetComponent<RectTransform>() is { } r) orgBrakeButtonPos = r.AnchoredPosition;
        sceneManager = VehicleSceneManager.Instance;
        sceneManager?.RegisterMobileControls(this);
        _active = this;
        BindAxes();
        CheckController();
        if (GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.vdrCanvas.Alive() is { } canvas)
        {
            harvestButtonImage ??= canvas.harvestButtonImage;
            attachButtonImage ??= canvas.attachButtonImage;
            autoDriveImage ??= canvas.autoDriveImage;
            attachFrontButtonImage ??= canvas.attachFrontButtonImage;
            if (attachButtonSprite.All(x => x == null)) attachButtonSprite = canvas.attachButtonSprite;
            if (autoDriveSprite.All(x => x == null)) autoDriveSprite = canvas.autoDriveSprite;
            if (harvestButtonSprite.All(x => x == null)) harvestButtonSprite = canvas.harvestButtonSprite;
            if (attachFrontButtonSprite.All(x => x == null)) attachFrontButtonSprite = canvas.attachFrontButtonSprite;
        }
        if (camSlider != null)
        {
            camSlider.OnValueChanged.AddListener(_ => SetCameraZoom());
            SetCameraZoom(1f);
            if (sceneManager?.ActivePlayerCamera is { } cam)
            {
                _camera = cam;
                cam.ZoomChanged += FollowWheelZoom;
            }
        }
    }

    VehicleCamera? _camera;

    /// <summary>The mouse wheel zooms the camera; the slider shows it.</summary>
    void FollowWheelZoom(float zoom)
    {
        if (camSlider != null && MathF.Abs(camSlider.Value - zoom) > 1e-4f) camSlider.Value = zoom;
    }

    protected override void OnEnabled()
    {
        _active = this;
        if (VehicleSceneManager.Instance is { } m) m.OnVehicleChanged += VehicleChanged;
    }

    protected override void OnDisabled()
    {
        if (VehicleSceneManager.Instance is { } m) m.OnVehicleChanged -= VehicleChanged;
        Platform.Engine.Current.Input.ClearVirtualAxis(VehicleInputs.SteerAxis, this);
    }

    /// <summary>
    /// Each control feeds its own driving axis when pressed, in the UI phase, so the vehicle reads a pedal in
    /// the same physics step as a key.
    /// </summary>
    void BindAxes()
    {
        Bind(gasButton, VehicleInputs.ThrottleAxis, 1f);
        Bind(gradualGasButton, VehicleInputs.ThrottleAxis, 1f);
        Bind(brakeButton, VehicleInputs.FootbrakeAxis, 1f);
        Bind(leftButton, VehicleInputs.SteerAxis, -1f);
        Bind(rightButton, VehicleInputs.SteerAxis, 1f);
        Bind(handbrakeButton, VehicleInputs.HandbrakeAxis, 1f);
        Bind(NOSButton, VehicleInputs.BoostAxis, 1f);
        Bind(NOSButtonSteeringWheel, VehicleInputs.BoostAxis, 1f);
        var input = Platform.Engine.Current.Input;
        if (steeringWheel != null && steeringWheel.Axis != VehicleInputs.SteerAxis)
        {
            if (!string.IsNullOrEmpty(steeringWheel.Axis)) input.ClearVirtualAxis(steeringWheel.Axis, steeringWheel);
            steeringWheel.Axis = VehicleInputs.SteerAxis;
        }
        if (joystick != null)
        {
            // The joystick steers only; the pedals give gas and brake.
            if (!string.IsNullOrEmpty(joystick.HorizontalAxis)) input.ClearVirtualAxis(joystick.HorizontalAxis, joystick);
            if (!string.IsNullOrEmpty(joystick.VerticalAxis)) input.ClearVirtualAxis(joystick.VerticalAxis, joystick);
            joystick.HorizontalAxis = VehicleInputs.SteerAxis;
            joystick.VerticalAxis = null;
        }
    }

    static void Bind(OnScreenButton? button, string axis, float value)
    {
        if (button == null) return;
        if (!string.IsNullOrEmpty(button.Axis) && button.Axis != axis) Platform.Engine.Current.Input.ClearVirtualAxis(button.Axis, button);
        button.Axis = axis;
        button.AxisValue = value;
    }

    protected override void OnDestroyed()
    {
        if (_active == this) _active = null;
        if (_camera != null) _camera.ZoomChanged -= FollowWheelZoom;
    }

    void VehicleChanged(DrivableVehicle? _) => CheckController();

    /// <summary>Shows the driving controls while the package's mobile controls are on, hides them otherwise.</summary>
    public void CheckController()
    {
        var manager = VehicleSceneManager.Instance;
        if (manager?.ActivePlayerVehicle == null) return;
        bool on = manager.MobileControllerEnabled;
        Show(gasButton, on);
        Show(leftButton, on);
        Show(rightButton, on);
        Show(brakeButton, on);
        Show(steeringWheel, on);
        Show(joystick, on);
        Show(NOSButton, on && canUseNos);
        Show(NOSButtonSteeringWheel, on && canUseNos);
        if (!on)
        {
            Show(gradualGasButton, false);
            Show(handbrakeButton, false);
            gearButton?.SetActive(false);
        }
    }

    static void Show(Component? c, bool shown) => c?.Object.SetActive(shown);

    /// <summary>Each frame: arrange the controls for the mode, note what each control reads, and feed the tilt.</summary>
    protected override void OnFrame()
    {
        var manager = VehicleSceneManager.Instance;
        if (manager != null && manager.MobileControllerEnabled) ArrangeForMode(manager);

        throttleInput = GetInput(gasButton) + GetInput(gradualGasButton);
        brakeInput = GetInput(brakeButton);
        leftInput = GetInput(leftButton);
        rightInput = GetInput(rightButton);
        handbrakeInput = GetInput(handbrakeButton);
        boostInput = Math.Clamp(GetInput(NOSButton) + GetInput(NOSButtonSteeringWheel), 0f, 1f);
        if (steeringWheel != null) steeringWheelInput = steeringWheel.Value;
        if (joystick != null) joystickInput = joystick.Horizontal;

        ActionKeys();

        // The tilt is smoothed frame by frame, so it feeds the steering axis here; every other control feeds its own.
        if (manager?.ActivePlayerVehicle is { } vehicle)
        {
            canUseNos = vehicle.HasBoost;
            Platform.Engine.Current.Input.SetVirtualAxis(VehicleInputs.SteerAxis, this, gyroInput);
        }
    }

    void ArrangeForMode(VehicleSceneManager manager)
    {
        var mode = manager.MobileController;
        var brakeRect = brakeButton?.Object.GetComponent<RectTransform>();
        if (mode != MobileControllerMode.Gyro) { _gyroOn = false; gyroInput = 0f; }
        switch (mode)
        {
            case MobileControllerMode.TouchScreen:
                Show(steeringWheel, false);
                Show(joystick, false);
                if (_leftWasHidden && brakeRect != null) brakeRect.AnchoredPosition = orgBrakeButtonPos;
                Show(leftButton, true);
                Show(rightButton, true);
                _leftWasHidden = false;
                Show(NOSButton, canUseNos);
                break;
            case MobileControllerMode.Gyro:
                _gyroOn = true;
                float tilt = Platform.Engine.Current.Input.Acceleration.X * manager.GyroSensitivity;
                gyroInput += (tilt - gyroInput) * Math.Clamp(Platform.Time.Clock.DeltaTime * 5f, 0f, 1f);
                Show(steeringWheel, false);
                Show(joystick, false);
                Show(leftButton, false);
                Show(rightButton, false);
                _leftWasHidden = true;
                if (brakeRect != null && leftButton?.Object.GetComponent<RectTransform>() is { } leftRect) brakeRect.AnchoredPosition = leftRect.AnchoredPosition;
                Show(NOSButton, canUseNos);
                break;
            case MobileControllerMode.SteeringWheel:
                if (_wheelWasHidden && brakeRect != null) brakeRect.AnchoredPosition = orgBrakeButtonPos;
                Show(steeringWheel, true);
                _wheelWasHidden = false;
                Show(leftButton, false);
                Show(rightButton, false);
                Show(joystick, false);
                Show(NOSButtonSteeringWheel, canUseNos);
                Show(NOSButton, false);
                break;
            case MobileControllerMode.Joystick:
                if (_joystickWasHidden && brakeRect != null) brakeRect.AnchoredPosition = orgBrakeButtonPos;
                Show(joystick, true);
                _joystickWasHidden = false;
                Show(steeringWheel, false);
                Show(leftButton, false);
                Show(rightButton, false);
                Show(NOSButton, canUseNos);
                break;
        }
        if (mode != MobileControllerMode.SteeringWheel) _wheelWasHidden = true;
        if (mode != MobileControllerMode.Joystick) _joystickWasHidden = true;
    }

    /// <summary>
    /// The keyboard's machine keys: E presses the shown work button, else the shown attach button, else
    /// the shown harvest button; Z uncouples the towed implement.
    /// </summary>
    void ActionKeys()
    {
        var input = Platform.Engine.Current.Input;
        if (input.GetButtonDown("Action"))
        {
            if (doTaskButton != null && doTaskButton.ActiveInHierarchy) DOTask();
            else if (attachTrailerButton != null && attachTrailerButton.ActiveInHierarchy) AttachTrailer();
            else if (harvestButton != null && harvestButton.ActiveInHierarchy) HarvestToggleButton();
        }
        if (input.GetButtonDown("Undo") && Vehicle?.attachedTrailer.Alive() != null) DetachTrailer();
    }

    /// <summary>The button's input 0..1, 0 for a missing or hidden button.</summary>
    public float GetInput(OnScreenButton? button) => button != null && button.Object.ActiveInHierarchy ? button.Value : 0f;

    /// <summary>The coupled implement's task (on or off).</summary>
    public void DOTask()
    {
        if (Vehicle?.attachedTrailer.Alive() is { } trailer) trailer.DOTask();
    }

    public void DOFrontTask()
    {
        if (Vehicle?.frontComponent.Alive() is { } front) front.DOTask();
    }

    public void AttachOrDetachTrailer()
    {
        if (Vehicle?.attachedTrailer.Alive() != null) DetachTrailer();
        else AttachTrailer();
    }

    /// <summary>Starts the hitch of the implement in reach and hides the attach button.</summary>
    public void AttachTrailer()
    {
        SetPicture(attachButtonImage, attachButtonSprite, 0);
        if (Vehicle?.canBeAttachTrailer.Alive()?.attachmentFinder is { } finder) finder.startAttach = true;
        attachTrailerButton?.SetActive(false);
    }

    public void DetachTrailer()
    {
        SetPicture(attachButtonImage, attachButtonSprite, 1);
        var vehicle = Vehicle;
        vehicle?.attachmentTransforms?.Object.SetActive(true);
        vehicle?.DetachTrailer();
    }

    public void AttachOrDetachFrontTrailer()
    {
        if (Vehicle?.frontComponent.Alive() is not { } front) return;
        if (front.isAttach)
        {
            front.Detach();
            SetPicture(attachFrontButtonImage, attachFrontButtonSprite, 1);
        }
        else
        {
            front.Attach();
            SetPicture(attachFrontButtonImage, attachFrontButtonSprite, 0);
        }
    }

    public void AutoAccelerate() => Vehicle?.AutoAccelerate();

    public void HarvestToggleButton()
    {
        if (Vehicle is not { } vehicle) return;
        vehicle.isHarvestOn = !vehicle.isHarvestOn;
        SetHarvestState();
    }

    /// <summary>The harvest button shows only for a harvester, with its on or off picture.</summary>
    public void SetHarvestState()
    {
        var vehicle = Vehicle;
        bool harvester = vehicle?.vehicleType == VehicleType.Harvestor;
        harvestButton?.SetActive(harvester);
        if (!harvester || vehicle == null) return;
        HarvesterComponents.setCutterStates?.Invoke(vehicle.isHarvestOn);
        SetPicture(harvestButtonImage, harvestButtonSprite, vehicle.isHarvestOn ? 1 : 0);
    }

    public void FuelRefill() => EventManager.FillFuel();

    public void LoadItemInPickup() => EventManager.LoadItem();

    /// <summary>The active camera's zoom becomes the slider's value.</summary>
    public void SetCameraZoom()
    {
        if (camSlider != null) VehicleSceneManager.Instance?.ActivePlayerCamera?.SetZoom(camSlider.Value);
    }

    public void SetCameraZoom(float delay) => CallLater(nameof(SetCameraZoom), delay);

    static void SetPicture(Image? image, Sprite?[] sprites, int index)
    {
        if (image != null && index < sprites.Length && sprites[index] != null) image.Sprite = sprites[index];
    }

    /// <summary>Auto-drive picture: the second sprite while on.</summary>
    internal static void ShowAutoDrive(bool on)
    {
        if (Active is { } set) SetPicture(set.autoDriveImage, set.autoDriveSprite, on ? 1 : 0);
    }

    /// <summary>After a detach without a vehicle panel: the do-task and attach buttons go.</summary>
    internal static void OnTrailerDetached()
    {
        if (Active is not { } set) return;
        set.doTaskButton?.SetActive(false);
        set.attachTrailerButton?.SetActive(false);
    }

    [ResetOnHostDispose]
    static void Reset()
    {
        _active = null;
    }
}
