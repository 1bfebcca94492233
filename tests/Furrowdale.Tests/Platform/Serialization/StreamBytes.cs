/*
 * Each append method returns the same builder, so calls chain and add to a single memory stream;
 * the static helpers look for byte patterns in finished arrays.
 */
using System.Text;

namespace Furrowdale.Tests.Platform.Serialization;

/// <summary>Builds expected record streams by hand, independently of the writer.</summary>
public sealed class StreamBytes
{
    readonly MemoryStream _stream = new();
    readonly BinaryWriter _w;

    public StreamBytes() => _w = new BinaryWriter(_stream, Encoding.UTF8);

    public StreamBytes B(params byte[] bytes)
    {
        _w.Write(bytes);
        return this;
    }

    public StreamBytes I(params int[] values)
    {
        foreach (int v in values) _w.Write(v);
        return this;
    }

    public StreamBytes F(float value)
    {
        _w.Write(value);
        return this;
    }

    /// <summary>A length-prefixed UTF-8 string.</summary>
    public StreamBytes S(params string[] values)
    {
        // BinaryWriter puts the UTF-8 byte count first, seven bits to a byte, so a string of 200
        // bytes starts with 0xC8, 0x01.
        foreach (var v in values) _w.Write(v);
        return this;
    }

    public byte[] ToArray()
    {
        _w.Flush();
        return _stream.ToArray();
    }

    public static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    /// <summary>
    /// Overlapping matches count: 1, 1 occurs twice in 1, 1, 1, because the search moves on by one
    /// byte after a match.
    /// </summary>
    public static int CountOf(byte[] haystack, byte[] needle)
    {
        int count = 0;
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) count++;
        return count;
    }

    public static byte[] Lps(string value) => new StreamBytes().S(value).ToArray();
}
