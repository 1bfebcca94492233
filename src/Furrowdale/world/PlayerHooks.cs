using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>The farmer's hand and head attach points.</summary>
public sealed class PlayerHooks : Component
{
    public Transform? leftHand;
    public Transform? rightHand;
    public Transform? head;
}
