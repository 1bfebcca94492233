using System.Numerics;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// The UI of one frame as data, in draw order: quads (colour, optional texture, radial fill), text runs and
/// clip rectangles. Every item carries a transform to window pixels (y down): a quad maps the unit square
/// (u right, v down) onto the screen, a text run maps its own space (x right, y down from the top of the
/// glyph box, canvas units) onto the screen. The back end draws the items as they come.
/// </summary>
public sealed class UiDrawList
{
    public enum ItemKind
    {
        Quad,
        Text,
        /// <summary>Clip what follows to <see cref="Command.Clip"/> (window pixels), within any clip already pushed.</summary>
        PushClip,
        PopClip,
    }

    public enum FillKind
    {
        /// <summary>The whole quad.</summary>
        None,
        /// <summary>A pie of <see cref="Command.FillAmount"/> of a full turn, from <see cref="Command.FillOrigin"/>.</summary>
        Radial360,
    }

    public struct Command
    {
        public ItemKind Kind;
        public Matrix3x2 Transform;
        public Color Color;
        public Texture2D? Texture;
        /// <summary>u0, v0, u1, v1 (v down).</summary>
        public Vector4 Uv;
        public FillKind Fill;
        public float FillAmount;
        /// <summary>Radial start: 0 bottom, 1 right, 2 top, 3 left.</summary>
        public int FillOrigin;
        public bool FillClockwise;
        public string? Text;
        public Font? Font;
        /// <summary>Em size of the text in its own units.</summary>
        public float FontSize;
        /// <summary>x, y, width, height in window pixels.</summary>
        public Vector4 Clip;
    }

    readonly List<Command> _items = new(256);

    public int Count => _items.Count;
    public IReadOnlyList<Command> Items => _items;
    public Command this[int index] => _items[index];

    public void Clear() => _items.Clear();

    public void AddQuad(in Matrix3x2 transform, Color color, Texture2D? texture, Vector4 uv)
    {
        _items.Add(new Command { Kind = ItemKind.Quad, Transform = transform, Color = color, Texture = texture, Uv = uv });
    }

    public void AddRadialQuad(in Matrix3x2 transform, Color color, Texture2D? texture, Vector4 uv, float amount, int origin, bool clockwise)
    {
        _items.Add(new Command
        {
            Kind = ItemKind.Quad, Transform = transform, Color = color, Texture = texture, Uv = uv,
            Fill = FillKind.Radial360, FillAmount = Math.Clamp(amount, 0f, 1f), FillOrigin = origin & 3, FillClockwise = clockwise,
        });
    }

    public void AddText(in Matrix3x2 transform, string text, Font font, float size, Color color)
    {
        _items.Add(new Command { Kind = ItemKind.Text, Transform = transform, Text = text, Font = font, FontSize = size, Color = color });
    }

    public void PushClip(float x, float y, float width, float height)
    {
        _items.Add(new Command { Kind = ItemKind.PushClip, Clip = new Vector4(x, y, Math.Max(0, width), Math.Max(0, height)) });
    }

    public void PopClip() => _items.Add(new Command { Kind = ItemKind.PopClip });

    /// <summary>
    /// The outline of a radial fill in the unit square (v down): the centre, then points along the edge
    /// from the start direction through the filled angle. Returns the number of points written (0 when empty).
    /// </summary>
    public static int RadialFillPolygon(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < 7) return 0;
        // Start angles in a y-up frame: bottom, right, top, left.
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = Edge(start);
        // The corners passed on the way, then the end point.
        float dir = Math.Sign(sweep);
        float first = dir > 0 ? MathF.Floor((start - 45f) / 90f) * 90f + 135f : MathF.Ceiling((start - 45f) / 90f) * 90f - 45f;
        for (float corner = first; n < points.Length - 1 && (corner - (start + sweep)) * dir < 0f; corner += 90f * dir)
            if ((corner - start) * dir > 0f) points[n++] = Edge(corner);
        points[n++] = Edge(start + sweep);
        return n;
    }

    static Vector2 Edge(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float k = 0.5f / Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
        return new Vector2(0.5f + d.X * k, 0.5f - d.Y * k);
    }
}
