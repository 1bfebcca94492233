using Raylib_cs;
using Furrowdale.Platform.Rendering;
using RlTexture = Raylib_cs.Texture2D;
using EngineTexture = Furrowdale.Platform.Rendering.Texture2D;
using TextureWrap = Furrowdale.Platform.Rendering.TextureWrap;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// GPU copies of the engine's textures, keyed by texture id: uploaded whole the first time, then only the
/// region changed since the version the copy holds. Copies not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    const int KeepFrames = 600;

    sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public bool Smooth;
        public TextureWrap Wrap;
        public long LastUsed;
    }

    // Sized up front and freed entries kept for reuse, so that a texture coming back into use allocates nothing.
    readonly Dictionary<int, Entry> _entries = new(256);
    readonly List<int> _stale = new(256);
    readonly Stack<Entry> _spare = new(256);
    byte[] _scratch = Array.Empty<byte>();
    long _frame;

    public int Count => _entries.Count;

    /// <summary>Bytes sent by partial updates since start, for the benchmarks.</summary>
    public long BytesUpdated { get; private set; }

    /// <summary>The GPU texture for this frame, uploading what changed.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            e.Smooth = !texture.Smooth;
            e.Wrap = texture.Wrap == TextureWrap.Repeat ? TextureWrap.Clamp : TextureWrap.Repeat;
            fixed (byte* p = texture.Pixels)
            {
                uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            e.Version = texture.Version;
            _entries[texture.Id] = e;
        }
        else if (e.Version != texture.Version)
        {
            var r = texture.ChangedSince(e.Version);
            if (!r.IsEmpty) UploadRegion(e.Texture, texture, r);
            e.Version = texture.Version;
        }
        if (e.Smooth != texture.Smooth)
        {
            e.Smooth = texture.Smooth;
            Raylib_cs.Raylib.SetTextureFilter(e.Texture, texture.Smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        }
        if (e.Wrap != texture.Wrap)
        {
            e.Wrap = texture.Wrap;
            Raylib_cs.Raylib.SetTextureWrap(e.Texture, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    void UploadRegion(RlTexture gpu, EngineTexture texture, PixelRect r)
    {
        int rowBytes = r.Width * 4;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (r.Width == texture.Width)
        {
            // Whole rows lie next to each other already.
            fixed (byte* p = &texture.Pixels[r.Y * texture.Width * 4])
                Raylib_cs.Raylib.UpdateTextureRec(gpu, rect, p);
        }
        else
        {
            if (_scratch.Length < rowBytes * r.Height) _scratch = new byte[rowBytes * r.Height];
            for (int y = 0; y < r.Height; y++)
                Array.Copy(texture.Pixels, ((r.Y + y) * texture.Width + r.X) * 4, _scratch, y * rowBytes, rowBytes);
            fixed (byte* p = _scratch)
                Raylib_cs.Raylib.UpdateTextureRec(gpu, rect, p);
        }
        BytesUpdated += rowBytes * r.Height;
    }

    /// <summary>Once a frame, after drawing: frees copies that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (id, e) in _entries)
            if (_frame - e.LastUsed > KeepFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            var e = _entries[id];
            Raylib_cs.Raylib.UnloadTexture(e.Texture);
            _entries.Remove(id);
            _spare.Push(e);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
