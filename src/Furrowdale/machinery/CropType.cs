namespace Furrowdale.Machinery;

/// <summary>Crop of a field; picks the bale model a baler makes.</summary>
public enum CropType
{
    Wheat = 0,
    Corn = 1,
    Potato = 2,
    Tomato = 3,
}
