/*
 * Draws one skin entry of the garage and forwards its press to the vehicle selection menu. The
 * menu reference and the index must be set before Initialize runs, because it looks the skin up in
 * the shown vehicle's list through them. Being selected is a sprite swap between slot 1 and slot
 * 0, and a slot the array lacks leaves the picture as it is.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>One skin button of the garage; <see cref="id"/> is the skin index it stands for.</summary>
public sealed class VehicleSkinButtonUI : Component
{
    public VehicleSelectionMenuManager? vehicleSkinSelection;
    public int id;
    RectTransform? myRect;
    public Image? buttonImage;
    public Sprite?[] buttonSelectedSprite = new Sprite?[2];
    public Text? skinName;
    public SceneObject? lockIcon;

    protected override void OnCreate() => myRect = GetComponent<RectTransform>();

    public void OnClick_SelectSkin(VehicleSkinButtonUI buttonUI)
    {
        AudioManager.Instance?.ButtonClick();
        vehicleSkinSelection?.SelectSkin(buttonUI);
    }

    public void OnSelect() => Look(1);

    public void OnDeselect() => Look(0);

    void Look(int state)
    {
        if (buttonImage != null && buttonSelectedSprite.Length > state) buttonImage.Sprite = buttonSelectedSprite[state];
    }

    /// <summary>Shows the skin's name and lock, and hides a button past the vehicle's skins.</summary>
    public void Initialize()
    {
        var skins = vehicleSkinSelection?.CurrentVehicle?.skins;
        bool exists = skins != null && id >= 0 && id < skins.Count;
        Object.SetActive(exists);
        if (!exists) return;
        // A skin without a name is shown by its one-based number, so index 0 reads "SKIN 1".
        if (skinName != null) skinName.Value = (skins![id].skinName ?? "Skin " + (id + 1)).ToUpperInvariant();
        lockIcon?.SetActive(skins![id].isLocked);
    }

    public RectTransform? GetRectTransform() => myRect;
}
