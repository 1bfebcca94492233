/*
 * Builds two menu popups in code: each public method hangs a stretched root on the slot's layer,
 * adds the popup component, fills one card and returns the root. CollectReward stacks six reward
 * cards over the same area through RewardCard and hands the popup a reference to each, so a reward
 * is shown by activating its card. The popup component has to exist before the buttons, because
 * they bind to its methods.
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

/// <summary>The reward popup with its six cards, and the out-of-gold popup.</summary>
public static class RewardPopupLayouts
{
    static readonly Vector2 CardSize = new(1000, 700);

    public static SceneObject CollectReward(MenuSlotContext c)
    {
        var root = UiFactory.Rect("COLLECT_REWARD", c.Layer).Stretch();
        var popup = root.Object.AddComponent<CollectRewardPopup>();
        var card = PopupLayouts.Card(root, "REWARD", CardSize, Wheat);
        popup.mainMenuManager = c.Manager;
        // The link runs both ways, and building this popup again would replace the manager's
        // reference with the newer one.
        c.Manager._collectRewardPopup = popup;
        popup.noneCard = RewardCard(card, "None Card", MenuArt.Star, Grey, popup);
        popup.goldCard = RewardCard(card, "Gold Card", MenuArt.Coin, White, popup);
        popup.vehicleSkinCard = RewardCard(card, "Vehicle Skin Card", RewardArt.PaintTin, Sky, popup);
        popup.customizationCard = RewardCard(card, "Customization Card", RewardArt.Shirt, Barn, popup);
        popup.spinCard = RewardCard(card, "Spin Card", MenuArt.Wheel(true), White, popup);
        popup.sniperSkinCard = RewardCard(card, "Special Skin Card", MenuArt.Star, Wheat, popup);
        // This label sits on the shared card beside the six reward cards, so one text serves
        // whichever of them is active.
        var line = Label("Reward Text", card, "", 44, Centre, new Vector2(0, -150), new Vector2(900, 100), TextAnchor.MiddleCenter, Ink, bold: true);
        popup.reward_Text = line;
        // Holds the whole card, not a group of buttons: deactivating it hides the title, the text
        // and all the reward cards together.
        popup.collectButtons = card.Object;
        return root.Object;
    }

    /// <summary>A card filling the popup's card: turning rays, the picture over them and the claim button below.</summary>
    static RewardCardUI RewardCard(Image card, string name, Sprite picture, Color tint, CollectRewardPopup popup)
    {
        var rect = UiFactory.Rect(name, card).Stretch();
        var rays = Icon("Back Shine", rect, RewardArt.Rays, new Color(1f, 0.85f, 0.3f, 0.9f), Centre, new Vector2(0, 90), new Vector2(360, 360));
        rays.RaycastTarget = false;
        var image = Icon("Reward Image", rect, picture, tint, Centre, new Vector2(0, 90), new Vector2(200, 200));
        var claim = Button("Claim", rect, "CLAIM", Leaf, Bottom, new Vector2(0, 44), new Vector2(360, 110), popup.OnClick_CollectReward, 48);
        var ui = rect.Object.AddComponent<RewardCardUI>(u =>
        {
            u.rewardImage = image;
            u.backShine = rays.RectTransform;
            u.backShineColor = rays;
            u.claimButtons = claim.Object;
        });
        // The six cards cover the same area, so each starts inactive; otherwise their pictures and
        // claim buttons would lie on top of each other.
        rect.Object.SetActive(false);
        return ui;
    }

    public static SceneObject OutOfGold(MenuSlotContext c)
    {
        var root = UiFactory.Rect("OUT_OF_GOLD", c.Layer).Stretch();
        var popup = root.Object.AddComponent<OutOfGoldPopup>();
        popup.mainMenuManager = c.Manager;
        var card = PopupLayouts.Card(root, "OUT OF GOLD", new Vector2(1000, 640), Barn);
        Icon("Coin", card, MenuArt.Coin, White, Top, new Vector2(0, -170), new Vector2(150, 150));
        // The gold amount is joined into the text once, when the popup is built.
        Label("Message", card, "You need more gold for this.\nWatch a video to get " + DataConstants.goldRewardOnAd + " gold for free!", 42,
            Centre, new Vector2(0, -40), new Vector2(860, 140), TextAnchor.MiddleCenter, Ink);
        // The offsets differ because the widths do: taken as centres, 440 wide at -190 spans -410
        // to 30, and 280 wide at 250 spans 110 to 390.
        Button("Free Gold", card, "FREE GOLD", Leaf, Bottom, new Vector2(-190, 50), new Vector2(440, 110), popup.OnClick_FreeGold, 42, icon: RewardArt.Video);
        Button("Later", card, "LATER", Wood, Bottom, new Vector2(250, 50), new Vector2(280, 110), popup.OnClick_Later, 44);
        return root.Object;
    }
}
