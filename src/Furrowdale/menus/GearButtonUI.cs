using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>An item button of the gear item menu: button <see cref="id"/> shows item <see cref="id"/> of its kind.</summary>
public sealed class GearButtonUI : Component
{
    public GearSelectionMenuManager? gearSelection;
    public int id;
    public Text? gearStateText;
    public Image? myImg;
    /// <summary>The item's name on the button, filled in by the menu.</summary>
    public Text? nameText;

    public void OnClick_SelectButton(GearButtonUI button)
    {
        AudioManager.Instance?.ClickBox();
        gearSelection?.SelectGear(button);
    }
}
