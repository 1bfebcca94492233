using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>The hand attach points of a character, where held items are put.</summary>
public sealed class HandSlotManager : Component
{
    public Transform? RightHand;
    public Transform? LeftHand;
}
