/*
 * Loads the label font on first use and keeps it until disposal, falling back to the library's
 * built-in font. Measuring and drawing both go through the lazy property and share one spacing
 * rule, so a measured label matches the drawn one.
 */
using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Storage;
using RlFont = Raylib_cs.Font;

namespace Furrowdale.Platform.Raylib;

/// <summary>The font of immediate labels: the game's shipped font when it is there, else the library's own.</summary>
internal sealed unsafe class OverlayFont : IDisposable
{
    /// <summary>
    /// Glyphs are rasterised once at this size, then scaled to whatever size a label asks for.
    /// </summary>
    const int AtlasSize = 64;
    RlFont _font;
    bool _loaded;
    bool _own;

    static string FilePath => Path.Combine(Furrowdale.Platform.UI.Fonts.Folder, Furrowdale.Platform.UI.Fonts.RegularFile);

    public RlFont Font
    {
        get
        {
            if (!_loaded) Load();
            return _font;
        }
    }

    /// <summary>Letter spacing at a size: the library's font needs a little, the shipped one none.</summary>
    public float Spacing(float size) => _own ? 0f : size / 10f;

    /// <summary>
    /// Font comes before Spacing in the argument list on purpose: arguments are evaluated left to
    /// right, so the load has settled _own by the time Spacing reads it.
    /// </summary>
    public Vector2 Measure(string text, float size) => Raylib_cs.Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 at, float size, Raylib_cs.Color color) =>
        Raylib_cs.Raylib.DrawTextEx(Font, text, at, size, Spacing(size), color);

    void Load()
    {
        // Set before the attempt, so a missing or unreadable file is tried once and not again for
        // each label.
        _loaded = true;
        if (File.Exists(FilePath))
        {
            // The second argument of Range is a count: this gives 32 to 126 and 160 to 383,
            // skipping the control codes between them.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).ToArray();
            var font = Raylib_cs.Raylib.LoadFontEx(FilePath, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                _font = font;
                _own = true;
                return;
            }
            Log.Warning($"The label font {FilePath} could not be read; labels use the built-in font");
        }
        // This font belongs to the library, so _own stays false and Dispose leaves it alone.
        _font = Raylib_cs.Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (_own) Raylib_cs.Raylib.UnloadFont(_font);
        _own = false;
        _loaded = false;
    }
}
