namespace Furrowdale.Missions;

/// <summary>How far a planted crop grows: Small only the watered crop, Full the fertilised one over it.</summary>
public enum CropGermination
{
    Small = 0,
    Full = 1,
}
