using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>Base of every collider shape. The physics module fills in the shapes and the contact rules.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
