using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>A kind tab of the gear item menu, with a chosen and a not-chosen look.</summary>
public sealed class GearCustomizeButtonUI : Component
{
    public GearSelectionMenuManager? gearSelection;
    public Image? buttonImage;
    /// <summary>[0] chosen, [1] not chosen.</summary>
    public Sprite?[] buttonSprites = new Sprite?[2];
    public Image? iconImage;
    /// <summary>[0] not chosen, [1] chosen.</summary>
    public Sprite?[] iconSprite = new Sprite?[2];
    public enumGearCustomization gearCustomizeType;

    public void OnClick_SelectCustomize(GearCustomizeButtonUI tab)
    {
        AudioManager.Instance?.ButtonClick();
        gearSelection?.SelectGearCustomize(tab);
    }

    public void ShowChosen(bool chosen)
    {
        if (buttonImage != null && buttonSprites.Length > 1) buttonImage.Sprite = buttonSprites[chosen ? 0 : 1];
        if (iconImage != null && iconSprite.Length > 1 && iconSprite[chosen ? 1 : 0] is { } icon) iconImage.Sprite = icon;
    }
}
