using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text.Unicode;

namespace Furrowdale.Platform.Serialization;

/// <summary>Reads the little-endian values of a record stream from a span; a read past the end is refused.</summary>
internal ref struct RecordStreamReader
{
    readonly ReadOnlySpan<byte> _data;
    int _position;

    public RecordStreamReader(ReadOnlySpan<byte> data) => _data = data;

    public readonly ReadOnlySpan<byte> Data => _data;
    public readonly int Position => _position;
    public readonly int Remaining => _data.Length - _position;

    public byte ReadByte()
    {
        if ((uint)_position >= (uint)_data.Length) throw Ends("a record");
        return _data[_position++];
    }

    public int ReadInt32()
    {
        if (Remaining < 4) throw Ends("a record");
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(_position, 4));
        _position += 4;
        return value;
    }

    public void Skip(int count)
    {
        if (Remaining < count) throw Ends("a record");
        _position += count;
    }

    /// <summary>A length-prefixed UTF-8 string, checked: where its bytes start, and their count.</summary>
    public int ReadString(out int length)
    {
        uint count = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte b = ReadByte();
            if (shift == 28 && b > 0x07) throw NrbfDecodeException.Of("a string length out of range at byte {0}", _position - 1);
            count |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (count > (uint)Remaining) throw Ends("a string", count, " bytes");
        length = (int)count;
        int start = _position;
        if (!Utf8.IsValid(_data.Slice(start, length))) throw NrbfDecodeException.Of("a string that is not UTF-8 at byte {0}", start);
        _position += length;
        return start;
    }

    /// <summary>Refuses a count of values that cannot all fit in what is left (each takes at least a byte).</summary>
    public readonly void CheckFits(int count, string what)
    {
        if (count < 0) throw NrbfDecodeException.Of("{0} of negative length {1} at byte {2}", what, count, _position);
        if (count > Remaining) throw Ends(what, count);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    readonly NrbfDecodeException Ends(string what, long count = -1, string unit = "") =>
        NrbfDecodeException.Of("the data ends inside {0}{1} (byte {2} of {3})", what, count >= 0 ? $" of {count}{unit}" : "", _position, _data.Length);
}
