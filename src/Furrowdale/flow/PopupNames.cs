namespace Furrowdale.Flow;

/// <summary>The popups of the menu scene; the values index the scene's list of popup objects (13 and 14 are empty slots).</summary>
public enum PopupNames
{
    SETTINGS = 0,
    OUT_OF_GOLD = 1,
    UPGRADE_VEHICLE = 2,
    PLAYER_PROFILE = 3,
    DAILY_REWARD = 4,
    LUCKY_SPIN = 5,
    COLLECT_REWARD = 6,
    AVATAR_SELECTION = 7,
    MAP_UNLOCKED_POPUP = 8,
    NETWORKERROR_POPUP = 9,
    PRIVACY_POLICY = 10,
    MODES_COMING_SOON = 11,
    RATE_US = 12,
    INFO_POPUP = 15,
}
