namespace Furrowdale.Platform.Packages.Painting;

/// <summary>A colour channel of a paint mask.</summary>
public enum PaintChannel
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Alpha = 3,
}
