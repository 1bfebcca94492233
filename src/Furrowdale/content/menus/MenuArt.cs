/*
 * Draws sprites by running a small function for each pixel, and keeps them by key. The public
 * members all end in Make, which returns the stored sprite or runs the shader, packs the colours
 * into bytes and stores the result. Shapes are described by signed distances in texels, negative
 * inside, which Cover turns into a soft edge and Over stacks from back to front. A Min of
 * distances joins shapes and a Max cuts them. Whatever a shader captures has to be part of its
 * key, or a later call gets the picture of an earlier one.
 */
using System.Numerics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The menus' pictures, drawn in code: rounded panels, icons, avatars, the logo, map pictures and level
/// thumbnails. Each is made once and kept.
/// </summary>
public static class MenuArt
{
    static readonly Dictionary<string, Sprite> Cache = new();

    internal delegate Color Shader(float x, float y);

    /// <summary>
    /// Runs the shader w * h times on the first call for a key; later calls ignore w, h and the
    /// shader and return the stored sprite. Samples are taken at pixel centres and row 0 is the
    /// top: with h = 64 its y is 1 - 0.5 / 64, about 0.992.
    /// </summary>
    internal static Sprite Make(string key, int w, int h, Shader shade)
    {
        if (Cache.TryGetValue(key, out var cached)) return cached;
        var pixels = new byte[w * h * 4];
        for (int py = 0; py < h; py++)
        for (int px = 0; px < w; px++)
        {
            // x, y in 0..1 with y up
            var c = shade((px + 0.5f) / w, 1f - (py + 0.5f) / h);
            int i = (py * w + px) * 4;
            pixels[i] = ToByte(c.R);
            pixels[i + 1] = ToByte(c.G);
            pixels[i + 2] = ToByte(c.B);
            pixels[i + 3] = ToByte(c.A);
        }
        var texture = new Texture2D(w, h, pixels, key) { Wrap = TextureWrap.Clamp };
        var sprite = new Sprite(texture, key);
        Cache[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Clamped before the cast, since a byte would wrap: 1.2 becomes 306 and is held at 255, where
    /// the bare cast would give 50.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Turns a signed distance into opacity over a band aa wide: with aa = 1.5 it is 1 at -0.75 and
    /// below, 0.5 on the edge and 0 from 0.75 outwards.
    /// </summary>
    internal static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    /// <summary>
    /// Signed distance to a box with rounded corners, where half is its half size. For half (18,
    /// 15) and r = 4, the point (18, 0) gives q = (4, -11), so 4 + 0 - 4 = 0, on the edge; the
    /// centre gives -11 - 4 = -15, inside.
    /// </summary>
    internal static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// Lays one colour over another with unmultiplied alpha. Dividing by outA keeps soft edges from
    /// darkening: half-covered white on clear gives alpha 0.5 but still full white. When both are
    /// transparent, the early return avoids 0 / 0.
    /// </summary>
    internal static Color Over(Color under, Color over, float a)
    {
        a *= over.A;
        float outA = a + under.A * (1 - a);
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (over.R * a + under.R * under.A * (1 - a)) / outA,
            (over.G * a + under.G * under.A * (1 - a)) / outA,
            (over.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    /// <summary>A white rounded rectangle with a soft top light, to be tinted; sized like the widget it covers.</summary>
    public static Sprite Panel(int width, int height, int radius = 24)
    {
        // Drawn at half the widget's size with the radius halved too, and at least 8 a side. A 560
        // by 620 panel with radius 36 becomes 280 by 310 with r = 18, and widgets whose halves
        // come out equal share a sprite.
        int w = Math.Max(8, width / 2), h = Math.Max(8, height / 2);
        float r = radius / 2f;
        return Make($"panel{w}x{h}r{r}", w, h, (x, y) =>
        {
            var p = new Vector2((x - 0.5f) * w, (y - 0.5f) * h);
            float d = RoundedBox(p, new Vector2(w / 2f - 1, h / 2f - 1), r);
            float a = Cover(d, 1.5f);
            float shade = 0.92f + 0.08f * y;
            float rim = Cover(-d - 3f, 1.5f);
            float v = shade * (0.93f + 0.07f * rim);
            return new Color(v, v, v, a);
        });
    }

    /// <summary>A rounded rectangle painted <paramref name="color"/> (for panels whose tint is used for greying).</summary>
    public static Sprite PaintedPanel(int width, int height, int radius, Color color)
    {
        int w = Math.Max(8, width / 2), h = Math.Max(8, height / 2);
        float r = radius / 2f;
        // The colour is baked into the pixels, so it belongs in the key. It is written there with
        // three decimals, and colours that agree to that precision share the sprite of the first
        // one.
        return Make($"painted{w}x{h}r{r}-{color.R:F3}-{color.G:F3}-{color.B:F3}-{color.A:F3}", w, h, (x, y) =>
        {
            var p = new Vector2((x - 0.5f) * w, (y - 0.5f) * h);
            float d = RoundedBox(p, new Vector2(w / 2f - 1, h / 2f - 1), r);
            float shade = 0.88f + 0.12f * y;
            var edge = Color.Lerp(color, Color.Black, 0.35f);
            var c = Over(Color.Clear, edge, Cover(d, 1.5f));
            return Over(c, new Color(color.R * shade, color.G * shade, color.B * shade, color.A), Cover(d + 3f, 1.5f));
        });
    }

    /// <summary>A white round pill (a button with half-circle ends).</summary>
    public static Sprite Pill(int width, int height) => Panel(width, height, height / 2 - 1);

    /// <summary>A white disc.</summary>
    public static Sprite Disc => Make("disc", 64, 64, (x, y) =>
    {
        float d = (new Vector2(x, y) - new Vector2(0.5f)).Length() * 64 - 31;
        return new Color(1, 1, 1, Cover(d, 1.5f));
    });

    /// <summary>A white ring.</summary>
    public static Sprite Ring => Make("ring", 96, 96, (x, y) =>
    {
        float r = (new Vector2(x, y) - new Vector2(0.5f)).Length() * 96;
        float d = MathF.Abs(r - 40) - 4;
        return new Color(1, 1, 1, Cover(d, 1.5f));
    });

    public static Sprite Coin => Make("coin", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float r = p.Length();
        var c = Color.Clear;
        c = Over(c, new Color(0.72f, 0.46f, 0.05f), Cover(r - 30, 1.5f));
        c = Over(c, new Color(1f, 0.78f, 0.18f), Cover(r - 26, 1.5f));
        c = Over(c, new Color(1f, 0.88f, 0.42f), Cover(r - 20, 1.5f) * (0.4f + 0.6f * y));
        float star = StarDistance(p, 12, 5f);
        c = Over(c, new Color(0.85f, 0.55f, 0.06f), Cover(star, 1.5f));
        return c;
    });

    /// <summary>
    /// Treats the star as a radius that depends on the angle, so the result is measured along the
    /// ray from the centre. Each of the five sectors of 72 degrees has its tip in the middle and a
    /// notch at either end. The second % is needed because C# keeps the sign: -30 degrees becomes
    /// 42, minus 36 is 6, so t = 6 / 36 and the radius lies a sixth of the way from outer to inner.
    /// </summary>
    static float StarDistance(Vector2 p, float outer, float inner)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.PI * 2 / 5;
        float a = ((angle % sector) + sector) % sector - sector / 2;
        float t = MathF.Abs(a) / (sector / 2);
        float radius = outer + (inner - outer) * t;
        return p.Length() - radius;
    }

    public static Sprite Star => Make("star", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        return new Color(1, 1, 1, Cover(StarDistance(p, 30, 13), 1.5f));
    });

    public static Sprite Gear => Make("gear", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float r = p.Length(), angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth, one for each period of the cosine. The expression peaks at 3 - 1.6 = 1.4,
        // so the radius runs from 22 between the teeth to 27 on them, and is flat where the cosine
        // is below about 0.53.
        float teeth = 22 + 5 * MathF.Max(0, MathF.Cos(angle * 8) * 3 - 1.6f) / 1.4f;
        float body = r - MathF.Min(teeth, 27);
        float hole = 9 - r;
        return new Color(1, 1, 1, Cover(MathF.Max(body, hole), 1.5f));
    });

