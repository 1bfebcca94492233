/*
 * Draws the reward and gear pictures from formulas: MenuArt.Make gets a name, a size and a
 * function that gives the colour at a point. The functions first move the origin to the centre,
 * with y pointing up. The shapes are distances that are negative inside: MathF.Min joins two
 * shapes, MathF.Max with a negated one cuts a hole, and Cover turns the result into a soft-edged
 * alpha. Except for the tin's drip the pictures are plain white, so they can be tinted.
 */
using System.Numerics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuArt;

namespace Furrowdale.Content.Menus;

/// <summary>The pictures of the reward cards and the gear menus: rays, gear items, a paint tin and a film frame.</summary>
public static class RewardArt
{
    /// <summary>Twelve soft white rays fading outwards, to be tinted.</summary>
    public static Sprite Rays => Make("rays", 128, 128, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 2;
        float r = p.Length(), angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks twelve times around the circle. Its negative half is cut to zero, which
        // makes the gaps and keeps the cube below from going negative.
        float ray = MathF.Max(0, MathF.Cos(angle * 12)) ;
        // The cube narrows the rays: 0.5 becomes 0.125. The other factors fade towards the rim and
        // rise from zero over the inner third. On a ray's axis at r = 0.5 that gives 1 * 0.5 * 1 =
        // 0.5, and 0.45 after the final factor.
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
        // Body and sleeves are joined first and the neck circle is cut afterwards, so the cut goes
        // through both.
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
        // The drip is laid over the finished white tin in its own red, so a tint on this sprite
        // colours the drip as well.
        return Over(c, new Color(0.85f, 0.3f, 0.2f), Cover(drip, 1.5f));
    });

    /// <summary>A film frame with a play mark, for the video buttons.</summary>
    public static Sprite Video => Make("video", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float frame = RoundedBox(p, new Vector2(26, 19), 5);
        // A triangle pointing right: the first term sets its left edge at x = -7, the second
        // closes the sides at the tip, where 0.5 * x = 6, so x = 12.
        float play = MathF.Max(-p.X - 7, MathF.Abs(p.Y) * 0.87f + p.X * 0.5f - 6);
        // The triangle is cut out of the frame, so the play mark shows whatever lies behind the
        // sprite.
        return new Color(1, 1, 1, Cover(MathF.Max(frame, -play), 1.5f));
    });

    /// <summary>A wide-brimmed hat.</summary>
    public static Sprite Hat => Make("hat", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float brim = RoundedBox(p - new Vector2(0, -8), new Vector2(28, 4), 4);
        float crown = RoundedBox(p - new Vector2(0, 5), new Vector2(14, 12), 6);
        return new Color(1, 1, 1, Cover(MathF.Min(brim, crown), 1.5f));
    });

    /// <summary>A pair of trousers.</summary>
    public static Sprite Trousers => Make("trousers", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float waist = RoundedBox(p - new Vector2(0, 20), new Vector2(17, 5), 2);
        // The legs are centred at -9 and 9 with a half width of 8, which leaves a gap of 2 between
        // them; the waist overlaps their tops and joins them.
        float left = RoundedBox(p - new Vector2(-9, -4), new Vector2(8, 24), 3);
        float right = RoundedBox(p - new Vector2(9, -4), new Vector2(8, 24), 3);
        return new Color(1, 1, 1, Cover(MathF.Min(waist, MathF.Min(left, right)), 1.5f));
    });

    /// <summary>A boot seen from the side.</summary>
    public static Sprite Boot => Make("boot", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float shaft = RoundedBox(p - new Vector2(-6, 6), new Vector2(10, 18), 3);
        // Reaches from x = -16 to 24 while the shaft spans -16 to 4, so the heels line up and the
        // toe points right.
        float foot = RoundedBox(p - new Vector2(4, -14), new Vector2(20, 8), 5);
        return new Color(1, 1, 1, Cover(MathF.Min(shaft, foot), 1.5f));
    });
}
