namespace Furrowdale.Menus;

/// <summary>The look of a play-time step's reward button.</summary>
public enum ProgressRewardState
{
    Locked,
    ToClaim,
    Claimed,
}
