namespace Furrowdale.Data;

/// <summary>The quality shown in the settings. The numbers are stored in the save file.</summary>
public enum enumGameQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
