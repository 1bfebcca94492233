/*
 * Holds one map's defaults, which NewGameBuilder copies into a MapData; a null mode there becomes
 * a locked, empty one.
 */
namespace Furrowdale.Data;

/// <summary>The starting content of one map.</summary>
public sealed class MapDataContainer
{
    public int id;
    public string? mapName;
    public bool isLocked;
    public enumMapUnlockType mapUnlockType;
    public int previousMapMissionRequiredToUnlockThisMode;
    public int unlockMapAfterHours;
    public MapModeDataContainer? traditionalMode;
    public MapModeDataContainer? modernFarmingMode;
}
