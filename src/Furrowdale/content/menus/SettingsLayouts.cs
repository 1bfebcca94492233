/*
 * Builds the settings, privacy and rate-us popups as object trees under the slot's layer and wires
 * their controls to the popup components. Settings does most of the work, using small helpers for
 * slider rows, the vibration switch, the quality buttons and the links; each helper returns or
 * places one control at fixed offsets from the card's centre. The popup component is added before
 * the controls so that their callbacks can reach it, and the finished controls are then stored in
 * its fields. No saved setting is read here.
 */
using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>The settings popup with its privacy popup, and the rate-us popup.</summary>
public static class SettingsLayouts
{
    /// <summary>The game's page in the app store, opened by Like; empty until the game is listed, so Like only closes.</summary>
    public const string StoreLink = "";

    /// <summary>
    /// PrivacyPolicy shows this in a fixed box of 1040 by 440, so a much longer text needs a larger
    /// box or smaller type.
    /// </summary>
    public const string PrivacyText =
        "Furrowdale keeps your progress in one save file on this computer.\n\n" +
        "The game writes anonymous play events (such as a mission started or completed) to a log in the same folder, " +
        "and the ads it shows are placeholders drawn inside the window.\n\n" +
        "No account, name or contact details leave this computer. The links in the settings open in your web browser.";

    static readonly Color Track = new(0.8f, 0.74f, 0.62f);
    /// <summary>
    /// Shared by the switch's off background and the unselected quality buttons, so both read as
    /// off in the same way.
    /// </summary>
    static readonly Color Off = new(0.72f, 0.68f, 0.6f);

    /// <summary>
    /// The left column steps down by 120 (250, 130, 10, -110). The right side uses columns at 160,
    /// 370 and 580 for both the quality buttons and the links, so moving one column means changing
    /// it in both places.
    /// </summary>
    public static SceneObject Settings(MenuSlotContext c)
    {
        var root = UiFactory.Rect("SETTINGS", c.Layer).Stretch();
        var popup = root.Object.AddComponent<SettingsPopup>();
        var card = PopupLayouts.Card(root, "SETTINGS", new Vector2(1500, 920), Slate);

        // sound and touch on the left
        popup.bgMusicSlider = SliderRow(card, "Music", "MUSIC", 250, s => popup.OnChange_BgmSlider(s));
        popup.gameFxSoundSlider = SliderRow(card, "Effects", "SOUND EFFECTS", 130, s => popup.OnChange_GameFxSlider(s));
        popup.sensitivitySlider = SliderRow(card, "Sensitivity", "SENSITIVITY", 10, s => popup.OnChange_SensitivitySlider(s));
        Label("Vibration Label", card, "VIBRATION", 32, Centre, new Vector2(-510, -110), new Vector2(340, 70), TextAnchor.MiddleLeft, Ink, bold: true);
        popup.vibrationToggle = Switch(card, new Vector2(-250, -110), t => popup.OnChange_Vibration(t));

        // graphics, links and privacy on the right
        Label("Quality Label", card, "GRAPHICS QUALITY", 32, Centre, new Vector2(370, 250), new Vector2(620, 70), TextAnchor.MiddleLeft, Ink, bold: true);
        // With switching off disallowed, pressing the chosen quality again cannot leave the group
        // with nothing selected.
        var group = card.Object.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = false);
        // The number passed to OnChange_Quality is the quality level, rising from 0 for low to 2
        // for high; it is tied to the button here and not to its position in the group.
        popup.lowQualityToggle = QualityToggle(card, group, "Low", "LOW", 160, () => popup.OnChange_Quality(0));
        popup.medQualityToggle = QualityToggle(card, group, "Medium", "MEDIUM", 370, () => popup.OnChange_Quality(1));
        popup.highQualityToggle = QualityToggle(card, group, "High", "HIGH", 580, () => popup.OnChange_Quality(2));
        // Fits the gap between the rows: at 72 and 60 high it spans 42 to 102, below the quality
        // buttons (down to 120) and above the links heading (up to 15). It is left active here, so
        // hiding it is up to the holder of qualityWarning.
        var notice = Panel("Quality Warning", card, Wheat, Centre, new Vector2(370, 72), new Vector2(620, 60), 28);
        notice.RaycastTarget = false;
        Label("Text", notice, "Changing the graphics quality...", 28, Centre, Vector2.Zero, new Vector2(600, 56), TextAnchor.MiddleCenter, Ink, bold: true);
        popup.qualityWarning = notice.Object;

