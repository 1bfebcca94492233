using Furrowdale.Platform.Assets;

namespace Furrowdale.Data;

/// <summary>The scenes and mission objects of every map, in map order (the index of PlayerData.maps).</summary>
public sealed class MissionAddressableReferences
{
    public List<MissionReference> MapAddressableReference = new();

    /// <summary>The gameplay scene of a map; none for a map outside the list.</summary>
    public AssetReference? GetScene(int map) => ReferenceLists.At(MapAddressableReference, map)?.SceneAddressableReference;

    /// <summary>The mission object of a map, mode and level (levels counted from 0); none when any index is outside its list.</summary>
    public AssetReference? GetMission(int map, enumMapMode mode, int level) => ReferenceLists.At(MapAddressableReference, map)?.GetLevel(mode, level);
}
