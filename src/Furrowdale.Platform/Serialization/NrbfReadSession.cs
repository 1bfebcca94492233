using System.Collections;
using System.Formats.Nrbf;

namespace Furrowdale.Platform.Serialization;

/// <summary>Maps the decoded records of one stream onto schema records.</summary>
internal sealed class NrbfReadSession
{
    const int MaxDepth = 64;

    // Each decoded record is mapped once: shared references stay shared and the work stays linear.
    readonly Dictionary<SerializationRecordId, object> _mapped = new();
    long _slotBudget;

    /// <param name="payloadBytes">Array slots allowed in all (null runs can declare far more slots than bytes).</param>
    public NrbfReadSession(long payloadBytes) => _slotBudget = payloadBytes;

    public object MapRecord(ClassRecord record, RecordLayout layout, MemberPath path, int depth)
    {
        if (_mapped.TryGetValue(record.Id, out var known))
        {
            if (known.GetType() != layout.Type) throw Mismatch(path, layout.StreamName, record);
            return known;
        }
        if (depth > MaxDepth) throw new NrbfMappingException($"{path}: records nest too deeply");
        if (record.TypeName.FullName != layout.StreamName) throw Mismatch(path, layout.StreamName, record);

        object result = layout.Create();
        _mapped[record.Id] = result;
        foreach (var m in layout.Members)
        {
            string? name = record.HasMember(m.StreamName) ? m.StreamName
                : m.BareName != m.StreamName && record.HasMember(m.BareName) ? m.BareName
                : null;
            if (name == null) continue;    // a missing member keeps the constructor's value

            object? raw = record.GetRawValue(name);
            switch (m.Kind)
            {
                case MemberKind.Int32:
                    m.SetInt32(result, raw is int i ? i : throw Mismatch(At(path, m), "Int32", raw));
                    break;
                case MemberKind.Single:
                    m.SetSingle(result, raw is float f ? f : throw Mismatch(At(path, m), "Single", raw));
                    break;
                case MemberKind.Boolean:
                    m.SetBoolean(result, raw is bool b ? b : throw Mismatch(At(path, m), "Boolean", raw));
                    break;
                case MemberKind.String:
                    m.SetObject(result, raw is null or string ? raw : throw Mismatch(At(path, m), "String", raw));
                    break;
                case MemberKind.Enum:
                    m.SetInt32(result, EnumValue(raw, m.EnumTarget!, path, m));
                    break;
                case MemberKind.Record:
                    m.SetObject(result, raw switch
                    {
                        null => null,
                        ClassRecord c => MapRecord(c, m.Target!, new MemberPath(path, m), depth + 1),
                        _ => throw Mismatch(At(path, m), m.Target!.StreamName, raw),
                    });
                    break;
                case MemberKind.List:
                    m.SetObject(result, raw switch
                    {
                        null => null,
                        ClassRecord c => MapList(c, m.Target!, new MemberPath(path, m), depth + 1),
                        _ => throw Mismatch(At(path, m), "List of " + m.Target!.StreamName, raw),
                    });
                    break;
                case MemberKind.Array:
                    m.SetObject(result, raw switch
                    {
                        null => null,
                        ArrayRecord a => MapArray(a, m.Target!, new MemberPath(path, m), depth + 1),
                        _ => throw Mismatch(At(path, m), m.Target!.StreamName + "[]", raw),
                    });
                    break;
            }
        }
        return result;
    }

    static MemberPath At(MemberPath path, RecordMember member) => new(path, member);

    static int EnumValue(object? raw, EnumLayout layout, MemberPath path, RecordMember member)
    {
        if (raw is int plain) return plain;
        if (raw is ClassRecord c && c.TypeName.FullName == layout.StreamName && c.HasMember(EnumLayout.ValueMember)
            && c.GetRawValue(EnumLayout.ValueMember) is int value)
            return value;
        throw Mismatch(At(path, member), layout.StreamName, raw);
    }

    IList MapList(ClassRecord record, RecordLayout element, MemberPath path, int depth)
    {
        if (_mapped.TryGetValue(record.Id, out var known))
        {
            if (known.GetType() != element.ListType) throw Mismatch(path, "List of " + element.StreamName, record);
            return (IList)known;
        }
        if (depth > MaxDepth) throw new NrbfMappingException($"{path}: records nest too deeply");
        var name = record.TypeName;
        if (!name.IsConstructedGenericType
            || name.GetGenericTypeDefinition().FullName != NrbfSchema.ListTypeName
            || name.GetGenericArguments() is not [var argument]
            || argument.FullName != element.StreamName)
            throw Mismatch(path, "List of " + element.StreamName, record);

        int size = record.HasMember("_size") && record.GetRawValue("_size") is int s
            ? s
            : throw new NrbfMappingException($"{path}: the list has no Int32 _size");
        object? rawItems = record.HasMember("_items") ? record.GetRawValue("_items") : null;
        SerializationRecord?[] items;
        if (rawItems == null) items = [];
        else if (rawItems is SZArrayRecord<SerializationRecord> array) items = Slots(array, path);
        else throw Mismatch(path + "_items", element.StreamName + "[]", rawItems);
        if (size < 0 || size > items.Length)
            throw new NrbfMappingException($"{path}: the list says {size} items but holds {items.Length} slots");

        // Same capacity as in the file, so a load and a save with no change writes the same layout.
        var list = element.CreateList(items.Length);
        _mapped[record.Id] = list;
        for (int i = 0; i < size; i++)
            list.Add(MapElement(items[i], element, path.Item(i), depth));
        return list;
    }

    Array MapArray(ArrayRecord record, RecordLayout element, MemberPath path, int depth)
    {
        if (_mapped.TryGetValue(record.Id, out var known))
        {
            if (known.GetType() != element.ArrayType) throw Mismatch(path, element.StreamName + "[]", record);
            return (Array)known;
        }
        if (record is not SZArrayRecord<SerializationRecord> sz) throw Mismatch(path, element.StreamName + "[]", record);
        var items = Slots(sz, path);
        var result = Array.CreateInstance(element.Type, items.Length);
        _mapped[record.Id] = result;
        for (int i = 0; i < items.Length; i++)
            result.SetValue(MapElement(items[i], element, path.Item(i), depth), i);
        return result;
    }

    object? MapElement(SerializationRecord? item, RecordLayout element, MemberPath path, int depth) => item switch
    {
        null => null,
        ClassRecord c => MapRecord(c, element, path, depth + 1),
        _ => throw Mismatch(path, element.StreamName, item),
    };

    SerializationRecord?[] Slots(SZArrayRecord<SerializationRecord> array, MemberPath path)
    {
        _slotBudget -= array.Length;
        if (_slotBudget < 0) throw new NrbfMappingException($"{path}: the arrays declare more slots than the data can hold");
        return array.GetArray();
    }

    static NrbfMappingException Mismatch(MemberPath path, string expected, object? found) =>
        new($"{path}: expected {expected}, found {Describe(found)}");

    static string Describe(object? value) => value switch
    {
        null => "null",
        ClassRecord c => "a record of class " + c.TypeName.FullName,
        ArrayRecord a => "an array of " + a.TypeName.FullName,
        SerializationRecord r => "a " + r.RecordType + " record",
        _ => "a " + value.GetType().Name,
    };
}
