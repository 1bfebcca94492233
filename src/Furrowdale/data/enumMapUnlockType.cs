namespace Furrowdale.Data;

/// <summary>How a map unlocks. The numbers are stored in the save file.</summary>
public enum enumMapUnlockType
{
    PlayPreviousChapterComplete = 0,
    PlayPreviousChapterPartial = 1,
    UnlockWithTime = 2,
}
