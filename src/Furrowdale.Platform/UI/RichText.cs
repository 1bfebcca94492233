/*
 * Turns a marked-up string into a flat list of spans, each carrying the colour, boldness and size
 * in force for its text. Parse scans once from left to right, gathering plain characters in a
 * buffer and handing each bracketed piece to TryApply. An understood tag changes the open styles,
 * after the buffer has been flushed as a span with the old ones; a rejected tag is kept as text.
 * Strip runs the same parse, so its result matches the spans' text exactly.
 */
using System.Globalization;
using System.Text;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// Splits marked-up text into styled spans. Understood: &lt;color=#RGB|#RRGGBB|#RRGGBBAA|name&gt; (quotes
/// allowed), the short form &lt;#RRGGBB&gt;, &lt;/color&gt;, &lt;b&gt;, &lt;/b&gt;, &lt;size=N&gt;, &lt;/size&gt;;
/// &lt;i&gt; and &lt;u&gt; are accepted and not drawn. A tag left open runs to the end of the text; a closing tag
/// with nothing open is dropped; anything else in angle brackets is ordinary text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any letter case. Note that green is the half-strength shade, while lime gives
    /// Color.Green.
    /// </summary>
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new(0, 0.5f, 0),
        ["lime"] = Color.Green, ["blue"] = Color.Blue, ["yellow"] = new(1, 1, 0), ["orange"] = new(1, 0.65f, 0),
        ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["purple"] = new(0.5f, 0, 0.5f),
    };

    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        Parse(text, spans);
        return spans;
    }

    /// <summary>
    /// Clears the caller's list first, so it can be reused; null or empty text leaves it empty.
    /// </summary>
    public static void Parse(string text, List<TextSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Open colours and sizes are stacks with the innermost last: in
        // <color=red>a<color=blue>b</color>c the c is red again.
        var colors = new List<Color>();
        var sizes = new List<float>();
        // A nesting depth, so bold ends only when each open b tag has been closed.
        int bold = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            // Adjacent tags leave nothing buffered, and no empty span is added.
            if (sb.Length == 0) return;
            spans.Add(new TextSpan(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0, sizes.Count > 0 ? sizes[^1] : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                // The first '>' may belong to a later tag. In "1 < 2 <b>x" the piece " 2 <b" is
                // rejected, only the first '<' is added as text, and the scan goes on to find <b>
                // itself.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(tag, colors, sizes, ref bold, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
    }

    /// <summary>The text with the understood tags removed (what is drawn, without styles).</summary>
    public static string Strip(string text)
    {
        var spans = Parse(text);
        return string.Concat(spans.Select(s => s.Text));
    }

    /// <summary>
    /// Returns true when the tag is consumed. On false nothing has been flushed or changed, which
    /// is why values are parsed before flush is called.
    /// </summary>
    static bool TryApply(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes, ref int bold, Action flush)
    {
        var t = tag.Trim();
        if (t.Length == 0) return false;
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase)) { flush(); if (bold > 0) bold--; return true; }
        // No flush is needed as no style changes: a<i>b</i>c stays one span, "abc".
        if (t.Equals("i", StringComparison.OrdinalIgnoreCase) || t.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || t.Equals("u", StringComparison.OrdinalIgnoreCase) || t.Equals("/u", StringComparison.OrdinalIgnoreCase)) return true;
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (t.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        if (t[0] == '#')
        {
            if (!Color.TryParseHex(t.ToString(), out var shortColor)) return false;
            flush();
            colors.Add(shortColor);
            return true;
        }
        if (TryValue(t, "color", out var colorValue))
        {
            if (!TryColor(colorValue, out var color)) return false;
            flush();
            colors.Add(color);
            return true;
        }
        if (TryValue(t, "size", out var sizeValue))
        {
            if (!TrySize(sizeValue, out float size)) return false;
            flush();
            sizes.Add(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Reads name=value, allowing spaces around the equals sign and one matching pair of quotes, so
    /// color = "red" yields red. A longer name such as colors fails because '=' must come next; an
    /// empty value fails too.
    /// </summary>
    static bool TryValue(ReadOnlySpan<char> tag, string name, out string value)
    {
        value = "";
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        value = rest.ToString();
        return value.Length > 0;
    }

    static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    static bool TrySize(string value, out float size)
    {
        size = 0;
        // Invariant culture keeps the decimal point the same in every locale. Zero, negative,
        // non-finite or suffixed values such as 12px fail, so the tag shows as text.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v <= 0) return false;
        // Larger sizes are capped, not rejected: 5000 becomes 1000.
        size = Math.Min(v, 1000f);
        return true;
    }
}
