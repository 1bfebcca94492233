namespace Furrowdale.Data;

/// <summary>The two modes of a map. The numbers are stored in the save file.</summary>
public enum enumMapMode
{
    TradionalMode = 0,
    ModernMode = 1,
}
