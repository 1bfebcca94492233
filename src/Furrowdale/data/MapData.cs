namespace Furrowdale.Data;

/// <summary>One map: its lock, unlock terms and its two modes. Field order is the save format.</summary>
[Serializable]
public sealed class MapData
{
    public int id;
    public string? mapName;
    public enumMapMode currentlySelectedMode;
    public bool isLocked;
    public enumMapUnlockType mapUnlockType;
    public int previousMapMissionRequiredToUnlockThisMode;
    public int unlockMapAfterHours;
    public MapModeData traditionalMode = null!;
    public MapModeData modernFarmingMode = null!;
    public bool isThisChapterComplted;
}
