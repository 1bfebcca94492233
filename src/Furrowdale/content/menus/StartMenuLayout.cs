/*
 * Builds the start menu's UI tree under the slot's layer and connects it to a StartMenuManager.
 * Build adds that component first, because the buttons take its methods as click handlers, then
 * creates the widgets and finally stores them in the manager's fields. Tile and TimerLine make the
 * left column's rows, and GarageButtonDecorations adds the moving parts of the garage button.
 * Pointer places the tapping hand relative to a button that is already laid out, and is public so
 * that other layouts can use it too.
 */
using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The start menu: the farmer stands in the middle of the showroom; menu tiles on the left, the garage and
/// the farmer's wardrobe on the right, and the big Play button at the bottom right.
/// </summary>
public static class StartMenuLayout
{
    public static SceneObject Build(MenuSlotContext c)
    {
        // The menu and the main manager end up pointing at each other: the menu gets c.Manager and
        // the manager gets this menu, both near the end of the method. The widget fields are also
        // unset until then, so nothing in between may rely on them.
        var root = UiFactory.Rect("START_MENU", c.Layer).Stretch();
        var menu = root.Object.AddComponent<StartMenuManager>();

        // left column: missions, daily reward, progress, rate us, share
        var column = UiFactory.Rect("Left Column", root);
        column.Place(Left, new Vector2(40, -40), new Vector2(400, 800));
        Tile(column, "Missions", "MISSIONS", Sky, MenuArt.Star, 0, menu.OnClick_MissionSelection);
        // The tile is kept in a variable because the timer line and the DailyRewardButton are
        // attached to it afterwards.
        var daily = Tile(column, "Daily Reward", "DAILY REWARD", Wheat, MenuArt.Coin, 1, menu.OnClick_DailyReward);
        var dailyTime = TimerLine(daily);
        daily.Object.AddComponent<DailyRewardButton>(b =>
        {
            b.startMenu = menu;
            b.nextRewardText = dailyTime;
        });
        Tile(column, "Progress", "PROGRESS", Leaf, MenuArt.Play, 2, menu.OnClick_Progress);
        Tile(column, "Rate Us", "RATE US", Barn, MenuArt.Star, 3, menu.OnClick_RateUs);
        // Share passes null as its click handler because the handler belongs to
        // InviteFriendButton, which can only be added once the tile exists. The listener is
        // attached by hand below, and without it the tile would do nothing when clicked.
        var share = Tile(column, "Share", "SHARE", Sky, MenuArt.Signal, 4, null);
        var shareTime = TimerLine(share);
        var shareMark = NewMark(share, new Vector2(12, 12));
        var invite = share.Object.AddComponent<InviteFriendButton>(b =>
        {
            b.startMenu = menu;
            b.nextRewardTime = shareTime;
            b.InviteFriendClickedIcon = shareMark;
        });
        share.OnClick.AddListener(invite.OnClick_ShareAndInvite);

        // right column: the farmer's wardrobe and the garage
        var farmer = Button("Farmer", root, "FARMER", Wood, Right, new Vector2(-40, 150), new Vector2(380, 130), menu.OnClick_FarmerSelection, 44, icon: MenuArt.Person);
        var farmerMark = NewMark(farmer, new Vector2(12, 12));
        var vehicles = Button("Vehicles", root, "GARAGE", Wood, Right, new Vector2(-40, -10), new Vector2(380, 130), menu.OnClick_VehicleSelection, 44);
        GarageButtonDecorations(vehicles);
        var vehicleMark = NewMark(vehicles, new Vector2(12, 12));

        var play = Button("Play", root, "PLAY", Leaf, BottomRight, new Vector2(-40, 50), new Vector2(460, 170), menu.OnClick_MapModeSelection, 76, icon: MenuArt.Play);
        // Pointer copies Play's anchor and adds its default offset to Play's position, so Play
        // must be placed first. From (-40, 50) the offset (-330, 60) puts the hand at (-370, 110),
        // to the left of the button.
        var tutorial = Pointer(root, play.GetComponent<RectTransform>()!);

        // the farmer's name plate and download widget under the pedestal
        var customize = Panel("Farmer Plate", root, new Color(0.14f, 0.09f, 0.05f, 0.8f), Bottom, new Vector2(0, 36), new Vector2(520, 86), 40);
        Label("Plate Text", customize, "YOUR FARMER", 40, Centre, Vector2.Zero, new Vector2(500, 80), TextAnchor.MiddleCenter, Cream, bold: true);
        customize.Object.SetActive(false);
        // An empty, inactive rect: nothing is drawn in it here, and it gives the manager's
        // _cutomizeVehicleButton field an object to refer to.
        var vehicleButton = UiFactory.Rect("Customize Vehicle", root);
        vehicleButton.Object.SetActive(false);

        var widget = UiFactory.Rect("Download", root);
        widget.Place(Bottom, new Vector2(0, 150), new Vector2(560, 120));
        var spinner = Icon("Spinner", widget, MenuArt.Ring, Wheat, Left, new Vector2(0, 0), new Vector2(80, 80));
        var sizeText = Label("Size", widget, " ", 30, Top, new Vector2(40, 0), new Vector2(460, 40), TextAnchor.MiddleCenter, Cream, bold: true);
        var slider = UiFactory.Slider("Progress", widget, 0, 1, 0);
        slider.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(40, 30), new Vector2(440, 28));
        // The slider only displays progress, so the player must not be able to drag it, and its
        // handle is hidden as well.
        slider.Interactable = false;
        slider.HandleRect?.Object.SetActive(false);
        var percent = Label("Percent", widget, "0%", 28, Bottom, new Vector2(40, -8), new Vector2(200, 36), TextAnchor.MiddleCenter, Cream);
        // The four widgets are hidden one by one while their Download parent stays active, so the
        // manager can show each through its own reference without touching the parent.
        foreach (var o in new[] { spinner.Object, sizeText.Object, slider.Object, percent.Object }) o.SetActive(false);

