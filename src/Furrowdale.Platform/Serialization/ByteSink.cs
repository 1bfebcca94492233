/*
 * Collects output bytes in an array that grows on demand. Each multi-byte write first calls Ensure
 * for the room it needs, then writes at _length and moves it on, so the bytes before _length are
 * the finished output. Strings get their length prefix from Lps.
 */
using System.Buffers.Binary;
using System.Text;

namespace Furrowdale.Platform.Serialization;

/// <summary>A growable little-endian byte buffer.</summary>
internal sealed class ByteSink
{
    byte[] _buffer;
    int _length;

    public ByteSink(int capacity) => _buffer = new byte[Math.Max(capacity, 64)];

    public int Length => _length;

    /// <summary>
    /// A view of the current array, not a copy. A later write may move the output to a larger
    /// array, so take the span after the last write.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    public void WriteByte(byte value)
    {
        Ensure(1);
        _buffer[_length++] = value;
    }

    public void WriteRecord(RecordCode code) => WriteByte((byte)code);

    public void WriteInt32(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteSingle(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    /// <summary>Writes a length-prefixed UTF-8 string.</summary>
    public void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        // Five bytes cover the longest prefix, as a non-negative Int32 has 31 bits at 7 per byte.
        Ensure(5 + count);
        _length += Lps.WritePrefix(_buffer.AsSpan(_length), count);
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    void Ensure(int more)
    {
        if (_length + more <= _buffer.Length) return;
        // Doubling keeps repeated small writes cheap, and the exact need wins when larger: a
        // 64-byte buffer holding 60 that needs 100 more becomes 160.
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
