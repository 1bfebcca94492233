using System.Numerics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuArt;

namespace Furrowdale.Content.Menus;

/// <summary>The pictures of the reward cards and the gear menus: rays, a shirt, a paint tin and a film strip.</summary>
public static class RewardArt
{
    /// <summary>Twelve soft white rays fading outwards, to be tinted.</summary>
    public static Sprite Rays => Make("rays", 128, 128, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 2;
        float r = p.Length(), angle = MathF.Atan2(p.Y, p.X);
        float ray = MathF.Max(0, MathF.Cos(angle * 12)) ;
        float a = MathF.Pow(ray, 3) * Math.Clamp(1 - r, 0, 1) * Math.Clamp(r * 3, 0, 1);
        return new Color(1, 1, 1, a * 0.9f);
    });

    /// <summary>A white T-shirt.</summary>
    public static Sprite Shirt => Make("shirt", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float body = RoundedBox(p - new Vector2(0, -4), new Vector2(14, 22), 3);
        float sleeves = RoundedBox(p - new Vector2(0, 11), new Vector2(27, 7), 3);
        float neck = (p - new Vector2(0, 22)).Length() - 7;
        return new Color(1, 1, 1, Cover(MathF.Max(MathF.Min(body, sleeves), -neck), 1.5f));
    });

    /// <summary>A paint tin with a drip, for vehicle skins.</summary>
    public static Sprite PaintTin => Make("paint-tin", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float tin = RoundedBox(p - new Vector2(0, -6), new Vector2(18, 20), 4);
        float lid = RoundedBox(p - new Vector2(0, 16), new Vector2(21, 4), 2);
        float drip = (p - new Vector2(-8, -2)).Length() - 5;
        var c = Over(Color.Clear, Color.White, Cover(MathF.Min(tin, lid), 1.5f));
        return Over(c, new Color(0.85f, 0.3f, 0.2f), Cover(drip, 1.5f));
    });

    /// <summary>A film frame with a play mark, for the video buttons.</summary>
    public static Sprite Video => Make("video", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float frame = RoundedBox(p, new Vector2(26, 19), 5);
        float play = MathF.Max(-p.X - 7, MathF.Abs(p.Y) * 0.87f + p.X * 0.5f - 6);
        return new Color(1, 1, 1, Cover(MathF.Max(frame, -play), 1.5f));
    });
}
