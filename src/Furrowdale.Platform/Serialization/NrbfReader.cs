using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Furrowdale.Platform.Serialization;

/// <summary>
/// Reads a record stream into schema records without ever resolving a type from the stream: the expected type
/// of every member comes from the schema, members are matched by name (inherited ones also by their bare name),
/// every record's class and every value's kind are checked, and the input size is capped. It never throws: a
/// stream that cannot be mapped gives false and a reason.
/// </summary>
public sealed class NrbfReader
{
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    readonly NrbfSchema _schema;
    NrbfReadSession? _idle;     // one kept session; a read that finds none (another thread has it) makes its own

    public NrbfReader(NrbfSchema schema, long maxBytes = DefaultMaxBytes)
    {
        _schema = schema;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    public bool TryRead<T>(byte[] data, [NotNullWhen(true)] out T? root, out string error) where T : class
    {
        root = null;
        if (!_schema.TryGetLayout(typeof(T), out var layout))
        {
            error = $"{typeof(T).Name} is not a record type of the schema";
            return false;
        }
        if (data.Length == 0)
        {
            error = "the data is empty";
            return false;
        }
        if (data.Length > MaxBytes)
        {
            error = $"the data is {data.Length} bytes, more than the {MaxBytes} allowed";
            return false;
        }
        if (!StartsWithHeader(data))
        {
            error = "the data is not a record stream (no stream header)";
            return false;
        }

        var session = Interlocked.Exchange(ref _idle, null) ?? new NrbfReadSession();
        try
        {
            try
            {
                session.Decode(data);
            }
            catch (Exception e)
            {
                error = e is NrbfDecodeException
                    ? "the record stream cannot be decoded: " + e.Message
                    : $"the record stream cannot be decoded ({e.GetType().Name}: {e.Message})";
                return false;
            }

            try
            {
                if (!session.RootIs(layout))
                {
                    error = $"the root record is a {session.RootName}, not a {layout.StreamName}";
                    return false;
                }
                root = (T)session.MapRoot(layout);
                error = "";
                return true;
            }
            catch (Exception e)
            {
                error = e is NrbfMappingException ? e.Message : $"the records cannot be mapped ({e.GetType().Name}: {e.Message})";
                root = null;
                return false;
            }
        }
        finally
        {
            if (session.Release()) Volatile.Write(ref _idle, session);
        }
    }

    /// <summary>The stream header record, version 1.0.</summary>
    static bool StartsWithHeader(ReadOnlySpan<byte> data) =>
        data.Length >= 17 && data[0] == (byte)RecordCode.SerializedStreamHeader
        && BinaryPrimitives.ReadInt32LittleEndian(data[9..]) == 1 && BinaryPrimitives.ReadInt32LittleEndian(data[13..]) == 0;

    /// <summary>Reads a file; its size is checked before it is read.</summary>
    public bool TryReadFile<T>(string path, [NotNullWhen(true)] out T? root, out string error) where T : class
    {
        root = null;
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "the file does not exist";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                error = $"the file is {info.Length} bytes, more than the {MaxBytes} allowed";
                return false;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            error = $"the file cannot be read ({e.GetType().Name}: {e.Message})";
            return false;
        }
        return TryRead(data, out root, out error);
    }
}
