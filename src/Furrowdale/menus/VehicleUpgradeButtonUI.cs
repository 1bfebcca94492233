using System.Globalization;
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// One upgrade button of the upgrade menu: the stat's lowest and highest value and a pip per level (lit for the
/// levels bought). While it follows its anchor it sits, each physics step, on the camera's screen point of the
/// anchor plus <see cref="offset"/>; hidden, it goes back to where it was.
/// </summary>
public sealed class VehicleUpgradeButtonUI : Component
{
    public VehicleUpgradeTypeSelectionMenuManager? vehicleUpgradeMenu;
    public enumVehicleUpgradeType buttonType;
    public Image? button;
    public Sprite?[] buttonHighlightSprite = Array.Empty<Sprite?>();
    /// <summary>The level pips; child 0 of each is its lit mark.</summary>
    public SceneObject[] levelBits = Array.Empty<SceneObject>();
    public Text? minValue;
    public Text? maxValue;
    public Vector3 offset;
    Camera? camToPosition;
    Transform? trans;
    Vector2 initialPosition;
    VehicleCustomization? sniperCustomization;
    bool calculatedIniPos;
    bool initializeCompleted;
    RectTransform? _rect;

    /// <summary>The button follows its anchor.</summary>
    public bool Following => initializeCompleted;

    public void InitializePosition()
    {
        initializeCompleted = false;
        _rect ??= GetComponent<RectTransform>();
        if (!calculatedIniPos && _rect != null)
        {
            initialPosition = _rect.AnchoredPosition;
            calculatedIniPos = true;
        }
        var registry = MenuItemReferencesManager.instance.Alive();
        sniperCustomization = registry?.CurrentVehicleCustomization.Alive();
        if (sniperCustomization == null) return;
        camToPosition = registry!.CameraMain;
        trans = buttonType switch
        {
            enumVehicleUpgradeType.FuelTank => sniperCustomization.FuelTankView,
            enumVehicleUpgradeType.Suspension => sniperCustomization.SuspensionView,
            enumVehicleUpgradeType.EnginePower => sniperCustomization.EnginePowerView,
            enumVehicleUpgradeType.Brakes => sniperCustomization.BrakesView,
            enumVehicleUpgradeType.Transmission => sniperCustomization.TransmissionView,
            enumVehicleUpgradeType.Hydraulics => sniperCustomization.HydraulicsView,
            _ => sniperCustomization.FullBodyView,
        };
        initializeCompleted = true;
    }

    public void InitializeUpgradeButton(int ID)
    {
        HideAllBits();
        var list = vehicleUpgradeMenu?.vehicleData;
        if (!VehicleStat.IsKind(buttonType) || list == null || ID < 0 || ID >= list.Count) return;
        var stat = VehicleStat.Of(list[ID], buttonType);
        if (minValue != null) minValue.Value = stat.MinValue.ToString(CultureInfo.InvariantCulture);
        if (maxValue != null) maxValue.Value = stat.MaxValue.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < stat.Level && i < levelBits.Length; i++) LitMark(levelBits[i])?.SetActive(true);
    }

    public void HideAllBits()
    {
        foreach (var pip in levelBits) LitMark(pip)?.SetActive(false);
    }

    static SceneObject? LitMark(SceneObject pip) => pip.Transform.ChildCount > 0 ? pip.Transform.GetChild(0).Object : null;

    protected override void OnPhysicsStep()
    {
        if (!initializeCompleted || _rect == null || trans?.Object.Alive() == null || camToPosition.Alive() == null) return;
        if (CanvasImagePositioner.ScreenPoint(camToPosition!, trans!.Position + offset) is { } point) _rect.ScreenPosition = point;
    }

    protected override void OnDisabled()
    {
        if (calculatedIniPos && _rect != null) _rect.AnchoredPosition = initialPosition;
    }
}