        menu._mainMenuManager = c.Manager;
        menu._cutomizeVehicleButton = vehicleButton.Object;
        menu._farmerCustomization = customize.Object;
        menu._loadingCharacterAnimation = spinner.Object;
        menu._downloadCharacterProgressSlider = slider;
        menu._downloadCharacterProgressText = percent;
        menu._downloadCharacterSizeText = sizeText;
        menu.farmerCustomizationNotify = farmerMark;
        menu.vehicleCustomizationNotify = vehicleMark;
        menu._mapsInfo = MenuContent.MapObjectives();
        menu.startButtonTutorial = tutorial;
        c.Manager._startMenuManager = menu;
        return root.Object;
    }

    /// <summary>The garage button's skin window, which turns through the skin colours, and a shine sliding across it.</summary>
    static void GarageButtonDecorations(Button button)
    {
        // The window starts 24 from the left and is 80 wide, so it ends at 104 and an inset of 110
        // leaves a gap of 6. The label is found by the name "Label"; if that name changes, the
        // null checks skip this step without an error and the text runs under the window.
        button.Object.Transform.Find("Label")?.Object.GetComponent<RectTransform>()?.Stretch(110, 0, 0, 0);   // the label clears the window
        var shine = UiFactory.Rect("Shine Window", button);
        shine.Stretch(6, 6, 6, 6);
        // The mask cuts the stripe off at the shine window, which is 380 - 12 = 368 wide. The
        // scroller's values, -60 and 420, lie beyond its two sides, so the mask is what keeps the
        // stripe from showing outside the button.
        shine.Object.AddComponent<RectMask>();
        var stripe = UiFactory.Image("Shine", shine, new Color(1f, 1f, 1f, 0.16f));
        stripe.RectTransform.Place(Left, Vector2.Zero, new Vector2(46, 170));
        stripe.Transform.LocalRotation = MathUtil.FromEuler(0, 0, -20);
        // Keeps the decoration out of pointer hit tests, so it does not get in the way of clicks
        // on the button.
        stripe.RaycastTarget = false;
        stripe.Object.AddComponent<ButtonImageScroller>(b =>
        {
            b.startValue = -60;
            b.endValue = 420;
            b.duration = 2f;
            b.delay = 0.5f;
        });

        var window = UiFactory.ScrollView("Skin Window", button, vertical: false, spacing: 0);
        window.GetComponent<RectTransform>()!.Place(Left, new Vector2(24, 0), new Vector2(80, 80));
        window.GetComponent<Image>()!.Sprite = MenuArt.Disc;
        window.GetComponent<Image>()!.Color = new Color(0.2f, 0.12f, 0.06f);
        // The player cannot scroll the skins by hand; the view is handed to ZoomedSkinButton below
        // instead.
        window.Interactable = false;
        var icons = new List<RectTransform>();
        for (int i = 0; i < MenuContent.Skins; i++)
        {
            var swatch = UiFactory.Image("Skin " + i, window.Content!, MenuContent.SkinColor(i), MenuArt.Disc);
            swatch.RectTransform.SizeDelta = new Vector2(64, 64);
            swatch.RaycastTarget = false;
            // Icons are added in skin order, so the list index equals the skin index used for the
            // colour.
            icons.Add(swatch.RectTransform);
        }
        button.Object.AddComponent<ZoomedSkinButton>(z =>
        {
            z.scrollRect = window;
            z.skinIcons = icons;
            z.animTime = 1f;
        });
    }

    /// <summary>
    /// Makes one row of the left column. Rows are 160 apart and tiles 140 high, which leaves a gap
    /// of 20; row 4 runs from 640 to 780 down and still fits the column's height of 800, but a
    /// sixth row would not.
    /// </summary>
    static Button Tile(RectTransform column, string name, string label, Color color, Sprite icon, int row, Action? onClick)
    {
        var button = Button(name, column, label, color, TopLeft, new Vector2(0, -row * 160), new Vector2(400, 140), onClick, 40, icon: icon);
        // With the pivot in the top left corner, row * 160 measures to the tile's top edge rather
        // than its middle.
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        return button;
    }

    /// <summary>A small timer line at the foot of a tile; the tile's label moves up to make room.</summary>
    static Text TimerLine(Button tile)
    {
        // Inactive children are searched too. First throws if the tile has no text named "Label",
        // so this depends on the name Button gives its caption.
        var label = tile.Object.GetComponentsInChildren<Text>(true).First(t => t.Object.Name == "Label");
        // Only the bottom edge moves, up to 36; the left inset is read back and kept so the
        // caption stays where the button placed it beside its icon.
        label.RectTransform.OffsetMin = new Vector2(label.RectTransform.OffsetMin.X, 36);
        var line = Label("Timer", tile, "", 24, Bottom, new Vector2(0, 8), new Vector2(300, 34), TextAnchor.MiddleCenter, White, bold: true);
        line.RaycastTarget = false;
        return line;
    }

    /// <summary>A tapping hand beside a button (the first-time player's pointer at Play).</summary>
    public static SceneObject Pointer(Component parent, RectTransform target, Vector2? offset = null)
        => HandPointer(parent, target.AnchorMin, target.AnchoredPosition + (offset ?? new Vector2(-330, 60)), 160,
            0.7f, new Vector2(-18, 40), 60, new Vector2(100, 125), 30);
}
