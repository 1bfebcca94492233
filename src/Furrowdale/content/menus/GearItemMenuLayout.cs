/*
 * Builds the widgets of the gear item menu and hands them to one GearSelectionMenuManager. Build
 * makes the inactive root, a tab and a panel of item buttons per kind, the unlock and equip
 * buttons and the tutorial pieces, and fills the manager's fields last. The position in the kinds
 * array ties the tab, panel and buttons of a kind together. Tab and Item send clicks through
 * components of their own that hold the manager. The root is returned still switched off, so the
 * wiring is complete before it can be shown.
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
/// The gear item menu: the farmer stands in the middle of the showroom; on the right a card holds the five kind
/// tabs, the kind's item buttons, the chosen item's name and the unlock or equip buttons below.
/// </summary>
public static class GearItemMenuLayout
{
    /// <summary>Item buttons per kind; the menu hides those past the save's list.</summary>
    public const int ButtonsPerKind = 6;

    /// <summary>Video pips: as many as the dearest item's videos.</summary>
    public const int Pips = 5;

    static readonly Vector2 CardSize = new(800, 880);
    /// <summary>
    /// Five tabs with 8 between them need 5 * 144 + 4 * 8 = 752, which just fits the strip of 800 -
    /// 40 = 760. The tab sprites and the tutorial dummy are made at this size too.
    /// </summary>
    static readonly Vector2 TabSize = new(144, 120);
    /// <summary>
    /// Two columns take 5 + 350 + 20 + 350 = 725 of the panel's 740, and three rows with gaps of 16
    /// take 3 * 120 + 2 * 16 = 392, the panel's exact height.
    /// </summary>
    static readonly Vector2 ItemSize = new(350, 120);

    public static SceneObject Build(MenuSlotContext c)
    {
        var root = UiFactory.Rect("FARMER_CUSTOMIZATION", c.Layer).Stretch();
        root.Object.SetActive(false);                   // the menu sets itself up when it is shown, not while it is built
        var menu = root.Object.AddComponent<GearSelectionMenuManager>();
        menu.mainMenuManager = c.Manager;
        var card = Panel("Gear Card", root, Cream, Right, new Vector2(-40, -50), CardSize, 36);

        var tabs = UiFactory.Rect("Tabs", card);
        tabs.Place(Top, new Vector2(0, -30), new Vector2(CardSize.X - 40, TabSize.Y));
        // The order is binding: index 0 to 4 places the tabs from left to right and also fills the
        // manager's headset, face, shirt, bottom and shoes fields further down. Swapping the first
        // two entries alone would hand the manager the face tab as its headset button.
        var kinds = new (enumGearCustomization Kind, string Label, Sprite Icon)[]
        {
            (enumGearCustomization.Headset, "HAT", RewardArt.Hat),
            (enumGearCustomization.Face, "FACE", MenuArt.Person),
            (enumGearCustomization.Shirt, "SHIRT", RewardArt.Shirt),
            (enumGearCustomization.Bottom, "PANTS", RewardArt.Trousers),
            (enumGearCustomization.Shoes, "SHOES", RewardArt.Boot),
        };
        var chosenTab = MenuArt.PaintedPanel((int)TabSize.X, (int)TabSize.Y, 24, Leaf);
        var otherTab = MenuArt.PaintedPanel((int)TabSize.X, (int)TabSize.Y, 24, Wood);
        var tabUis = new GearCustomizeButtonUI[kinds.Length];
        var panels = new SceneObject[kinds.Length];
        var buttons = new GearButtonUI[kinds.Length][];
        var selected = MenuArt.PaintedPanel((int)ItemSize.X, (int)ItemSize.Y, 22, new Color(1f, 0.93f, 0.7f));
        var deselected = MenuArt.PaintedPanel((int)ItemSize.X, (int)ItemSize.Y, 22, White);
        for (int k = 0; k < kinds.Length; k++)
        {
            // Counted from the middle tab, k - 2 gives -2 to 2, so with a step of 144 + 8 = 152
            // the positions are -304, -152, 0, 152 and 304. The 2 is right for five kinds; another
            // count needs another middle.
            tabUis[k] = Tab(tabs, menu, kinds[k].Kind, kinds[k].Label, kinds[k].Icon, new Vector2((k - 2) * (TabSize.X + 8), 0), chosenTab, otherTab);
            var panel = UiFactory.Rect(kinds[k].Kind + " Items", card);
            panel.Place(Top, new Vector2(0, -176), new Vector2(CardSize.X - 60, 3 * ItemSize.Y + 32));
            buttons[k] = new GearButtonUI[ButtonsPerKind];
            for (int i = 0; i < ButtonsPerKind; i++)
                buttons[k][i] = Item(panel, menu, i, deselected);
            panel.Object.SetActive(false);
            panels[k] = panel.Object;
        }

        var name = Label("Gear Name", card, " ", 48, Top, new Vector2(0, -600), new Vector2(740, 66), TextAnchor.MiddleCenter, Ink, bold: true);

        var actions = UiFactory.Rect("Actions", card);
        actions.Place(Bottom, new Vector2(0, 40), new Vector2(CardSize.X - 60, 150));
        // Gold spans -355 to -55 and video -30 to 370 around the row's centre, side by side within
        // its 740. Equip and Equipped are 400 wide at the centre and would overlap both, so they
        // are alternatives to the unlock pair.
        var gold = Button("Unlock With Gold", actions, "", Wheat, Centre, new Vector2(-205, 0), new Vector2(300, 130), menu.OnClick_UnlockWithGold);
        Icon("Coin", gold, MenuArt.Coin, White, Left, new Vector2(22, 0), new Vector2(76, 76));
        var price = Label("Price", gold, "0", 48, Right, new Vector2(-20, 0), new Vector2(170, 80), TextAnchor.MiddleCenter, WoodDark, bold: true);
        var video = Button("Unlock With Video", actions, "", Sky, Centre, new Vector2(170, 0), new Vector2(400, 130), menu.OnClick_UnlockWithAd);
        Icon("Video", video, RewardArt.Video, White, Left, new Vector2(24, 8), new Vector2(80, 80));
        var videoCount = Label("Count", video, "0 / 0", 44, Right, new Vector2(-24, 14), new Vector2(250, 64), TextAnchor.MiddleCenter, White, bold: true);
        var pips = new SceneObject[Pips];
        for (int i = 0; i < Pips; i++)
        {
            // The count is halved as a float so that an even number of pips would stay centred as
            // well. With five, the offsets are -2 to 2 steps of 36 around x = 40, that is -32, 4,
            // 40, 76 and 112.
            var pip = Icon("Pip " + (i + 1), video, MenuArt.Disc, new Color(0.12f, 0.25f, 0.42f), Bottom, new Vector2(40 + (i - (Pips - 1) / 2f) * 36, 14), new Vector2(26, 26));
            // The lit disc is a smaller child, so the dark pip shows as its rim. Only the outer
            // pip goes into adsBits; the lit one has to be found beneath it.
            Icon("Lit", pip, MenuArt.Disc, Wheat, Centre, Vector2.Zero, new Vector2(20, 20)).Object.SetActive(false);
            pips[i] = pip.Object;
        }
        var equip = Button("Equip", actions, "EQUIP", Leaf, Centre, Vector2.Zero, new Vector2(400, 130), menu.OnClick_EquipGear, 52);
        var equipped = Panel("Equipped", actions, Grey, Centre, Vector2.Zero, new Vector2(400, 130), 26);
        Label("Label", equipped, "EQUIPPED", 48, Centre, Vector2.Zero, new Vector2(380, 110), TextAnchor.MiddleCenter, White, bold: true);
        foreach (var o in new[] { gold.Object, video.Object, equip.Object, equipped.Object }) o.SetActive(false);

        // the first-run tutorial: a dim over the menu; the tab, the cap and Equip are lifted above it in turn
        var overlay = UiFactory.Image("Tutorial", root, new Color(0, 0, 0, 0.62f));
        overlay.RectTransform.Stretch();
        overlay.Object.SetActive(false);
        var headsetTab = tabUis[0].RectTransform();
        // Takes the tab's anchor, position and size, so it fills the hole in the strip while the
        // real tab is lifted out. The position is read from the tab, which therefore has to be
        // placed first.
        var dummy = Panel("Headset Dummy", tabs, Wood, Centre, headsetTab.AnchoredPosition, TabSize, 24);
        dummy.Object.SetActive(false);
        // The index comes from the manager and must be below ButtonsPerKind, or this lookup throws
        // while the menu is built.
        var cap = buttons[0][GearSelectionMenuManager.TutorialHeadset];
        var capDummy = Panel("Cap Dummy", panels[0].GetComponent<RectTransform>()!, White, cap.RectTransform().AnchorMin, cap.RectTransform().AnchoredPosition, ItemSize, 22);
        capDummy.Object.SetActive(false);

        menu.gearNameText = name;
        menu.unlockWithGoldButton = gold.Object;
        menu.goldPriceText = price;
        menu.unlockWithAdButton = video.Object;
        menu.adsPriceText = videoCount;
        menu.adsBits = pips;
        menu.equipButton = equip.Object;
        menu.equippedButton = equipped.Object;
        menu.headsetButton = tabUis[0];
        menu.faceButton = tabUis[1];
        menu.shirtButton = tabUis[2];
        menu.bottomButton = tabUis[3];
        menu.shoesButton = tabUis[4];
        menu.headsetOptionsContent = panels[0];
        menu.faceOptionsContent = panels[1];
        menu.shirtOptionsContent = panels[2];
        menu.bottomOptionsContent = panels[3];
        menu.shoesOptionsContent = panels[4];
        menu.gearHeadsetButtons = buttons[0];
        menu.gearFaceButtons = buttons[1];
        menu.gearShirtButtons = buttons[2];
        menu.gearBottomButtons = buttons[3];
        menu.gearShoesButtons = buttons[4];
        menu.selectedImgSprite = selected;
        menu.selectedColor = LeafDark;
        menu.deSelectedImgSprite = deselected;
        menu.deSelectedColor = InkSoft;
        menu.tutorialImage = overlay.RectTransform;
        menu.headsetParentImage = tabs;
        menu.headsetImage = headsetTab;
        menu.headsetDummyImage = dummy.Object;
        menu.headsetHandGesture = Hand(headsetTab);
        menu.headsetCapParentImage = panels[0].GetComponent<RectTransform>();
        menu.headsetCapImage = cap.RectTransform();
        menu.headsetCapDummyImage = capDummy.Object;
        menu.headsetCapHandImage = Hand(cap.RectTransform());
        menu.equipButtonParentImage = actions;
        menu.equipButtonImage = equip.RectTransform();
        menu.equipHandImage = Hand(equip.RectTransform());
        return root.Object;
    }

    static RectTransform RectTransform(this Component c) => c.Object.GetComponent<RectTransform>()!;

    static GearCustomizeButtonUI Tab(RectTransform tabs, GearSelectionMenuManager menu, enumGearCustomization kind, string label, Sprite icon, Vector2 position, Sprite chosen, Sprite other)
    {
        var image = UiFactory.Image(kind + " Tab", tabs, White, other);
        image.RectTransform.Place(Centre, position, TabSize);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        var iconImage = Icon("Icon", image, icon, White, Top, new Vector2(0, -12), new Vector2(56, 56));
        Label("Label", image, label, 24, Bottom, new Vector2(0, 8), new Vector2(TabSize.X - 10, 40), TextAnchor.MiddleCenter, White, bold: true);
        var ui = image.Object.AddComponent<GearCustomizeButtonUI>(t =>
        {
            t.gearSelection = menu;
            t.buttonImage = image;
            // The chosen look comes first and the other second, an order the component's indexing
            // depends on. The icon array below holds one sprite twice, so the icon's picture is
            // the same in both states.
            t.buttonSprites = new Sprite?[] { chosen, other };
            t.iconImage = iconImage;
            t.iconSprite = new Sprite?[] { icon, icon };
            t.gearCustomizeType = kind;
        });
        button.OnClick.AddListener(() => ui.OnClick_SelectCustomize(ui));
        return ui;
    }

    static GearButtonUI Item(RectTransform panel, GearSelectionMenuManager menu, int id, Sprite look)
    {
        // Ids run row by row in two columns: id 3 gives column 1 and row 1, hence x = 1 * 370 + 5
        // = 375 and y = -136. With six buttons the rows are 0 to 2.
        int column = id % 2, row = id / 2;
        var image = UiFactory.Image("Item " + (id + 1), panel, White, look);
        image.RectTransform.Place(TopLeft, new Vector2(column * (ItemSize.X + 20) + 5, -row * (ItemSize.Y + 16)), ItemSize);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        var nameText = Label("Name", image, " ", 32, Top, new Vector2(0, -14), new Vector2(ItemSize.X - 24, 48), TextAnchor.MiddleCenter, Ink, bold: true);
        var state = Label("State", image, " ", 28, Bottom, new Vector2(0, 14), new Vector2(ItemSize.X - 24, 42), TextAnchor.MiddleCenter, InkSoft, bold: true);
        var ui = image.Object.AddComponent<GearButtonUI>(g =>
        {
            g.gearSelection = menu;
            // Counts within one kind only: the first hat and the first shirt both have id 0, so an
            // id means nothing without its kind.
            g.id = id;
            g.gearStateText = state;
            g.myImg = image;
            g.nameText = nameText;
        });
        button.OnClick.AddListener(() => ui.OnClick_SelectButton(ui));
        return ui;
    }

    static SceneObject Hand(RectTransform target) =>
        HandPointer(target, Bottom, new Vector2(60, -90), 150, 0.75f, new Vector2(-16, 40), 56, new Vector2(96, 120), -20);
}
