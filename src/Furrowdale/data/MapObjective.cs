namespace Furrowdale.Data;

/// <summary>The texts of one map's levels, per mode; index = level. The menus hold one per map, in map order.</summary>
public sealed class MapObjective
{
    public MissionAttributes[] traditionalLevels = Array.Empty<MissionAttributes>();
    public MissionAttributes[] modernLevels = Array.Empty<MissionAttributes>();

    /// <summary>The texts of a level: the modern list for ModernMode, the traditional one otherwise; none out of range.</summary>
    public MissionAttributes? GetLevel(enumMapMode mode, int level) =>
        ReferenceLists.At(mode == enumMapMode.ModernMode ? modernLevels : traditionalLevels, level);
}
