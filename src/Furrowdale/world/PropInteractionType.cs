namespace Furrowdale.World;

/// <summary>What ends a prop moment: nothing, the model dropped where it is, or the model destroyed.</summary>
public enum PropInteractionType
{
    None = 0,
    Drop = 1,
    Destroy = 2,
}
