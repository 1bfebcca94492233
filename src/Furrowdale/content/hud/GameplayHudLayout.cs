/*
 * Assembles the HUD as a tree of scene objects and hands the finished pieces to the components
 * that run it. Build is the entry point: it makes the canvas and its two managers first, because
 * later buttons bind their click handlers to them, then adds the shared widgets, the control
 * panels, the pointer and the minimap. The panel helpers get a hidden root from ControlPanel, fill
 * it with Round and Pedal buttons and store these in the panel's fields. After Build, code here
 * runs again through the callbacks it gave out: button clicks, the zoom listener, the ON/OFF tests
 * and the marker list.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.RoadNavigator;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Hud.HudStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Hud;

/// <summary>
/// The gameplay HUD at 1920x1080: clock and pause button at the top corners, the objective line and bar at
/// the top, the progress bars on the left, the switch button and each way of playing's control panel at the
/// bottom, the marker pointer; and, on a canvas of its own above everything, the fade image with its blink.
/// </summary>
public static class GameplayHudLayout
{
    /// <summary>
    /// The handles a caller needs once the HUD is built. The null! initialisers only quiet the
    /// compiler; Build sets each of these fields before it returns, so an instance made elsewhere
    /// would hold nulls.
    /// </summary>
    public sealed class Parts
    {
        public GameplayUIManager Hud = null!;
        public MainCanvas Main = null!;
        public Button PauseButton = null!;
        public BlinkScreen Blink = null!;
        public NavigationPointer Pointer = null!;
        public MinimapView Minimap = null!;
    }

    /// <summary>
    /// Creates a new HUD with every call and keeps no reference to it, so a second call gives a
    /// second set of canvases. Positions are offsets from the named anchor with y pointing up: at
    /// TopLeft, (40, -100) means 40 in from the left and 100 down.
    /// </summary>
    public static Parts Build()
    {
        var canvas = UiFactory.Canvas("Gameplay HUD", sortOrder: 10);
        var hud = canvas.Object.AddComponent<GameplayUIManager>();
        var parts = new Parts { Hud = hud };

        // clock
        var clockCard = Card("Clock", canvas, TopLeft, new Vector2(40f, -100f), new Vector2(230f, 86f), Wheat);
        hud.timeText = Label("Time", clockCard, "00:00", 50f, Centre, new Vector2(0f, -4f), new Vector2(220f, 70f), bold: true);

        // pause
        parts.PauseButton = Button("Pause Button", canvas, "II", Slate, TopRight, new Vector2(-40f, -36f), new Vector2(96f, 96f), hud.OnClick_Pause, 44f);

        // A stretched child of the HUD canvas. The objective widgets, progress bars and switch
        // button hang below it, while the clock, pause button, control panels, pointer and minimap
        // are its siblings, so switching this object off would leave those showing.
        var main = new SceneObject("Main Canvas", canvas.Transform).AddComponent<RectTransform>().Stretch().Object.AddComponent<MainCanvas>();
        parts.Main = main;
        hud.mainCanvas = main;

        // objective line
        var line = Card("Objective Line", main, Top, new Vector2(0f, -36f), new Vector2(900f, 96f), Accent);
        // MainCanvas gets the scene object itself, not the card, because showing and hiding work
        // on the object. The line starts hidden and with empty text.
        main.objectiveBG = line.Object;
        main.objectiveTaskText = Label("Objective Text", line, "", 30f, Centre, new Vector2(0f, -2f), new Vector2(860f, 86f));
        line.Object.SetActive(false);

        // objective bar
        var bar = Card("Objective Bar", main, Top, new Vector2(0f, -146f), new Vector2(620f, 110f), Wheat);
        main.objectiveBar = bar.Object;
        main.objectiveText = Label("Title", bar, "", 32f, TopLeft, new Vector2(24f, -18f), new Vector2(380f, 44f), TextAnchor.MiddleLeft, bold: true);
        main.countText = Label("Count", bar, "", 32f, TopRight, new Vector2(-24f, -18f), new Vector2(200f, 44f), TextAnchor.MiddleRight, Wheat, bold: true);
        var slider = UiFactory.Slider("Slider", bar);
        slider.RectTransform().Place(Bottom, new Vector2(0f, 16f), new Vector2(572f, 34f));
        // The slider serves as a read-only gauge here: the player can't drag it, and its handle is
        // hidden. The null-conditional call covers a slider that has no handle.
        slider.Interactable = false;
        slider.HandleRect.Alive()?.Object.SetActive(false);
        main.objectiveSlider = slider;
        bar.Object.SetActive(false);

        // progress bars
        main.paintProgressBar = Progress("Paint Progress", main, new Vector2(40f, -210f), "FIELD WORKED", Accent);
        main.collectProgressBar = Progress("Collect Progress", main, new Vector2(40f, -350f), "BALES COLLECTED", Wheat);
        main.cropProgressBar = Progress("Crop Progress", main, new Vector2(40f, -490f), "CROPS HARVESTED", Wheat);
        Machines.HudCounters.Attach(main);

        // switch button
        var sw = Button("Switch Button", main, "", AccentDark, BottomLeft, new Vector2(40f, 40f), new Vector2(150f, 150f), main.SwitchGameplay);
        // The caption is created empty and then set through its Text, which also gives it its own
        // font size. Button must therefore create a Text even for an empty label, or the next line
        // throws.
        var swLabel = sw.Object.GetComponentInChildren<Text>(true)!;
        swLabel.Value = "SWITCH";
        swLabel.FontSize = 28f;
        main.switchButton = sw;
        main.switchIcon = sw.Object.GetComponent<Image>();
        sw.Object.SetActive(false);

        hud.vdrCanvas = VehiclePanel(canvas);
        hud.animalCanvas = OnFootPanel(canvas);
        hud.excavatorCanvas = ExcavatorPanel(canvas);
        hud.droneCanvas = DronePanel(canvas);

        parts.Pointer = Pointer(canvas);
        parts.Minimap = Minimap(canvas);

        // The fade sits on its own canvas, outside the HUD root, so that it outlives the HUD being switched off.
        var fadeCanvas = UiFactory.Canvas("Screen Fade", sortOrder: 100);
        // Starts fully transparent, with alpha 0, as well as switched off. It covers the whole
        // screen on the topmost canvas, so it is also taken out of raycasts; otherwise it would
        // catch presses meant for the HUD below while it is shown.
        var black = UiFactory.Image("Black Screen", fadeCanvas, new Color(0f, 0f, 0f, 0f));
        black.RectTransform.Stretch();
        black.RaycastTarget = false;
        black.Object.SetActive(false);
        // The image lives on the fade canvas but is driven from MainCanvas, and BlinkScreen gets
        // the same MainCanvas in return. Both links need main to exist already.
        main.blackScreen = black;
        parts.Blink = fadeCanvas.Object.AddComponent<BlinkScreen>(b => b.mainCanvas = main);
        return parts;
    }

    /// <summary>
    /// Lets a component without a shown RectTransform property, such as a slider, be placed like
    /// the other widgets. A missing RectTransform is not caught here; it surfaces as a null at the
    /// caller.
    /// </summary>
    static RectTransform RectTransform(this Component c) => c.Object.GetComponent<RectTransform>()!;

    /// <summary>
    /// Builds one titled percentage card, hidden, and returns the component that updates its text
    /// and fill. Cards are 120 high and the callers step down by 140 (-210, -350, -490), which
    /// leaves a gap of 20; a taller card needs a larger step.
    /// </summary>
    static ProgressBar Progress(string name, Component parent, Vector2 position, string title, Color fill)
    {
        var card = Card(name, parent, TopLeft, position, new Vector2(400f, 120f), fill);
        Label("Title", card, title, 26f, TopLeft, new Vector2(20f, -18f), new Vector2(240f, 36f), TextAnchor.MiddleLeft, Muted, bold: true);
        var text = Label("Percent", card, "0%", 40f, TopRight, new Vector2(-20f, -14f), new Vector2(120f, 44f), TextAnchor.MiddleRight, bold: true);
        var image = FillBar("Bar", card, Bottom, new Vector2(0f, 18f), new Vector2(360f, 30f), fill);
        var bar = card.Object.AddComponent<ProgressBar>(p =>
        {
            p.taskProgressImage = image;
            p.taskProgresstext = text;
        });
        card.Object.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Makes a panel root that fills its parent and switches it off before anything is added to it.
    /// Callers go on building under the inactive object, so the panel stays unseen until its root
    /// is switched on, whatever the state of its children.
    /// </summary>
    static T ControlPanel<T>(string name, Component parent) where T : Component, new()
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>().Stretch();
        var panel = rect.Object.AddComponent<T>();
        rect.Object.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the scene object rather than the button, since callers switch it on and off or
    /// attach more components. Leave onClick out when an OnScreenButton is attached instead, as the
    /// on-foot panel does.
    /// </summary>
    static SceneObject Round(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, float size = 130f, Action? onClick = null)
    {
        var b = Button(name, parent, label, color, anchor, position, new Vector2(size, size), onClick, 26f);
        return b.Object;
    }

    static VDRCanvas VehiclePanel(Component parent)
    {
        var panel = ControlPanel<VDRCanvas>("VDR Canvas", parent);
        // Created before the buttons because their click handlers are methods of this component.
        // It sits on the same object as the panel, so both go on and off together.
        var controls = panel.Object.AddComponent<VDR_MobileButtons>();
        // Sits under the pause button: that one ends 36 + 96 = 132 below the top edge, and this
        // box starts at 160 with the same width and right margin.
        var camera = Box("Camera Slider", panel, Panel, TopRight, new Vector2(-40f, -160f), new Vector2(96f, 320f));
        Label("Zoom", camera, "ZOOM", 22f, Top, new Vector2(0f, -10f), new Vector2(96f, 30f), color: Muted, bold: true);
        var zoom = UiFactory.Slider("Zoom Slider", camera, 0f, 1f, 0.3f);
        zoom.Direction = SliderDirection.BottomToTop;
        zoom.RectTransform().Place(Centre, new Vector2(0f, -14f), new Vector2(40f, 250f));
        // The listener drops the new value and SetCameraZoom takes no argument, so the slider
        // itself is handed over through camSlider on the next line.
        zoom.OnValueChanged.AddListener(_ => controls.SetCameraZoom());
        controls.camSlider = zoom;
        panel.cameraSlider = camera.Object;

        // pedals and steering
        controls.leftButton = Pedal("Left Button", panel, "<", BottomLeft, new Vector2(220f, 40f));
        controls.rightButton = Pedal("Right Button", panel, ">", BottomLeft, new Vector2(400f, 40f));
        controls.brakeButton = Pedal("Brake Button", panel, "BRAKE", BottomRight, new Vector2(-220f, 40f));
        controls.gasButton = Pedal("Gas Button", panel, "GAS", BottomRight, new Vector2(-40f, 40f));

        // These buttons form a grid with a step of 150: 130 for the button and 20 for the gap. The
        // lower row starts at 240, above the pedals, which end at 40 + 160 = 200.
        panel.autoDriveButton = Round("Auto Drive Button", panel, "AUTO", Slate, BottomRight, new Vector2(-40f, 240f), onClick: controls.AutoAccelerate);
        panel.harvestorButton = Round("Harvester Button", panel, "CUT", Barn, BottomRight, new Vector2(-190f, 240f), onClick: controls.HarvestToggleButton);
        panel.doTaskButton = Round("Do Task Button", panel, "WORK", AccentDark, BottomRight, new Vector2(-40f, 390f), onClick: controls.DOTask);
        panel.attachTrailerButton = Round("Attach Button", panel, "HITCH", Slate, BottomRight, new Vector2(-190f, 390f), onClick: controls.AttachOrDetachTrailer);
        panel.doFrontTaskButton = Round("Front Task Button", panel, "LIFT", AccentDark, BottomRight, new Vector2(-340f, 390f), onClick: controls.DOFrontTask);
        panel.attachFrontButton = Round("Attach Front Button", panel, "FRONT", Slate, BottomRight, new Vector2(-340f, 240f), onClick: controls.AttachOrDetachFrontTrailer);
        panel.fuelRefillButton = Round("Fuel Button", panel, "FUEL", Wheat, BottomRight, new Vector2(-490f, 240f), onClick: controls.FuelRefill);
        panel.loadButton = Round("Load Button", panel, "LOAD", Wheat, BottomRight, new Vector2(-490f, 390f), onClick: controls.LoadItemInPickup);
        // Comparing with true turns a missing vehicle into false, so the button reads OFF when
        // nobody is driving a fitting machine.
        Switch(panel.autoDriveButton, Slate, Accent, () => Driven()?.PermanentGas == true);
        // Any null along the chain, such as no vehicle or no trailer, also gives false. The button
        // thus shows the state of the hitched trailer and not that of the vehicle.
        Switch(panel.doTaskButton, AccentDark, Accent, () => Driven()?.attachedTrailer.Alive()?.vehicleComponents.Alive()?.isActivate == true);
        // The panel and the mobile controls share the same images and buttons, so a change made
        // through one shows in the other. Replacing a button means updating both sets of fields.
        panel.attachButtonImage = panel.attachTrailerButton.GetComponent<Image>();
        panel.autoDriveImage = panel.autoDriveButton.GetComponent<Image>();
        panel.harvestButtonImage = panel.harvestorButton.GetComponent<Image>();
        panel.attachFrontButtonImage = panel.attachFrontButton.GetComponent<Image>();
        controls.attachButtonImage = panel.attachButtonImage;
        controls.autoDriveImage = panel.autoDriveImage;
        controls.harvestButtonImage = panel.harvestButtonImage;
        controls.attachFrontButtonImage = panel.attachFrontButtonImage;
        controls.attachTrailerButton = panel.attachTrailerButton;
        controls.doTaskButton = panel.doTaskButton;
        controls.harvestButton = panel.harvestorButton;
        // The controls that are shown one by one, depending on what the machine can do. The four
        // pedals are left out and so appear as soon as the panel does. A new optional button must
        // be added here to start hidden.
        panel.gameplayButtons = new SceneObject?[]
        {
            panel.autoDriveButton, panel.harvestorButton, panel.doTaskButton, panel.attachTrailerButton,
            panel.doFrontTaskButton, panel.attachFrontButton, panel.fuelRefillButton, panel.loadButton, panel.cameraSlider,
        };
        foreach (var b in panel.gameplayButtons) b!.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Looks the vehicle up afresh on each call, so the switch buttons follow a change of machine.
    /// Gives null when there is no manager, no active vehicle, or a vehicle of another class.
    /// </summary>
    static VDR_CarControllerV3? Driven() => Platform.Packages.VehiclePhysics.VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;

    /// <summary>A round switch button: its caption moves up for an ON/OFF line, and it lights up while on.</summary>
    static void Switch(SceneObject button, Color off, Color on, Func<bool> isOn)
    {
        // Must run before the state label is added, so that the search can find only the button's
        // own caption. The caption then covers heights -8 to 36 around the centre and the state
        // line -43 to -9, so the two don't overlap.
        var caption = button.GetComponentInChildren<Text>(true);
        if (caption != null) caption.RectTransform.Place(Centre, new Vector2(0f, 14f), new Vector2(124f, 44f));
        var state = Label("State", button.GetComponent<RectTransform>()!, "OFF", 22f, Centre, new Vector2(0f, -26f), new Vector2(124f, 34f), bold: true);
        // ButtonStateLook sets the image colour and the text again in each late frame, so a colour
        // given to this image by other code lasts only until then. To change the look, change the
        // two colours passed in.
        button.AddComponent<ButtonStateLook>(l =>
        {
            l.isOn = isOn;
            l.image = button.GetComponent<Image>();
            l.stateText = state;
            l.offColor = off;
            l.onColor = on;
        });
    }

    /// <summary>
    /// A hold button made from a plain box and an OnScreenButton, with no click handler. It returns
    /// that component so that the caller can bind it, either to a field or to an input axis.
    /// </summary>
    static OnScreenButton Pedal(string name, Component parent, string label, Vector2 anchor, Vector2 position)
    {
        var image = Box(name, parent, Panel, anchor, position, new Vector2(160f, 160f));
        // A single sign such as "<" is drawn at 64, while a word such as "BRAKE" gets 30 so that
        // it fits the 160 square.
        Label("Label", image, label, label.Length > 1 ? 30f : 64f, Centre, Vector2.Zero, new Vector2(160f, 160f), bold: true);
        return image.Object.AddComponent<OnScreenButton>();
    }

    /// <summary>
    /// Builds the controls for walking and for the bull cart. This RUN button and HIT take the same
    /// place at (-40, 40), so showing the third-person group together with HIT would stack them.
    /// </summary>
    static AnimalCanvas OnFootPanel(Component parent)
    {
        var panel = ControlPanel<AnimalCanvas>("Animal Canvas", parent);
        var third = new SceneObject("Third Person Buttons", panel.Transform).AddComponent<RectTransform>().Stretch();
        Round("Run", third, "RUN", Slate, BottomRight, new Vector2(-40f, 40f)).AddComponent<OnScreenButton>(b => b.ButtonName = "Sprint");
        var bull = new SceneObject("Bull Cart Buttons", panel.Transform).AddComponent<RectTransform>().Stretch();
        panel.thirdPersonButtons = third.Object;
        panel.bullcartButtons = bull.Object;
        panel.actionButtons = Round("Action Button", panel, "USE", AccentDark, BottomRight, new Vector2(-190f, 40f));
        panel.actionImage = panel.actionButtons.GetComponent<Image>();
        panel.actionTwoButton = Round("Action Two Button", panel, "HIT", Barn, BottomRight, new Vector2(-40f, 40f));
        panel.undoActionButtons = Round("Undo Button", panel, "DROP", Barn, BottomRight, new Vector2(-190f, 190f));
        panel.sprintButtons = Round("Sprint Button", panel, "RUN", Slate, BottomRight, new Vector2(-40f, 190f));
        // The on-foot buttons work like the keys: USE is E, DROP is Z, RUN is held like Shift; the bull's HIT is F.
        panel.actionButtons.AddComponent<OnScreenButton>(b => b.Key = Key.E);
        panel.undoActionButtons.AddComponent<OnScreenButton>(b => b.Key = Key.Z);
        panel.sprintButtons.AddComponent<OnScreenButton>(b => b.ButtonName = "Sprint");
        panel.actionTwoButton.AddComponent<OnScreenButton>(b => b.Key = Key.F);
        // Holds the two groups as well as the single buttons. The RUN button inside the
        // third-person group isn't listed, because hiding its group hides it too.
        panel.gameplayButtons = new SceneObject?[]
        {
            panel.thirdPersonButtons, panel.bullcartButtons, panel.actionButtons, panel.actionTwoButton, panel.undoActionButtons, panel.sprintButtons,
        };
        foreach (var b in panel.gameplayButtons) b!.SetActive(false);
        return panel;
    }

    /// <summary>Turn left and right (the horizontal axis, like A and D), DIG (E) and VIEW (C); all shown with the panel.</summary>
    static ExcavatorCanvas ExcavatorPanel(Component parent)
    {
        var panel = ControlPanel<ExcavatorCanvas>("Excavator Canvas", parent);
        // Left and right feed the same axis and differ only in AxisValue: left sets -1, while
        // right keeps the component's default. Changing that default would change how the right
        // button steers.
        var left = Pedal("Turn Left", panel, "<", BottomLeft, new Vector2(220f, 40f));
        left.Axis = "Horizontal";
        left.AxisValue = -1f;
        Pedal("Turn Right", panel, ">", BottomLeft, new Vector2(400f, 40f)).Axis = "Horizontal";
        // At 160 wide this button reaches 200 in from the right edge, so the next one starts at
        // 230 rather than on the usual 150 step.
        Round("Dig Button", panel, "DIG", AccentDark, BottomRight, new Vector2(-40f, 40f), 160f, panel.OnClick_Dig);
        Round("View Button", panel, "VIEW", Slate, BottomRight, new Vector2(-230f, 40f), onClick: panel.OnClick_Camera);
        return panel;
    }

    /// <summary>
    /// Keeps two levels of visibility: the button group is left active, while the task button and
    /// the height caution are switched off singly and must be switched on by other code.
    /// </summary>
    static DroneCanvas DronePanel(Component parent)
    {
        var panel = ControlPanel<DroneCanvas>("Drone Canvas", parent);
        var buttons = new SceneObject("Drone Buttons", panel.Transform).AddComponent<RectTransform>().Stretch();
        panel.droneButtons = buttons.Object;
        panel.doDroneTaskButton = Round("Drone Task Button", buttons, "DROP", AccentDark, BottomRight, new Vector2(-40f, 330f), onClick: panel.DoTask);
        // Starts 260 below the top, just under the objective bar, which ends at 146 + 110 = 256.
        var caution = Card("Height Caution", panel, Top, new Vector2(0f, -260f), new Vector2(560f, 90f), Barn);
        Label("Text", caution, "TOO HIGH! FLY LOWER", 36f, Centre, new Vector2(0f, -4f), new Vector2(540f, 70f), color: Wheat, bold: true);
        panel.heightCautionImage = caution;
        caution.Object.SetActive(false);
        // the group shows with the panel (the height caution hides it); the task button only in a zone or field
        panel.gameplayButtons = new SceneObject?[] { panel.doDroneTaskButton };
        panel.doDroneTaskButton.SetActive(false);
        return panel;
    }

    /// <summary>The minimap at the top right, left of the zoom slider: roads, route and the shown task markers around the player.</summary>
    static MinimapView Minimap(Component parent)
    {
        // Spans 160 to 460 in from the right edge, while the zoom box beside it ends at 136. The
        // map inside is 284 wide, so 8 of the frame shows on each side.
        var frame = Card("Minimap", parent, TopRight, new Vector2(-160f, -36f), new Vector2(300f, 300f), Wheat);
        var map = UiFactory.Image("Map", frame, new Color(0.3f, 0.48f, 0.22f, 0.92f));
        map.RectTransform.Place(Centre, Vector2.Zero, new Vector2(284f, 284f));
        map.RaycastTarget = false;
        // The view receives a method and not a fixed list, so markers that appear or vanish later
        // are picked up when it asks again.
        return map.Object.AddComponent<MinimapView>(m => m.Markers = ShownMarkers);
    }

    /// <summary>
    /// Adds to the caller's list without clearing it, so a caller that reuses the list must empty
    /// it first. Tasks that are gone or inactive in the hierarchy are left out; with no task
    /// handler nothing is added.
    /// </summary>
    static void ShownMarkers(List<Vector3> points)
    {
        if (TaskToDoHandler.Instance is not { } tasks) return;
        foreach (var task in tasks.navigationTasks)
            if (task.Alive() is { } t && t.Object.ActiveInHierarchy) points.Add(t.Transform.Position);
    }

    /// <summary>
    /// The pivot is at the bottom centre, so placing the root puts its lower edge on the target and
    /// the arrow and plate stand above it.
    /// </summary>
    static NavigationPointer Pointer(Component parent)
    {
        var root = UiFactory.Rect("Marker Pointer", parent);
        root.SizeDelta = new Vector2(120f, 130f);
        root.Pivot = new Vector2(0.5f, 0f);
        // The diamond and its tip hang under this rect, so turning it moves both about one centre,
        // while the distance plate, its sibling, stays upright.
        var arrowRoot = UiFactory.Rect("Arrow", root);
        arrowRoot.Place(Bottom, new Vector2(0f, 22f), new Vector2(44f, 44f));
        var diamond = UiFactory.Image("Diamond", arrowRoot, Wheat);
        diamond.RectTransform.Place(Centre, Vector2.Zero, new Vector2(36f, 36f));
        // An eighth of a turn stands the square on its corner. A side of 36 then measures about 51
        // across, slightly more than the 44 of its parent.
        diamond.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        diamond.RaycastTarget = false;
        var tip = UiFactory.Image("Tip", arrowRoot, Wheat);
        tip.RectTransform.Place(Centre, new Vector2(0f, -24f), new Vector2(10f, 18f));
        tip.RaycastTarget = false;
        var plate = Box("Distance Plate", root, Dim, Top, Vector2.Zero, new Vector2(120f, 44f));
        plate.RaycastTarget = false;
        var distance = Label("Distance", plate, "", 28f, Centre, Vector2.Zero, new Vector2(120f, 44f), bold: true);
        return root.Object.AddComponent<NavigationPointer>(p =>
        {
            // Clear of the progress bars and pedals on the left, the machine buttons on the right and the objective at the top.
            p.freeLeft = 630f;
            // These margins depend on the layout above. The right pedal ends at 400 + 160 = 560
            // from the left, the outermost machine button at 490 + 130 = 620 from the right, and
            // the height caution at 260 + 90 = 350 from the top. Moving any of them outwards calls
            // for new values here.
            p.freeRight = 690f;
            p.freeTop = 400f;
            p.freeBottom = 40f;
            p.pointer = root;
            p.arrow = arrowRoot;
            p.distanceText = distance;
        });
    }
}
