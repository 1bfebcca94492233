/*
 * Holds one map mode's defaults, which NewGameBuilder copies into a MapModeData; a null levels
 * list becomes empty, with a warning.
 */
namespace Furrowdale.Data;

/// <summary>The starting content of one map mode.</summary>
public sealed class MapModeDataContainer
{
    public bool isLocked;
    public string? modeName;
    public enumMapModeUnlockType mapUnlockType;
    public int previousMapModeMissionRequiredToUnlockThisMode;
    public int firstLevelReward;
    public int rewardUpgradeConstant;
    public int missionExp;
    public List<LevelDataContainer>? levels;
    public int lastPlayedLevel;
}
