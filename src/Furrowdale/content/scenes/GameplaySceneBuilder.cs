/*
 * Builds a playable farm map out of scene objects made in code. The prop methods each make a root
 * object on the ground and hang scaled primitives on it through Shape, with sizes in world units,
 * so the root can carry one simple collider of its own. BuildSystems then makes the camera, the
 * managers and the screens, and returns them in a Systems object for the map's scene to use.
 * Screens are made before the coordinator that takes them, and are linked back to it at the end,
 * so the order of its steps matters.
 */
using System.Numerics;
using Furrowdale.Content.Hud;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.RoadNavigator;
using Furrowdale.Platform.Packages.Traffic;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using Furrowdale.World;
using static Furrowdale.Content.Hud.HudStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// Builds what every map's gameplay scene has: lit ground with a collider, roads, simple farm props, the
/// follow camera, and the scene's systems (coordinator, mission loader, spawner, vehicle manager, traffic,
/// HUD, objective, pause, complete, failed, top bar, loading screen and no-internet popup), all wired.
/// </summary>
public static class GameplaySceneBuilder
{
    /// <summary>The scene of the menus, which next and quit load.</summary>
    public static string MenuSceneName = "Menu";

    /// <summary>
    /// Starts with empty fields that BuildSystems fills one after another, so code running during
    /// the build can meet nulls here; the set is complete only once BuildSystems has returned.
    /// </summary>
    public sealed class Systems
    {
        public GameStateMenusManager Coordinator = null!;
        public MissionLoaderManager Loader = null!;
        public PlayerInstantiateManager Spawner = null!;
        public GameplayHudLayout.Parts Hud = null!;
        public MissionObjectiveMenuManager Objective = null!;
        public GamePauseMenuManager Pause = null!;
        public MissionCompleteMenuManager Complete = null!;
        public MissionFailedMenuManager Failed = null!;
        public GameplayTopBarMenuManager TopBar = null!;
        public GamePlayLoadingManager Loading = null!;
        public NoInternetPopup NoInternet = null!;
        public VehicleCamera Camera = null!;
        public RoadNavigator Navigator = null!;
    }

    static readonly Color Grass = new(0.36f, 0.58f, 0.24f);
    static readonly Color Asphalt = new(0.32f, 0.32f, 0.34f);
    static readonly Color Dirt = new(0.55f, 0.42f, 0.28f);
    /// <summary>
    /// Also colours the dashes down the middle of paved roads.
    /// </summary>
    static readonly Color Verge = new(0.85f, 0.82f, 0.7f);

    /// <summary>Sky, sun and a flat ground of the given half size with its collider; a map may give its own grass and haze.</summary>
    public static void Ground(float halfSize, Color? grass = null, Color? haze = null)
    {
        // Ambient light and fog are static settings rather than parts of an object, so calling
        // Ground again replaces them.
        Lighting.Ambient = new Color(0.45f, 0.47f, 0.52f);
        Lighting.Fog = new FogSettings(true, haze ?? new Color(0.68f, 0.82f, 0.94f), 90f, 260f);
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 0.9f);

