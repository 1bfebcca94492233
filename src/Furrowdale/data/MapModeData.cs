namespace Furrowdale.Data;

/// <summary>One mode of a map: unlock rule, rewards, experience and its levels. Field order is the save format.</summary>
[Serializable]
public sealed class MapModeData
{
    public bool isLocked;
    public string? modeName;
    public enumMapModeUnlockType mapUnlockType;
    public int previousMapModeMissionRequiredToUnlockThisMode;
    public int firstLevelReward;
    public int rewardUpgradeConstant;
    public int missionExp;
    public List<LevelData> levels = null!;
    public int lastPlayedLevel;
    public int lastSelectedLevel;
}
