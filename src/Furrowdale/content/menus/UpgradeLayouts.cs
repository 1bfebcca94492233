/*
 * Builds two linked screens for improving a vehicle: a menu with one button per upgrade kind, and
 * a popup card for a single upgrade. Menu makes the buttons through UpgradeButton, which takes
 * each one's world offset from Offset and passes the pressed button to the menu's click handler.
 * Popup lays out the card and hands its texts and pips to a VehicleUpgradePopup. Both draw Pips
 * level marks, each a grey disc with a hidden lit disc inside.
 */
using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>The upgrade menu with its six floating buttons, and the upgrade popup.</summary>
public static class UpgradeLayouts
{
    /// <summary>Level pips: as many as the highest maximum level.</summary>
    public const int Pips = 5;

    /// <summary>
    /// Public so that other code can show the same wording as the popup's label.
    /// </summary>
    public const string MaxLevelText = "MAX LEVEL";

    /// <summary>
    /// Used for both the button's rect and the picture painted for it, so the two always match.
    /// </summary>
    static readonly Vector2 ButtonSize = new(250, 118);
    static readonly Vector2 CardSize = new(1000, 720);

    /// <summary>
    /// Where each button floats from its anchor (world metres): the upper row above the model, the lower row below it,
    /// and the front and rear columns a little apart (at the upgrade view the front is on the left).
    /// </summary>
    static Vector3 Offset(enumVehicleUpgradeType kind) => kind switch
    {
        enumVehicleUpgradeType.EnginePower => new Vector3(0.15f, 0.22f, 0f),
        enumVehicleUpgradeType.FuelTank => new Vector3(0f, 0.22f, 0f),
        enumVehicleUpgradeType.Hydraulics => new Vector3(-0.15f, 0.22f, 0f),
        enumVehicleUpgradeType.Brakes => new Vector3(0.15f, -0.2f, 0f),
        enumVehicleUpgradeType.Transmission => new Vector3(0f, -0.2f, 0f),
        _ => new Vector3(-0.15f, -0.2f, 0f),
    };

    public static SceneObject Menu(MenuSlotContext c)
    {
        var root = UiFactory.Rect("VEHICLE_UPGRADE_TYPE_SELECTION", c.Layer).Stretch();
        // Switched off before the manager is added, so the menu is returned hidden and something
        // else has to activate it.
        root.Object.SetActive(false);
        var menu = root.Object.AddComponent<VehicleUpgradeTypeSelectionMenuManager>();
        menu._mainMenuManager = c.Manager;
        c.Manager._vehicleUpgradeTypeSelectionMenuManager = menu;

        // Painted once and shared by the whole row of buttons, so a change to this sprite shows on
        // each of them.
        var look = MenuArt.PaintedPanel((int)ButtonSize.X, (int)ButtonSize.Y, 24, new Color(0.99f, 0.96f, 0.88f, 0.95f));
        var buttons = new VehicleUpgradeButtonUI[VehicleStat.Kinds.Length];
        // The 2.5 centres a row of six: the step is 250 + 20 = 270, so i = 0 lands at -675 and i =
        // 5 at 675. With another number of kinds the row would sit off centre. These are only
        // layout positions; the world offset is set separately in UpgradeButton.
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = UpgradeButton(root, menu, VehicleStat.Kinds[i], new Vector2((i - 2.5f) * (ButtonSize.X + 20), 0), look);
        menu.upgradeButtons = buttons;

        (menu._loadingVehicleAnimation, menu._downloadVehicleSizeText, menu._downloadVehicleProgressSlider, menu._downloadVehicleProgressText) = GarageLayout.DownloadWidget(root, 140);
        return root.Object;
    }

    /// <summary>
    /// Creates one upgrade button and returns the component that describes it. The values start at
    /// "0" and the pips unlit; the texts and pips are stored in the component so they can be filled
    /// in later.
    /// </summary>
    static VehicleUpgradeButtonUI UpgradeButton(RectTransform root, VehicleUpgradeTypeSelectionMenuManager menu, enumVehicleUpgradeType kind, Vector2 position, Sprite look)
    {
        var image = UiFactory.Image(kind + " Upgrade", root, White, look);
        image.RectTransform.Place(Centre, position, ButtonSize);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        Label("Name", image, GarageLayout.StatName(kind), 26, Top, new Vector2(0, -8), new Vector2(ButtonSize.X - 20, 36), TextAnchor.MiddleCenter, Barn, bold: true);
        var min = Label("Min", image, "0", 24, BottomLeft, new Vector2(10, 12), new Vector2(56, 32), TextAnchor.MiddleLeft, InkSoft, bold: true);
        var max = Label("Max", image, "0", 24, BottomRight, new Vector2(-10, 12), new Vector2(56, 32), TextAnchor.MiddleRight, InkSoft, bold: true);
        var pips = new SceneObject[Pips];
        for (int i = 0; i < Pips; i++)
        {
            // Subtracting (Pips - 1) / 2 centres the row: with five pips the x positions are -48,
            // -24, 0, 24 and 48. Dividing by 2f keeps the half step that an even number of pips
            // would need.
            var pip = Icon("Pip " + (i + 1), image, MenuArt.Disc, new Color(0.72f, 0.66f, 0.56f), Centre, new Vector2((i - (Pips - 1) / 2f) * 24, -10), new Vector2(20, 20));
            // The green disc is 4 smaller than the grey one, so a lit pip keeps a grey rim. The
            // array stores the outer pip, and "Lit" has to be reached as its child.
            Icon("Lit", pip, MenuArt.Disc, Leaf, Centre, Vector2.Zero, new Vector2(16, 16)).Object.SetActive(false);
            pips[i] = pip.Object;
        }
        var ui = image.Object.AddComponent<VehicleUpgradeButtonUI>(u =>
        {
            u.vehicleUpgradeMenu = menu;
            u.buttonType = kind;
            // This field takes the Image, not the Button component created above.
            u.button = image;
            u.levelBits = pips;
            u.minValue = min;
            u.maxValue = max;
            // Offset names five kinds and sends any other to its default, the lower row at x =
            // -0.15. A seventh kind without a case of its own would float on top of the sixth.
            u.offset = Offset(kind);
        });
        // Added after the component exists because the lambda passes it on; that argument tells
        // the shared handler which upgrade was pressed.
        button.OnClick.AddListener(() => menu.OnClick_Upgrade(ui));
        return ui;
    }

