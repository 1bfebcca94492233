/*
 * Encodes strings with a byte count in front, seven bits per byte, lowest bits first, where a set
 * high bit means another byte follows. Encode uses PrefixLength to size the array exactly and
 * WritePrefix to fill in the count.
 */
using System.Text;

namespace Furrowdale.Platform.Serialization;

/// <summary>Length-prefixed strings of the record stream: a 7-bit variable-length UTF-8 byte count, then the bytes.</summary>
internal static class Lps
{
    public static byte[] Encode(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        var bytes = new byte[PrefixLength(count) + count];
        int at = WritePrefix(bytes, count);
        Encoding.UTF8.GetBytes(value, bytes.AsSpan(at));
        return bytes;
    }

    public static int PrefixLength(int count)
    {
        int length = 1;
        while (count >= 0x80)
        {
            count >>= 7;
            length++;
        }
        return length;
    }

    public static int WritePrefix(Span<byte> destination, int count)
    {
        int at = 0;
        uint value = (uint)count;
        while (value >= 0x80)
        {
            // The cast keeps the low eight bits: a count of 300 gives 0xAC here, and the remaining
            // 2 becomes the final byte 0x02.
            destination[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        destination[at++] = (byte)value;
        return at;
    }
}
