using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Packages.PickerWheel;

/// <summary>
/// Draws a prize wheel on its turning element: a disc of wedges in two alternating colours with a rim, and each
/// piece's icon and label along its wedge. Piece i is centred i x (360 / n) degrees clockwise from the top, so
/// turning the element by +i x (360 / n) degrees about z brings piece i under a pointer at the top.
/// </summary>
public static class PickerWheelDrawing
{
    /// <summary>Degrees between the centres of two neighbouring pieces (whole-number division).</summary>
    public static int PieceAngle(int count) => count <= 0 ? 360 : 360 / count;

    /// <summary>Builds the wheel under <paramref name="wheelCircle"/>; returns each piece's holder, in piece order.</summary>
    public static List<RectTransform> Draw(RectTransform wheelCircle, IReadOnlyList<PickerWheelPiece> pieces, Color even, Color odd, Color rim, Color labelColor)
    {
        var holders = new List<RectTransform>();
        int n = Math.Max(1, pieces.Count);
        float size = MathF.Min(wheelCircle.SizeDelta.X, wheelCircle.SizeDelta.Y);
        var disc = UiFactory.Image("Wedges", wheelCircle, Color.White, Disc(n, even, odd, rim));
        disc.RectTransform.Stretch();
        disc.RaycastTarget = false;
        int angle = PieceAngle(n);
        for (int i = 0; i < pieces.Count; i++)
        {
            float degrees = i * angle;
            float rad = degrees * MathF.PI / 180f;
            var holder = UiFactory.Rect("Piece " + i, wheelCircle);
            holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.26f, size * 0.38f));
            // along the wedge, its top towards the rim: the label out where the wedge is wide, the icon inside it
            holder.AnchoredPosition = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * size * 0.27f;
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rad);
            if (pieces[i].Icon is { } icon)
            {
                var image = UiFactory.Image("Icon", holder, Color.White, icon);
                image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, size * 0.04f), new Vector2(size * 0.11f, size * 0.11f));
                image.RaycastTarget = false;
            }
            var label = UiFactory.Text("Label", holder, pieces[i].Label, size * 0.036f, TextAnchor.MiddleCenter, labelColor);
            label.Bold = true;
            label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -size * 0.02f), new Vector2(size * 0.26f, size * 0.07f));
            label.RaycastTarget = false;
            holders.Add(holder);
        }
        return holders;
    }

    static readonly Dictionary<(int, Color, Color, Color), Sprite> Discs = new();

    /// <summary>A round texture of n wedges, piece 0's wedge centred at the top, clockwise.</summary>
    static Sprite Disc(int n, Color even, Color odd, Color rim)
    {
        if (Discs.TryGetValue((n, even, odd, rim), out var cached)) return cached;
        const int s = 256;
        var pixels = new byte[s * s * 4];
        float wedge = MathF.PI * 2f / n;
        for (int py = 0; py < s; py++)
        for (int px = 0; px < s; px++)
        {
            float x = (px + 0.5f) / s * 2f - 1f, y = 1f - (py + 0.5f) / s * 2f;
            float r = MathF.Sqrt(x * x + y * y);
            Color c;
            if (r > 1f) c = Color.Clear;
            else if (r > 0.93f) c = rim;
            else if (r < 0.12f) c = rim;
            else
            {
                float a = MathF.Atan2(x, y);                       // clockwise from the top
                if (a < 0f) a += MathF.PI * 2f;
                int piece = (int)MathF.Floor((a + wedge / 2f) / wedge) % n;
                c = piece % 2 == 0 ? even : odd;
                float edge = MathF.Abs(((a + wedge / 2f) % wedge) - wedge / 2f) - wedge / 2f;   // 0 on a border
                if (MathF.Abs(edge) * r < 0.012f) c = rim;
            }
            float alpha = r > 1f ? 0f : Math.Clamp((1f - r) * s * 0.5f, 0f, 1f) * c.A;
            int i = (py * s + px) * 4;
            pixels[i] = (byte)(c.R * 255);
            pixels[i + 1] = (byte)(c.G * 255);
            pixels[i + 2] = (byte)(c.B * 255);
            pixels[i + 3] = (byte)(alpha * 255);
        }
        var sprite = new Sprite(new Texture2D(s, s, pixels, "Picker Wheel " + n) { Wrap = TextureWrap.Clamp });
        Discs[(n, even, odd, rim)] = sprite;
        return sprite;
    }
}
