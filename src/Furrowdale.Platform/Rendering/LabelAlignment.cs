namespace Furrowdale.Platform.Rendering;

/// <summary>Where an immediate label's text sits in its rectangle.</summary>
public enum LabelAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
