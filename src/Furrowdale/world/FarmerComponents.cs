using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;

namespace Furrowdale.World;

/// <summary>The hub of the farmer on foot: it gathers the farmer's parts at creation.</summary>
public sealed class FarmerComponents : Component
{
    public AnimalBody? mAnimal;

    protected override void OnCreate() => mAnimal ??= GetComponent<AnimalBody>();
}
