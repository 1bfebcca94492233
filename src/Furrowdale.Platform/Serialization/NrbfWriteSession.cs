/*
 * Writes one object graph by working through a queue rather than by recursion, so deep graphs do
 * not grow the call stack and cycles end. WriteReference gives an object its id at first mention,
 * queues it and writes only a reference; Run later dequeues it and writes its body. Strings and
 * enums are the exception and are written in place, inside the record that holds them. The id
 * counter and the tables of known objects and classes are shared by all these methods, so an
 * instance serves a single Run.
 */
using System.Collections;

namespace Furrowdale.Platform.Serialization;

/// <summary>The state of one <see cref="NrbfWriter.Write(object)"/> call.</summary>
internal sealed class NrbfWriteSession
{
    readonly NrbfSchema _schema;
    readonly ByteSink _out = new(16 * 1024);
    /// <summary>
    /// Keyed by identity, not equality: two records that compare equal stay separate objects, and
    /// equal strings in different instances are written twice.
    /// </summary>
    readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// These three tables map a layout to the id of the record that first described it. Records and
    /// lists need separate tables because a list is keyed by its element's layout, which would
    /// otherwise collide with the record's own entry.
    /// </summary>
    readonly Dictionary<RecordLayout, int> _classMeta = new();
    readonly Dictionary<RecordLayout, int> _listMeta = new();
    readonly Dictionary<EnumLayout, int> _enumMeta = new();
    readonly Queue<PendingObject> _queue = new();
    int _nextId;

    public NrbfWriteSession(NrbfSchema schema) => _schema = schema;

    public byte[] Run(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var layout = RootLayout(root);

        _out.WriteRecord(RecordCode.SerializedStreamHeader);
        _out.WriteInt32(1);     // root id
        _out.WriteInt32(-1);    // header id
        _out.WriteInt32(1);     // major version
        _out.WriteInt32(0);     // minor version
        _out.WriteRecord(RecordCode.BinaryLibrary);
        _out.WriteInt32(NrbfSchema.LibraryId);
        _out.WriteBytes(_schema.LibraryNameBytes);

        // The root is registered under the id already announced in the header, so a cycle back to
        // it resolves to 1. Numbering then continues at 3, after the library.
        _ids[root] = 1;
        _nextId = NrbfSchema.LibraryId + 1;
        _queue.Enqueue(new PendingObject(root, 1, PendingKind.Record, layout));
        while (_queue.TryDequeue(out var next))
        {
            switch (next.Kind)
            {
                case PendingKind.Record: WriteRecord(next.Value, next.Id, next.Layout); break;
                case PendingKind.List: WriteList((IList)next.Value, next.Id, next.Layout); break;
                case PendingKind.Array: WriteArray((IList)next.Value, next.Id, next.Layout, ((Array)next.Value).Length); break;
                // The queued value is the list itself, and its capacity serves as the array
                // length, so unused slots are written as nulls.
                case PendingKind.ListItems:
                    WriteArray((IList)next.Value, next.Id, next.Layout, next.Layout.ListCapacity(next.Value));
                    break;
            }
        }
        _out.WriteRecord(RecordCode.MessageEnd);
        return _out.ToArray();
    }

