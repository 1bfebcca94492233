/*
 * Builds the mission selection screen and connects it to its MissionSelectionMenuManager. Build
 * creates the root and that component first, because the buttons' click handlers call it, then
 * lays out the widgets from back to front. Tab, LevelCard and Hand make the repeated pieces. Once
 * everything exists, the widgets are assigned to the component's fields, and the component is
 * finally handed to the scene's main manager. Many texts start empty and many parts start hidden,
 * since their state depends on the chosen map, mode and level.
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
/// Mission selection: the farmer on the left, and on the right the mode tabs, the row of level cards, the
/// chosen level's details and Play; the tutorial's dimming layer and hand pointers above everything.
/// </summary>
public static class MissionSelectionLayout
{
    /// <summary>
    /// Tied to the number of level pictures that MenuContent registers for each map and mode, so
    /// every card has a picture key.
    /// </summary>
    public const int LevelButtons = MenuContent.LevelsPerMode;
    static readonly Vector2 CardSize = new(270, 290);

    /// <summary>
    /// Needs the slot's layer as parent and its manager as owner; the returned root object contains
    /// the whole screen.
    /// </summary>
    public static SceneObject Build(MenuSlotContext c)
    {
        var root = UiFactory.Rect("MISSION_SELECTION", c.Layer).Stretch();
        // The handlers below capture this component while its fields are still unset. That works
        // because they run on a click, after Build has filled them.
        var menu = root.Object.AddComponent<MissionSelectionMenuManager>();

        var board = Panel("Board", root, new Color(0.99f, 0.96f, 0.88f, 0.96f), BottomRight, new Vector2(-30, 30), new Vector2(1260, 860), 40);

        // the map chooser, above the farmer's button
        var mapPlate = Panel("Map Plate", root, new Color(0.99f, 0.96f, 0.88f, 0.96f), BottomLeft, new Vector2(40, 170), new Vector2(560, 96), 40);
        // The argument is a step, not a map index: -1 goes back and 1 goes forward.
        IconButton("Previous Map", mapPlate, MenuArt.Arrow(left: true), Wood, Left, new Vector2(8, 0), 80, () => menu.OnClick_ChangeMap(-1));
        IconButton("Next Map", mapPlate, MenuArt.Arrow(left: false), Wood, Right, new Vector2(-8, 0), 80, () => menu.OnClick_ChangeMap(1));
        var mapName = Label("Map Name", mapPlate, "", 36, Centre, Vector2.Zero, new Vector2(370, 80), TextAnchor.MiddleCenter, LeafDark, bold: true);

        // mode tabs and arrows
        var tabs = UiFactory.Rect("Mode Tabs", board);
        tabs.Place(Top, new Vector2(0, -24), new Vector2(760, 96));
        // The tab colours are painted into the sprites and the images are tinted white, so
        // swapping the sprite is enough to change a tab's look. Traditional starts with the lit
        // one.
        var tabOff = MenuArt.PaintedPanel(360, 96, 30, new Color(0.72f, 0.64f, 0.5f));
        var tabOn = MenuArt.PaintedPanel(360, 96, 30, Leaf);
        // Here the argument is the mode itself, 0 for traditional and 1 for modern, unlike the
        // arrows, which call separate previous and next handlers.
        var traditional = Tab(tabs, "Traditional Tab", "TRADITIONAL", tabOn, Left, () => menu.OnClick_ChangeMode(0));
        var modern = Tab(tabs, "Modern Tab", "MODERN", tabOff, Right, () => menu.OnClick_ChangeMode(1));
        IconButton("Previous Mode", board, MenuArt.Arrow(left: true), Wood, Top, new Vector2(-450, -30), 84, menu.OnClick_PreviousMode);
        IconButton("Next Mode", board, MenuArt.Arrow(left: false), Wood, Top, new Vector2(450, -30), 84, menu.OnClick_NextMode);
        var modeName = Label("Mode Name", board, "", 40, Top, new Vector2(0, -130), new Vector2(900, 56), TextAnchor.MiddleCenter, LeafDark, bold: true);

        // the row of level cards
        var list = UiFactory.ScrollView("Levels", board, vertical: false, spacing: 24);
        // The exclamation marks only silence the compiler; if the scroll view came without one of
        // these components, the line would throw.
        list.GetComponent<RectTransform>()!.Place(Top, new Vector2(0, -186), new Vector2(1200, 324));
        list.GetComponent<Image>()!.Color = new Color(0.9f, 0.84f, 0.7f, 0.6f);
        list.GetComponent<Image>()!.Sprite = MenuArt.Panel(1200, 324, 30);
        var content = list.Content!;
        var layout = content.GetComponent<HorizontalLayoutGroup>()!;
        layout.Padding = new Padding(18, 18, 9, 9);
        // The group must not stretch the cards: they keep their own height of 290, which fits in
        // the 306 left of 324 after the padding.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        // One frame for each card state, passed on below as levelStateSprite. The position in the
        // list identifies the state, and new cards start with entry 0.
        var stateSprites = new List<Sprite?>
        {
            MenuArt.PaintedPanel((int)CardSize.X, (int)CardSize.Y, 26, new Color(0.96f, 0.92f, 0.82f)),
            MenuArt.PaintedPanel((int)CardSize.X, (int)CardSize.Y, 26, Wheat),
            MenuArt.PaintedPanel((int)CardSize.X, (int)CardSize.Y, 26, new Color(0.62f, 0.6f, 0.56f)),
        };
        var buttons = new List<MissionButtonUI>();
        // Cards are added in level order, so a card's position in the list equals its zero-based
        // ID.
        for (int i = 0; i < LevelButtons; i++) buttons.Add(LevelCard(content, menu, i, stateSprites[0]!));

        // the locked mode's panel over the list
        var locked = Panel("Mode Locked", board, new Color(0.16f, 0.12f, 0.09f, 0.92f), Top, new Vector2(0, -186), new Vector2(1200, 324), 30);
        Icon("Lock", locked, MenuArt.Lock, Wheat, Left, new Vector2(60, 0), new Vector2(150, 150));
        var lockedName = Label("Locked Mode Name", locked, "", 46, Top, new Vector2(90, -50), new Vector2(900, 70), TextAnchor.MiddleCenter, Wheat, bold: true);
        var lockedDes = Label("Locked Mode Text", locked, "Finish the traditional levels of this map to open this mode.", 36, Centre, new Vector2(90, -30), new Vector2(900, 140), TextAnchor.MiddleCenter, Cream);
        locked.Object.SetActive(false);

        // the chosen level
        var details = Panel("Details", board, new Color(0.93f, 0.87f, 0.72f), BottomLeft, new Vector2(30, 24), new Vector2(780, 318), 30);
        var levelCounter = Label("Level Counter", details, "Level 1", 40, TopLeft, new Vector2(30, -12), new Vector2(400, 52), TextAnchor.MiddleLeft, Barn, bold: true);
        var task = Label("Level Task", details, "", 26, TopLeft, new Vector2(30, -66), new Vector2(720, 72), TextAnchor.UpperLeft, Ink, bold: true);
        var description = Label("Level Description", details, "", 23, TopLeft, new Vector2(30, -142), new Vector2(720, 80), TextAnchor.UpperLeft, InkSoft);
        var reward = Panel("Reward", details, new Color(0.2f, 0.14f, 0.08f, 0.9f), BottomLeft, new Vector2(24, 14), new Vector2(300, 64), 32);
        Icon("Coin", reward, MenuArt.Coin, White, Left, new Vector2(6, 0), new Vector2(56, 56));
        var gold = Label("Gold", reward, "0", 36, Left, new Vector2(72, 0), new Vector2(210, 56), TextAnchor.MiddleLeft, Wheat, bold: true);
        var exp = Label("Experience", details, "EXP: +0", 34, BottomLeft, new Vector2(350, 16), new Vector2(300, 60), TextAnchor.MiddleLeft, LeafDark, bold: true);

        var play = Button("Play", board, "PLAY", Leaf, BottomRight, new Vector2(-30, 40), new Vector2(400, 150), menu.OnClick_PlayMission, 66, icon: MenuArt.Play);
        // Shares its place and size with Play, so only one of the two should be active at a time.
        // It has no click handler and is not interactable, and Play is the one visible at first.
        var playLocked = Button("Play Locked", board, "LOCKED", Grey, BottomRight, new Vector2(-30, 40), new Vector2(400, 150), null, 56, icon: MenuArt.Lock);
        playLocked.Interactable = false;
        playLocked.Object.SetActive(false);
        var farmerButton = Button("Farmer", root, "FARMER", Wood, BottomLeft, new Vector2(40, 40), new Vector2(340, 100), menu.OnClick_FarmerSelection, 38, icon: MenuArt.Person);

        // the farmer's download indicator
        var indicator = UiFactory.Rect("Download", root);
        indicator.Place(BottomLeft, new Vector2(60, 160), new Vector2(480, 130));
        var spinner = Icon("Spinner", indicator, MenuArt.Ring, Wheat, TopLeft, Vector2.Zero, new Vector2(70, 70));
        var sizeText = Label("Size", indicator, "Downloading... ", 28, TopLeft, new Vector2(80, -10), new Vector2(400, 50), TextAnchor.MiddleLeft, Cream, bold: true);
        var slider = UiFactory.Slider("Progress", indicator, 0, 1, 0);
        slider.GetComponent<RectTransform>()!.Place(BottomLeft, new Vector2(0, 40), new Vector2(460, 26));
        // The slider only displays progress from 0 to 1, so dragging is turned off and the handle,
        // if there is one, is hidden.
        slider.Interactable = false;
        slider.HandleRect?.Object.SetActive(false);
        var percent = Label("Percent", indicator, "0%", 26, BottomLeft, new Vector2(0, 0), new Vector2(200, 36), TextAnchor.MiddleLeft, Cream);
        // The four pieces are hidden one by one while their holder stays active, because the menu
        // receives each piece separately and not the holder. Hiding the holder instead would keep
        // them invisible even when switched on.
        foreach (var o in new[] { spinner.Object, sizeText.Object, slider.Object, percent.Object }) o.SetActive(false);
        var mapSpinner = UiFactory.Rect("Map Loading", board);
        mapSpinner.Object.SetActive(false);

        // the tutorial: a dimming layer (what is moved under it stays lit) and four hands
        var overlay = UiFactory.Image("Tutorial", root, new Color(0, 0, 0, 0.62f));
        overlay.RectTransform.Stretch();
        overlay.Object.SetActive(false);
        // beside Play, under the modern tab, and on the second and the first level card (offsets from the centre)
        var startHand = Hand(root, new Vector2(430, -330), 35);
        var modeHand = Hand(root, new Vector2(560, 200), 20);
        // The two card hands are 294 apart, which is one card of 270 plus the gap of 24. A change
        // to CardSize or to the list's spacing or position means moving them as well.
        var levelTwoHand = Hand(root, new Vector2(245, -110), 20);
        var levelThreeHand = Hand(root, new Vector2(-49, -110), 20);

        // From here on the menu gets its references. A widget added above stays unknown to the
        // menu until it is assigned here.
        menu.mainMenuManager = c.Manager;
        menu.modeLockedPopup = locked.Object;
        menu.lockedModeNameText = lockedName;
        menu.lockedModeDesText = lockedDes;
        // Order matters: the unlit sprite is entry 0 and the lit one entry 1.
        menu.modeButtonSprite = new Sprite?[] { tabOff, tabOn };
        menu.traditionalModeButton = traditional;
        menu.modernModeButton = modern;
        menu.modeNameText = modeName;
        menu.mapNameText = mapName;
        menu.playButton = play.Object;
        menu.playButtonLocked = playLocked.Object;
        // Read once, while the screen is built, so the level texts must be registered before that.
        // If none are, this is an empty array and not null.
        menu.mapsInfo = MenuContent.MapObjectives();
        menu.levelCounterText = levelCounter;
        menu.levelTaskText = task;
        menu.levelGoldRewardText = gold;
        menu.levelExpText = exp;
        menu.levelDescriptionText = description;
        menu.loadingAnimation = spinner.Object;
        menu.downloadProgressSlider = slider;
        menu.downloadProgressText = percent;
        menu.downloadSizeText = sizeText;
        menu.loadingAnimationMap = mapSpinner.Object;
        menu.levelStateColor = new List<Color> { Color.White, new Color(0.55f, 0.55f, 0.55f) };
        // The very sprites the cards were built from, so entry 0 matches their first look.
        menu.levelStateSprite = stateSprites;
        menu.levelButtonScroller = list;
        menu.level = buttons;
        menu.tutorialImage = overlay.RectTransform;
        menu.modeTitleImage = tabs;
        menu.startLevelHandGesture = startHand;
        menu.changeModeHandGesture = modeHand;
        menu.levelTwoHandGesture = levelTwoHand;
        menu.levelThreeHandGesture = levelThreeHand;
        _ = farmerButton;
        // Done last, so the manager receives a menu whose fields are already filled.
        c.Manager._missionSelectionMenuManager = menu;
        return root.Object;
    }

    /// <summary>
    /// Returns the image rather than the button, because the image carries the sprite that tells a
    /// lit tab from an unlit one.
    /// </summary>
    static Image Tab(RectTransform tabs, string name, string label, Sprite sprite, Vector2 anchor, Action onClick)
    {
        var image = UiFactory.Image(name, tabs, White, sprite);
        image.RectTransform.Place(anchor, Vector2.Zero, new Vector2(360, 96));
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        button.OnClick.AddListener(onClick);
        Label("Label", image, label, 40, Centre, Vector2.Zero, new Vector2(360, 90), TextAnchor.MiddleCenter, White, bold: true);
        return image;
    }

    static MissionButtonUI LevelCard(RectTransform content, MissionSelectionMenuManager menu, int id, Sprite frameSprite)
    {
        var frame = UiFactory.Image("Level " + (id + 1), content, White, frameSprite);
        // Only the size is set; the position comes from the content's horizontal layout group.
        frame.RectTransform.SizeDelta = CardSize;
        // The preferred width keeps the card at 270 in the group. The height is not controlled by
        // the group, so there SizeDelta decides.
        frame.Object.AddComponent<LayoutElement>(l =>
        {
            l.PreferredWidth = CardSize.X;
            l.PreferredHeight = CardSize.Y;
        });
        var button = frame.Object.AddComponent<Button>(b => b.TargetGraphic = frame);
        // Created without a sprite, since the picture depends on the map and mode. It ignores
        // clicks, so they land on the card's button behind it.
        var picture = UiFactory.Image("Picture", frame, White);
        picture.RectTransform.Place(Top, new Vector2(0, -14), new Vector2(242, 150));
        picture.RaycastTarget = false;
        // IDs count from 0 while the object's name counts from 1, so ID 0 is "Level 1".
        // CounterText takes the zero-based ID.
        var counter = Label("Counter", frame, MissionButtonUI.CounterText(id), 34, Top, new Vector2(0, -168), new Vector2(250, 50), TextAnchor.MiddleCenter, Ink, bold: true);
        var status = Label("Status", frame, "", 30, Bottom, new Vector2(0, 20), new Vector2(250, 44), TextAnchor.MiddleCenter, InkSoft, bold: true);
        var lockBack = UiFactory.Image("Lock", frame, new Color(0, 0, 0, 0.55f), MenuArt.Disc);
        lockBack.RectTransform.Place(Top, new Vector2(0, -40), new Vector2(100, 100));
        lockBack.RaycastTarget = false;
        Icon("Lock Icon", lockBack, MenuArt.Lock, White, Centre, Vector2.Zero, new Vector2(70, 70));
        var ui = frame.Object.AddComponent<MissionButtonUI>(u =>
        {
            u.missionSelectionMenuManager = menu;
            u.ID = id;
            u.rectTransform = frame.RectTransform;
            u.levelButton = button;
            u.buttonImage = picture;
            // The padlock is a child of this disc, so switching the disc hides or shows both.
            u.lockedIcon = lockBack.Object;
            u.missionStatusText = status;
            u.missionCounterText = counter;
        });
        // Added after the component exists, because the handler passes the card itself as the
        // selected mission.
        button.OnClick.AddListener(() => ui.OnClick_SelectMission(ui));
        return ui;
    }

    /// <summary>
    /// Size, ring and hand proportions are fixed here so that the tutorial pointers match; only the
    /// offset from the screen's centre and the tilt differ.
    /// </summary>
    static SceneObject Hand(RectTransform root, Vector2 offset, float tilt)
        => HandPointer(root, Centre, offset, 150, 0.75f, new Vector2(-16, 40), 56, new Vector2(96, 120), tilt);
}
