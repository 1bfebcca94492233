/*
 * Builds the mode menu as two cards side by side, each a button as a whole, and adds them to the
 * manager's mapModes list. ModeCard makes the widgets and a MapModeButtonUI that holds the mode,
 * the button and the lock cover; a click goes through that component, which knows the manager.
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

/// <summary>The map-mode menu: a card per mode of the selected map, locked ones greyed with a lock.</summary>
public static class MapModeSelectionLayout
{
    public static SceneObject Build(MenuSlotContext c)
    {
        var root = UiFactory.Rect("MODE_SELECTION", c.Layer).Stretch();
        var menu = root.Object.AddComponent<MapModeSelectionMenuManager>();
        menu.mainMenuManager = c.Manager;
        // Each card is 560 wide, so positions of -330 and 330 leave a gap of 100 in the middle.
        menu.mapModes.Add(ModeCard(root, menu, enumMapMode.TradionalMode, "TRADITIONAL FARMING", new Vector2(-330, -40), 0));
        menu.mapModes.Add(ModeCard(root, menu, enumMapMode.ModernMode, "MODERN FARMING", new Vector2(330, -40), 1));
        return root.Object;
    }

    static MapModeButtonUI ModeCard(RectTransform root, MapModeSelectionMenuManager menu, enumMapMode mode, string title, Vector2 position, int picture)
    {
        var card = Panel(title, root, Cream, Centre, position, new Vector2(560, 620), 36);
        var button = card.Object.AddComponent<Button>(b => b.TargetGraphic = card);
        // Map 0 and level 0 are fixed, so the picture depends on the mode alone. The 200 by 120
        // thumbnail keeps its 5 to 3 shape at 500 by 300.
        Icon("Picture", card, MenuArt.LevelThumbnail(0, picture == 1, 0), White, Top, new Vector2(0, -30), new Vector2(500, 300));
        Label("Title", card, title, 36, Bottom, new Vector2(0, 150), new Vector2(520, 70), TextAnchor.MiddleCenter, Ink, bold: true);
        Label("Play", card, "PLAY", 40, Bottom, new Vector2(0, 50), new Vector2(520, 70), TextAnchor.MiddleCenter, LeafDark, bold: true);
        // Made after the picture and labels so that it draws over them, with the card's own size
        // and radius so the corners match.
        var locked = UiFactory.Image("Locked", card, new Color(0.1f, 0.08f, 0.06f, 0.7f), MenuArt.Panel(560, 620, 36));
        locked.RectTransform.Stretch();
        Icon("Lock", locked, MenuArt.Lock, Wheat, Centre, new Vector2(0, 40), new Vector2(160, 160));
        var ui = card.Object.AddComponent<MapModeButtonUI>(u =>
        {
            u.mapMode = mode;
            u.mapModeSelectionMenuManager = menu;
            u.modeButton = button;
            u.lockedImage = locked.Object;
        });
        button.OnClick.AddListener(() => ui.OnClick_SelectMode(ui));
        return ui;
    }
}
