using Furrowdale.Platform.Assets;

namespace Furrowdale.Data;

/// <summary>The level buttons' pictures of every map, in map order.</summary>
public sealed class MissionSpriteAddressbleReferences
{
    public List<MissionSpriteReference> mapMissionSprites = new();

    /// <summary>The picture of a level button; none for a mode other than the two, or an index outside its list.</summary>
    public AssetReference? GetLevelSprite(int map, enumMapMode mode, int buttonId)
    {
        var sprites = ReferenceLists.At(mapMissionSprites, map);
        if (sprites == null) return null;
        return mode switch
        {
            enumMapMode.TradionalMode => ReferenceLists.At(sprites.traditionalModeSprites, buttonId),
            enumMapMode.ModernMode => ReferenceLists.At(sprites.modernModeSprites, buttonId),
            _ => null,
        };
    }
}
