using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Packages.Painting;

/// <summary>
/// A paintable field surface: a rectangle of <see cref="Size"/> metres centred on the object and turned
/// with its yaw, holding one binary mask (0 or 255) per channel R, G, B, A of
/// <see cref="Width"/> × <see cref="Height"/> texels, and the count of set texels per channel, kept up to
/// date as texels change. Texel (i, j) has its centre at i + ½ across and j + ½ along the field.
/// The mask is drawn through <see cref="Texture"/> (row 0 at the far, +Z edge), refreshed once a frame only
/// where it changed. Every live surface is in <see cref="All"/>.
/// </summary>
public sealed class PaintableTexture : Component
{
    static readonly List<PaintableTexture> _all = new();

    int _width = 512, _height = 512;
    byte[][] _masks = Array.Empty<byte[]>();
    readonly int[] _counts = new int[4];
    Texture2D? _texture;
    int _dirtyMinX = int.MaxValue, _dirtyMinY, _dirtyMaxX, _dirtyMaxY;

    /// <summary>Field size in metres: x across, y along (+Z).</summary>
    public Vector2 Size = new(20f, 20f);
    /// <summary>Colour of unworked ground.</summary>
    public Color BaseColor = new(0.55f, 0.42f, 0.27f);
    /// <summary>Colour of each channel where it is set; alpha is how much it covers what lies under it.</summary>
    public Color[] ChannelColors =
    {
        new(0.36f, 0.24f, 0.14f), new(0.42f, 0.58f, 0.22f), new(0.25f, 0.2f, 0.16f, 0.6f), new(0.6f, 0.8f, 0.5f, 0.5f),
    };
    /// <summary>Rows along the field drawn as stripes per channel: the period in texels, 0 for none.</summary>
    public int[] ChannelStripes = { 8, 10, 0, 0 };

    /// <summary>Every live paintable surface, in the order they were made.</summary>
    public static IReadOnlyList<PaintableTexture> All => _all;

    public int Width => _width;
    public int Height => _height;
    public int Total => _width * _height;

    /// <summary>The drawing of the masks; made on first use.</summary>
    public Texture2D Texture => _texture ??= MakeTexture();

    /// <summary>Resizes the masks (cleared); meant before the first paint.</summary>
    public void SetSize(int width, int height)
    {
        _width = Math.Clamp(width, 1, 4096);
        _height = Math.Clamp(height, 1, 4096);
        _masks = Array.Empty<byte[]>();
        Array.Clear(_counts);
        _texture = null;
        _dirtyMinX = int.MaxValue;
    }

    byte[][] Masks
    {
        get
        {
            if (_masks.Length == 0)
            {
                _masks = new byte[4][];
                for (int c = 0; c < 4; c++) _masks[c] = new byte[_width * _height];
            }
            return _masks;
        }
    }

    /// <summary>Set texels of the channel; 0 for a channel outside 0..3.</summary>
    public int Count(int channel) => channel is >= 0 and < 4 ? _counts[channel] : 0;

    public bool IsSet(int i, int j, int channel) =>
        channel is >= 0 and < 4 && (uint)i < (uint)_width && (uint)j < (uint)_height && Masks[channel][j * _width + i] != 0;

    /// <summary>Sets (255) or clears (0) one texel.</summary>
    public void SetTexel(int i, int j, int channel, bool on)
    {
        if (channel is < 0 or >= 4 || (uint)i >= (uint)_width || (uint)j >= (uint)_height) return;
        if (Write(Masks[channel], j * _width + i, on ? (byte)255 : (byte)0, channel)) Dirty(i, j, i, j);
    }

    /// <summary>Sets or clears the whole channel.</summary>
    public void Fill(int channel, bool on)
    {
        if (channel is < 0 or >= 4) return;
        Array.Fill(Masks[channel], on ? (byte)255 : (byte)0);
        _counts[channel] = on ? Total : 0;
        Dirty(0, 0, _width - 1, _height - 1);
    }

