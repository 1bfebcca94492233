/*
 * Builds four popups of the menu scene as object trees. A builder makes a stretched root under the
 * slot's layer, lays a dimmer, card and ribbon on it through Card, adds the contents and returns
 * the root's object. Where a popup has its own component, that is added right after the root,
 * because the close button is bound to a method of that instance. The component's fields are
 * filled last, once the parts they point to exist. Card also serves the profile and reward
 * layouts.
 */
using System.Numerics;
using Furrowdale.Content.Audio;
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>The message popups and the map-unlocked popup of the menu scene.</summary>
public static class PopupLayouts
{
    /// <summary>A card over a dimmed screen with a ribbon title; returns the card.</summary>
    internal static Image Card(RectTransform root, string title, Vector2 size, Color ribbon)
    {
        // Made before the card, so the card comes later among the root's children and lies over
        // the dimming.
        Dimmer("Dim", root);
        var card = Panel("Card", root, Cream, Centre, Vector2.Zero, size, 36);
        // Ribbon and title take 70% of the card's width: a card 1000 wide gets a ribbon of 700,
        // one of 1500 gets 1050. A title has to fit that width at size 50.
        var band = Panel("Ribbon", card, ribbon, Top, new Vector2(0, 40), new Vector2(size.X * 0.7f, 100), 30);
        Label("Title", band, title, 50, Centre, Vector2.Zero, new Vector2(size.X * 0.7f, 90), TextAnchor.MiddleCenter, White, bold: true);
        return card;
    }

    public static SceneObject Information(MenuSlotContext c)
    {
        var root = UiFactory.Rect("INFO_POPUP", c.Layer).Stretch();
        var popup = root.Object.AddComponent<InformationPopup>();
        var card = Card(root, "NOTICE", new Vector2(1000, 560), Barn);
        var iconBack = UiFactory.Image("Icon Back", card, Sky, MenuArt.Disc);
        iconBack.RectTransform.Place(Top, new Vector2(0, -80), new Vector2(150, 150));
        var icon = Icon("Network Icon", iconBack, MenuArt.Signal, White, Centre, Vector2.Zero, new Vector2(110, 110));
        // Starts empty and is handed over as informationText below, so the message can be set when
        // the popup is used.
        var text = Label("Message", card, "", 42, Centre, new Vector2(0, -40), new Vector2(860, 180), TextAnchor.MiddleCenter, Ink);
        Button("Close", card, "OK", Leaf, Bottom, new Vector2(0, 44), new Vector2(320, 100), popup.OnClick_Close, 46);
        popup.mainMenuManager = c.Manager;
        // The popup gets the whole disc, not just the signal picture. The picture is the disc's
        // child, so moving or hiding the disc takes it along.
        popup.networkIcon = iconBack.RectTransform;
        popup.informationText = text;
        // Of the four builders only this one also stores its component on the manager, which can
        // then reach the popup directly.
        c.Manager._infoPopup = popup;
        return root.Object;
    }

    public static SceneObject NetworkError(MenuSlotContext c)
    {
        var root = UiFactory.Rect("NETWORKERROR_POPUP", c.Layer).Stretch();
        var popup = root.Object.AddComponent<NetworkErrorPopup>();
        var card = Card(root, "NETWORK ERROR", new Vector2(1000, 560), Barn);
        var iconBack = UiFactory.Image("Icon Back", card, Slate, MenuArt.Disc);
        iconBack.RectTransform.Place(Top, new Vector2(0, -80), new Vector2(150, 150));
        Icon("Network Icon", iconBack, MenuArt.Signal, White, Centre, Vector2.Zero, new Vector2(110, 110));
        // The wording is fixed here: unlike in Information, the component gets no reference to the
        // text.
        Label("Message", card, "The download could not finish.\nPlease check your connection and try again.", 40, Centre, new Vector2(0, -40), new Vector2(860, 180), TextAnchor.MiddleCenter, Ink);
        var close = Button("Close", card, "OK", Leaf, Bottom, new Vector2(0, 44), new Vector2(320, 100), popup.OnClick_Close, 46);
        popup.mainMenuManager = c.Manager;
        popup.networkIcon = iconBack.RectTransform;
        // The popup knows its OK button as nextButton and gets the scene object rather than the
        // Button component.
        popup.nextButton = close.Object;
        return root.Object;
    }

    public static SceneObject MapUnlocked(MenuSlotContext c)
    {
        var root = UiFactory.Rect("MAP_UNLOCKED_POPUP", c.Layer).Stretch();
        var popup = root.Object.AddComponent<MapUnlockedPopup>();
        var card = Card(root, "NEW MAP UNLOCKED", new Vector2(1000, 700), Leaf);
        // Map 1 is only the starting picture; the popup receives this image's transform as
        // Map_Icon.
        var icon = UiFactory.Image("Map Icon", card, White, MenuArt.MapPicture(1));
        icon.RectTransform.Place(Centre, new Vector2(0, 50), new Vector2(520, 325));
        Label("Message", card, "A new farm is waiting for you!", 42, Bottom, new Vector2(0, 150), new Vector2(860, 70), TextAnchor.MiddleCenter, Ink, bold: true);
        var next = Button("Next", card, "NEXT", Leaf, Bottom, new Vector2(0, 40), new Vector2(320, 100), popup.OnClick_Close, 46);
        // Sits on the root, so the sound source shares the popup's lifetime.
        var source = root.Object.AddComponent<SoundSource>();
        popup.mainMenu = c.Manager;
        popup.Map_Icon = icon.Transform;
        popup.Next_Button = next.Object;
        popup.audioSource = source;
        popup.WingsClip = GameAudio.Clip("RewardIcon");
        popup.rewardClip = GameAudio.Clip("Success");
        return root.Object;
    }

    public static SceneObject ModesComingSoon(MenuSlotContext c)
    {
        var root = UiFactory.Rect("MODES_COMING_SOON", c.Layer).Stretch();
        var card = Card(root, "COMING SOON", new Vector2(1000, 520), Sky);
        Icon("Star", card, MenuArt.Star, Wheat, Centre, new Vector2(0, 60), new Vector2(140, 140));
        Label("Message", card, "MORE MODES COMING SOON", 46, Centre, new Vector2(0, -60), new Vector2(900, 80), TextAnchor.MiddleCenter, Ink, bold: true);
        // There is no popup component here, so the button calls the manager's CloseMenu directly.
        Button("Close", card, "CLOSE", Leaf, Bottom, new Vector2(0, 40), new Vector2(320, 100), c.Manager.CloseMenu, 46);
        return root.Object;
    }
}
