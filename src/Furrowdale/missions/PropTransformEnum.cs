namespace Furrowdale.Missions;

/// <summary>Where a carried or spawned prop goes: its own transform, the right hand or the left hand.</summary>
public enum PropTransformEnum
{
    ThisTransform = 0,
    RightHand = 1,
    LeftHand = 2,
}
