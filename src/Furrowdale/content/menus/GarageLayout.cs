/*
 * Builds the garage menu's widgets in code and connects them to a VehicleSelectionMenuManager on
 * the menu's root. Build creates that root inactive, fills the stat card, the skin card and the
 * type list, and then assigns the finished pieces to the manager's fields. Three helpers make the
 * repeated buttons, each adding a Button and its own UI component and linking the click to that
 * component. Since the manager depends on these assignments, they must be complete before the root
 * is first activated. DownloadWidget is separate from the cards so that another vehicle menu can
 * place it at its own height.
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

/// <summary>
/// The garage: the vehicle stands on the turntable in the middle; the stat card on the left, the skin card with
/// the unlock and equip buttons on the right, and the scrolling list of vehicle types along the bottom.
/// </summary>
public static class GarageLayout
{
    /// <summary>Skin buttons: as many as the most skins of any vehicle; the menu hides those past the vehicle's list.</summary>
    public const int SkinButtons = MenuContent.Skins;

    /// <summary>Video pips: as many as the dearest skin's videos.</summary>
    public const int Pips = 5;

    /// <summary>
    /// Both cards share this size, and the titles and action row derive their widths from it. Its
    /// height must hold six stat rows, which end 604 below the top, and the hint, which starts at
    /// 636.
    /// </summary>
    static readonly Vector2 CardSize = new(560, 680);
    static readonly Vector2 RowSize = new(510, 80);
    /// <summary>
    /// Two of these and the gap of 20 make 510, which fits in the card's width of 560.
    /// </summary>
    static readonly Vector2 SkinSize = new(245, 112);
    /// <summary>
    /// The type list takes its height from this, so a taller button makes the strip taller too.
    /// </summary>
    static readonly Vector2 TypeSize = new(240, 168);

    /// <summary>The type list's label of each vehicle type.</summary>
    public static string TypeName(enumVehicleType type) => type switch
    {
        enumVehicleType.BullCart => "BULL CART",
        enumVehicleType.BullMattock => "BULL MATTOCK",
        enumVehicleType.BullWaterTank => "BULL TANKER",
        enumVehicleType.BalerMachine => "BALER",
        enumVehicleType.Picker => "FORK LIFTER",
        enumVehicleType.SeedDrill => "SEED DRILL",
        enumVehicleType.WaterTank => "WATER TANK",
        _ => type.ToString().ToUpperInvariant(),
    };

    /// <summary>The stat rows' names, in the order of the upgrade kinds.</summary>
    public static string StatName(enumVehicleUpgradeType kind) => kind switch
    {
        enumVehicleUpgradeType.FuelTank => "FUEL TANK",
        enumVehicleUpgradeType.EnginePower => "ENGINE POWER",
        _ => kind.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Returns the root still inactive, with the manager already holding its references.
    /// </summary>
    public static SceneObject Build(MenuSlotContext c)
    {
        var root = UiFactory.Rect("VEHICLE_SELECTION", c.Layer).Stretch();
        root.Object.SetActive(false);                   // the menu sets itself up when it is shown, not while it is built
        var menu = root.Object.AddComponent<VehicleSelectionMenuManager>();
        menu._mainMenuManager = c.Manager;

        // the stats
        var stats = Panel("Stats", root, Cream, TopLeft, new Vector2(40, -170), CardSize, 36);
        var name = Label("Vehicle Name", stats, " ", 40, Top, new Vector2(0, -16), new Vector2(CardSize.X - 40, 56), TextAnchor.MiddleCenter, Barn, bold: true);
        // One row is built per upgrade kind, in the order of that array. The field assignments
        // near the end pick rows by number and rely on this order.
        var rows = new VehicleStatUI[VehicleStat.Kinds.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = StatRow(stats, menu, VehicleStat.Kinds[i], i);
        Label("Hint", stats, "Press a stat to upgrade it", 24, Bottom, new Vector2(0, 10), new Vector2(CardSize.X - 40, 34), TextAnchor.MiddleCenter, InkSoft);

        // the skins with the unlock and equip buttons
        var skins = Panel("Skins", root, Cream, TopRight, new Vector2(-40, -170), CardSize, 36);
        Label("Skins Title", skins, "SKINS", 40, Top, new Vector2(0, -16), new Vector2(CardSize.X - 40, 56), TextAnchor.MiddleCenter, Barn, bold: true);
        var grid = UiFactory.Rect("Skin Buttons", skins);
        // Sized for two columns and three rows: 2 x 245 + 20 = 510 wide and 3 x 112 + 2 x 14 = 364
        // high. SkinButton repeats the same gaps, so change them in both places.
        grid.Place(Top, new Vector2(0, -84), new Vector2(2 * SkinSize.X + 20, 3 * SkinSize.Y + 28));
        // The two backgrounds are painted once and shared by the skin buttons, which switch
        // between them to show the selection.
        var chosen = MenuArt.PaintedPanel((int)SkinSize.X, (int)SkinSize.Y, 22, new Color(1f, 0.88f, 0.55f));
        var other = MenuArt.PaintedPanel((int)SkinSize.X, (int)SkinSize.Y, 22, White);
        var skinButtons = new List<VehicleSkinButtonUI>();
        for (int i = 0; i < SkinButtons; i++) skinButtons.Add(SkinButton(grid, menu, i, chosen, other));

        var actions = UiFactory.Rect("Actions", skins);
        actions.Place(Bottom, new Vector2(0, 24), new Vector2(CardSize.X - 40, 120));
        // Equip sits in the middle of the 520 wide row and covers x = 80 to 440. The gold button
        // fills 0 to 240 and the video button 260 to 520, so those two fit side by side, but equip
        // overlaps both and needs the row to itself.
        var equip = Button("Equip", actions, "EQUIP", Leaf, Centre, Vector2.Zero, new Vector2(360, 110), menu.OnClick_EquipSkin, 48);
        var gold = Button("Unlock With Gold", actions, "", Wheat, Left, new Vector2(0, 0), new Vector2(240, 110), menu.OnClick_UnlocSkinkWithGold);
        Icon("Coin", gold, MenuArt.Coin, White, Left, new Vector2(14, 0), new Vector2(64, 64));
        var price = Label("Price", gold, "0", 40, Right, new Vector2(-12, 0), new Vector2(150, 70), TextAnchor.MiddleCenter, WoodDark, bold: true);
        var video = Button("Unlock With Video", actions, "", Sky, Right, new Vector2(0, 0), new Vector2(260, 110), menu.OnClick_UnlockSkinWithAd);
        Icon("Video", video, RewardArt.Video, White, Left, new Vector2(14, 10), new Vector2(60, 60));
        var count = Label("Count", video, "0 / 0", 36, Right, new Vector2(-12, 12), new Vector2(160, 56), TextAnchor.MiddleCenter, White, bold: true);
        var pips = new List<SceneObject>();
        for (int i = 0; i < Pips; i++)
        {
            // The pips are spaced 32 apart around a centre moved 40 to the right. With five of
            // them the offsets are -24, 8, 40, 72 and 104.
            var pip = Icon("Pip " + (i + 1), video, MenuArt.Disc, new Color(0.12f, 0.25f, 0.42f), Bottom, new Vector2(40 + (i - (Pips - 1) / 2f) * 32, 12), new Vector2(24, 24));
            // The bright disc is a smaller child that starts hidden, so a pip is lit by activating
            // its child while the dark disc stays as a rim.
            Icon("Lit", pip, MenuArt.Disc, Wheat, Centre, Vector2.Zero, new Vector2(18, 18)).Object.SetActive(false);
            pips.Add(pip.Object);
        }
        // None of the three shows at first; which one applies depends on the selected skin.
        foreach (var o in new[] { equip.Object, gold.Object, video.Object }) o.SetActive(false);

        // the types along the bottom
        var list = UiFactory.ScrollView("Vehicle Types", root, vertical: false, spacing: 16);
        list.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(0, 14), new Vector2(1840, TypeSize.Y + 28));
        list.GetComponent<Image>()!.Color = new Color(0.14f, 0.09f, 0.05f, 0.55f);
        list.GetComponent<Image>()!.Sprite = MenuArt.Panel(1840, (int)TypeSize.Y + 28, 30);
        var layout = list.Content!.GetComponent<HorizontalLayoutGroup>()!;
        layout.Padding = new Padding(14, 14, 6, 6);
        // Stops the layout group from setting or stretching the buttons' height, so they keep the
        // size TypeButton gives them.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        var typeOn = MenuArt.PaintedPanel((int)TypeSize.X, (int)TypeSize.Y, 24, Wheat);
        var typeOff = MenuArt.PaintedPanel((int)TypeSize.X, (int)TypeSize.Y, 24, Wood);
        var types = new List<VehicleTypeButtonUI>();
        // Adding a value to the enum adds a button here without further work. Its label is the
        // upper-case name unless TypeName lists a special one.
        foreach (var type in Enum.GetValues<enumVehicleType>()) types.Add(TypeButton(list.Content!, menu, type, typeOn, typeOff));

        (menu._loadingVehicleAnimation, menu._downloadVehicleSizeText, menu._downloadVehicleProgressSlider, menu._downloadVehicleProgressText) = DownloadWidget(root, 230);
        menu._vehicleAttributes = stats.Object;
        menu._vehicleNameText = name;
        // The rows are matched by position, so VehicleStat.Kinds must list at least six kinds in
        // this order: fuel tank, suspension, engine power, brake, transmission, hydraulics. A
        // different order would compile but put values in the wrong fields.
        menu._fuelTankStat = rows[0];
        menu._suspensionStat = rows[1];
        menu._enginePowerStat = rows[2];
        menu._brakeStat = rows[3];
        menu._transmissionStat = rows[4];
        menu._hydraulicsStat = rows[5];
        menu._buttonGroup = actions.Object;
        menu._equipButton = equip.Object;
        menu._goldPriceText = price;
        menu._goldPriceButton = gold.Object;
        menu._priceInAdText = count;
        menu._priceInAdButton = video.Object;
        menu._adsBits = pips;
        menu._vehicleSkinPanel = skins.Object;
        menu._vehicleSkinButton = skinButtons;
        menu._vehicleButtonsScrollRect = list.Object;
        menu.vehicleTypeButtonScroll = list;
        menu._vehicleTypeButtons = types;
        return root.Object;
    }

    /// <summary>The download widget of a vehicle menu, hidden: spinner, size line, bar and percentage, <paramref name="y"/> above the bottom.</summary>
    internal static (SceneObject Spinner, Text Size, Slider Bar, Text Percent) DownloadWidget(RectTransform root, float y)
    {
        // This container stays active and is not returned. Its four parts are hidden one by one,
        // so the menu has to activate each part it wants to show.
        var widget = UiFactory.Rect("Download", root);
        widget.Place(Bottom, new Vector2(0, y), new Vector2(560, 110));
        var spinner = Icon("Spinner", widget, MenuArt.Ring, Wheat, Left, Vector2.Zero, new Vector2(70, 70));
        var sizeText = Label("Size", widget, " ", 28, Top, new Vector2(40, 0), new Vector2(460, 40), TextAnchor.MiddleCenter, Cream, bold: true);
        var slider = UiFactory.Slider("Progress", widget, 0, 1, 0);
        slider.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(40, 28), new Vector2(440, 26));
        // The slider serves as a progress bar: it takes no input and its handle is hidden if it
        // has one. Its range of 0 to 1 expects a fraction, not a percentage.
        slider.Interactable = false;
        slider.HandleRect?.Object.SetActive(false);
        var percent = Label("Percent", widget, "0%", 26, Bottom, new Vector2(40, -8), new Vector2(200, 34), TextAnchor.MiddleCenter, Cream);
        foreach (var o in new[] { spinner.Object, sizeText.Object, slider.Object, percent.Object }) o.SetActive(false);
        return (spinner.Object, sizeText, slider, percent);
    }

    static VehicleStatUI StatRow(Image card, VehicleSelectionMenuManager menu, enumVehicleUpgradeType kind, int index)
    {
        var row = UiFactory.Image(kind + " Row", card, White, MenuArt.PaintedPanel((int)RowSize.X, (int)RowSize.Y, 20, new Color(0.96f, 0.9f, 0.76f)));
        // Rows are 88 apart below the title: index 0 is at -84 and index 5 at -524.
        row.RectTransform.Place(Top, new Vector2(0, -84 - index * (RowSize.Y + 8)), RowSize);
        var button = row.Object.AddComponent<Button>(b => b.TargetGraphic = row);
        var label = Label("Name", row, StatName(kind), 26, TopLeft, new Vector2(18, -6), new Vector2(300, 38), TextAnchor.MiddleLeft, Ink, bold: true);
        var value = Label("Value", row, "0/0", 26, TopRight, new Vector2(-18, -6), new Vector2(170, 38), TextAnchor.MiddleRight, LeafDark, bold: true);
        var bar = UiFactory.Slider("Bar", row, 0, 1, 0);
        bar.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(0, 10), new Vector2(RowSize.X - 36, 26));
        bar.Interactable = false;
        bar.HandleRect?.Object.SetActive(false);
        // The fill is coloured only when the slider has a fill with an image; otherwise the bar
        // keeps its own look.
        if (bar.FillRect?.GetComponent<Image>() is { } fill) fill.Color = Leaf;
        var ui = row.Object.AddComponent<VehicleStatUI>(s =>
        {
            s.upgradeButtonType = kind;
            s._vehicleSelectionMenuManager = menu;
            s._currentLevelText = value;
            s._valueSlider = bar;
        });
        // The whole row is the button, so pressing anywhere on it asks the row's own component to
        // upgrade that stat.
        button.OnClick.AddListener(ui.OnClick_Upgrade);
        return ui;
    }

    static VehicleSkinButtonUI SkinButton(RectTransform grid, VehicleSelectionMenuManager menu, int id, Sprite chosen, Sprite other)
    {
        // Fills the grid row by row, two to a row. Id 3 gives column 1 and row 1, which places it
        // at x = 265 and y = -126.
        int column = id % 2, row = id / 2;
        var image = UiFactory.Image("Skin " + (id + 1), grid, White, other);
        image.RectTransform.Place(TopLeft, new Vector2(column * (SkinSize.X + 20), -row * (SkinSize.Y + 14)), SkinSize);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        // Id 0 gets a star instead of a colour disc; the other ids take their colour from
        // MenuContent.
        var swatch = Icon("Swatch", image, id == 0 ? MenuArt.Star : MenuArt.Disc, id == 0 ? Wheat : MenuContent.SkinColor(id), Left, new Vector2(12, 8), new Vector2(64, 64));
        var name = Label("Name", image, " ", 24, Right, new Vector2(-10, 8), new Vector2(150, 64), TextAnchor.MiddleCenter, Ink, bold: true);
        var lockIcon = Icon("Lock", image, MenuArt.Lock, InkSoft, BottomLeft, new Vector2(60, 8), new Vector2(34, 34));
        var ui = image.Object.AddComponent<VehicleSkinButtonUI>(s =>
        {
            s.vehicleSkinSelection = menu;
            s.id = id;
            s.buttonImage = image;
            // Index 0 is the plain background and index 1 the selected one. The button starts with
            // the plain sprite, so it looks unselected until the menu says otherwise.
            s.buttonSelectedSprite = new Sprite?[] { other, chosen };
            s.skinName = name;
            s.lockIcon = lockIcon.Object;
        });
        // The handler takes the pressed button as its argument, so the lambda passes the component
        // to itself. It is attached only once that component exists.
        button.OnClick.AddListener(() => ui.OnClick_SelectSkin(ui));
        return ui;
    }

    static VehicleTypeButtonUI TypeButton(RectTransform content, VehicleSelectionMenuManager menu, enumVehicleType type, Sprite on, Sprite off)
    {
        var image = UiFactory.Image(type + " Type", content, White, off);
        // Only the size is set; the list's layout group decides the position from the order in
        // which the buttons are added.
        image.RectTransform.SizeDelta = TypeSize;
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        var icon = Icon("Icon", image, MenuArt.Wheel(false), White, Top, new Vector2(0, -14), new Vector2(84, 84));
        var label = Label("Name", image, TypeName(type), 24, Bottom, new Vector2(0, 12), new Vector2(TypeSize.X - 16, 44), TextAnchor.MiddleCenter, White, bold: true);
        var lockIcon = Icon("Lock", image, MenuArt.Lock, Cream, TopLeft, new Vector2(10, -10), new Vector2(40, 40));
        // The lock and the mark below start hidden, so a type looks available and not new until
        // its component shows them.
        lockIcon.Object.SetActive(false);
        var mark = NewMark(image, new Vector2(-10, -10));
        mark.SetActive(false);
        var ui = image.Object.AddComponent<VehicleTypeButtonUI>(t =>
        {
            t.vehicleSelectionMenuManager = menu;
            t.vehicleTypeButton = type;
            t.rectTransform = image.RectTransform;
            t.button = image;
            t.buttonSprite = new Sprite?[] { off, on };
            t.icon = icon;
            t.vehicleName = label;
            // Uses the same order as the sprites above, off and then on: cream text on wood, dark
            // text on wheat. Swapping one array without the other would make the label hard to
            // read.
            t.selectionColor = new[] { Cream, WoodDark };
            t.lockIcon = lockIcon.Object;
            t.newMark = mark;
        });
        button.OnClick.AddListener(() => ui.OnClick_SelectVehicleType(ui));
        return ui;
    }
}
