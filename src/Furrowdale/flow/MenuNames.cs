namespace Furrowdale.Flow;

/// <summary>The menus of the menu scene; the values index the scene's list of menu objects.</summary>
public enum MenuNames
{
    START_MENU = 0,
    MODE_SELECTION = 1,
    MISSION_SELECTION = 2,
    EVENT_SELECTION = 3,
    PROGRESS_MENU = 4,
    FARMER_CUSTOMIZATION_SELECTION = 5,
    FARMER_CUSTOMIZATION = 6,
    VEHICLE_SELECTION = 7,
    VEHICLE_UPGRADE_TYPE_SELECTION = 8,
}
