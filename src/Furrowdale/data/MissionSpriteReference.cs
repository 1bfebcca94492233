using Furrowdale.Platform.Assets;

namespace Furrowdale.Data;

/// <summary>The level buttons' pictures of one map, per mode; index = the level button's id.</summary>
[Serializable]
public sealed class MissionSpriteReference
{
    public List<AssetReference> traditionalModeSprites = new();
    public List<AssetReference> modernModeSprites = new();
}
