namespace Furrowdale.Data;

/// <summary>A vehicle badge. The numbers are stored in the save file.</summary>
public enum enumMapBadge
{
    R1 = 0,
    R2 = 1,
    R3 = 2,
    R4 = 3,
    R5 = 4,
    R6 = 5,
    R7 = 6,
    R8 = 7,
    R9 = 8,
    R10 = 9,
}
