/*
 * Builds the player profile and the avatar selection as object trees on the card that
 * PopupLayouts.Card supplies. Both builders add the popup component first, so buttons and
 * listeners can be bound to it, and then hand it the images, texts and buttons it works with.
 * Portrait and AvatarPictures serve both popups; Stat makes the profile's number tiles and
 * AvatarButton the cells of the avatar grid. An avatar's id is its index throughout: in the
 * picture array, in the button array and in the calls to MenuArt.Avatar.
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

/// <summary>The profile popup and the avatar popup it opens.</summary>
public static class ProfileLayouts
{
    /// <summary>The longest name the name field takes.</summary>
    public const int NameLimit = 20;
    /// <summary>
    /// Sizes the picture array and the grid together, so they cannot drift apart. The grid has four
    /// columns, so 8 fills two rows; a ninth avatar would start a third row at y = 190 - 2 * 210 =
    /// -230.
    /// </summary>
    public const int AvatarCount = 8;

    /// <summary>As many pips as the dearest avatar needs videos.</summary>
    const int Pips = 5;

    static readonly Color Tile = new(0.93f, 0.88f, 0.77f);

    /// <summary>
    /// Builds a new array on each call, so the two popups do not share one. Position i holds the
    /// picture of avatar i.
    /// </summary>
    static Sprite?[] AvatarPictures() => Enumerable.Range(0, AvatarCount).Select(i => (Sprite?)MenuArt.Avatar(i)).ToArray();

    /// <summary>A large avatar picture in a wheat ring; returns the picture.</summary>
    static Image Portrait(Image card, string name, Vector2 position, float size)
    {
        var frame = UiFactory.Image(name + " Frame", card, Wheat, MenuArt.Disc);
        frame.RectTransform.Place(Centre, position, new Vector2(size, size));
        // The ring is decoration and must not catch clicks.
        frame.RaycastTarget = false;
        // The picture is 20 smaller than its frame, which leaves a ring 10 wide: a size of 260
        // gives a picture of 240. Avatar 0 is only the starting picture. The inner image is
        // returned, so a new sprite on it leaves the ring as it is.
        return Icon(name, frame, MenuArt.Avatar(0), White, Centre, Vector2.Zero, new Vector2(size - 20, size - 20));
    }

    public static SceneObject Profile(MenuSlotContext c)
    {
        var root = UiFactory.Rect("PLAYER_PROFILE", c.Layer).Stretch();
        var popup = root.Object.AddComponent<PlayerProfilePopup>();
        var card = PopupLayouts.Card(root, "PROFILE", new Vector2(1500, 900), Leaf);

        // the avatar, level and experience on the left
        var avatar = Portrait(card, "Avatar", new Vector2(-480, 170), 260);
        Button("Choose Avatar", card, "CHANGE AVATAR", Sky, Centre, new Vector2(-480, -35), new Vector2(380, 90), popup.OnClick_ChooseAvatar, 34);
        var badge = UiFactory.Image("Level Badge", card, Leaf, MenuArt.Star);
        badge.RectTransform.Place(Centre, new Vector2(-610, -160), new Vector2(110, 110));
        badge.RaycastTarget = false;
        // A child of the star, so the number stays centred on the badge if the badge is moved. The
        // popup gets this text as playerLevelText.
        var level = Label("Level", badge, "1", 38, Centre, new Vector2(0, -2), new Vector2(96, 50), TextAnchor.MiddleCenter, White, bold: true);
        Label("Level Caption", card, "LEVEL", 36, Centre, new Vector2(-440, -160), new Vector2(200, 60), TextAnchor.MiddleLeft, Ink, bold: true);
        // The bar runs from 0 to 100 and starts empty; code that sets playerExpSlider has to work
        // on that scale or change its ends.
        var exp = UiFactory.Slider("Experience", card, 0, 100, 0);
        exp.GetComponent<RectTransform>()!.Place(Centre, new Vector2(-480, -250), new Vector2(380, 40));
        // The slider only displays a value: the player cannot drag it, and the handle, where there
        // is one, is hidden so it does not look draggable.
        exp.Interactable = false;
        if (exp.HandleRect != null) exp.HandleRect.Object.SetActive(false);
        Label("Experience Caption", card, "EXPERIENCE", 26, Centre, new Vector2(-480, -300), new Vector2(380, 40), TextAnchor.MiddleCenter, InkSoft, bold: true);

        // the name and the statistics on the right
        Label("Name Caption", card, "NAME", 32, Centre, new Vector2(-40, 250), new Vector2(160, 70), TextAnchor.MiddleLeft, Ink, bold: true);
        var field = UiFactory.InputField("Name", card, "Your name", NameLimit, 40);
        field.GetComponent<RectTransform>()!.Place(Centre, new Vector2(350, 250), new Vector2(620, 84));
        // The sprite is replaced only if the field's graphic is an Image; otherwise the field
        // keeps its look. The panel is made at 620 by 84 to match the size placed above, so change
        // both together.
        if (field.TargetGraphic is Image fieldImage) fieldImage.Sprite = MenuArt.Panel(620, 84, 20);
        // The listener drops the new text it is given and passes the field itself, from which the
        // popup can read the name.
        field.OnValueChanged.AddListener(_ => popup.OnChange_Name(field));

        // Six tiles in two columns and three rows. Columns are 330 apart for tiles 310 wide and
        // rows 150 apart for tiles 130 high, so the gap is 20 both ways.
        popup.taskCompletedText = Stat(card, "Missions", "MISSIONS DONE", 90, 110);
        popup.timeSpendText = Stat(card, "Time", "MINUTES PLAYED", 420, 110);
        popup.totalMapsUnlockedText = Stat(card, "Maps", "MAPS UNLOCKED", 90, -40);
        popup.totalVehicleUnlockedText = Stat(card, "Vehicles", "VEHICLES UNLOCKED", 420, -40);
        popup.totalFieldCompletedText = Stat(card, "Fields", "FIELDS DONE", 90, -190);
        popup.totalAnimalOwnedText = Stat(card, "Animals", "ANIMALS OWNED", 420, -190);

        Button("Close", card, "CLOSE", Leaf, Bottom, new Vector2(0, 44), new Vector2(320, 100), popup.OnClick_Close, 46);
        popup.mainMenuManager = c.Manager;
        popup.avatarImg = avatar;
        popup.avatarSprites = AvatarPictures();
        popup.playerLevelText = level;
        popup.playerExpSlider = exp;
        popup.nameInputField = field;
        return root.Object;
    }

    /// <summary>
    /// Makes one tile with a number over its caption and returns only the number's text, since the
    /// caption never changes after this. The number reads "0" until the popup writes to it.
    /// </summary>
    static Text Stat(Image card, string name, string caption, float x, float y)
    {
        var tile = Panel(name, card, Tile, Centre, new Vector2(x, y), new Vector2(310, 130), 22);
        tile.RaycastTarget = false;
        var value = Label("Value", tile, "0", 48, Top, new Vector2(0, -12), new Vector2(290, 64), TextAnchor.MiddleCenter, LeafDark, bold: true);
        Label("Caption", tile, caption, 22, Bottom, new Vector2(0, 12), new Vector2(290, 40), TextAnchor.MiddleCenter, InkSoft, bold: true);
        return value;
    }

    public static SceneObject AvatarSelection(MenuSlotContext c)
    {
        var root = UiFactory.Rect("AVATAR_SELECTION", c.Layer).Stretch();
        var popup = root.Object.AddComponent<AvatarSelectionPopup>();
        var card = PopupLayouts.Card(root, "AVATARS", new Vector2(1500, 900), Sky);

        // the avatar viewed and what can be done with it on the left
        var selected = Portrait(card, "Selected Avatar", new Vector2(-480, 150), 300);
        // Equip, Equipped and Unlock Gold share the same place and size, so only one of them
        // should show at a time. The layout leaves them all switched on and gives the popup each
        // object to choose between.
        var equip = Button("Equip", card, "EQUIP", Leaf, Centre, new Vector2(-480, -100), new Vector2(400, 100), popup.OnClick_SelectAvatar, 44);
        // Shows a state rather than an action: it has no handler and is not interactable.
        var equipped = Button("Equipped", card, "EQUIPPED", Grey, Centre, new Vector2(-480, -100), new Vector2(400, 100), null, 44);
        equipped.Interactable = false;
        // The caption is empty because the coin and the price label are laid on the button
        // instead.
        var gold = Button("Unlock Gold", card, "", Wheat, Centre, new Vector2(-480, -100), new Vector2(400, 100), popup.OnClick_UnlockWithGold);
        Icon("Coin", gold, MenuArt.Coin, White, Left, new Vector2(20, 0), new Vector2(70, 70));
        var goldPrice = Label("Price", gold, "0", 44, Centre, new Vector2(40, 0), new Vector2(280, 80), TextAnchor.MiddleCenter, Ink, bold: true);
        var video = Button("Unlock Video", card, "", Barn, Centre, new Vector2(-480, -220), new Vector2(400, 110), popup.OnClick_UnlockWithAd);
        Icon("Play", video, MenuArt.Play, White, Left, new Vector2(24, 0), new Vector2(60, 60));
        var adsPrice = Label("Price", video, "0 / 0", 40, Centre, new Vector2(40, 18), new Vector2(280, 56), TextAnchor.MiddleCenter, White, bold: true);
        // One entry per pip, handed over as adsBits. The popup gets the outer dark disc, and the
        // wheat disc that marks a pip as lit is that object's child.
        var pips = new SceneObject?[Pips];
        for (int i = 0; i < Pips; i++)
        {
            var pip = UiFactory.Image("Pip " + i, video, new Color(0.45f, 0.12f, 0.08f), MenuArt.Disc);
            // Centres the row on x = 40, the same offset as the price above it. With five pips the
            // middle index is 2, so the centres run -40, 0, 40, 80, 120. Dividing by 2f keeps the
            // half step, which an even number of pips would need.
            pip.RectTransform.Place(Centre, new Vector2(40 + (i - (Pips - 1) / 2f) * 40, -28), new Vector2(28, 28));
            pip.RaycastTarget = false;
            Icon("Lit", pip, MenuArt.Disc, Wheat, Centre, Vector2.Zero, new Vector2(20, 20));
            pips[i] = pip.Object;
        }

        // the grid of avatars on the right
        var buttons = new PlayerAvatarButtonUI?[AvatarCount];
        // The remainder gives the column and the whole-number quotient the row: avatar 5 lands in
        // column 1, row 1, at x = 30 + 190 = 220 and y = 190 - 210 = -20. The loop index is also
        // the avatar's id.
        for (int i = 0; i < AvatarCount; i++)
            buttons[i] = AvatarButton(card, popup, i, new Vector2(30 + i % 4 * 190, 190 - i / 4 * 210));

        Button("Close", card, "CLOSE", Leaf, Bottom, new Vector2(0, 44), new Vector2(320, 100), popup.OnClick_Close, 46);
        popup.mainMenu = c.Manager;
        popup.selectedAvatarImg = selected;
        popup.avatarSprites = AvatarPictures();
        popup.unlockWithGoldButton = gold.Object;
        popup.goldPriceText = goldPrice;
        popup.unlockWithAdButton = video.Object;
        popup.adsPriceText = adsPrice;
        popup.adsBits = pips;
        popup.equipButton = equip.Object;
        popup.equippedButton = equipped.Object;
        popup.avatarButtons = buttons;
        return root.Object;
    }

    /// <summary>
    /// Makes one round cell of the grid and returns its component. The viewed ring, the lock shade
    /// and the equipped mark are separate objects, so the cell can switch each state on its own.
    /// </summary>
    static PlayerAvatarButtonUI AvatarButton(Image card, AvatarSelectionPopup popup, int id, Vector2 position)
    {
        var back = UiFactory.Image("Avatar " + id, card, Cream, MenuArt.Disc);
        back.RectTransform.Place(Centre, position, new Vector2(170, 170));
        // Larger than the disc, 186 against 170, so the ring stands out by 8 all round.
        var viewed = Icon("Viewed", back, MenuArt.Ring, Wheat, Centre, Vector2.Zero, new Vector2(186, 186));
        Icon("Picture", back, MenuArt.Avatar(id), White, Centre, Vector2.Zero, new Vector2(150, 150));
        // The padlock is a child of this shade, so hiding the one object handed over as lockIcon
        // removes both. The tick hangs on the equipped mark in the same way.
        var locked = Icon("Lock Shade", back, MenuArt.Disc, new Color(0f, 0f, 0f, 0.45f), Centre, Vector2.Zero, new Vector2(150, 150));
        Icon("Lock", locked, MenuArt.Lock, White, Centre, Vector2.Zero, new Vector2(70, 70));
        var mark = Icon("Equipped Mark", back, MenuArt.Disc, Leaf, BottomRight, new Vector2(-10, 10), new Vector2(50, 50));
        Label("Tick", mark, "✓", 34, Centre, Vector2.Zero, new Vector2(50, 50), TextAnchor.MiddleCenter, White, bold: true);
        var button = back.Object.AddComponent<Button>(b => b.TargetGraphic = back);
        // The fields are set in the callback that goes with adding the component, so the id and
        // the owning popup are given along with it.
        var ui = back.Object.AddComponent<PlayerAvatarButtonUI>(u =>
        {
            u.id = id;
            u.avatarSelection = popup;
            u.lockIcon = locked.Object;
            u.viewedFrame = viewed.Object;
            u.equippedMark = mark.Object;
        });
        // Bound last, because the handler needs both the finished cell component and the button,
        // which it passes along.
        button.OnClick.AddListener(() => ui.OnClick_SelectButton(button));
        return ui;
    }
}
