using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>The pickup's load bed: each load adds a model of the goods on the bed; earlier goods stay.</summary>
public sealed class PickupLoader : Component
{
    /// <summary>The load bed.</summary>
    public Transform? itemTransform;
    /// <summary>One goods model per load type, in the order of <see cref="PickupLoadType"/>.</summary>
    public Prefab?[] pickupLoad = Array.Empty<Prefab?>();
    /// <summary>The last goods placed.</summary>
    public SceneObject? pickupItem;

    public void LoadPickup(PickupLoadType type)
    {
        int index = Array.IndexOf(Enum.GetValues<PickupLoadType>(), type);
        if (index < 0 || index >= pickupLoad.Length || pickupLoad[index] is not { } model)
        {
            Log.Warning("PickupLoader: no goods model for " + type);
            return;
        }
        var goods = SceneObject.Instantiate(model, itemTransform ?? Transform);
        goods.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        goods.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        pickupItem = goods;
    }
}