    /// <summary>Rows along the field: texel columns i with (i mod period) below width are set.</summary>
    public void FillStripes(int channel, int period, int width)
    {
        if (channel is < 0 or >= 4 || period <= 0) return;
        var mask = Masks[channel];
        for (int j = 0; j < _height; j++)
            for (int i = 0; i < _width; i++)
                Write(mask, j * _width + i, i % period < width ? (byte)255 : (byte)0, channel);
        Dirty(0, 0, _width - 1, _height - 1);
    }

    bool Write(byte[] mask, int index, byte value, int channel)
    {
        if (mask[index] == value) return false;
        mask[index] = value;
        _counts[channel] += value != 0 ? 1 : -1;
        return true;
    }

    /// <summary>World point to texel coordinates (fractional), and its height above the surface.</summary>
    public Vector2 WorldToTexel(Vector3 world, out float height)
    {
        var origin = Transform.Position;
        float yaw = Transform.EulerAngles.Y * MathUtil.Deg2Rad;
        float dx = world.X - origin.X, dz = world.Z - origin.Z;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        float lx = dx * c - dz * s;
        float lz = dx * s + dz * c;
        height = world.Y - origin.Y;
        return new Vector2((lx / Size.X + 0.5f) * _width, (lz / Size.Y + 0.5f) * _height);
    }

    /// <summary>Texels per metre across and along.</summary>
    public Vector2 TexelsPerMetre => new(_width / MathF.Max(1e-3f, Size.X), _height / MathF.Max(1e-3f, Size.Y));

    /// <summary>
    /// Stamps a footprint centred at the world point: a rectangle (half width across, half length along
    /// the direction <paramref name="yawDegrees"/>) or a disc of radius <paramref name="halfWidth"/>.
    /// Returns the number of texels that changed.
    /// </summary>
    public int Stamp(Vector3 world, float yawDegrees, BrushShape shape, float halfWidth, float halfLength, int channel, bool on) =>
        StampAlong(world, world, yawDegrees, shape, halfWidth, halfLength, channel, on);

