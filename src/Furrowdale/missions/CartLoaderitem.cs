using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>Marks an object as a cart's load item.</summary>
public sealed class CartLoaderitem : Component
{
    public SceneObject? item;
}
