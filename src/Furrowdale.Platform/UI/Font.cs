using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A font face's layout metrics: advances of the characters it draws, ascent, descent and line gap, all
/// read from the font file in managed code so that headless layout and the window agree to the pixel.
/// Sizes are em sizes in canvas units. Characters the face does not draw are shown as '?'.
/// </summary>
public sealed class Font
{
    readonly Dictionary<int, float> _advances;
    readonly float _defaultAdvance;

    Font(string name, string? path, float unitsPerEm, float ascent, float descent, float lineGap,
        Dictionary<int, float> advances, float defaultAdvance)
    {
        Name = name;
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _advances = advances;
        _defaultAdvance = defaultAdvance;
        var list = advances.Keys.ToList();
        list.Sort();
        Codepoints = list;
    }

    public string Name { get; }

    /// <summary>The file the metrics came from; null for the built-in stand-in used when the file is missing.</summary>
    public string? Path { get; }

    public float UnitsPerEm { get; }
    /// <summary>Above the baseline, in font units.</summary>
    public float Ascent { get; }
    /// <summary>Below the baseline, in font units (negative).</summary>
    public float Descent { get; }
    public float LineGap { get; }

    /// <summary>The characters this face draws, in ascending order; the back end rasterises exactly these.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    public bool HasGlyph(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>The character that is drawn for <paramref name="c"/>: itself, or '?' when the face lacks it.</summary>
    public char Displayed(char c) => c == ' ' || _advances.ContainsKey(c) ? c : '?';

    /// <summary>Horizontal advance of the drawn character at an em size.</summary>
    public float Advance(char c, float size)
    {
        if (!_advances.TryGetValue(c, out float units) && !_advances.TryGetValue('?', out units)) units = _defaultAdvance;
        return units * size / UnitsPerEm;
    }

    public float AscentAt(float size) => Ascent * size / UnitsPerEm;
    public float DescentAt(float size) => Descent * size / UnitsPerEm;

    /// <summary>Baseline-to-baseline distance at an em size.</summary>
    public float LineHeight(float size) => (Ascent - Descent + LineGap) * size / UnitsPerEm;

    /// <summary>Ascent-to-descent height per em: a back end that sizes fonts by pixel height multiplies by this.</summary>
    public float PixelHeightPerEm => (Ascent - Descent) / UnitsPerEm;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (char c in text) w += Advance(c, size);
        return w;
    }

    /// <summary>Reads a TrueType file; null (and a log line) when it is missing or damaged.</summary>
    public static Font? Load(string path, string name, IEnumerable<int> codepoints)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var m = TrueTypeReader.Read(bytes, codepoints);
            var adv = new Dictionary<int, float>(m.Advances.Count);
            foreach (var (cp, a) in m.Advances) adv[cp] = a;
            return new Font(name, System.IO.Path.GetFullPath(path), m.UnitsPerEm, m.Ascent, m.Descent, m.LineGap, adv, m.DefaultAdvance);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Log.Error($"The font {path} could not be read ({e.Message}); text uses approximate metrics");
            return null;
        }
    }

    /// <summary>Approximate metrics for when the font file is missing: the game still lays out and draws text.</summary>
    public static Font Standin(string name, IEnumerable<int> codepoints)
    {
        var adv = new Dictionary<int, float>();
        foreach (int cp in codepoints)
            if (cp >= 32 && cp < 127) adv[cp] = cp == ' ' ? 650 : 1260;
        return new Font(name, null, 2048, 1901, -483, 0, adv, 1260);
    }
}