        Label("Links Label", card, "FOLLOW US", 32, Centre, new Vector2(370, -20), new Vector2(620, 70), TextAnchor.MiddleLeft, Ink, bold: true);
        LinkButton(card, "Instagram", "INSTAGRAM", Barn, 160, -110, popup.OnClick_SocialInstagaram);
        LinkButton(card, "Facebook", "FACEBOOK", Sky, 370, -110, popup.OnClick_SocialFacebook);
        LinkButton(card, "Twitter", "TWITTER", Sky, 580, -110, popup.OnClick_SocialTwitter);
        LinkButton(card, "More Games", "MORE GAMES", Leaf, 160, -210, popup.OnClick_MoreGames);
        LinkButton(card, "Support", "SUPPORT", Wood, 370, -210, popup.OnClick_Support);
        LinkButton(card, "Privacy", "PRIVACY", Slate, 580, -210, popup.OnClick_Privacy);

        // ten presses on this spot in the card's corner open the ad service's debugger
        var hidden = Box("Debugger Spot", card, Color.Clear, TopRight, new Vector2(-10, -10), new Vector2(110, 110));
        // The clear box is the button's graphic, and no transition is set, so a press gives no
        // visible sign. Each press is simply passed on; the counting is not done here.
        var spot = hidden.Object.AddComponent<Button>(b => { b.TargetGraphic = hidden; b.Transition = SelectionTransition.None; });
        spot.OnClick.AddListener(popup.OnClick_ShowDebugger);

