using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>One button of the garage's type list: the type's icon and name, a lock while the type's vehicle is locked and a mark while it has a skin the player can buy.</summary>
public sealed class VehicleTypeButtonUI : Component
{
    public VehicleSelectionMenuManager? vehicleSelectionMenuManager;
    public enumVehicleType vehicleTypeButton;
    public RectTransform? rectTransform;
    public Image? button;
    public Sprite?[] buttonSprite = new Sprite?[2];
    public Image? icon;
    public Text? vehicleName;
    public Color[] selectionColor = { Color.White, Color.White };
    public SceneObject? lockIcon;
    public SceneObject? newMark;

    public void OnClick_SelectVehicleType(VehicleTypeButtonUI buttonUI)
    {
        AudioManager.Instance?.ButtonClick();
        vehicleSelectionMenuManager?.OnChange_VehicleType(buttonUI);
    }

    public void OnSelectButton() => Look(1);

    public void OnUnSelectButton() => Look(0);

    void Look(int state)
    {
        if (button != null && buttonSprite.Length > state) button.Sprite = buttonSprite[state];
        if (selectionColor.Length <= state) return;
        if (icon != null) icon.Color = selectionColor[state];
        if (vehicleName != null) vehicleName.Color = selectionColor[state];
    }

    /// <summary>Shows the lock and the mark for the type's shown vehicle.</summary>
    public void ShowMarks(VehicleData? vehicle, int gold)
    {
        lockIcon?.SetActive(vehicle is { isLocked: true });
        newMark?.SetActive(vehicle is { isLocked: false, canBeCustomized: true, skins: { } skins }
            && skins.Any(s => s.isLocked && s.purchaseType is enumPurchaseType.Gold or enumPurchaseType.Gold_Ads && s.priceInGold <= gold));
    }
}
