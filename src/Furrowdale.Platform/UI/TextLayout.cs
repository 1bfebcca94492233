/*
 * Turns a string into positioned TextRun pieces in four steps, done by Run: split into styled
 * spans, flatten into per-character arrays with advances, break into line ranges, then measure and
 * align the lines. Build makes a fresh layout; Rebuild clears and refills an existing one. The
 * results are the run list, the line widths, Width and Height, which hold until the next Rebuild.
 * The working buffers may be longer than the text, so the loops go by the character count and not
 * by array length.
 */
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// Lays text out in a rectangle: styled spans, word wrap (a word longer than the line breaks between
/// characters), explicit line breaks, alignment. Pure math over the font's advance table, so a headless
/// run and the window place every glyph at the same spot.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextRun> _runs = new();
    readonly List<float> _lineWidths = new();

    public IReadOnlyList<TextRun> Runs => _runs;
    internal List<TextRun> RunList => _runs;
    public int LineCount => _lineWidths.Count;
    public IReadOnlyList<float> LineWidths => _lineWidths;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines.</summary>
    public float Height { get; private set; }

    public static TextLayout Build(string text, bool rich, float size, bool bold, TextAnchor alignment, bool wrap,
        float width, float height, float lineSpacing = 1f)
    {
        var layout = new TextLayout();
        layout.Run(text ?? "", rich, size, bold, alignment, wrap, width, height, lineSpacing);
        return layout;
    }

    /// <summary>Lays the text out again in this layout, reusing its lists and the run texts that did not change.</summary>
    internal void Rebuild(string text, bool rich, float size, bool bold, TextAnchor alignment, bool wrap,
        float width, float height, float lineSpacing = 1f)
    {
        _previous.Clear();
        _previous.AddRange(_runs);
        _runs.Clear();
        _lineWidths.Clear();
        Width = 0f;
        Height = 0f;
        Run(text ?? "", rich, size, bold, alignment, wrap, width, height, lineSpacing);
        _previous.Clear();
    }

    /// <summary>
    /// Holds the old runs during a Rebuild, saved before _runs is cleared, so that Piece can hand
    /// out their strings again.
    /// </summary>
    readonly List<TextRun> _previous = new();

    // Working buffers, kept between rebuilds so that a change of text allocates only what it must.
    Scratch? _scratch;

    /// <summary>
    /// Chars, SpanOf and Advances share one index per kept character; Baselines and Widths share
    /// one per line. Lines holds ranges with the end excluded.
    /// </summary>
    sealed class Scratch
    {
        public readonly List<TextSpan> Spans = new();
        public char[] Chars = Array.Empty<char>();
        public int[] SpanOf = Array.Empty<int>();
        public float[] Advances = Array.Empty<float>();
        public readonly List<(int Start, int End)> Lines = new();
        public float[] Baselines = Array.Empty<float>();
        public float[] Widths = Array.Empty<float>();

        /// <summary>
        /// Replaces arrays that are too short, at least doubling them, without copying their
        /// contents, so Run must call it before it takes references or writes. Passing 0 leaves
        /// that group of arrays alone.
        /// </summary>
        public void Fit(int chars, int lines)
        {
            if (Chars.Length < chars)
            {
                int n = Math.Max(chars, Chars.Length * 2);
                Chars = new char[n];
                SpanOf = new int[n];
                Advances = new float[n];
            }
            if (Baselines.Length < lines)
            {
                int n = Math.Max(lines, Baselines.Length * 2);
                Baselines = new float[n];
                Widths = new float[n];
            }
        }
    }

    void Run(string text, bool rich, float baseSize, bool baseBold, TextAnchor alignment, bool wrap, float width, float height, float lineSpacing)
    {
        baseSize = Math.Max(0f, baseSize);
        var scratch = _scratch ??= new Scratch();
        var spans = scratch.Spans;
        if (rich && text.Contains('<')) RichText.Parse(text, spans);
        else
        {
            // No tag: the text is one span as it stands (an empty rich text has none).
            spans.Clear();
            if (!rich || text.Length > 0) spans.Add(new TextSpan(text, null, false, null));
        }
        int total = 0;
        foreach (var s in spans) total += s.Text.Length;
        // The total is an upper bound, since carriage returns are dropped below; n ends as the
        // true count.
        scratch.Fit(total, 0);
        var chars = scratch.Chars;
        var spanOf = scratch.SpanOf;
        var adv = scratch.Advances;
        int n = 0;
        for (int si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            var font = Fonts.Get(baseBold || span.Bold);
            float sz = span.Size ?? baseSize;
            foreach (char raw in span.Text)
            {
                if (raw == '\r') continue;
                char c = raw == '\t' ? ' ' : raw;
                // Stores the character the run will hold, so the advance measured next belongs to
                // what is drawn.
                chars[n] = c == '\n' ? c : font.Displayed(c);
                spanOf[n] = si;
                adv[n] = c == '\n' ? 0f : font.Advance(chars[n], sz);
                n++;
            }
        }

        // Break into lines of [start, end).
        var lines = scratch.Lines;
        lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float x = 0;
        // With advances of 10 and a width of 45, "ab cd" reaches 50 at 'd'; the break goes back to
        // the space, giving "ab" and a new line that starts at 'c' with x at 10.
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i));
                lineStart = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            // A space never triggers a break, as trailing spaces are trimmed later. The first
            // character of a line stays whatever its width, so a width of 0 still moves forward,
            // one character a line. The small margin absorbs rounding in the summed advances.
            if (wrap && c != ' ' && i > lineStart && x + adv[i] > width + 0.001f)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // No space to break at: with advances of 10, "abcd" at a width of 25 splits
                    // before 'c'.
                    lines.Add((lineStart, i));
                    lineStart = i;
                }
                lastSpace = -1;
                x = 0;
                for (int k = lineStart; k < i; k++) x += adv[k];
            }
            if (c == ' ') lastSpace = i;
            x += adv[i];
        }
        // Adds the last line even when empty, so an empty text has one line and a closing line
        // break adds another.
        lines.Add((lineStart, n));

        var regular = Fonts.Regular;
        float y = 0;
        scratch.Fit(0, lines.Count);
        var baselines = scratch.Baselines;
        var widths = scratch.Widths;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end) = lines[li];
            int trimmed = end;
            while (trimmed > start && chars[trimmed - 1] == ' ') trimmed--;
            float w = 0, lineSize = 0;
            for (int k = start; k < trimmed; k++) w += adv[k];
            // Takes the largest size on the line, trailing spaces included; a line without
            // characters falls back to the base size, so blank lines keep their height.
            for (int k = start; k < end; k++) lineSize = Math.Max(lineSize, spans[spanOf[k]].Size ?? baseSize);
            if (end == start) lineSize = baseSize;
            widths[li] = w;
            // Uses the regular font for bold text too, so the line height doesn't change with the
            // weight.
            baselines[li] = y + regular.AscentAt(lineSize);
            y += regular.LineHeight(lineSize) * lineSpacing;
            _lineWidths.Add(w);
            Width = Math.Max(Width, w);
        }
        Height = y;

        float vFactor = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float hFactor = alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        // The factor splits the leftover height: a height of 100 with 40 of text gives 30 for
        // middle and 60 for lower. With taller text these two turn negative, and the text
        // overflows at the top.
        float top = (height - Height) * vFactor;

        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end) = lines[li];
            while (end > start && chars[end - 1] == ' ') end--;
            float pen = (width - widths[li]) * hFactor;
            int k = start;
            while (k < end)
            {
                int si = spanOf[k];
                int runEnd = k;
                float runWidth = 0;
                while (runEnd < end && spanOf[runEnd] == si)
                {
                    runWidth += adv[runEnd];
                    runEnd++;
                }
                var span = spans[si];
                float sz = span.Size ?? baseSize;
                bool b = baseBold || span.Bold;
                string piece = Piece(chars.AsSpan(k, runEnd - k), span.Text, _runs.Count);
                // Subtracts the run's own ascent from the line's shared baseline, so mixed sizes
                // and bold line up.
                _runs.Add(new TextRun(piece, pen, top + baselines[li] - Fonts.Get(b).AscentAt(sz), runWidth, sz, b, span.Color, li));
                pen += runWidth;
                k = runEnd;
            }
        }
    }

    // A run's text: the span's own or the last layout's same run where the characters are the same, else a new string.
    string Piece(ReadOnlySpan<char> chars, string spanText, int index)
    {
        if (chars.SequenceEqual(spanText)) return spanText;
        // The index is the place the new run will take, so it is compared with the old run at that
        // same place.
        if (index < _previous.Count && chars.SequenceEqual(_previous[index].Text)) return _previous[index].Text;
        return new string(chars);
    }

    /// <summary>The drawn text of all runs (tags removed), lines joined by '\n'.</summary>
    public string PlainText
    {
        get
        {
            var sb = new System.Text.StringBuilder();
            int line = 0;
            foreach (var r in _runs)
            {
                while (line < r.Line) { sb.Append('\n'); line++; }
                sb.Append(r.Text);
            }
            return sb.ToString();
        }
    }

    /// <summary>The colour of a run: its tag's colour with the text's alpha, or the text's own colour.</summary>
    public static Color RunColor(in TextRun run, Color baseColor) =>
        run.Color is { } c ? c with { A = c.A * baseColor.A } : baseColor;
}