        Button("Close", card, "CLOSE", Leaf, Bottom, new Vector2(0, 44), new Vector2(320, 100), popup.OnClick_Close, 46);
        popup.mainMenuManager = c.Manager;
        return root.Object;
    }

    /// <summary>
    /// Makes a caption and a slider on the same height y. The caption spans -680 to -340 and the
    /// slider -330 to -30, which leaves 10 between them.
    /// </summary>
    static Slider SliderRow(Image card, string name, string caption, float y, Action<Slider> onChange)
    {
        Label(name + " Label", card, caption, 32, Centre, new Vector2(-510, y), new Vector2(340, 70), TextAnchor.MiddleLeft, Ink, bold: true);
        var slider = UiFactory.Slider(name, card, 0, 1, 0);
        slider.GetComponent<RectTransform>()!.Place(Centre, new Vector2(-180, y), new Vector2(300, 56));
        // The part is looked up by name, so renaming "Background" in the slider factory would make
        // this line fail on null.
        var background = slider.Object.Transform.Find("Background")!.Object.GetComponent<Image>()!;
        background.Color = Track;
        background.Sprite = MenuArt.Pill(300, 36);
        var fill = slider.FillRect!.Object.GetComponent<Image>()!;
        fill.Color = Leaf;
        fill.Sprite = MenuArt.Pill(300, 36);
        var handle = slider.HandleRect!.Object.GetComponent<Image>()!;
        handle.Color = White;
        handle.Sprite = MenuArt.Disc;
        slider.HandleRect.SizeDelta = new Vector2(56, 0);
        // The new value is dropped and the slider itself is passed, so the handler reads the value
        // from it. The listener is added after the slider is created, so the starting value of 0
        // does not reach the handler.
        slider.OnValueChanged.AddListener(_ => onChange(slider));
        return slider;
    }

    /// <summary>
    /// Builds an on/off switch from a background, a sliding knob and two components: Toggle holds
    /// the state, and SwitchToggle gets the knob and the sprites for both states.
    /// </summary>
    static Toggle Switch(Image card, Vector2 position, Action<Toggle> onChange)
    {
        var back = UiFactory.Image("Vibration", card, White, MenuArt.Pill(150, 64));
        back.RectTransform.Place(Centre, position, new Vector2(150, 64));
        var handle = UiFactory.Image("Handle", back, White, MenuArt.Disc);
        // The knob starts at the left, the off side: 54 wide at -42 it spans -69 to -15, which
        // leaves 6 to the background's edge at -75.
        handle.RectTransform.Place(Centre, new Vector2(-42, 0), new Vector2(54, 54));
        handle.RaycastTarget = false;
        var toggle = back.Object.AddComponent<Toggle>(t => t.TargetGraphic = back);
        back.Object.AddComponent<SwitchToggle>(s =>
        {
            s.toggle = toggle;
            s.uiHandleRectTransform = handle.RectTransform;
            // Index 0 is off and index 1 is on. The knob has the same disc in both, so only the
            // background's colour and the knob's place tell the states apart.
            s.backgroundSprites = new Sprite?[] { SwitchBack(false), SwitchBack(true) };
            s.handleSprites = new Sprite?[] { MenuArt.Disc, MenuArt.Disc };
        });
        // Replaces the plain pill with the off background, to match the knob's starting place.
        back.Sprite = SwitchBack(false);
        toggle.OnValueChanged.AddListener(_ => onChange(toggle));
        return toggle;
    }

    static Sprite SwitchBack(bool on) => MenuArt.PaintedPanel(150, 64, 31, on ? Leaf : Off);

    /// <summary>
    /// Stacks three layers: the off-coloured back, a green panel of the same size, and the caption
    /// last so that it stays readable over either.
    /// </summary>
    static Toggle QualityToggle(Image card, ToggleGroup group, string name, string caption, float x, Action onTurnedOn)
    {
        var back = Panel(name, card, Off, Centre, new Vector2(x, 160), new Vector2(190, 80), 24);
        var on = Panel("On", back, Leaf, Centre, Vector2.Zero, new Vector2(190, 80), 24);
        on.RaycastTarget = false;
        var text = Label("Label", back, caption, 32, Centre, Vector2.Zero, new Vector2(180, 76), TextAnchor.MiddleCenter, White, bold: true);
        text.RaycastTarget = false;
        var toggle = back.Object.AddComponent<Toggle>(t =>
        {
            // The back takes the presses, while the green panel is the check mark that the toggle
            // shows only when it is on.
            t.TargetGraphic = back;
            t.Graphic = on;
        });
        toggle.Group = group;
        // the group turns the others off; only the toggle turning on changes the quality
        toggle.OnValueChanged.AddListener(isOn => { if (isOn) onTurnedOn(); });
        return toggle;
    }

    /// <summary>
    /// At 200 by 80 on columns 210 apart and rows 100 apart, the links keep gaps of 10 across and
    /// 20 down.
    /// </summary>
    static void LinkButton(Image card, string name, string caption, Color color, float x, float y, Action onClick) =>
        Button(name, card, caption, color, Centre, new Vector2(x, y), new Vector2(200, 80), onClick, 24);

    public static SceneObject PrivacyPolicy(MenuSlotContext c)
    {
        var root = UiFactory.Rect("PRIVACY_POLICY", c.Layer).Stretch();
        var popup = root.Object.AddComponent<PrivacyPolicyPopup>();
        var card = PopupLayouts.Card(root, "PRIVACY", new Vector2(1200, 780), Slate);
        var text = Label("Text", card, PrivacyText, 30, Centre, new Vector2(0, 30), new Vector2(1040, 440), TextAnchor.MiddleCenter, Ink);
        // With rich text off, any angle brackets in the text would be shown as written and not
        // read as tags.
        text.RichText = false;
        Button("Ok", card, "OK", Leaf, Bottom, new Vector2(0, 44), new Vector2(320, 100), popup.OnClick_Ok, 46);
        popup.mainMenuManager = c.Manager;
        return root.Object;
    }

    public static SceneObject RateUs(MenuSlotContext c)
    {
        var root = UiFactory.Rect("RATE_US", c.Layer).Stretch();
        var popup = root.Object.AddComponent<RateUsPopup>();
        var card = PopupLayouts.Card(root, "RATE US", new Vector2(1000, 640), Barn);
        var iconBack = UiFactory.Image("Icon Back", card, Wheat, MenuArt.Disc);
        iconBack.RectTransform.Place(Top, new Vector2(0, -90), new Vector2(170, 170));
        iconBack.RaycastTarget = false;
        Icon("Star", iconBack, MenuArt.Star, White, Centre, Vector2.Zero, new Vector2(120, 120));
        Label("Message", card, "Enjoying your farm?\nTell us with a rating!", 42, Centre, new Vector2(0, -50), new Vector2(860, 130), TextAnchor.MiddleCenter, Ink, bold: true);
        Button("Like", card, "LIKE", Leaf, Bottom, new Vector2(-180, 44), new Vector2(300, 100), popup.OnClick_LikeUs, 46);
        Button("Dislike", card, "DISLIKE", Grey, Bottom, new Vector2(180, 44), new Vector2(300, 100), popup.OnClick_Dislike, 46);
        popup.mainMenuManager = c.Manager;
        // The star is a child of this disc, so moving or scaling the disc carries the star along.
        popup.rateUsIcon = iconBack.RectTransform;
        popup.storeLink = StoreLink;
        return root.Object;
    }
}
