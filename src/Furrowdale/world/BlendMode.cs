namespace Furrowdale.World;

/// <summary>How a brush shader mixes its brush into a texture.</summary>
public enum BlendMode
{
    Additive = 0,
    Multiply = 1,
    Overlay = 2,
    Subtract = 3,
}