        var ground = new SceneObject("Ground");
        // The collider is 1 thick and centred at -0.5, which puts its top at height 0, where roads
        // and props are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(halfSize * 2f, 1f, halfSize * 2f));
        // The grass is a child so that its large scale stays off the object with the collider,
        // whose size is already given in full. Raising it by 0.5 cancels the parent's offset and
        // brings it level with the collider's top.
        var surface = new SceneObject("Grass", ground.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        surface.Transform.LocalScale = new Vector3(halfSize * 2f, 1f, halfSize * 2f);
        surface.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Plane; r.Color = grass ?? Grass; });

        // Walls just inside the edge keep everything on the ground; the keeper catches what still falls.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(halfSize - 1f, 10f, 0f), new Vector3(2f, 20f, halfSize * 2f)),
            (new Vector3(1f - halfSize, 10f, 0f), new Vector3(2f, 20f, halfSize * 2f)),
            (new Vector3(0f, 10f, halfSize - 1f), new Vector3(halfSize * 2f, 20f, 2f)),
            (new Vector3(0f, 10f, 1f - halfSize), new Vector3(halfSize * 2f, 20f, 2f)),
        })
        {
            // Walls have a collider and no renderer, so they are not seen. With a half size of 260
            // the east wall fills x from 258 to 260 and rises from the ground to 20.
            var wall = new SceneObject("World Edge");
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>(c => c.Size = size);
        }
        // The 2 taken off is the thickness of the walls, so the bounds match their inner faces:
        // 258 for a half size of 260.
        new SceneObject("World Bounds").AddComponent<WorldBounds>(b => b.halfSize = halfSize - 2f);
    }

    /// <summary>A straight road from one point to another on the ground, with pale verges.</summary>
    public static void Road(Vector3 from, Vector3 to, float width = 8f, bool dirt = false)
    {
        var d = to - from;
        float length = d.Length();
        var mid = (from + to) * 0.5f;
        // Local z runs along the road, so the yaw is measured from +Z towards +X. A road from
        // (-120, 0, 100) to (130, 0, 100) has d = (250, 0, 0), which gives length 250, middle (5,
        // 0, 100) and a yaw of 90 degrees.
        var yaw = MathF.Atan2(d.X, d.Z);
        var road = new SceneObject("Road");
        road.AddComponent<RoadSegment>(r =>
        {
            // The segment keeps ground coordinates: the Y of these vectors holds the world z.
            r.From = new Vector2(from.X, from.Z);
            r.To = new Vector2(to.X, to.Z);
            r.Width = width;
        });
        // The height is fixed, whatever y the end points have. Verge, surface and dashes are then
        // stacked in thin steps above it, so that no two top faces share a height and flicker.
        road.Transform.Position = new Vector3(mid.X, 0.02f, mid.Z);
        road.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // The extra 1.2 leaves 0.6 of verge showing on each side, so a road 8 wide covers 9.2.
        Box(road.Transform, "Verge", Vector3.Zero, new Vector3(width + 1.2f, 0.02f, length + 1.2f), Verge);
        Box(road.Transform, "Surface", new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.02f, length + 0.01f), dirt ? Dirt : Asphalt);
        if (dirt) return;
        // Dashes are 3 long and start every 8, leaving gaps of 5. A road of length 210 gets 26 of
        // them, centred from -103 to 97; one of length 4 or less gets none.
        for (float z = -length / 2f + 2f; z < length / 2f - 2f; z += 8f)
            Box(road.Transform, "Line", new Vector3(0f, 0.05f, z), new Vector3(0.25f, 0.01f, 3f), Verge);
    }

    /// <summary>A ploughed patch of ground.</summary>
    public static void FieldPatch(Vector3 centre, Vector2 size, float yawDegrees = 0f)
    {
        var field = new SceneObject("Field Patch");
        // Sits slightly lower than a road's 0.02, so a road crossing a field is drawn over the
        // soil. The y of the centre is ignored.
        field.Transform.Position = new Vector3(centre.X, 0.015f, centre.Z);
        field.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Box(field.Transform, "Soil", Vector3.Zero, new Vector3(size.X, 0.02f, size.Y), Dirt);
        // Furrows run along local z, one every 2 units from 1 inside the edge. A width of 21 gives
        // 10 of them, from -9.5 to 8.5; the strict comparison drops the one that would fall on the
        // far edge at 10.5.
        for (float x = -size.X / 2f + 1f; x < size.X / 2f; x += 2f)
            Box(field.Transform, "Furrow", new Vector3(x, 0.02f, 0f), new Vector3(0.5f, 0.02f, size.Y - 1f), new Color(0.46f, 0.34f, 0.22f));
    }

    /// <summary>
    /// The origin is the middle of the floor and the door is on the local +Z side, so a yaw of 90
    /// turns the door towards +X.
    /// </summary>
    public static SceneObject Barn(Vector3 at, float yawDegrees)
    {
        var barn = Prop("Barn", at, yawDegrees);
        var t = barn.Transform;
        Box(t, "Walls", new Vector3(0f, 3f, 0f), new Vector3(10f, 6f, 14f), new Color(0.66f, 0.17f, 0.13f));
        // The two slabs lean by opposite angles of 32 degrees. Their inner edges rise to about 8.7
        // near x = 0 and form the ridge, while the outer ones come down to about 5.5, just outside
        // the walls at x = 5. Changing the angle or width means moving the centres too.
        Box(t, "Roof L", new Vector3(-2.6f, 7.1f, 0f), new Vector3(5.9f, 0.4f, 14.8f), new Color(0.28f, 0.28f, 0.3f), new Vector3(0f, 0f, 32f));
        Box(t, "Roof R", new Vector3(2.6f, 7.1f, 0f), new Vector3(5.9f, 0.4f, 14.8f), new Color(0.28f, 0.28f, 0.3f), new Vector3(0f, 0f, -32f));
        // The wall face is at z = 7; the door and then its cross braces each stand a little
        // further out, so neither is hidden in or flickers against what is behind it.
        Box(t, "Door", new Vector3(0f, 2.3f, 7.02f), new Vector3(4.4f, 4.6f, 0.1f), new Color(0.95f, 0.92f, 0.85f));
        Box(t, "Door X1", new Vector3(0f, 2.3f, 7.08f), new Vector3(0.3f, 5.8f, 0.05f), new Color(0.66f, 0.17f, 0.13f), new Vector3(0f, 0f, 38f));
        Box(t, "Door X2", new Vector3(0f, 2.3f, 7.08f), new Vector3(0.3f, 5.8f, 0.05f), new Color(0.66f, 0.17f, 0.13f), new Vector3(0f, 0f, -38f));
        // Covers the walls as one solid block; the door does not open and the roof above height 6
        // has no collider.
        barn.AddComponent<BoxCollider>(c => { c.Size = new Vector3(10f, 6f, 14f); c.Center = new Vector3(0f, 3f, 0f); });
        return barn;
    }

    public static SceneObject Silo(Vector3 at)
    {
        var silo = Prop("Silo", at, 0f);
        Shape(silo.Transform, "Tank", PrimitiveKind.Cylinder, new Vector3(0f, 5f, 0f), new Vector3(4.5f, 10f, 4.5f), new Color(0.78f, 0.8f, 0.82f));
        // Centred on the top of the tank, so only its upper half shows, reaching 11.3. The
        // collider stops at 10.
        Shape(silo.Transform, "Dome", PrimitiveKind.Sphere, new Vector3(0f, 10f, 0f), new Vector3(4.5f, 2.6f, 4.5f), new Color(0.6f, 0.62f, 0.66f));
        silo.AddComponent<CylinderCollider>(c => { c.Radius = 2.25f; c.Height = 10f; c.Center = new Vector3(0f, 5f, 0f); });
        return silo;
    }

    /// <summary>
    /// Each offset and dimension is multiplied by size, which keeps the tree standing on the ground
    /// at any scale. Only the trunk has a collider, so vehicles can pass under or through the
    /// crown.
    /// </summary>
    public static void Tree(Vector3 at, float size = 1f, Color? crown = null)
    {
        var tree = Prop("Tree", at, 0f);
        var leaves = crown ?? new Color(0.2f, 0.45f, 0.18f);
        Shape(tree.Transform, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, 1.5f * size, 0f), new Vector3(0.5f, 3f, 0.5f) * size, new Color(0.42f, 0.29f, 0.17f));
        Shape(tree.Transform, "Crown", PrimitiveKind.Sphere, new Vector3(0f, 4f * size, 0f), new Vector3(3.6f, 3.4f, 3.6f) * size, leaves);
        // The upper crown is a lighter tint of the leaves, capped at 1 per channel: the default
        // (0.2, 0.45, 0.18) becomes about (0.25, 0.52, 0.2).
        Shape(tree.Transform, "Crown Top", PrimitiveKind.Sphere, new Vector3(0.4f, 5.4f * size, 0.2f), new Vector3(2.4f, 2.2f, 2.4f) * size,
            new Color(MathF.Min(1f, leaves.R * 1.25f), MathF.Min(1f, leaves.G * 1.15f), MathF.Min(1f, leaves.B * 1.1f)));
        tree.AddComponent<CylinderCollider>(c => { c.Radius = 0.3f * size; c.Height = 3f * size; c.Center = new Vector3(0f, 1.5f * size, 0f); });
    }

    public static void HayBale(Vector3 at, float yawDegrees)
    {
        var bale = Prop("Hay Bale", at, yawDegrees);
        // Rolling the cylinder by 90 degrees lays its axis along local x. Its height of 1.4
        // therefore becomes the collider's x size, and its diameter of 1.5 the y and z sizes.
        Shape(bale.Transform, "Bale", PrimitiveKind.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 1.4f, 1.5f), new Color(0.88f, 0.76f, 0.38f), new Vector3(0f, 0f, 90f));
        bale.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.4f, 1.5f, 1.5f); c.Center = new Vector3(0f, 0.75f, 0f); });
    }

    /// <summary>A post-and-rail fence from one point to another.</summary>
    public static void Fence(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        // Prop takes degrees, so the angle is converted here and back again there.
        var fence = Prop("Fence", (from + to) * 0.5f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
        var wood = new Color(0.6f, 0.45f, 0.3f);
        // The 0.01 keeps rounding from losing a post at the very end. A length of 12 gives 5
        // posts, from -6 to 6; a length of 74 is no multiple of 3, so its last post stands 2 short
        // of the end of the rails.
        for (float z = -length / 2f; z <= length / 2f + 0.01f; z += 3f)
            Box(fence.Transform, "Post", new Vector3(0f, 0.6f, z), new Vector3(0.15f, 1.2f, 0.15f), wood);
        Box(fence.Transform, "Rail Top", new Vector3(0f, 1.0f, 0f), new Vector3(0.08f, 0.12f, length), wood);
        Box(fence.Transform, "Rail Low", new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 0.12f, length), wood);
        // One box fills the gaps between the rails, so nothing slips through the fence.
        fence.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.3f, 1.2f, length + 0.15f); c.Center = new Vector3(0f, 0.6f, 0f); });
    }

    /// <summary>
    /// Makes an empty, unscaled root; callers add the visible shapes and the collider in its local
    /// space. A positive yaw turns local +Z towards +X.
    /// </summary>
    internal static SceneObject Prop(string name, Vector3 at, float yawDegrees)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o;
    }

    internal static void Box(Transform parent, string name, Vector3 local, Vector3 scale, Color color, Vector3? euler = null) =>
        Shape(parent, name, PrimitiveKind.Box, local, scale, color, euler);

    internal static void Shape(Transform parent, string name, PrimitiveKind kind, Vector3 local, Vector3 scale, Color color, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = scale;
        // Angles are in degrees, with x as pitch, y as yaw and z as roll. The library call wants
        // yaw first, hence the swapped order. Without angles the object keeps its default
        // rotation.
        if (euler is { } e) o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(e.Y * MathF.PI / 180f, e.X * MathF.PI / 180f, e.Z * MathF.PI / 180f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = kind; r.Color = color; });
    }

    /// <summary>The scene's systems and screens, wired. The camera starts at the given overview pose.</summary>
    public static Systems BuildSystems(string ownSceneName, Vector3 cameraAt, Vector3 cameraLooksAt)
    {
        var s = new Systems();
        // Named through the spawner's own constant, so the two stay in step if the name changes.
        var cameraObject = new SceneObject(PlayerInstantiateManager.VehicleCameraName);
        cameraObject.Transform.Position = cameraAt;
        // Must follow the position, since the direction to the target depends on where the camera
        // stands.
        cameraObject.Transform.LookAt(cameraLooksAt);
        // The background equals Ground's default haze, so distant things fade into the same
        // colour.
        cameraObject.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; c.BackgroundColor = new Color(0.68f, 0.82f, 0.94f); });
        cameraObject.AddComponent<SoundListener>();
        s.Camera = cameraObject.AddComponent<VehicleCamera>();

        var vehicles = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        vehicles.ActivePlayerCamera = s.Camera;
        var traffic = new SceneObject("Traffic").AddComponent<TrafficSystem>();
        s.Navigator = new SceneObject("Road Navigator").AddComponent<RoadNavigator>();
        var ai = new SceneObject("AI Components");
        // Starts switched off; the coordinator receives it below as AiComponents.
        ai.SetActive(false);
        s.Spawner = new SceneObject("Player Instantiate Manager").AddComponent<PlayerInstantiateManager>();
        Players.PropModels.Registry();
        Players.PropModels.EffectPools();

        s.Hud = GameplayHudLayout.Build();
        s.Hud.Hud.Object.SetActive(false);
        // The objective screen takes the pause button, so the HUD has to be built first.
        s.Objective = GameplayScreensLayout.Objective(s.Hud.PauseButton);
        s.Hud.PauseButton.Object.SetActive(false);
        s.Pause = GameplayScreensLayout.Pause();
        s.Complete = GameplayScreensLayout.Complete();
        s.Failed = GameplayScreensLayout.Failed();
        s.TopBar = GameplayScreensLayout.TopBar();
        s.Loading = LoadingScreen(ownSceneName);
        s.NoInternet = NoInternetPopup();
        var waiting = Waiting();
        SaveNotice();

        // The missing-mission panel needs the coordinator, which does not exist yet. The lambda
        // captures this variable rather than its value, so it yields null until the assignment
        // below and the finished coordinator afterwards. Passing the value directly would leave
        // the panel with null for good.
        GameStateMenusManager? coordinator = null;
        var missing = GameplayScreensLayout.MissingMission(() => coordinator);
        s.Loader = new SceneObject("Mission Loader Manager").AddComponent<MissionLoaderManager>(l => l.missingMissionPanel = missing);

        s.Coordinator = coordinator = new SceneObject("Game State Menus Manager").AddComponent<GameStateMenusManager>(c =>
        {
            c.gameplayUIManager = s.Hud.Hud;
            c.pauseMenuManager = s.Pause;
            c.failedMenuManager = s.Failed;
            c.completeMenuManager = s.Complete;
            c.objectiveMenuManager = s.Objective;
            c.topBarMenuManager = s.TopBar;
            c.waitingLoading = waiting;
            c.loadingMenuManager = s.Loading;
            c.playerInstantiateManager = s.Spawner;
            c.trafficComponent = traffic;
            c.AiComponents = ai;
            c.noInternetAvailablePopup = s.NoInternet;
        });
        // The links back can be set only now, because the coordinator was itself given these
        // screens when it was made.
        s.Hud.Hud.stateMenusManager = coordinator;
        s.Objective.stateMenusManager = coordinator;
        s.Pause.stateMenusManager = coordinator;
        s.Complete.stateMenusManager = coordinator;
        s.Failed.stateMenusManager = coordinator;
        return s;
    }

    static GamePlayLoadingManager LoadingScreen(string ownSceneName)
    {
        // Overlay sort orders are chosen together: waiting 85, loading 90, no internet 95, save
        // notice 97. Keep their order when adding another.
        var canvas = UiFactory.Canvas("Gameplay Loading", sortOrder: 90);
        UiFactory.Image("Background", canvas, new Color(0.1f, 0.16f, 0.1f)).RectTransform.Stretch();
        Label("Title", canvas, "FURROWDALE", 96f, Centre, new Vector2(0f, 140f), new Vector2(1200f, 140f), color: Wheat, bold: true);
        var message = Label("Message", canvas, "", 38f, Centre, new Vector2(0f, -60f), new Vector2(1000f, 60f), color: Muted);
        var slider = UiFactory.Slider("Bar", canvas);
        slider.Object.GetComponent<RectTransform>()!.Place(Centre, new Vector2(0f, -150f), new Vector2(900f, 44f));
        // The bar only displays progress, so dragging is disabled and the handle, if there is one,
        // is hidden.
        slider.Interactable = false;
        slider.HandleRect.Alive()?.Object.SetActive(false);
        var percent = Label("Percent", canvas, "0%", 40f, Centre, new Vector2(0f, -220f), new Vector2(300f, 60f), bold: true);
        var loading = canvas.Object.AddComponent<GamePlayLoadingManager>(l =>
        {
            l.loadingMessageText = message;
            l.loadingProgressText = percent;
            l.loadingSlider = slider;
            // The menu's name is read when the screen is built; changing MenuSceneName later does
            // not affect a screen that already exists.
            l.MainMenuAssetReference = new AssetReference(MenuSceneName);
            l.RetryAssetReference = new AssetReference(ownSceneName);
        });
        canvas.Object.SetActive(false);
        return loading;
    }

    static NoInternetPopup NoInternetPopup()
    {
        var canvas = UiFactory.Canvas("No Internet Popup", sortOrder: 95);
        UiFactory.Image("Backdrop", canvas, Dim).RectTransform.Stretch();
        // Barn needs its class name here, because in this class the plain name means the method
        // that builds a barn.
        var card = Card("Card", canvas, Centre, Vector2.Zero, new Vector2(880f, 440f), HudStyle.Barn, PanelSolid);
        Label("Title", card, "NO INTERNET CONNECTION", 46f, Top, new Vector2(0f, -60f), new Vector2(840f, 70f), bold: true);
        Label("Text", card, "Please check your connection and try again.", 34f, Top, new Vector2(0f, -150f), new Vector2(800f, 60f), color: Muted);
        var retry = Button("Retry Button", card, "RETRY", Accent, Bottom, new Vector2(0f, 56f), new Vector2(360f, 104f));
        var popup = canvas.Object.AddComponent<NoInternetPopup>(p => p.retryButton = retry);
        canvas.Object.SetActive(false);
        return popup;
    }

    // A line at the top, over the result screens, for a save that failed.
    static void SaveNotice()
    {
        var canvas = UiFactory.Canvas("Save Notice", sortOrder: 97);
        var panel = Card("Panel", canvas, Top, new Vector2(0f, -24f), new Vector2(1640f, 84f), HudStyle.Barn, PanelSolid);
        var line = Label("Line", panel, "", 30f, Centre, new Vector2(0f, -4f), new Vector2(1600f, 60f));
        // Only the panel is switched off. The canvas holding SaveFailureNotice stays active,
        // unlike the other overlays here, and the component is handed the panel and its text line.
        panel.Object.SetActive(false);
        canvas.Object.AddComponent<SaveFailureNotice>(n => { n.noticeLine = line; n.linePanel = panel.Object; });
    }

    /// <summary>
    /// Has no component of its own, so the bare object is returned and the coordinator holds it as
    /// waitingLoading.
    /// </summary>
    static SceneObject Waiting()
    {
        var canvas = UiFactory.Canvas("Waiting Loading", sortOrder: 85);
        UiFactory.Image("Backdrop", canvas, Dim).RectTransform.Stretch();
        Label("Text", canvas, "Getting ready...", 44f, Centre, Vector2.Zero, new Vector2(800f, 80f), bold: true);
        canvas.Object.SetActive(false);
        return canvas.Object;
    }
}