    /// <summary>
    /// Stamps every footprint along the straight move from <paramref name="from"/> to <paramref name="to"/> at
    /// one yaw, in one pass over the texels the move covers: a texel is painted when some point of the
    /// move puts it under the footprint. Returns the number of texels that changed.
    /// </summary>
    public int StampAlong(Vector3 from, Vector3 to, float yawDegrees, BrushShape shape, float halfWidth, float halfLength, int channel, bool on)
    {
        if (channel is < 0 or >= 4) return 0;
        var a = WorldToTexel(from, out _);
        var b = WorldToTexel(to, out _);
        var tpm = TexelsPerMetre;
        float relYaw = (yawDegrees - Transform.EulerAngles.Y) * MathUtil.Deg2Rad;
        float c = MathF.Cos(relYaw), s = MathF.Sin(relYaw);
        float extX, extZ;
        if (shape == BrushShape.Disc) extX = extZ = halfWidth;
        else
        {
            extX = MathF.Abs(c) * halfWidth + MathF.Abs(s) * halfLength;
            extZ = MathF.Abs(s) * halfWidth + MathF.Abs(c) * halfLength;
        }
        int i0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - extX * tpm.X));
        int i1 = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + extX * tpm.X));
        int j0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - extZ * tpm.Y));
        int j1 = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + extZ * tpm.Y));
        if (i0 > i1 || j0 > j1) return 0;

        var mask = Masks[channel];
        byte value = on ? (byte)255 : (byte)0;
        float mx = 1f / tpm.X, mz = 1f / tpm.Y;
        // The move in metres on the surface, and in the brush's frame (across, along).
        float mdx = (b.X - a.X) * mx, mdz = (b.Y - a.Y) * mz;
        float moveAcross = mdx * c - mdz * s, moveAlong = mdx * s + mdz * c;
        float moveSq = mdx * mdx + mdz * mdz;
        float r2 = halfWidth * halfWidth;
        int changed = 0;
        for (int j = j0; j <= j1; j++)
        {
            float dz = (j + 0.5f - a.Y) * mz;
            int row = j * _width;
            for (int i = i0; i <= i1; i++)
            {
                if (mask[row + i] == value) continue;
                float dx = (i + 0.5f - a.X) * mx;
                bool inside;
                if (shape == BrushShape.Disc)
                {
                    // Within the radius of the nearest point of the move.
                    float t = moveSq > 0f ? Math.Clamp((dx * mdx + dz * mdz) / moveSq, 0f, 1f) : 0f;
                    float ex = dx - t * mdx, ez = dz - t * mdz;
                    inside = ex * ex + ez * ez <= r2;
                }
                else
                {
                    float across = dx * c - dz * s;
                    float along = dx * s + dz * c;
                    float lo = 0f, hi = 1f;
                    inside = Within(across, moveAcross, halfWidth, ref lo, ref hi) && Within(along, moveAlong, halfLength, ref lo, ref hi);
                }
                if (inside)
                {
                    mask[row + i] = value;
                    changed++;
                }
            }
        }
        if (changed > 0)
        {
            _counts[channel] += on ? changed : -changed;
            Dirty(i0, j0, i1, j1);
        }
        return changed;
    }

    // Narrows [lo, hi] to the share t of the move for which |offset - t * move| <= half; false once it is empty.
    static bool Within(float offset, float move, float half, ref float lo, ref float hi)
    {
        if (move == 0f) return MathF.Abs(offset) <= half;
        float t0 = (offset - half) / move, t1 = (offset + half) / move;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > lo) lo = t0;
        if (t1 < hi) hi = t1;
        return lo <= hi;
    }

    void Dirty(int i0, int j0, int i1, int j1)
    {
        if (_dirtyMinX == int.MaxValue)
        {
            _dirtyMinX = i0; _dirtyMinY = j0; _dirtyMaxX = i1; _dirtyMaxY = j1;
            return;
        }
        _dirtyMinX = Math.Min(_dirtyMinX, i0);
        _dirtyMinY = Math.Min(_dirtyMinY, j0);
        _dirtyMaxX = Math.Max(_dirtyMaxX, i1);
        _dirtyMaxY = Math.Max(_dirtyMaxY, j1);
    }

    /// <summary>The texel rectangle changed since the last refresh of the drawing, or empty.</summary>
    public PixelRect PendingChange => _dirtyMinX == int.MaxValue
        ? PixelRect.Empty
        : new PixelRect(_dirtyMinX, _height - 1 - _dirtyMaxY, _dirtyMaxX - _dirtyMinX + 1, _dirtyMaxY - _dirtyMinY + 1);

    Texture2D MakeTexture()
    {
        var tex = new Texture2D(_width, _height, Name + " paint") { Wrap = TextureWrap.Clamp };
        _texture = tex;
        Dirty(0, 0, _width - 1, _height - 1);
        Refresh();
        return tex;
    }

    /// <summary>Late frame: redraws the changed part of the drawing, once.</summary>
    protected override void OnLateFrame()
    {
        if (_texture != null) Refresh();
    }

    /// <summary>Redraws the changed texels into the texture now.</summary>
    public void Refresh()
    {
        var tex = _texture;
        if (tex == null || _dirtyMinX == int.MaxValue) return;
        var masks = Masks;
        var pixels = tex.Pixels;
        for (int j = _dirtyMinY; j <= _dirtyMaxY; j++)
        {
            int row = (_height - 1 - j) * _width;
            for (int i = _dirtyMinX; i <= _dirtyMaxX; i++)
            {
                int index = j * _width + i;
                float r = BaseColor.R, g = BaseColor.G, b = BaseColor.B;
                for (int c = 0; c < 4; c++)
                {
                    if (masks[c][index] == 0) continue;
                    var cc = ChannelColors[c];
                    float shade = ChannelStripes[c] > 1 && i % ChannelStripes[c] < ChannelStripes[c] / 2 ? 0.82f : 1f;
                    r += (cc.R * shade - r) * cc.A;
                    g += (cc.G * shade - g) * cc.A;
                    b += (cc.B * shade - b) * cc.A;
                }
                int p = (row + i) * 4;
                pixels[p] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
                pixels[p + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
                pixels[p + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
                pixels[p + 3] = 255;
            }
        }
        tex.MarkChanged(PendingChange);
        _dirtyMinX = int.MaxValue;
    }

    protected override void OnCreate() => _all.Add(this);

    protected override void OnDestroyed() => _all.Remove(this);

    [ResetOnHostDispose]
    static void Reset() => _all.Clear();
}
