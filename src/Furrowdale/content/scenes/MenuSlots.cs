using System.Numerics;
using Furrowdale.Content.Menus;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Scenes.SceneStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// The builders of the menu scene's menu and popup slots, one per enum value. A screen that is not made yet
/// gets a plain panel with its name and a close button; a finished screen replaces its own line here.
/// Every builder returns the slot's root object (the scene switches it off) or none for an unused value.
/// </summary>
public static class MenuSlots
{
    public static SceneObject? Menu(MenuNames name, MenuSlotContext c) => name switch
    {
        MenuNames.START_MENU => StartMenuLayout.Build(c),
        MenuNames.MODE_SELECTION => MapModeSelectionLayout.Build(c),
        MenuNames.MISSION_SELECTION => MissionSelectionLayout.Build(c),
        MenuNames.FARMER_CUSTOMIZATION_SELECTION => GearOverviewLayout.Build(c),
        MenuNames.FARMER_CUSTOMIZATION => GearItemMenuLayout.Build(c),
        MenuNames.PROGRESS_MENU => RewardFeatureLayouts.ProgressMenu(c),
        MenuNames.VEHICLE_SELECTION => GarageLayout.Build(c),
        MenuNames.VEHICLE_UPGRADE_TYPE_SELECTION => UpgradeLayouts.Menu(c),
        _ => PlainMenu(c, name.ToString()),
    };

    public static SceneObject? Popup(PopupNames name, MenuSlotContext c) => name switch
    {
        _ when !Enum.IsDefined(name) => null,
        PopupNames.MAP_UNLOCKED_POPUP => PopupLayouts.MapUnlocked(c),
        PopupNames.NETWORKERROR_POPUP => PopupLayouts.NetworkError(c),
        PopupNames.MODES_COMING_SOON => PopupLayouts.ModesComingSoon(c),
        PopupNames.INFO_POPUP => PopupLayouts.Information(c),
        PopupNames.COLLECT_REWARD => RewardPopupLayouts.CollectReward(c),
        PopupNames.OUT_OF_GOLD => RewardPopupLayouts.OutOfGold(c),
        PopupNames.LUCKY_SPIN => RewardFeatureLayouts.LuckySpin(c),
        PopupNames.DAILY_REWARD => RewardFeatureLayouts.DailyReward(c),
        PopupNames.SETTINGS => SettingsLayouts.Settings(c),
        PopupNames.PRIVACY_POLICY => SettingsLayouts.PrivacyPolicy(c),
        PopupNames.RATE_US => SettingsLayouts.RateUs(c),
        PopupNames.PLAYER_PROFILE => ProfileLayouts.Profile(c),
        PopupNames.AVATAR_SELECTION => ProfileLayouts.AvatarSelection(c),
        PopupNames.UPGRADE_VEHICLE => UpgradeLayouts.Popup(c),
        _ => PlainPopup(c, name.ToString()),
    };

    /// <summary>"MISSION_SELECTION" as "Mission Selection".</summary>
    public static string Title(string enumName) =>
        string.Join(' ', enumName.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(w => w[..1] + w[1..].ToLowerInvariant()));

    /// <summary>A full-screen menu panel with its name and a back button.</summary>
    public static SceneObject PlainMenu(MenuSlotContext c, string name)
    {
        var root = UiFactory.Rect(name, c.Layer).Stretch();
        var card = Card("Panel", root, Title(name), new Vector2(1300f, 760f), Accent);
        Label("Note", card, "This menu opens here.", 40f, Centre, new Vector2(0f, 20f), new Vector2(1100f, 80f), Muted);
        Button("Back", card, "Back", Cancel, Bottom, new Vector2(0f, 60f), new Vector2(320f, 100f), c.Manager.CloseMenu);
        return root.Object;
    }

    /// <summary>A popup card over a dimmed screen, with its name and a close button.</summary>
    public static SceneObject PlainPopup(MenuSlotContext c, string name)
    {
        var root = Cover(name, c.Layer, Dim);
        var card = Card("Card", root, Title(name), new Vector2(900f, 560f), Wheat);
        Label("Note", card, "This popup opens here.", 38f, Centre, new Vector2(0f, 10f), new Vector2(800f, 80f), Muted);
        Button("Close", card, "Close", Cancel, Bottom, new Vector2(0f, 56f), new Vector2(300f, 96f), c.Manager.CloseMenu);
        return root.Object;
    }
}
