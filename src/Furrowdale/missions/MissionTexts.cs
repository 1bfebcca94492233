using System.Globalization;
using Furrowdale.Data;

namespace Furrowdale.Missions;

/// <summary>The mission number texts shared by the objective, pause, complete and failed screens.</summary>
public static class MissionTexts
{
    /// <summary>"Mission 1-3" for map 0, level 2 (both counted from 0 in the globals).</summary>
    public static string Counter() =>
        string.Format(CultureInfo.InvariantCulture, "Mission {0}-{1}", DataConstants.currentlySelectedMap + 1, DataConstants.currentlySelectedLevel + 1);

    /// <summary>"Mission1-3": the result screens' form, without spaces.</summary>
    public static string ResultCounter() =>
        "Mission" + (DataConstants.currentlySelectedMap + 1).ToString(CultureInfo.InvariantCulture) + "-" +
        (DataConstants.currentlySelectedLevel + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The analytics text of a mission: the mode's name, " - ", the level from 1.</summary>
    public static string AnalyticsInfo(enumMapMode mode, int level) =>
        mode + " - " + (level + 1).ToString(CultureInfo.InvariantCulture);
}
