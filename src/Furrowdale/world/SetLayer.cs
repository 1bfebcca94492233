using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>Puts its object into a layer when it is created.</summary>
public sealed class SetLayer : Component
{
    /// <summary>The layer of objects the player can interact with.</summary>
    public const int InteractableLayer = 14;

    public int layerInteger = InteractableLayer;

    protected override void OnCreate() => Object.Layer = layerInteger;
}
