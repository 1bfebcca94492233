using Furrowdale.Platform.Assets;

namespace Furrowdale.Data;

/// <summary>The content of one map: its gameplay scene and one mission object per level and mode (index = level).</summary>
[Serializable]
public sealed class MissionReference
{
    public AssetReference? SceneAddressableReference;
    public List<AssetReference> traditionalLevelPrefabAddressableReference = new();
    public List<AssetReference> modernLevelPrefabAddressableReference = new();

    /// <summary>The mission object of a level: the modern list for ModernMode, the traditional one otherwise; none out of range.</summary>
    public AssetReference? GetLevel(enumMapMode mode, int level) =>
        ReferenceLists.At(mode == enumMapMode.ModernMode ? modernLevelPrefabAddressableReference : traditionalLevelPrefabAddressableReference, level);
}
