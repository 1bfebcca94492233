namespace Furrowdale.Platform.UI;

/// <summary>
/// The game's one font in its regular and bold faces, read from content/fonts next to the program.
/// A missing file logs an error once and falls back to approximate metrics.
/// </summary>
public static class Fonts
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    static Font? _regular;
    static Font? _bold;

    /// <summary>The folder the font files are read from; set before the first use to read them elsewhere.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static Font Regular => _regular ??= Font.Load(Path.Combine(Folder, RegularFile), "Regular", Codepoints()) ?? Font.Standin("Regular", Codepoints());
    public static Font Bold => _bold ??= Font.Load(Path.Combine(Folder, BoldFile), "Bold", Codepoints()) ?? Font.Standin("Bold", Codepoints());

    public static Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Printable ASCII, Latin-1 and the typographic marks texts commonly use.</summary>
    public static IEnumerable<int> Codepoints()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        foreach (int c in Extras) yield return c;
    }

    static readonly int[] Extras =
    {
        0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2605, 0x2665,
    };
}