    void WriteRecord(object record, int id, RecordLayout layout)
    {
        WriteClassHeader(_classMeta, layout, id, RecordCode.ClassWithMembersAndTypes, layout.ClassInfo);

        var members = layout.Members;
        // Values carry no names or tags for their fields, so they must follow the member order
        // used in ClassInfo.
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            switch (m.Kind)
            {
                case MemberKind.Int32: _out.WriteInt32(m.GetInt32(record)); break;
                case MemberKind.Single: _out.WriteSingle(m.GetSingle(record)); break;
                case MemberKind.Boolean: _out.WriteByte(m.GetBoolean(record) ? (byte)1 : (byte)0); break;
                case MemberKind.String: WriteString((string?)m.GetObject(record)); break;
                case MemberKind.Enum: WriteEnum(m.EnumTarget!, m.GetInt32(record)); break;
                case MemberKind.Record: WriteReference(m.GetObject(record), PendingKind.Record, m.Target!, m); break;
                case MemberKind.List: WriteReference(m.GetObject(record), PendingKind.List, m.Target!, m); break;
                case MemberKind.Array: WriteReference(m.GetObject(record), PendingKind.Array, m.Target!, m); break;
            }
        }
    }

    /// <summary>The first record of a class carries its member types; later ones point back at it by id.</summary>
    void WriteClassHeader(Dictionary<RecordLayout, int> seen, RecordLayout layout, int id, RecordCode fullCode, byte[] classInfo)
    {
        if (seen.TryGetValue(layout, out int meta))
        {
            _out.WriteRecord(RecordCode.ClassWithId);
            _out.WriteInt32(id);
            _out.WriteInt32(meta);
            return;
        }
        // Later records of this layout point to this object's id, so it is stored before the full
        // description is written.
        seen[layout] = id;
        _out.WriteRecord(fullCode);
        _out.WriteInt32(id);
        _out.WriteBytes(classInfo);
    }

    void WriteList(IList list, int id, RecordLayout element)
    {
        WriteClassHeader(_listMeta, element, id, RecordCode.SystemClassWithMembersAndTypes, element.ListClassInfo);

        // Empty lists share one empty item array per element type, as the runtime's list does.
        if (element.ListCapacity(list) == 0) WriteReference(element.EmptyArray, PendingKind.Array, element, null);
        else
        {
            // The item array gets an id but no entry in the id table, because only this list
            // refers to it and the list's body is written once.
            int itemsId = _nextId++;
            _queue.Enqueue(new PendingObject(list, itemsId, PendingKind.ListItems, element));
            _out.WriteRecord(RecordCode.MemberReference);
            _out.WriteInt32(itemsId);
        }
        _out.WriteInt32(list.Count);   // _size
        _out.WriteInt32(list.Count);   // _version: readers ignore it; the count keeps the bytes stable
    }

    /// <summary>
    /// Nulls are gathered into runs and flushed before the next item. With a capacity of 8, the
    /// items a, null, null, b give a reference, a run of 2, a reference and a run of 4, the last
    /// being the unused slots. For a real array length equals count, so only its own trailing nulls
    /// remain.
    /// </summary>
    void WriteArray(IList items, int id, RecordLayout element, int length)
    {
        _out.WriteRecord(RecordCode.BinaryArray);
        _out.WriteInt32(id);
        _out.WriteByte(0);      // single-dimension
        _out.WriteInt32(1);     // rank
        _out.WriteInt32(length);
        _out.WriteBytes(element.ArrayElementInfo);

        int count = items.Count;
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            object? item = items[i];
            if (item == null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteReference(item, PendingKind.Record, element, null);
        }
        WriteNulls(nulls + (length - count));
    }

    /// <summary>
    /// Picks the shortest form: a lone null has no count, 2 to 255 take a one-byte count, and 256
    /// or more a 32-bit one. Zero writes nothing, so callers need not test for an empty run.
    /// </summary>
    void WriteNulls(int count)
    {
        if (count == 0) return;
        if (count == 1) _out.WriteRecord(RecordCode.ObjectNull);
        else if (count < 256)
        {
            _out.WriteRecord(RecordCode.ObjectNullMultiple256);
            _out.WriteByte((byte)count);
        }
        else
        {
            _out.WriteRecord(RecordCode.ObjectNullMultiple);
            _out.WriteInt32(count);
        }
    }

    void WriteString(string? value)
    {
        if (value == null)
        {
            _out.WriteRecord(RecordCode.ObjectNull);
            return;
        }
        // Only the first mention carries the text; the same instance met again becomes a reference
        // to its id.
        if (_ids.TryGetValue(value, out int known))
        {
            _out.WriteRecord(RecordCode.MemberReference);
            _out.WriteInt32(known);
            return;
        }
        int id = _nextId++;
        _ids[value] = id;
        _out.WriteRecord(RecordCode.BinaryObjectString);
        _out.WriteInt32(id);
        _out.WriteString(value);
    }

    void WriteEnum(EnumLayout layout, int value)
    {
        // The counter is read, negated and then advanced: at 7 the enum gets -7 and the next
        // object 8. Enum values are never shared, so the id is not entered in the id table.
        int id = -_nextId++;
        if (_enumMeta.TryGetValue(layout, out int meta))
        {
            _out.WriteRecord(RecordCode.ClassWithId);
            _out.WriteInt32(id);
            _out.WriteInt32(meta);
        }
        else
        {
            _enumMeta[layout] = id;
            _out.WriteRecord(RecordCode.ClassWithMembersAndTypes);
            _out.WriteInt32(id);
            _out.WriteBytes(layout.ClassInfo);
        }
        _out.WriteInt32(value);
    }

    void WriteReference(object? value, PendingKind kind, RecordLayout layout, RecordMember? member)
    {
        if (value == null)
        {
            _out.WriteRecord(RecordCode.ObjectNull);
            return;
        }
        if (!_ids.TryGetValue(value, out int id))
        {
            var expected = kind switch
            {
                PendingKind.Record => layout.Type,
                PendingKind.List => layout.ListType,
                _ => layout.ArrayType,
            };
            // The exact type is required when an object first gets its id, because the layout
            // lists the fields of that one class. A subclass instance in a base-typed field
            // therefore stops the write here, and Run returns no bytes.
            if (value.GetType() != expected)
                throw new InvalidOperationException(
                    $"{member?.StreamName ?? layout.StreamName + " item"} holds a {value.GetType().Name}; the schema expects {expected.Name}");
            id = _nextId++;
            _ids[value] = id;
            _queue.Enqueue(new PendingObject(value, id, kind, layout));
        }
        _out.WriteRecord(RecordCode.MemberReference);
        _out.WriteInt32(id);
    }

    /// <summary>
    /// The lookup uses the runtime type, so a root whose class merely derives from a record type is
    /// refused.
    /// </summary>
    RecordLayout RootLayout(object root) =>
        _schema.TryGetLayout(root.GetType(), out var layout)
            ? layout
            : throw new InvalidOperationException($"{root.GetType().Name} is not a record type of the schema");
}
