/*
 * Builds the full-screen panels of the gameplay scene, with one public method and one canvas for
 * each. The usual order is: draw the texts, attach the manager component and give it those texts,
 * add the buttons whose handlers belong to that manager, then switch the canvas off and return the
 * manager. Nothing is stored here, so the caller must keep what it gets. The sort orders decide
 * what covers what: the objective panel has 20, pause 30, complete and failed 40, the gold bar 45
 * and the missing-mission panel 50.
 */
using System.Numerics;
using Furrowdale.Content.Audio;
using Furrowdale.Flow;
using Furrowdale.Platform.Audio;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Hud.HudStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Hud;

/// <summary>
/// The gameplay scene's screens at 1920x1080: the objective panel, the pause screen, the complete screen with
/// its level-up popup, the failed screen, the gameplay top bar, and the panel shown when a mission is missing.
/// Each is built switched off; the coordinator switches them on.
/// </summary>
public static class GameplayScreensLayout
{
    /// <summary>
    /// Gives a canvas whose first child is a dimmed, stretched backdrop. Creating it before the
    /// card keeps it behind everything that is added later.
    /// </summary>
    static Canvas Screen(string name, int order)
    {
        var canvas = UiFactory.Canvas(name, sortOrder: order);
        UiFactory.Image("Backdrop", canvas, Dim).RectTransform.Stretch();
        return canvas;
    }

