/*
 * Builds the bar along the top edge of the menus and returns its TopBarMenuManager. Build creates
 * two backgrounds, the player's card, the title with Back, and the gold, spin and settings
 * controls, all under one root. The component is added early because the buttons bind its click
 * methods, and its fields are filled at the end, once the widgets exist. The card and the title
 * with Back occupy the same left side, and both are handed to the component.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>The top bar: the player's card on the start menu, the title and Back elsewhere, gold, spins and settings.</summary>
public static class TopBarLayout
{
    /// <summary>
    /// Painted into both background pictures, while the Color of those images is left for tinting.
    /// </summary>
    static readonly Color BarColor = new(0.33f, 0.21f, 0.11f, 0.95f);

    public static TopBarMenuManager Build(Component parent, MainMenuManager manager)
    {
        var root = UiFactory.Rect("Top Bar", parent);
        // Both anchors sit on the parent's top edge, from its left to its right. A SizeDelta of 0
        // in x therefore means the full parent width, 160 is the height, and the pivot at the top
        // makes the bar hang down from the edge.
        root.AnchorMin = new Vector2(0, 1);
        root.AnchorMax = new Vector2(1, 1);
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(0, 160);
        root.AnchoredPosition = Vector2.Zero;
        var bar = root.Object.AddComponent<TopBarMenuManager>();

        var full = Panel("Bar Full", root, new Color(0.27f, 0.17f, 0.09f, 0.93f), Top, new Vector2(0, -14), new Vector2(1880, 124), 30);
        // Has the same position and size as User Info below, so it lies exactly behind the
        // player's card. Change the two together.
        var half = Panel("Bar Half", root, new Color(0.27f, 0.17f, 0.09f, 0.93f), TopLeft, new Vector2(20, -14), new Vector2(780, 124), 30);

        // the player's card
        var info = UiFactory.Rect("User Info", root);
        info.Place(TopLeft, new Vector2(20, -14), new Vector2(780, 124));
        var avatarFrame = UiFactory.Image("Avatar Frame", info, Wheat, MenuArt.Disc);
        avatarFrame.RectTransform.Place(Left, new Vector2(14, 0), new Vector2(104, 104));
        // The frame itself becomes the button. The avatar is a child 94 wide inside the 104 wide
        // frame, which leaves a rim of 5 all round.
        var profile = avatarFrame.Object.AddComponent<Button>(b => b.TargetGraphic = avatarFrame);
        profile.OnClick.AddListener(bar.OnClick_PlayerProfile);
        var avatar = Icon("Avatar", avatarFrame, MenuArt.Avatar(0), White, Centre, Vector2.Zero, new Vector2(94, 94));
        var name = Label("Name", info, "", 40, TopLeft, new Vector2(140, -14), new Vector2(420, 50), TextAnchor.MiddleLeft, Cream, bold: true);
        // A player's name can contain markup characters; with rich text off they are shown as
        // typed instead of changing how the name looks.
        name.RichText = false;
        var badge = UiFactory.Image("Level Badge", info, Leaf, MenuArt.Star);
        badge.RectTransform.Place(TopLeft, new Vector2(580, -8), new Vector2(80, 80));
        var level = Label("Level", badge, "1", 30, Centre, new Vector2(0, -2), new Vector2(70, 40), TextAnchor.MiddleCenter, White, bold: true);
        Label("Level Caption", info, "LEVEL", 22, TopLeft, new Vector2(668, -26), new Vector2(100, 40), TextAnchor.MiddleLeft, Wheat, bold: true);
        var exp = UiFactory.Slider("Experience", info, 0, 100, 0);
        exp.GetComponent<RectTransform>()!.Place(BottomLeft, new Vector2(140, 22), new Vector2(560, 30));
        // Experience is only displayed here, so dragging is switched off and the handle hidden.
        exp.Interactable = false;
        if (exp.HandleRect != null) exp.HandleRect.Object.SetActive(false);
        Label("Experience Caption", info, "EXP", 22, BottomLeft, new Vector2(706, 18), new Vector2(60, 36), TextAnchor.MiddleLeft, Cream, bold: true);

        // the title and Back of every other menu
        var back = IconButton("Back", root, MenuArt.Arrow(left: true), Barn, TopLeft, new Vector2(40, -26), 100, bar.OnClick_BackButton);
        // The title ends at 170 + 900 = 1070 from the left, and the gold panel begins 420 + 330 =
        // 750 from the right, so the two stay apart as long as the bar is at least 1820 wide.
        var title = Label("Title", root, "MENU", 60, TopLeft, new Vector2(170, -30), new Vector2(900, 96), TextAnchor.MiddleLeft, Cream, bold: true);   // left of the gold, so long titles stay whole

        // gold, free gold, lucky spin and settings on the right
        var gold = Panel("Gold", root, new Color(0.14f, 0.09f, 0.05f, 0.9f), TopRight, new Vector2(-420, -34), new Vector2(330, 84), 42);
        Icon("Coin", gold, MenuArt.Coin, White, Left, new Vector2(8, 0), new Vector2(76, 76));
        var goldText = Label("Gold Text", gold, "0", 42, Left, new Vector2(92, 0), new Vector2(170, 70), TextAnchor.MiddleLeft, Wheat, bold: true);
        var freeGold = IconButton("Free Gold", gold, MenuArt.Disc, Leaf, Right, new Vector2(-8, 0), 68, bar.OnClick_FreeGold, Leaf);
        Label("Plus", freeGold, "+", 52, Centre, new Vector2(0, 3), new Vector2(68, 68), TextAnchor.MiddleCenter, White, bold: true);

        var spin = IconButton("Lucky Spin", root, MenuArt.Disc, Wheat, TopRight, new Vector2(-196, -26), 100, bar.OnClick_SpinWheel, Wheat);
        // Relies on IconButton naming its picture "Icon"; another name would make this line throw.
        var spinIcon = spin.Object.Transform.Find("Icon")!.Object.GetComponent<Image>()!;
        spinIcon.Sprite = MenuArt.Wheel(false);
        spinIcon.RectTransform.SizeDelta = new Vector2(84, 84);
        var spinButton = spinIcon.Object.AddComponent<SpinWheelButton>(s =>
        {
            s.iconImage = spinIcon;
            // Index 0 is the same picture the icon starts with and index 1 is the other state, so
            // the order matters to whoever picks by index.
            s.iconSprite = new Sprite?[] { MenuArt.Wheel(false), MenuArt.Wheel(true) };
        });
        var settings = IconButton("Settings", root, MenuArt.Gear, Slate, TopRight, new Vector2(-56, -26), 100, bar.OnClick_Settings);

        bar.mainMenu = manager;
        bar.topbarFull = full;
        bar.topbarHalf = half;
        bar.normalColor = Color.White;
        bar.disabledColor = new Color(0.55f, 0.55f, 0.55f, 1f);
        bar.topBarButtons = new[] { profile, freeGold, spin, settings, back };
        bar._spinWheelButton = spinButton;
        bar.goldText = goldText;
        bar.playerNameText = name;
        bar.playerLevelText = level;
        bar.playerExpSlider = exp;
        bar.userInfo = info.Object;
        bar.backButton = back.Object;
        bar.menuTitle = title;
        bar.avatarImg = avatar;
        // Index i holds Avatar(i) for 0 to 7, and the card starts with Avatar(0), the first entry.
        bar.avatarSprites = Enumerable.Range(0, 8).Select(i => (Sprite?)MenuArt.Avatar(i)).ToArray();

        // the backgrounds carry their colour in the picture, so the tint only greys them
        full.Color = Color.White;
        half.Color = Color.White;
        // Each picture is painted at its panel's own size, 1880 by 124 and 780 by 124. A panel
        // resized above needs the same numbers here, or its picture is stretched.
        full.Sprite = MenuArt.PaintedPanel(1880, 124, 30, BarColor);
        half.Sprite = MenuArt.PaintedPanel(780, 124, 30, BarColor);
        return bar;
    }
}
