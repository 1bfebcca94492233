namespace Furrowdale.World;

/// <summary>A direction in an object's own axes.</summary>
public enum TranslateDirection
{
    Forward = 0,
    Backward = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}
