/*
 * Pulls layout metrics out of raw font bytes. Read finds the needed tables in the directory, takes
 * the header numbers, then asks CmapLookup for a function from code point to glyph index and uses
 * it to fetch an advance for each wanted character. That function runs Format12 or Format4 over a
 * copied subtable, and both give 0 for an unmapped character. U16 and I16 do the bounds-checked
 * big-endian reads.
 */
using System.Buffers.Binary;

namespace Furrowdale.Platform.UI;

/// <summary>
/// Reads the metrics a layout needs from a TrueType file: units per em, the horizontal header's ascent,
/// descent and line gap, and the advance width of each mapped character (cmap formats 4 and 12, hmtx).
/// </summary>
internal static class TrueTypeReader
{
    /// <summary>
    /// Values are in font units: an advance of 1024 at 2048 units per em is half the font size.
    /// Advances has no entry for a wanted character that the font doesn't map.
    /// </summary>
    public sealed class Metrics
    {
        public int UnitsPerEm;
        public int Ascent;
        public int Descent;
        public int LineGap;
        public int DefaultAdvance;
        public readonly Dictionary<int, int> Advances = new();
    }

    /// <summary>Parses the file; throws <see cref="InvalidDataException"/> when it is not a usable TrueType font.</summary>
    public static Metrics Read(ReadOnlySpan<byte> data, IEnumerable<int> wanted)
    {
        if (data.Length < 12) throw new InvalidDataException("Too short for a font file");
        int numTables = U16(data, 4);
        // -1 marks a table not found, which the check after the loop rejects.
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("Truncated table directory");
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data[rec..]);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]));
            switch (tag)
            {
                case 0x68656164: head = offset; break;   // head
                case 0x68686561: hhea = offset; break;   // hhea
                case 0x686D7478: hmtx = offset; break;   // hmtx
                case 0x636D6170: cmap = offset; break;   // cmap
                case 0x6D617870: maxp = offset; break;   // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) throw new InvalidDataException("A required font table is missing");

        var m = new Metrics
        {
            UnitsPerEm = U16(data, head + 18),
            Ascent = I16(data, hhea + 4),
            Descent = I16(data, hhea + 6),
            LineGap = I16(data, hhea + 8),
        };
        if (m.UnitsPerEm <= 0) throw new InvalidDataException("Bad units per em");
        int numberOfHMetrics = U16(data, hhea + 34);
        int numGlyphs = U16(data, maxp + 4);
        if (numberOfHMetrics <= 0) throw new InvalidDataException("No horizontal metrics");

        var lookup = CmapLookup(data, cmap);
        // The first entry belongs to glyph 0, the missing-glyph shape.
        m.DefaultAdvance = U16(data, hmtx);
        foreach (int cp in wanted)
        {
            int glyph = lookup(cp);
            // An hmtx entry takes 4 bytes, the advance first. Glyphs past the last entry share its
            // advance: with 250 entries, glyph 300 reads entry 249.
            if (glyph > 0 && glyph < numGlyphs) m.Advances[cp] = U16(data, hmtx + Math.Min(glyph, numberOfHMetrics - 1) * 4);
        }
        return m;
    }

    delegate int GlyphLookup(int codepoint);

    static GlyphLookup CmapLookup(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 4)..]));
            int format = U16(data, sub);
            // Accepts the Unicode platform (0), and on the Windows platform (3) the encodings for
            // the basic plane (1) and full Unicode (10).
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins wherever it stands in the list, as format 4 stops at 0xFFFF; within a
            // format the first is kept.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("No Unicode character map");
        // Copy the subtable: the lookup outlives the span.
        byte[] table = data[best..].ToArray();
        return bestFormat == 12 ? cp => Format12(table, cp) : cp => Format4(table, cp);
    }

    static int Format4(byte[] t, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segCount = U16(t, 6) / 2;
        // Four parallel arrays of 2-byte entries, one entry per segment; the extra 2 skips the
        // padding after the end codes.
        int ends = 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(t, ends + s * 2);
            // Segments are sorted by end code, so the first end at or above cp decides; a start
            // above cp then means a gap.
            if (cp > end) continue;
            int start = U16(t, starts + s * 2);
            if (cp < start) return 0;
            int delta = I16(t, deltas + s * 2);
            int rangeOffset = U16(t, ranges + s * 2);
            // The sum wraps at 65536: cp 65 with a delta of -29 gives glyph 36.
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts from its own place in the array, not from the start of the
            // table.
            int at = ranges + s * 2 + rangeOffset + (cp - start) * 2;
            if (at + 2 > t.Length) return 0;
            int glyph = U16(t, at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    static int Format12(byte[] t, int cp)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(12));
        for (long g = 0; g < groups; g++)
        {
            int at = 16 + (int)g * 12;
            if (at + 12 > t.Length) return 0;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at + 4));
            if (cp < start) return 0;
            // Glyphs run in step with code points: a group starting at 100 with first glyph 50
            // maps 103 to 53.
            if (cp <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at + 8)) + (uint)(cp - start));
        }
        return 0;
    }

    static int U16(ReadOnlySpan<byte> d, int at)
    {
        if (at < 0 || at + 2 > d.Length) throw new InvalidDataException("Font table read out of range");
        return BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    }

    static int I16(ReadOnlySpan<byte> d, int at)
    {
        if (at < 0 || at + 2 > d.Length) throw new InvalidDataException("Font table read out of range");
        return BinaryPrimitives.ReadInt16BigEndian(d[at..]);
    }
}