    /// <summary>
    /// Takes the HUD's pause button from outside and passes it to the manager, so the HUD has to be
    /// built before this panel.
    /// </summary>
    public static MissionObjectiveMenuManager Objective(Button hudPauseButton)
    {
        var canvas = Screen("Objective Panel", 20);
        // The card is 600 high. The objective text ends 256 + 150 = 406 below its top and the
        // start button begins at 600 - 56 - 116 = 428, so only 22 is left for longer text.
        var card = Card("Card", canvas, Centre, Vector2.Zero, new Vector2(1040f, 600f), Accent, PanelSolid);
        var counter = Label("Counter", card, "", 34f, Top, new Vector2(0f, -44f), new Vector2(900f, 50f), color: Wheat, bold: true);
        var title = Label("Title", card, "", 40f, Top, new Vector2(0f, -100f), new Vector2(960f, 70f), bold: true);
        Box("Rule", card, Track, Top, new Vector2(0f, -176f), new Vector2(820f, 3f)).RaycastTarget = false;
        Label("Heading", card, "OBJECTIVE", 28f, Top, new Vector2(0f, -206f), new Vector2(900f, 40f), color: Muted, bold: true);
        var objective = Label("Objective", card, "", 38f, Top, new Vector2(0f, -256f), new Vector2(900f, 150f), TextAnchor.UpperCenter);
        var panel = canvas.Object.AddComponent<MissionObjectiveMenuManager>(m =>
        {
            m.missionCounterText = counter;
            m.missionTitleText = title;
            m.missionObjectiveText = objective;
            m.pauseButton = hudPauseButton;
        });
        // Added after the manager because the click handler is one of its methods; for the same
        // reason the field can't be set in the callback above.
        panel.startButton = Button("Start Button", card, "START", Accent, Bottom, new Vector2(0f, 56f), new Vector2(420f, 116f), panel.OnClick_StartMission, 54f);
        canvas.Object.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Unlike on the complete and failed screens, the three buttons are neither stored nor hidden,
    /// so they appear together with the canvas.
    /// </summary>
    public static GamePauseMenuManager Pause()
    {
        var canvas = Screen("Pause Screen", 30);
        var card = Card("Card", canvas, Centre, Vector2.Zero, new Vector2(1040f, 580f), Wheat, PanelSolid);
        var counter = Label("Counter", card, "", 34f, Top, new Vector2(0f, -44f), new Vector2(900f, 50f), color: Wheat, bold: true);
        var title = Label("Title", card, "", 40f, Top, new Vector2(0f, -100f), new Vector2(960f, 70f), bold: true);
        Box("Rule", card, Track, Top, new Vector2(0f, -176f), new Vector2(820f, 3f)).RaycastTarget = false;
        var objective = Label("Objective", card, "", 36f, Top, new Vector2(0f, -206f), new Vector2(900f, 150f), TextAnchor.UpperCenter, Muted);
        var pause = canvas.Object.AddComponent<GamePauseMenuManager>(m =>
        {
            m.missionCounterText = counter;
            m.missionTitleText = title;
            m.missionObjectiveText = objective;
        });
        // The outer buttons are 280 wide and the middle one 300. Centres 320 apart leave 30
        // between them: this one ends at -180 and the next starts at -150.
        Button("Retry Button", card, "RETRY", Slate, Bottom, new Vector2(-320f, 60f), new Vector2(280f, 104f), pause.OnClick_Retry, 42f);
        Button("Resume Button", card, "RESUME", Accent, Bottom, new Vector2(0f, 60f), new Vector2(300f, 104f), pause.OnClick_Resume, 42f);
        Button("Quit Button", card, "QUIT", Barn, Bottom, new Vector2(320f, 60f), new Vector2(280f, 104f), pause.OnClick_Quit, 42f);
        canvas.Object.SetActive(false);
        return pause;
    }

    public static MissionCompleteMenuManager Complete()
    {
        var canvas = Screen("Complete Screen", 40);
        // Moved down by 30 to make up for the banner, which rises 60 above the card. Card and
        // banner together then reach 390 above and 390 below the middle of the screen.
        var card = Card("Card", canvas, Centre, new Vector2(0f, -30f), new Vector2(1100f, 720f), Wheat, PanelSolid);
        var banner = Box("Banner", card, Accent, Top, new Vector2(0f, 60f), new Vector2(760f, 120f));
        Label("Banner Text", banner, "WELL DONE!", 64f, Centre, Vector2.Zero, new Vector2(740f, 110f), bold: true);
        var counter = Label("Counter", card, "", 34f, Top, new Vector2(0f, -96f), new Vector2(900f, 50f), color: Wheat, bold: true);
        var title = Label("Title", card, "", 34f, Top, new Vector2(0f, -156f), new Vector2(1040f, 70f), bold: true);
        var rewardRow = Box("Reward Row", card, Track, Top, new Vector2(0f, -250f), new Vector2(760f, 96f));
        Label("Caption", rewardRow, "MISSION REWARD", 34f, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(440f, 80f), TextAnchor.MiddleLeft, Muted, bold: true);
        var gold = Label("Gold", rewardRow, "0", 52f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 80f), TextAnchor.MiddleRight, Wheat, bold: true);
        var totalRow = Box("Total Reward", card, Track, Top, new Vector2(0f, -362f), new Vector2(760f, 96f));
        Label("Caption", totalRow, "TOTAL GOLD", 34f, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(440f, 80f), TextAnchor.MiddleLeft, Muted, bold: true);
        var total = Label("Total", totalRow, "0", 52f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 80f), TextAnchor.MiddleRight, Wheat, bold: true);
        // Hidden on its own, so showing the screen doesn't show the total. The manager gets both
        // the row, to switch on, and the number inside it.
        totalRow.Object.SetActive(false);
        var complete = canvas.Object.AddComponent<MissionCompleteMenuManager>(m =>
        {
            m.missionCounterText = counter;
            m.missionTitleText = title;
            m.missionGoldReward = gold;
            m.totalMissionReward = total;
            m.totalReward = totalRow.Object;
        });
        // The manager stores the scene objects of these buttons, not the Button components,
        // because it shows and hides them.
        complete.retryButtonButton = Button("Retry Button", card, "RETRY", Slate, Bottom, new Vector2(-340f, 56f), new Vector2(280f, 104f), complete.OnClick_Retry, 42f).Object;
        complete.quitButton = Button("Quit Button", card, "QUIT", Barn, Bottom, new Vector2(0f, 56f), new Vector2(280f, 104f), complete.OnClick_Quit, 42f).Object;
        complete.nextButton = Button("Next Button", card, "NEXT", Accent, Bottom, new Vector2(340f, 56f), new Vector2(280f, 104f), complete.OnClick_Next, 42f).Object;
        // Switching the canvas on isn't enough to see these three: each must also be switched on
        // by itself. Until then the screen offers no way out.
        complete.retryButtonButton.SetActive(false);
        complete.quitButton.SetActive(false);
        complete.nextButton.SetActive(false);
        // Built last and under the same canvas, so it lies over the card and disappears with the
        // screen.
        complete.leveUp = LevelUp(canvas).Object;
        canvas.Object.SetActive(false);
        return complete;
    }

    /// <summary>
    /// A popup with a dimming layer of its own, which covers the complete screen behind it. It is
    /// returned as the popup component, though the caller keeps only its object.
    /// </summary>
    static LevelUpPopup LevelUp(Component parent)
    {
        var root = UiFactory.Image("Level Up", parent, Dim);
        root.RectTransform.Stretch();
        var card = Card("Card", root, Centre, Vector2.Zero, new Vector2(760f, 640f), Wheat, PanelSolid);
        // An empty rect that groups badge, wings and number, so that the popup can move or scale
        // them as one through its transform.
        var logo = UiFactory.Rect("Logo", card).Place(Top, new Vector2(0f, -40f), new Vector2(420f, 300f));
        var badge = Box("Badge", logo, Wheat, Centre, new Vector2(0f, 0f), new Vector2(200f, 200f));
        // Turned by 45 degrees, the 200 square measures about 283 across, which still fits the
        // logo's height of 300.
        badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Box("Left Wing", logo, Muted, new Vector2(0f, 0.5f), new Vector2(20f, 10f), new Vector2(110f, 60f));
        Box("Right Wing", logo, Muted, new Vector2(1f, 0.5f), new Vector2(-20f, 10f), new Vector2(110f, 60f));
        // Placed in the logo and not in the badge, or the number would take on the badge's tilt.
        // It comes after the badge and wings so that it is drawn over them.
        var level = Label("Level", logo, "1", 110f, Centre, Vector2.Zero, new Vector2(200f, 160f), color: PanelSolid, bold: true);
        Label("Heading", card, "LEVEL UP!", 56f, Top, new Vector2(0f, -350f), new Vector2(700f, 70f), color: Wheat, bold: true);
        var caption = Label("Caption", card, "", 34f, Top, new Vector2(0f, -420f), new Vector2(700f, 50f));
        // Must exist before the popup is added, as the callback below hands it over.
        var sound = root.Object.AddComponent<SoundSource>();
        var popup = root.Object.AddComponent<LevelUpPopup>(p =>
        {
            p.audioSource = sound;
            p.WingsClip = GameAudio.Clip("Upgrade");
            p.rewardClip = GameAudio.Success;
            p.logo = logo.Transform;
            p.currentLevelText = level;
            p.nextLevelCaption = caption;
        });
        var collect = Button("Collect Button", card, "", Accent, Bottom, new Vector2(0f, 50f), new Vector2(340f, 104f), popup.OnClick_Collect);
        // The text object is needed twice: to set the caption and its size here, and for the
        // popup, which keeps it as textCollect. Without a Text under the button the next line
        // throws.
        var collectText = collect.Object.GetComponentInChildren<Text>(true)!;
        collectText.Value = "COLLECT";
        collectText.FontSize = 42f;
        popup.nextButton = collect;
        popup.textCollect = collectText;
        root.Object.SetActive(false);
        return popup;
    }

    public static MissionFailedMenuManager Failed()
    {
        // Has the same sort order as the complete screen, so the order alone doesn't decide which
        // of the two would lie on top if both were shown.
        var canvas = Screen("Failed Screen", 40);
        var card = Card("Card", canvas, Centre, Vector2.Zero, new Vector2(1000f, 560f), Barn, PanelSolid);
        var counter = Label("Counter", card, "", 34f, Top, new Vector2(0f, -48f), new Vector2(900f, 50f), color: Wheat, bold: true);
        // The title may run over several lines: its box ends 130 + 160 = 290 below the top of the
        // card, and the buttons start at 560 - 56 - 104 = 400.
        var title = Label("Title", card, "", 44f, Top, new Vector2(0f, -130f), new Vector2(940f, 160f), TextAnchor.UpperCenter, bold: true);
        var failed = canvas.Object.AddComponent<MissionFailedMenuManager>(m =>
        {
            m.missionCounterText = counter;
            m.missionTitleText = title;
        });
        // Labelled HOME, but it calls the manager's quit handler. Like RETRY, it starts hidden and
        // has to be switched on separately from the canvas.
        failed.homeButton = Button("Home Button", card, "HOME", Barn, Bottom, new Vector2(-180f, 56f), new Vector2(300f, 104f), failed.OnClick_Quit, 42f).Object;
        failed.retryButton = Button("Retry Button", card, "RETRY", Accent, Bottom, new Vector2(180f, 56f), new Vector2(300f, 104f), failed.OnClick_Retry, 42f).Object;
        failed.homeButton.SetActive(false);
        failed.retryButton.SetActive(false);
        canvas.Object.SetActive(false);
        return failed;
    }

    /// <summary>
    /// Uses a bare canvas instead of Screen, since a backdrop at order 45 would dim the complete
    /// and failed screens below it. The gold plate takes the corner where the HUD has its pause
    /// button and part of the minimap, and covers them when both are shown.
    /// </summary>
    public static GameplayTopBarMenuManager TopBar()
    {
        var canvas = UiFactory.Canvas("Gameplay Top Bar", sortOrder: 45);
        var plate = Card("Gold", canvas, TopRight, new Vector2(-40f, -36f), new Vector2(340f, 92f), Wheat);
        var coin = Box("Coin", plate, Wheat, new Vector2(0f, 0.5f), new Vector2(26f, -4f), new Vector2(48f, 48f));
        coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var gold = Label("Gold Text", plate, "0", 46f, new Vector2(1f, 0.5f), new Vector2(-24f, -4f), new Vector2(240f, 70f), TextAnchor.MiddleRight, bold: true);
        var bar = canvas.Object.AddComponent<GameplayTopBarMenuManager>(b => b.goldText = gold);
        canvas.Object.SetActive(false);
        return bar;
    }

    /// <summary>Shown by the loader when the chosen mission does not exist: a message and a way back to the menu.</summary>
    public static SceneObject MissingMission(Func<GameStateMenusManager?> coordinator)
    {
        // Has no manager component, which is why the method returns the canvas object itself for
        // the caller to switch on.
        var canvas = Screen("Missing Mission", 50);
        var card = Card("Card", canvas, Centre, Vector2.Zero, new Vector2(900f, 420f), Barn, PanelSolid);
        Label("Title", card, "MISSION NOT AVAILABLE", 48f, Top, new Vector2(0f, -60f), new Vector2(860f, 70f), bold: true);
        Label("Text", card, "This mission could not be loaded.", 34f, Top, new Vector2(0f, -150f), new Vector2(820f, 60f), color: Muted);
        // The coordinator is looked up when the button is pressed, not while the panel is built,
        // so it may be created later. If there is none at that moment, the press does nothing.
        Button("Back Button", card, "BACK TO MENU", Accent, Bottom, new Vector2(0f, 56f), new Vector2(440f, 104f), () => coordinator()?.OnQuitMission(), 40f);
        canvas.Object.SetActive(false);
        return canvas.Object;
    }
}
