namespace Furrowdale.World;

/// <summary>The own axis a spinning part turns about.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
