namespace Furrowdale.Platform.Rendering;

/// <summary>
/// An image made in code: RGBA bytes in managed memory (4 a pixel, rows top to bottom), so headless runs
/// see the same pixels as the window. Every change bumps <see cref="Version"/>; a GPU copy is uploaded
/// whole the first time it is drawn and after that only <see cref="ChangedSince"/> the version it holds,
/// so several copies (3D, UI) can each keep up.
/// </summary>
public sealed class Texture2D
{
    const int HistoryLength = 16;
    static int _nextId;

    // The changes by version; when full the two oldest merge, which only ever widens what is reported.
    readonly List<(int Version, PixelRect Rect)> _history = new(HistoryLength);

    public Texture2D(int width, int height, string name = "Texture")
        : this(width, height, new byte[Math.Max(0, width) * Math.Max(0, height) * 4], name)
    {
    }

    /// <summary>Wraps the given RGBA bytes (width x height x 4, rows top to bottom); the array is used as it is.</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixel array does not match the size", nameof(rgba));
        Id = Interlocked.Increment(ref _nextId);
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba;
    }

    /// <summary>Unique for the life of the process; the back end keys its GPU copy by it.</summary>
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }
    public PixelRect Bounds => new(0, 0, Width, Height);

    /// <summary>RGBA, 4 bytes a pixel, row 0 at the top. After writing here, call <see cref="MarkChanged(PixelRect)"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Every pixel changed after the given version (all of them for a version before any change was kept); empty when none.</summary>
    public PixelRect ChangedSince(int version)
    {
        if (version >= Version) return PixelRect.Empty;
        if (version < 0) return Bounds;
        var r = PixelRect.Empty;
        foreach (var (v, rect) in _history)
            if (v > version) r = r.Union(rect);
        return r;
    }

    /// <summary>Bilinear filtering when drawn scaled; false draws hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>What a material shows for texture coordinates outside 0..1.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>The pixel, with coordinates clamped to the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets one pixel; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Put((y * Width + x) * 4, color);
        MarkChanged(new PixelRect(x, y, 1, 1));
    }

    /// <summary>Fills a rectangle (clipped to the texture) with one colour.</summary>
    public void FillRect(PixelRect rect, Color color)
    {
        var r = rect.Intersect(Bounds);
        if (r.IsEmpty) return;
        uint packed = BitConverter.ToUInt32(stackalloc byte[] { ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A) });
        var all = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        for (int y = r.Y; y < r.Bottom; y++) all.Slice(y * Width + r.X, r.Width).Fill(packed);
        MarkChanged(r);
    }

    public void Fill(Color color) => FillRect(Bounds, color);

    /// <summary>
    /// Copies a block of RGBA pixels (rect.Width x rect.Height, rows from the top) into the rectangle;
    /// the part outside the texture is dropped.
    /// </summary>
    public void SetPixels(PixelRect rect, ReadOnlySpan<byte> rgba)
    {
        if (rect.IsEmpty) return;
        if (rgba.Length < rect.Width * rect.Height * 4)
            throw new ArgumentException($"{rect.Width} x {rect.Height} pixels need {rect.Width * rect.Height * 4} bytes, got {rgba.Length}", nameof(rgba));
        var r = rect.Intersect(Bounds);
        if (r.IsEmpty) return;
        for (int y = r.Y; y < r.Bottom; y++)
        {
            var from = rgba.Slice(((y - rect.Y) * rect.Width + (r.X - rect.X)) * 4, r.Width * 4);
            from.CopyTo(Pixels.AsSpan((y * Width + r.X) * 4, r.Width * 4));
        }
        MarkChanged(r);
    }

    /// <summary>Records that pixels in the rectangle were written through <see cref="Pixels"/>.</summary>
    public void MarkChanged(PixelRect rect)
    {
        var r = rect.Intersect(Bounds);
        if (r.IsEmpty) return;
        Version++;
        if (_history.Count == HistoryLength)
        {
            _history[1] = (_history[1].Version, _history[0].Rect.Union(_history[1].Rect));
            _history.RemoveAt(0);
        }
        _history.Add((Version, r));
    }

    /// <summary>Marks every pixel as changed, so the whole texture is uploaded again.</summary>
    public void Apply() => MarkChanged(Bounds);

    void Put(int i, Color c)
    {
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
