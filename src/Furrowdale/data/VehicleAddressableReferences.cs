using Furrowdale.Flow;
using Furrowdale.Platform.Assets;

namespace Furrowdale.Data;

/// <summary>The player assets, one per GameplayType value, in that order.</summary>
public sealed class VehicleAddressableReferences
{
    public List<AssetReference> vehiclePrefabAddressableReference = new();

    /// <summary>The player asset of a gameplay type; none when the list has no entry for it.</summary>
    public AssetReference? GetPlayerAsset(GameplayType type) => ReferenceLists.At(vehiclePrefabAddressableReference, (int)type);
}
