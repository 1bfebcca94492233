using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>The animal-controller package's locomotion body of a character.</summary>
public sealed class AnimalBody : Component
{
    /// <summary>While set, the character takes no movement or ability input.</summary>
    public bool LockInput { get; set; }
}
