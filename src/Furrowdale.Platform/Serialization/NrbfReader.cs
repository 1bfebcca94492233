using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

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
        if (!NrbfDecoder.StartsWithPayloadHeader(data))
        {
            error = "the data is not a record stream (no stream header)";
            return false;
        }

        ClassRecord record;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            record = NrbfDecoder.DecodeClassRecord(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e)
        {
            error = $"the record stream cannot be decoded ({e.GetType().Name}: {e.Message})";
            return false;
        }

        try
        {
            if (record.TypeName.FullName != layout.StreamName)
            {
                error = $"the root record is a {record.TypeName.FullName}, not a {layout.StreamName}";
                return false;
            }
            root = (T)new NrbfReadSession(data.Length).MapRecord(record, layout, new MemberPath(layout.StreamName), 0);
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