    public static Sprite Wheel(bool lit) => Make(lit ? "wheel-lit" : "wheel", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float r = p.Length(), angle = MathF.Atan2(p.Y, p.X);
        var c = Color.Clear;
        c = Over(c, new Color(0.35f, 0.18f, 0.08f), Cover(r - 30, 1.5f));
        // Eight slices of 45 degrees. An angle of exactly pi gives 8, which % 8 brings back to 0;
        // the four colours then come round twice.
        int piece = (int)MathF.Floor((angle + MathF.PI) / (MathF.PI / 4)) % 8;
        var colors = lit
            ? new[] { new Color(0.95f, 0.3f, 0.25f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.75f, 0.3f), new Color(0.25f, 0.55f, 0.95f) }
            : new[] { new Color(0.55f, 0.55f, 0.55f), new Color(0.7f, 0.7f, 0.7f), new Color(0.6f, 0.6f, 0.6f), new Color(0.75f, 0.75f, 0.75f) };
        c = Over(c, colors[piece % 4], Cover(r - 26, 1.5f));
        c = Over(c, new Color(1f, 0.95f, 0.85f), Cover(r - 6, 1.5f));
        return c;
    });

    public static Sprite Lock => Make("lock", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float body = RoundedBox(p - new Vector2(0, -8), new Vector2(18, 15), 4);
        float shackleR = (p - new Vector2(0, 8)).Length();
        float shackle = MathF.Max(MathF.Abs(shackleR - 11) - 3.5f, -(p.Y - 8));
        // Two legs at x = -11 and 11, from y = -1 to 9, join the half ring, which starts at y = 8,
        // to the body, whose top is at 7.
        float legs = MathF.Max(MathF.Abs(MathF.Abs(p.X) - 11) - 3.5f, MathF.Abs(p.Y - 4) - 5);
        float d = MathF.Min(body, MathF.Min(shackle, legs));
        float keyhole = MathF.Min((p - new Vector2(0, -6)).Length() - 4, RoundedBox(p - new Vector2(0, -12), new Vector2(1.6f, 5), 1));
        return new Color(1, 1, 1, Cover(MathF.Max(d, -keyhole), 1.5f));
    });

    public static Sprite Arrow(bool left) => Make(left ? "arrow-left" : "arrow-right", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        // Mirroring X lets one formula serve both directions. It draws the lines where |y| = 8 -
        // x, which meet in a tip at x = 8; dividing by 1.41 makes the offset a true distance, and
        // the limit below trims the arms to 18 up and down and 14 to the sides.
        if (left) p.X = -p.X;
        // a chevron
        float a = MathF.Abs(MathF.Abs(p.Y) - (8 - p.X) * 1.0f) / 1.41f - 5;
        float limit = MathF.Max(MathF.Abs(p.Y) - 18, MathF.Abs(p.X - 0) - 14);
        return new Color(1, 1, 1, Cover(MathF.Max(a, limit), 1.5f));
    });

    public static Sprite Play => Make("play", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float d = MathF.Max(-p.X - 14, MathF.Abs(p.Y) * 0.87f + (p.X) * 0.5f - 11);
        return new Color(1, 1, 1, Cover(d, 1.5f));
    });

    public static Sprite Person => Make("person", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        float head = (p - new Vector2(0, 10)).Length() - 11;
        float body = MathF.Max((p - new Vector2(0, -26)).Length() - 22, p.Y + 26 - 22 - 2);
        return new Color(1, 1, 1, Cover(MathF.Min(head, MathF.Max(body, -p.Y - 30)), 1.5f));
    });

    public static Sprite Signal => Make("signal", 96, 96, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f, 0.2f)) * 96;
        float r = p.Length(), angle = MathF.Atan2(p.X, p.Y);
        float arcs = 1e9f;
        foreach (var radius in new[] { 18f, 36f, 54f }) arcs = MathF.Min(arcs, MathF.Abs(r - radius) - 5);
        // Cuts the rings to 0.75 radians, about 43 degrees, either side of straight up. The dot is
        // joined after this, so it stays a full circle.
        arcs = MathF.Max(arcs, MathF.Abs(angle) - 0.75f * 1.0f);
        float dot = r - 7;
        var c = Color.Clear;
        c = Over(c, new Color(1, 1, 1), Cover(MathF.Min(arcs, dot), 1.5f));
        var q = (new Vector2(x, y) - new Vector2(0.74f, 0.26f)) * 96;
        c = Over(c, new Color(0.9f, 0.2f, 0.2f), Cover(q.Length() - 16, 1.5f));
        float bar = MathF.Min(RoundedBox(q, new Vector2(8, 2.5f), 1), 1e9f);
        c = Over(c, Color.White, Cover(bar, 1.5f));
        return c;
    });

    public static Sprite Hand => Make("hand", 64, 80, (x, y) =>
    {
        var p = new Vector2((x - 0.5f) * 64, (y - 0.5f) * 80);
        float finger = RoundedBox(p - new Vector2(-6, 16), new Vector2(6, 20), 6);
        float palm = RoundedBox(p - new Vector2(2, -14), new Vector2(16, 18), 8);
        float thumb = RoundedBox(p - new Vector2(-18, -6), new Vector2(5, 10), 5);
        float d = MathF.Min(finger, MathF.Min(palm, thumb));
        var c = Color.Clear;
        c = Over(c, new Color(0.25f, 0.15f, 0.08f), Cover(d - 2.5f, 1.5f));
        c = Over(c, new Color(1f, 0.86f, 0.72f), Cover(d, 1.5f));
        return c;
    });

    /// <summary>A round portrait for an avatar: a face in a coloured disc, eight variants.</summary>
    public static Sprite Avatar(int index) => Make("avatar" + index, 96, 96, (x, y) =>
    {
        // Index 0 to 7 each give a different disc; skins and hats repeat after four, so 4 looks
        // like 0 on another background. The index must not be negative, as its remainder would be
        // negative too and the lookup would throw.
        var backgrounds = new[]
        {
            new Color(0.36f, 0.62f, 0.28f), new Color(0.9f, 0.6f, 0.2f), new Color(0.3f, 0.5f, 0.8f), new Color(0.75f, 0.3f, 0.3f),
            new Color(0.55f, 0.4f, 0.7f), new Color(0.25f, 0.65f, 0.65f), new Color(0.85f, 0.75f, 0.3f), new Color(0.45f, 0.45f, 0.5f),
        };
        var skins = new[] { new Color(1f, 0.84f, 0.7f), new Color(0.86f, 0.64f, 0.48f), new Color(0.6f, 0.42f, 0.3f), new Color(0.95f, 0.76f, 0.6f) };
        var hats = new[] { new Color(0.9f, 0.78f, 0.4f), new Color(0.7f, 0.15f, 0.12f), new Color(0.2f, 0.35f, 0.6f), new Color(0.45f, 0.3f, 0.18f) };
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 96;
        var c = Color.Clear;
        c = Over(c, Color.White, Cover(p.Length() - 47, 1.5f));
        c = Over(c, backgrounds[index % 8], Cover(p.Length() - 43, 1.5f));
        float shoulders = MathF.Max((p - new Vector2(0, -62)).Length() - 36, p.Length() - 43);
        c = Over(c, hats[(index + 1) % 4] with { A = 1 }, Cover(shoulders, 1.5f));
        float face = (p - new Vector2(0, 4)).Length() - 22;
        c = Over(c, skins[index % 4], Cover(face, 1.5f));
        float eyes = MathF.Min((p - new Vector2(-8, 8)).Length() - 3, (p - new Vector2(8, 8)).Length() - 3);
        c = Over(c, new Color(0.15f, 0.1f, 0.08f), Cover(eyes, 1.2f));
        float smile = MathF.Max(MathF.Abs((p - new Vector2(0, 4)).Length() - 11) - 1.8f, p.Y + 2 - 0);
        c = Over(c, new Color(0.5f, 0.2f, 0.15f), Cover(MathF.Max(smile, -(p.Y + 10)), 1.2f));
        float brim = RoundedBox(p - new Vector2(0, 22), new Vector2(30, 4), 3);
        float crown = RoundedBox(p - new Vector2(0, 31), new Vector2(17, 9), 6);
        c = Over(c, hats[index % 4], Cover(MathF.Min(brim, crown), 1.5f));
        return c;
    });

    /// <summary>The game's logo for the curtain: a sun over a furrowed field in a badge.</summary>
    public static Sprite Logo => Make("logo", 256, 256, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 256;
        var c = Color.Clear;
        c = Over(c, new Color(0.98f, 0.94f, 0.8f), Cover(p.Length() - 124, 1.5f));
        c = Over(c, new Color(0.42f, 0.7f, 0.9f), Cover(p.Length() - 112, 1.5f));
        c = Over(c, new Color(1f, 0.82f, 0.25f), Cover((p - new Vector2(30, 30)).Length() - 34, 1.5f));
        // Positive above the wavy ground line, which swings between -28 and 8. The ground is
        // painted after the sun and so hides its foot.
        float hill = p.Y - (-10 + 18 * MathF.Sin(p.X / 40f));
        float inside = p.Length() - 112;
        float ground = MathF.Max(hill, inside);
        bool furrow = ((int)MathF.Floor((p.X + p.Y * 1.6f + 400) / 16)) % 2 == 0;
        c = Over(c, furrow ? new Color(0.45f, 0.68f, 0.2f) : new Color(0.36f, 0.58f, 0.16f), Cover(ground, 1.5f));
        return c;
    });

    /// <summary>The picture of a map: its own sky, hills, fields and a barn.</summary>
    public static Sprite MapPicture(int map) => Make("map" + map, 240, 150, (x, y) => Landscape(x, y, map * 7 + 3, map));

    /// <summary>The thumbnail of a level of a mode of a map.</summary>
    public static Sprite LevelThumbnail(int map, bool modern, int level) =>
        Make($"level{map}-{(modern ? 1 : 0)}-{level}", 200, 120, (x, y) => Landscape(x, y, map * 31 + level * 7 + (modern ? 101 : 0), level + (modern ? 2 : 0)));

    /// <summary>
    /// Paints one pixel from back to front: sky, sun, far hills, striped field, barn. Pixels are
    /// computed separately, so each placement must follow from the seed and variant and not from a
    /// random source, or the parts would not line up from pixel to pixel.
    /// </summary>
    static Color Landscape(float x, float y, int seed, int variant)
    {
        float s = seed * 0.37f;
        var sky = Color.Lerp(new Color(0.98f, 0.86f, 0.62f), new Color(0.45f, 0.7f, 0.95f), Math.Clamp((y - 0.4f) * 1.8f, 0, 1));
        var c = sky;
        var sun = new Vector2(0.2f + 0.6f * Frac(s * 1.7f), 0.78f);
        c = Over(c, new Color(1f, 0.9f, 0.45f), Cover(((new Vector2(x, y) - sun) * new Vector2(1.6f, 1f)).Length() * 120 - 9, 1.5f));
        float far = 0.55f + 0.06f * MathF.Sin(x * 7 + s) + 0.03f * MathF.Sin(x * 19 + s * 2);
        c = Over(c, new Color(0.45f, 0.62f, 0.42f), Cover((y - far) * 150, 1.5f));
        float near = 0.42f + 0.05f * MathF.Sin(x * 4 + s * 3);
        var fieldColors = new[]
        {
            new Color(0.93f, 0.76f, 0.3f), new Color(0.5f, 0.72f, 0.22f), new Color(0.6f, 0.42f, 0.25f), new Color(0.36f, 0.6f, 0.2f),
            new Color(0.85f, 0.55f, 0.25f),
        };
        if (y < near)
        {
            float band = x * 3 + (near - y) * 6 * (x - 0.5f) * 2;
            // The band fans out from the middle and can be negative on the left. The mask maps -3
            // to 253, so with variant 0 the index is 253 % 5 = 3, where -3 % 5 would be negative
            // and throw.
            int patch = (int)MathF.Floor(band + s) & 0xff;
            var patchColor = fieldColors[(patch + variant) % fieldColors.Length];
            bool stripe = ((int)MathF.Floor((y + x * 0.3f) * 60)) % 2 == 0;
            patchColor = stripe ? patchColor : Color.Lerp(patchColor, Color.Black, 0.12f);
            c = Over(c, patchColor, Cover((y - near) * 150, 1.5f));
        }
        // barn
        var barn = new Vector2(0.7f - 0.4f * Frac(s * 0.9f), near + 0.02f);
        var q = new Vector2((x - barn.X) * 200, (y - barn.Y) * 120);
        float body = RoundedBox(q - new Vector2(0, 6), new Vector2(11, 8), 1);
        // The gable runs from y = 12 up to 22; at its foot it reaches 10 / 0.8 = 12.5 to each
        // side, 1.5 beyond the walls.
        float roof = MathF.Max(MathF.Abs(q.X) * 0.8f + (q.Y - 22), -(q.Y - 12));
        c = Over(c, new Color(0.72f, 0.18f, 0.14f), Cover(body, 1.2f));
        c = Over(c, new Color(0.35f, 0.22f, 0.18f), Cover(roof, 1.2f));
        return c;
    }

    /// <summary>
    /// Floor, unlike a cast to int, keeps the result from 0 up to 1 for negative input too: -0.25
    /// gives 0.75.
    /// </summary>
    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>A vertical gradient for backdrops.</summary>
    public static Sprite Gradient(string key, Color top, Color bottom) =>
        Make("grad-" + key, 4, 128, (x, y) => Color.Lerp(bottom, top, y));
}
