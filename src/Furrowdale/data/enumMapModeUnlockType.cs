namespace Furrowdale.Data;

/// <summary>How a map mode unlocks. The numbers are stored in the save file.</summary>
public enum enumMapModeUnlockType
{
    PlayPreviousModeComplete = 0,
    PlayPreviousChapterPartial = 1,
}
