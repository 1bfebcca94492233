using System.Numerics;
using System.Runtime.InteropServices;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// The UI's quads in draw order, grouped into as few draws as the order allows: a quad joins the draw
/// before it when both use the same texture and the scissor of the draw leaves the quad as it would be.
/// A quad wholly inside the clip it is drawn in needs no scissor and one wholly outside is dropped, so a
/// clip splits draws only where something crossing its edge meets something the scissor would cut.
/// Nothing is reordered: what is drawn later stays on top.
/// </summary>
public sealed class UiBatcher
{
    /// <summary>Corners top-left, bottom-left, bottom-right, top-right in window pixels (y down), each with its texture coordinate.</summary>
    public struct Quad
    {
        public Vector2 P0, P1, P2, P3;
        public Vector2 T0, T1, T2, T3;
        /// <summary>Red in the lowest byte, then green, blue and alpha.</summary>
        public uint Color;
    }

    /// <summary>One draw: quads [First, First + Count) with one texture, clipped to the scissor when there is one.</summary>
    public readonly record struct Batch(int Texture, PixelRect? Scissor, int First, int Count);

    readonly List<Quad> _quads = new(1024);
    readonly List<Batch> _batches = new(64);
    readonly List<Vector4> _clips = new();
    PixelRect _scissor;
    Vector4 _lastBounds;

    public ReadOnlySpan<Quad> Quads => CollectionsMarshal.AsSpan(_quads);
    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(_batches);

    /// <summary>Draws whose texture differs from the draw before (the first draw counts).</summary>
    public int TextureSwitches
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _batches.Count; i++)
                if (i == 0 || _batches[i].Texture != _batches[i - 1].Texture) n++;
            return n;
        }
    }

    /// <summary>Draws whose scissor differs from the draw before (a first draw with a scissor counts).</summary>
    public int ClipChanges
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _batches.Count; i++)
                if (_batches[i].Scissor != (i == 0 ? null : _batches[i - 1].Scissor)) n++;
            return n;
        }
    }

    /// <summary>Quads left out as wholly outside their clip.</summary>
    public int Dropped { get; private set; }

    /// <summary>False while the clip has no area: nothing added now can show.</summary>
    public bool Visible => _clips.Count == 0 || !_scissor.IsEmpty;

    public void Clear()
    {
        _quads.Clear();
        _batches.Clear();
        _clips.Clear();
        Dropped = 0;
    }

    /// <summary>Clips what follows to x, y, width, height in window pixels, within the clip already pushed.</summary>
    public void PushClip(Vector4 clip)
    {
        if (_clips.Count > 0)
        {
            var top = _clips[^1];
            float x0 = Math.Max(clip.X, top.X), y0 = Math.Max(clip.Y, top.Y);
            float x1 = Math.Min(clip.X + clip.Z, top.X + top.Z), y1 = Math.Min(clip.Y + clip.W, top.Y + top.W);
            clip = new Vector4(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clips.Add(clip);
        _scissor = WholePixels(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) _scissor = WholePixels(_clips[^1]);
    }

    /// <summary>The pixels a clip covers: every pixel it touches.</summary>
    public static PixelRect WholePixels(Vector4 c)
    {
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        int w = (int)MathF.Ceiling(c.X + c.Z) - x, h = (int)MathF.Ceiling(c.Y + c.W) - y;
        return c.Z <= 0 || c.W <= 0 ? new PixelRect(x, y, 0, 0) : new PixelRect(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    public void Add(int texture, in Quad quad)
    {
        float minX = Math.Min(Math.Min(quad.P0.X, quad.P1.X), Math.Min(quad.P2.X, quad.P3.X));
        float maxX = Math.Max(Math.Max(quad.P0.X, quad.P1.X), Math.Max(quad.P2.X, quad.P3.X));
        float minY = Math.Min(Math.Min(quad.P0.Y, quad.P1.Y), Math.Min(quad.P2.Y, quad.P3.Y));
        float maxY = Math.Max(Math.Max(quad.P0.Y, quad.P1.Y), Math.Max(quad.P2.Y, quad.P3.Y));
        var bounds = new Vector4(minX, minY, maxX, maxY);
        PixelRect? scissor = null;
        if (_clips.Count > 0)
        {
            var s = _scissor;
            if (s.IsEmpty || maxX <= s.X || minX >= s.Right || maxY <= s.Y || minY >= s.Bottom)
            {
                Dropped++;
                return;
            }
            if (!Inside(bounds, s)) scissor = s;
        }
        int n = _batches.Count;
        if (n > 0 && _batches[n - 1].Texture == texture)
        {
            // A scissor changes nothing for what lies inside it, so a draw takes a quad that its scissor holds,
            // and a draw without one takes the scissor of a quad that needs it when everything it holds lies inside.
            var last = _batches[n - 1];
            bool joins = scissor == null
                ? last.Scissor == null || Inside(bounds, last.Scissor.Value)
                : last.Scissor == scissor || (last.Scissor == null && Inside(_lastBounds, scissor.Value));
            if (joins)
            {
                _batches[n - 1] = last with { Scissor = last.Scissor ?? scissor, Count = last.Count + 1 };
                _lastBounds = new Vector4(Math.Min(_lastBounds.X, minX), Math.Min(_lastBounds.Y, minY), Math.Max(_lastBounds.Z, maxX), Math.Max(_lastBounds.W, maxY));
                _quads.Add(quad);
                return;
            }
        }
        _batches.Add(new Batch(texture, scissor, _quads.Count, 1));
        _lastBounds = bounds;
        _quads.Add(quad);
    }

    // Bounds are min x, min y, max x, max y.
    static bool Inside(Vector4 bounds, PixelRect s) => bounds.X >= s.X && bounds.Z <= s.Right && bounds.Y >= s.Y && bounds.W <= s.Bottom;

    /// <summary>A triangle, as a quad whose last corner repeats the third.</summary>
    public void AddTriangle(int texture, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, uint color) =>
        Add(texture, new Quad { P0 = a, P1 = b, P2 = c, P3 = c, T0 = ta, T1 = tb, T2 = tc, T3 = tc, Color = color });

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
}
