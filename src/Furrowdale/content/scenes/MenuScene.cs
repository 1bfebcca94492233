/*
 * Assembles the menu scene's object tree in code and wires it to one MainMenuManager. Build
 * creates the canvas, the backdrop and that manager first, because the slot builders and the
 * save-failure notice take the manager as input. It then fills the manager's menu and popup lists
 * and hands it the screens that sit outside those lists. Asset tables come last, looked up by key
 * and left null when not registered.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.UI;
using Furrowdale.Services;
using static Furrowdale.Content.Scenes.SceneStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// The menu scene: the menu controller, the menu and popup slots in enum order (built by <see cref="MenuSlots"/>),
/// the exit popup, the loading screen of the gameplay scene, the view-ad panel and the no-internet popup.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas("Menu Canvas");
        var backdrop = UiFactory.Rect("Backdrop", canvas).Stretch();
        Countryside(backdrop);
        Cover("Shade", backdrop, new Color(0.05f, 0.08f, 0.05f, 0.35f)).RaycastTarget = false;

        var manager = new SceneObject("MainMenuManager").AddComponent<MainMenuManager>();
        manager.Object.AddComponent<SaveFailureNotice>(n => n.mainMenuManager = manager);
        var menus = UiFactory.Rect("Menus", canvas).Stretch();
        var popups = UiFactory.Rect("Popups", canvas).Stretch();

        var menuSlots = new MenuSlotContext(menus, manager);
        foreach (var name in Enum.GetValues<MenuNames>())
        {
            var slot = MenuSlots.Menu(name, menuSlots);
            slot?.SetActive(false);
            // A slot is added even when its builder returns null, so the entries after it keep
            // their positions. Enum.GetValues yields the names in ascending value order, which
            // fixes the order of this list.
            manager._menusList.Add(slot);
        }
        var popupSlots = new MenuSlotContext(popups, manager);
        // The count comes from the highest enum value, not from the number of names, so a popup's
        // list index equals its enum value. With values 0, 1 and 3 it would be 4, and index 2
        // would hold null because MenuSlots.Popup returns null for an undefined value.
        int popupCount = (int)Enum.GetValues<PopupNames>().Max() + 1;
        for (int i = 0; i < popupCount; i++)
        {
            var slot = MenuSlots.Popup((PopupNames)i, popupSlots);
            slot?.SetActive(false);
            manager._popupList.Add(slot);
        }

        manager._exitPopup = ExitPopup(canvas);
        manager._loadingMenuManager = LoadingLayout.Screen<LoadingMenuManager>(canvas, "Loading Screen");
        manager._loadingMenuManager.mainMenuManager = manager;
        manager._loadingMenuManager.MenuAssetReference = new AssetReference(Name);
        LoadingLayout.WayBack(manager._loadingMenuManager);
        manager.viewAdMenu = ViewAdPanel(canvas);
        manager.noInternetAvailablePopup = LoadingLayout.NoInternet(canvas);

        manager._missionAddressableReferences = Registered<MissionAddressableReferences>(ReferenceDataKeys.MissionAddressableReferences);
        manager._missionSpriteAddressbleReferences = Registered<MissionSpriteAddressbleReferences>(ReferenceDataKeys.MissionSpriteAddressbleReferences);
        manager._characterReferences = Registered<CharacterAddressableReferences>(ReferenceDataKeys.CharacterAddressableReferences);
        Furrowdale.Content.Menus.MenuRoad.Build(canvas, backdrop, menus, manager);
    }

    /// <summary>
    /// Checks Contains before Get, so a key that was not registered gives null and the scene still
    /// builds.
    /// </summary>
    static T? Registered<T>(string key) where T : class =>
        Engine.Current.Assets.Contains(key) ? Engine.Current.Assets.Get<T>(key) : null;

    static ExitMenuPopup ExitPopup(Component canvas)
    {
        var root = Cover("Exit Popup", canvas, Dim);
        // The component is added before the buttons because its own methods are passed to them as
        // click handlers.
        var popup = root.Object.AddComponent<ExitMenuPopup>();
        var card = Card("Card", root, "Leave the farm?", new Vector2(900f, 480f), Barn);
        Label("Message", card, "Your progress is saved when you exit.", 38f, Centre, new Vector2(0f, 20f), new Vector2(800f, 80f), Muted);
        Button("Exit", card, "Exit", Barn, Bottom, new Vector2(-190f, 60f), new Vector2(300f, 100f), popup.OnClick_Exit);
        Button("Cancel", card, "Cancel", Cancel, Bottom, new Vector2(190f, 60f), new Vector2(300f, 100f), popup.OnClick_Cancel);
        root.Object.SetActive(false);
        return popup;
    }

    // The panel that the view-ad counter switches on; it hides its content again at once.
    static ViewAdMenuManager ViewAdPanel(Component canvas)
    {
        var root = UiFactory.Rect("View Ad Menu", canvas).Stretch();
        var panel = Decor("Panel", root, Panel, TopRight, new Vector2(-30f, -30f), new Vector2(360f, 120f));
        // The component sits on the root and holds only the child panel, so hiding the panel
        // leaves the component's own object as it was.
        var viewAd = root.Object.AddComponent<ViewAdMenuManager>(v => v.panel = panel.Object);
        root.Object.SetActive(false);
        return viewAd;
    }
}
