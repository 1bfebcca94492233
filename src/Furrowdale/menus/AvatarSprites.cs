using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>The picture of an avatar index; an index without a picture shows avatar 0, with a log line.</summary>
public static class AvatarSprites
{
    public static Sprite? Pick(IReadOnlyList<Sprite?> sprites, int index, string who)
    {
        if (sprites.Count == 0) return null;
        if (index < 0 || index >= sprites.Count)
        {
            Log.Warning($"{who}: avatar {index} has no picture; showing avatar 0");
            index = 0;
        }
        return sprites[index];
    }
}
