using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>A group of goods for the forks; the items below it add themselves at their first frame.</summary>
public sealed class LiftableItems : Component
{
    public List<LifterObject> liftableitem = new();
}
