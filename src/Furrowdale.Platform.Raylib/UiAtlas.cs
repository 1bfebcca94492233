using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using EngineFont = Furrowdale.Platform.UI.Font;
using EngineTexture = Furrowdale.Platform.Rendering.Texture2D;
using RlFont = Raylib_cs.Font;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// One GPU texture for the UI: a white block for plain rectangles, the glyphs drawn so far (copied from the
/// font's own atlas as they are first drawn) and the small pictures, each with a one-pixel border that
/// repeats its edge as its wrap mode would. Rectangles, glyphs and pictures then draw without a texture
/// switch. Point-filtered and large pictures, pictures drawn with coordinates outside 0..1, and the library's
/// built-in font keep a texture of their own. When the atlas fills, what does not fit draws from its own
/// texture and the atlas is emptied and refilled from the next frame, at most once every few seconds.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;
    const int MaxPicture = 256;
    const int White = 4;
    const int RefillFrames = 600;
    static readonly int[] Rasters = { 24, 48, 96 };

    /// <summary>A glyph's texture and place in it, and its offsets in the face's pixels, padding included.</summary>
    public readonly record struct Glyph(float OffsetX, float OffsetY, float Width, float Height, uint Texture, Vector4 Uv);

    public sealed class Face
    {
        public RlFont Font;
        /// <summary>The library's built-in font is point-filtered, so it draws from its own texture, not the atlas.</summary>
        public bool OwnTexture;
        public byte[] Pixels = Array.Empty<byte>();   // the face's atlas, RGBA
        public int Width, Height;
        public readonly Dictionary<int, Glyph?> Glyphs = new();
    }

    sealed class Picture
    {
        public Vector4 Inner;   // u0, v0, u1, v1 of the picture in the atlas
        public int Version;
    }

    readonly AtlasPacker _packer = new(Size, Size);
    readonly Dictionary<(EngineFont Font, int Raster), Face> _faces = new();
    readonly Dictionary<int, Picture> _pictures = new();
    byte[] _scratch = Array.Empty<byte>();
    uint _id;
    bool _full;
    long _frame, _lastRefill = -RefillFrames;

    /// <summary>The atlas texture's GPU id.</summary>
    public uint Id
    {
        get
        {
            if (_id == 0) Create();
            return _id;
        }
    }

    /// <summary>Texture coordinates of the white block's centre: a plain rectangle's colour times white.</summary>
    public Vector2 WhiteUv { get; } = new(White * 0.5f / Size, White * 0.5f / Size);

    void Create()
    {
        var zeros = new byte[Size * Size * 4];
        fixed (byte* p = zeros) _id = Rlgl.LoadTexture(p, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Raylib_cs.Texture2D { Id = _id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        PlaceWhite();
    }

    void PlaceWhite()
    {
        _packer.TryPack(White, White, out var r);
        var white = Scratch(White * White * 4);
        white.Fill(255);
        Upload(r, white);
    }

    /// <summary>
    /// Where a picture lies in the atlas for the given coordinates within it, uploading it (or its change) first;
    /// false when it keeps a texture of its own.
    /// </summary>
    public bool TryPicture(EngineTexture texture, Vector4 uv, out Vector4 atlasUv)
    {
        atlasUv = default;
        if (!texture.Smooth || texture.Width > MaxPicture || texture.Height > MaxPicture) return false;
        if (Math.Min(uv.X, uv.Z) < 0f || Math.Max(uv.X, uv.Z) > 1f || Math.Min(uv.Y, uv.W) < 0f || Math.Max(uv.Y, uv.W) > 1f) return false;
        _ = Id;
        if (!_pictures.TryGetValue(texture.Id, out var p))
        {
            if (!TryPack(texture.Width + 2, texture.Height + 2, out var r)) return false;
            p = new Picture
            {
                Inner = new Vector4((r.X + 1f) / Size, (r.Y + 1f) / Size, (r.Right - 1f) / Size, (r.Bottom - 1f) / Size),
                Version = texture.Version,
            };
            _pictures[texture.Id] = p;
            UploadPicture(texture, r);
        }
        else if (p.Version != texture.Version)
        {
            p.Version = texture.Version;
            UploadPicture(texture, new PixelRect((int)MathF.Round(p.Inner.X * Size) - 1, (int)MathF.Round(p.Inner.Y * Size) - 1, texture.Width + 2, texture.Height + 2));
        }
        var inner = p.Inner;
        atlasUv = new Vector4(
            inner.X + (inner.Z - inner.X) * uv.X, inner.Y + (inner.W - inner.Y) * uv.Y,
            inner.X + (inner.Z - inner.X) * uv.Z, inner.Y + (inner.W - inner.Y) * uv.W);
        return true;
    }

    // The picture with a border of one pixel: its own edge when it clamps, the opposite edge when it repeats.
    void UploadPicture(EngineTexture texture, PixelRect r)
    {
        int w = texture.Width, h = texture.Height, bw = w + 2;
        var block = Scratch(bw * (h + 2) * 4);
        var src = texture.Pixels;
        bool repeat = texture.Wrap == Furrowdale.Platform.Rendering.TextureWrap.Repeat;
        for (int y = -1; y <= h; y++)
        {
            int sy = y < 0 ? (repeat ? h - 1 : 0) : y >= h ? (repeat ? 0 : h - 1) : y;
            var row = block.Slice((y + 1) * bw * 4, bw * 4);
            src.AsSpan(sy * w * 4, w * 4).CopyTo(row.Slice(4));
            src.AsSpan((sy * w + (repeat ? w - 1 : 0)) * 4, 4).CopyTo(row);
            src.AsSpan((sy * w + (repeat ? 0 : w - 1)) * 4, 4).CopyTo(row.Slice((bw - 1) * 4));
        }
        Upload(r, block);
    }

    /// <summary>The face drawn for text of the given pixel height: the nearest larger raster of the font.</summary>
    public Face FaceFor(EngineFont font, float pixelHeight)
    {
        int raster = Rasters[^1];
        foreach (int r in Rasters)
            if (r >= pixelHeight * 0.9f) { raster = r; break; }
        if (_faces.TryGetValue((font, raster), out var face)) return face;
        face = new Face { Font = LoadFont(font, raster) };
        face.OwnTexture = face.Font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        _faces[(font, raster)] = face;
        if (face.OwnTexture) return face;
        var image = Raylib_cs.Raylib.LoadImageFromTexture(face.Font.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            face.Width = image.Width;
            face.Height = image.Height;
            face.Pixels = new byte[image.Width * image.Height * 4];
            if (image.Data != null) new ReadOnlySpan<byte>(image.Data, face.Pixels.Length).CopyTo(face.Pixels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        return face;
    }

    static RlFont LoadFont(EngineFont font, int raster)
    {
        if (font.Path != null && File.Exists(font.Path))
        {
            var codepoints = font.Codepoints.ToArray();
            var loaded = Raylib_cs.Raylib.LoadFontEx(font.Path, raster, codepoints, codepoints.Length);
            if (loaded.Texture.Id != 0 && loaded.GlyphCount > 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);   // glyphs that miss the atlas draw from it
                return loaded;
            }
            Log.Warning($"The font {font.Path} could not be rasterised at {raster} px; text uses the built-in font");
        }
        return Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>The glyph drawn for a character, copied into the atlas on its first use; false when the face has none.</summary>
    public bool TryGlyph(Face face, int codepoint, out Glyph glyph)
    {
        if (face.Glyphs.TryGetValue(codepoint, out var known))
        {
            glyph = known.GetValueOrDefault();
            return known.HasValue;
        }
        glyph = default;
        _ = Id;
        var f = face.Font;
        int index = Raylib_cs.Raylib.GetGlyphIndex(f, codepoint);
        if (index < 0 || index >= f.GlyphCount) { face.Glyphs[codepoint] = null; return false; }
        var rec = f.Recs[index];
        var info = f.Glyphs[index];
        float pad = f.GlyphPadding;
        // The glyph's rectangle with its padding, and one more pixel all round for the filter to read.
        int x0 = (int)MathF.Floor(rec.X - pad) - 1, y0 = (int)MathF.Floor(rec.Y - pad) - 1;
        int x1 = (int)MathF.Ceiling(rec.X + rec.Width + pad) + 1, y1 = (int)MathF.Ceiling(rec.Y + rec.Height + pad) + 1;
        PixelRect r = default;
        if (face.OwnTexture || !TryPack(x1 - x0, y1 - y0, out r))
        {
            // From the face's own texture; one that did not fit is not kept, so it moves into the refilled atlas.
            float tw = f.Texture.Width, th = f.Texture.Height;
            glyph = new Glyph(info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2 * pad, rec.Height + 2 * pad, f.Texture.Id,
                new Vector4((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th));
            if (face.OwnTexture) face.Glyphs[codepoint] = glyph;
            return true;
        }
        var block = Scratch(r.Width * r.Height * 4);
        block.Clear();
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, face.Height); y++)
        {
            int from = Math.Max(x0, 0), to = Math.Min(x1, face.Width);
            if (to <= from) break;
            face.Pixels.AsSpan((y * face.Width + from) * 4, (to - from) * 4).CopyTo(block.Slice(((y - y0) * r.Width + from - x0) * 4));
        }
        Upload(r, block);
        float sx = r.X - x0, sy = r.Y - y0;   // face pixels to atlas pixels
        glyph = new Glyph(info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2 * pad, rec.Height + 2 * pad, _id, new Vector4(
            (rec.X - pad + sx) / Size, (rec.Y - pad + sy) / Size, (rec.X + rec.Width + pad + sx) / Size, (rec.Y + rec.Height + pad + sy) / Size));
        face.Glyphs[codepoint] = glyph;
        return true;
    }

    bool TryPack(int w, int h, out PixelRect r)
    {
        if (_packer.TryPack(w, h, out r)) return true;
        _full = true;
        return false;
    }

    void Upload(PixelRect r, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba) Rlgl.UpdateTexture(_id, r.X, r.Y, r.Width, r.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    Span<byte> Scratch(int bytes)
    {
        if (_scratch.Length < bytes) _scratch = new byte[Math.Max(bytes, _scratch.Length * 2)];
        return _scratch.AsSpan(0, bytes);
    }

    /// <summary>Once a frame, after drawing: empties a full atlas (refilled as things are drawn), at most every few seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (!_full || _frame - _lastRefill < RefillFrames) return;
        _full = false;
        _lastRefill = _frame;
        _packer.Reset();
        _pictures.Clear();
        foreach (var face in _faces.Values) face.Glyphs.Clear();
        PlaceWhite();
    }

    public void Dispose()
    {
        var defaultId = Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        foreach (var face in _faces.Values)
            if (face.Font.Texture.Id != defaultId) Raylib_cs.Raylib.UnloadFont(face.Font);
        _faces.Clear();
        _pictures.Clear();
        if (_id != 0) Rlgl.UnloadTexture(_id);
        _id = 0;
    }
}