    /// <summary>
    /// Builds the card on its own root. The popup knows the main manager, but nothing is stored in
    /// the manager here, so the returned root is the caller's way to the popup.
    /// </summary>
    public static SceneObject Popup(MenuSlotContext c)
    {
        var root = UiFactory.Rect("UPGRADE_VEHICLE", c.Layer).Stretch();
        var popup = root.Object.AddComponent<VehicleUpgradePopup>();
        popup.mainMenuManager = c.Manager;
        var card = PopupLayouts.Card(root, "UPGRADE", CardSize, Leaf);
        // Close goes straight to the main manager and does not pass through the popup component.
        Button("Close", card, "X", Barn, TopRight, new Vector2(-24, -24), new Vector2(84, 84), c.Manager.CloseMenu, 44, radius: 42);
        var title = Label("Upgrade Title", card, " ", 52, Top, new Vector2(0, -96), new Vector2(760, 70), TextAnchor.MiddleCenter, Ink, bold: true);
        var description = Label("Upgrade Description", card, " ", 32, Top, new Vector2(0, -168), new Vector2(860, 48), TextAnchor.MiddleCenter, InkSoft);
        var value = Label("Value", card, " ", 60, Centre, new Vector2(0, 70), new Vector2(860, 84), TextAnchor.MiddleCenter, Ink, bold: true);
        var maxValue = Label("Max Value", card, " ", 36, Centre, new Vector2(0, -10), new Vector2(600, 64), TextAnchor.MiddleCenter, InkSoft, bold: true);
        var pips = new SceneObject[Pips];
        for (int i = 0; i < Pips; i++)
        {
            // Same centring as on the buttons with a wider step: five pips stand at -140, -70, 0,
            // 70 and 140.
            var pip = Icon("Pip " + (i + 1), card, MenuArt.Disc, new Color(0.72f, 0.66f, 0.56f), Centre, new Vector2((i - (Pips - 1) / 2f) * 70, -90), new Vector2(50, 50));
            Icon("Lit", pip, MenuArt.Disc, Leaf, Centre, Vector2.Zero, new Vector2(40, 40)).Object.SetActive(false);
            pips[i] = pip.Object;
        }
        var maxLevel = Label("Max Level", card, MaxLevelText, 56, Bottom, new Vector2(0, 70), new Vector2(600, 90), TextAnchor.MiddleCenter, LeafDark, bold: true);
        // The label covers the same strip at the card's foot as the price group, so only one of
        // them may be visible at a time. The card starts with the price group showing.
        maxLevel.Object.SetActive(false);

        // the price group: Upgrade and the price, hidden at the maximum level
        var group = UiFactory.Rect("Price Group", card);
        // The button's 380 and the plate's 340 leave a gap of 40 in the group's 760.
        group.Place(Bottom, new Vector2(0, 44), new Vector2(760, 130));
        Button("Upgrade", group, "UPGRADE", Leaf, Left, Vector2.Zero, new Vector2(380, 120), popup.OnClick_Upgrade, 50);
        var pricePlate = Panel("Price Plate", group, new Color(0.2f, 0.14f, 0.08f, 0.9f), Right, Vector2.Zero, new Vector2(340, 100), 50);
        Icon("Coin", pricePlate, MenuArt.Coin, White, Left, new Vector2(10, 0), new Vector2(80, 80));
        // A child of the group, not of the plate, so the text's parent is the whole group
        // including the Upgrade button. The popup gets no separate reference to the group. Being
        // created after the plate, the text is also drawn over it.
        var price = Label("Price", group, "0", 48, Right, new Vector2(-20, 0), new Vector2(220, 80), TextAnchor.MiddleCenter, Wheat, bold: true);

        popup.upgradeTitleText = title;
        popup.upgradeDescriptionText = description;
        popup.valueText = value;
        popup.maxValueText = maxValue;
        popup.upgradeBits = pips;
        popup.maxLevelReachedText = maxLevel;
        popup.upgradeGoldPriceText = price;
        return root.Object;
    }
}
