using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>One piece of the prize wheel: what it shows, what it gives and its weight in the draw.</summary>
public sealed class RewardWheelPiece
{
    public Sprite? Icon;
    public Sprite? RewardIcon;
    public string Label = "";
    /// <summary>Gold, spins or an item index, by the piece's role.</summary>
    public int Amount;
    /// <summary>Weight in the draw, on any non-negative scale.</summary>
    public float Chance;
    /// <summary>Its position on the wheel, set at the wheel's first frame.</summary>
    public int Index;
    internal double cumulativeWeight;
}
