/*
 * Turns a serialized record stream into an object graph of schema types. Decode must come first:
 * it fills the record table, whose entries point into the kept data. MapRoot then walks down from
 * the root through MapRecord, MapList and MapArray, which call each other for nested values and
 * share three pieces of state: the objects already made per record, the member maps per class, and
 * the current path. A value that does not fit the schema ends the walk with an exception that
 * names the path. Release clears what the read left behind.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Furrowdale.Platform.Serialization;

/// <summary>
/// Decodes one stream and maps its records onto schema records, from the root down, each record once (shared
/// references stay shared). The path to the value being mapped is kept as a stack and turned into text only for
/// an error. The reader keeps a session between reads of ordinary size.
/// </summary>
internal sealed class NrbfReadSession
{
    /// <summary>
    /// Lists count as a level too: with the root at 0, a list member is at 1 and its elements are
    /// at 2.
    /// </summary>
    const int MaxDepth = 64;
    const int KeptDataBytes = 1 << 20;

    static ReadOnlySpan<byte> ValueMember => "value__"u8;
    static ReadOnlySpan<byte> ItemsMember => "_items"u8;
    static ReadOnlySpan<byte> SizeMember => "_size"u8;
    static ReadOnlySpan<byte> ListPrefix => "System.Collections.Generic.List`1[["u8;

    readonly NrbfRecordTable _table = new();
    byte[] _data = [];
    /// <summary>
    /// Indexed by record number: the object or string made from that record, or null if it has not
    /// been mapped yet in this read.
    /// </summary>
    object?[] _objects = new object?[64];
    /// <summary>
    /// Member maps laid end to end, _mapLength entries in use. Each entry is a member's position
    /// within the stream's class, or negative when the stream lacks that member.
    /// </summary>
    int[] _maps = new int[256];
    int _mapLength;

    // The path: per step a member, or an item index (member null).
    RecordMember?[] _pathMembers = new RecordMember?[16];
    int[] _pathItems = new int[16];
    int _pathLength;
    string _rootName = "";

    /// <summary>Lets go of this read's data and graph; false when the session grew too large to keep for the next read.</summary>
    public bool Release()
    {
        // Has to be worked out before _data is replaced by the empty array below.
        bool keep = _data.Length <= KeptDataBytes;
        // The next read takes a non-null entry for a record already mapped, so leftovers would
        // leak into its graph. The minimum is needed because the table can hold more records than
        // _objects has room for when the read ended before MapRoot enlarged it.
        _objects.AsSpan(0, Math.Min(_objects.Length, _table.RecordCount)).Clear();
        _data = [];
        return keep;
    }

    public void Decode(byte[] data)
    {
        _data = data;
        _table.Decode(data);
    }

    /// <summary>The root record's class name as it stands in the stream.</summary>
    public bool RootIs(RecordLayout layout) => _table.Name(_data, _table.Record(_table.Root).Meta).SequenceEqual(layout.NameUtf8);

    public string RootName => Encoding.UTF8.GetString(_table.Name(_data, _table.Record(_table.Root).Meta));

    public object MapRoot(RecordLayout layout)
    {
        // Needs the record count, hence a finished Decode. The old array is not copied, since no
        // record has been mapped at this point.
        if (_objects.Length < _table.RecordCount) _objects = new object?[Math.Max(_objects.Length * 2, _table.RecordCount)];
        _mapLength = 0;
        _pathLength = 0;
        _rootName = layout.StreamName;
        return MapRecord(_table.Root, layout, 0);
    }

    object MapRecord(int index, RecordLayout layout, int depth)
    {
        // Comes before the depth test, so a reference to a finished record works at any depth. A
        // record cannot serve as two different types: meeting it again under another layout is a
        // mismatch.
        if (_objects[index] is { } known)
        {
            if (known.GetType() != layout.Type) throw Mismatch(layout.StreamName, index);
            return known;
        }
        if (depth > MaxDepth) throw Nested();
        ref readonly var record = ref _table.Record(index);
        int map = MemberMap(record.Meta, layout);
        if (map < 0) throw Mismatch(layout.StreamName, index);

        object result = layout.Create();
        // Stored before its members are read, so a cycle leading back here gets this object,
        // possibly half filled, instead of recursing without end.
        _objects[index] = result;
        var members = layout.MemberArray;
        for (int j = 0; j < members.Length; j++)
        {
            // Read through the field each time, because mapping a nested record can replace _maps
            // with a larger array; the offset in map stays valid.
            int at = _maps[map + j];
            if (at < 0) continue;    // a missing member keeps the constructor's value
            var m = members[j];
            // A record's values lie side by side in the table: with First 40 and position 2, the
            // value is in slot 42.
            var slot = _table.Slot(record.First + at);
            switch (m.Kind)
            {
                case MemberKind.Int32:
                    m.SetInt32(result, slot.Is(PrimitiveCode.Int32) ? slot.Value : throw MemberMismatch(m, "Int32", slot));
                    break;
                case MemberKind.Single:
                    // The slot keeps the float as its raw 32 bits in an Int32, so the bits are
                    // reinterpreted, not converted.
                    m.SetSingle(result, slot.Is(PrimitiveCode.Single) ? BitConverter.Int32BitsToSingle(slot.Value) : throw MemberMismatch(m, "Single", slot));
                    break;
                case MemberKind.Boolean:
                    m.SetBoolean(result, slot.Is(PrimitiveCode.Boolean) ? slot.Value != 0 : throw MemberMismatch(m, "Boolean", slot));
                    break;
                case MemberKind.String:
                    m.SetObject(result, slot.Kind == SlotKind.Null ? null
                        : IsRecord(slot, StreamRecordKind.String) ? StringAt(slot.Value)
                        : throw MemberMismatch(m, "String", slot));
                    break;
                case MemberKind.Enum:
                    m.SetInt32(result, EnumValue(slot, m));
                    break;
                case MemberKind.Record:
                    // An explicit null overwrites whatever the constructor set, unlike a missing
                    // member.
                    if (slot.Kind == SlotKind.Null) m.SetObject(result, null);
                    else if (IsRecord(slot, StreamRecordKind.Class))
                    {
                        // The path step is on the stack only while the nested value is mapped. If
                        // mapping throws, the step stays, which does no harm because MapRoot
                        // resets the length.
                        Push(m);
                        m.SetObject(result, MapRecord(slot.Value, m.Target!, depth + 1));
                        _pathLength--;
                    }
                    else throw MemberMismatch(m, m.Target!.StreamName, slot);
                    break;
                case MemberKind.List:
                    if (slot.Kind == SlotKind.Null) m.SetObject(result, null);
                    else if (IsRecord(slot, StreamRecordKind.Class))
                    {
                        Push(m);
                        m.SetObject(result, MapList(slot.Value, m.Target!, depth + 1));
                        _pathLength--;
                    }
                    else throw MemberMismatch(m, "List of " + m.Target!.StreamName, slot);
                    break;
                case MemberKind.Array:
                    if (slot.Kind == SlotKind.Null) m.SetObject(result, null);
                    else if (IsRecord(slot, StreamRecordKind.Array))
                    {
                        Push(m);
                        m.SetObject(result, MapArray(slot.Value, m.Target!, depth + 1));
                        _pathLength--;
                    }
                    else throw MemberMismatch(m, m.Target!.StreamName + "[]", slot);
                    break;
            }
        }
        return result;
    }

    /// <summary>
    /// Where the member map of a class info onto the layout starts, or -1 when its class is another: which stream
    /// member holds each layout member (by its stream name, else its bare name). Worked out once per class info.
    /// </summary>
    int MemberMap(int meta, RecordLayout layout)
    {
        ref var info = ref _table.Meta(meta);
        // Later records of the same class end here, without comparing names again.
        if (info.Layout == layout) return info.Map;
        // A class info already tied to one layout does not match a second, so the name comparison
        // is needed only for the first.
        if (info.Layout != null || !_table.Name(_data, meta).SequenceEqual(layout.NameUtf8)) return -1;

        var members = layout.MemberArray;
        if (_mapLength + members.Length > _maps.Length) Array.Resize(ref _maps, Math.Max(_maps.Length * 2, _mapLength + members.Length));
        int map = _mapLength;
        // Where the next search starts. With stream members in layout order, each lookup begins at
        // its match; a miss leaves the hint unchanged.
        int hint = 0;
        for (int j = 0; j < members.Length; j++)
        {
            var m = members[j];
            int at = _table.FindMember(_data, meta, m.StreamNameUtf8, hint);
            // The second try accepts streams that use the bare name for a member whose stream name
            // differs from it.
            if (at < 0 && m.BareName != m.StreamName) at = _table.FindMember(_data, meta, m.BareNameUtf8, hint);
            _maps[map + j] = at;
            if (at >= 0) hint = at + 1;
        }
        _mapLength += members.Length;
        // Recorded only after the map is complete, since the test at the top trusts info.Map as
        // soon as Layout is set.
        info.Layout = layout;
        info.Map = map;
        return map;
    }

    int EnumValue(RecordSlot slot, RecordMember member)
    {
        // Accepts a plain Int32 in place of the nested enum record.
        if (slot.Is(PrimitiveCode.Int32)) return slot.Value;
        var layout = member.EnumTarget!;
        if (IsRecord(slot, StreamRecordKind.Class))
        {
            ref readonly var record = ref _table.Record(slot.Value);
            ref var info = ref _table.Meta(record.Meta);
            // The name is compared until the class is tied to an enum; after that the cached value
            // position serves its later records. A class without the value member keeps a negative
            // position and ends in the mismatch below.
            if (info.Enum != layout && info.Enum == null && _table.Name(_data, record.Meta).SequenceEqual(layout.NameUtf8))
            {
                info.Enum = layout;
                info.EnumValue = _table.FindMember(_data, record.Meta, ValueMember, 0);
            }
            if (info.Enum == layout && info.EnumValue >= 0 && _table.Slot(record.First + info.EnumValue).Is(PrimitiveCode.Int32))
                return _table.Slot(record.First + info.EnumValue).Value;
        }
        throw MemberMismatch(member, layout.StreamName, slot);
    }

    IList MapList(int index, RecordLayout element, int depth)
    {
        if (_objects[index] is { } known)
        {
            // The type test also guards the cast: the same record may have been mapped earlier as
            // something other than this list.
            if (known.GetType() != element.ListType) throw Mismatch("List of " + element.StreamName, index);
            return (IList)known;
        }
        if (depth > MaxDepth) throw Nested();
        ref readonly var record = ref _table.Record(index);
        if (!IsListOf(_table.Name(_data, record.Meta), element.NameUtf8)) throw Mismatch("List of " + element.StreamName, index);

        // The last argument is a search hint that follows the field order of List<T>, _items first
        // and then _size.
        int sizeAt = _table.FindMember(_data, record.Meta, SizeMember, 1);
        var size = sizeAt >= 0 ? _table.Slot(record.First + sizeAt) : default;
        if (!size.Is(PrimitiveCode.Int32)) throw new NrbfMappingException($"{Path()}: the list has no Int32 _size");

        int itemsAt = _table.FindMember(_data, record.Meta, ItemsMember, 0);
        int first = 0, length = 0;
        var items = itemsAt >= 0 ? _table.Slot(record.First + itemsAt) : default;
        // With a null _items, length stays 0, so only a _size of 0 passes the range test below.
        if (items.Kind != SlotKind.Null)
        {
            if (!IsRecordArray(items)) throw Mismatch(Path("_items"), element.StreamName + "[]", items);
            ref readonly var array = ref _table.Record(items.Value);
            first = array.First;
            length = array.Count;
        }
        // Keeps the loop within the array's own slots. Slots beyond _size are spare capacity and
        // are ignored: _size 3 with 4 slots yields three items in a list of capacity 4.
        if (size.Value < 0 || size.Value > length)
            throw new NrbfMappingException($"{Path()}: the list says {size.Value} items but holds {length} slots");

        // Same capacity as in the file, so a load and a save with no change writes the same layout.
        var list = element.CreateList(length);
        // Stored before the items are mapped, so an item that refers back to this list gets the
        // same instance.
        _objects[index] = list;
        for (int i = 0; i < size.Value; i++)
        {
            PushItem(i);
            list.Add(MapElement(_table.Slot(first + i), element, depth));
            _pathLength--;
        }
        return list;
    }

    /// <summary>"System.Collections.Generic.List`1[[Element, Library]]" for this element class (any library, or none).</summary>
    static bool IsListOf(ReadOnlySpan<byte> name, ReadOnlySpan<byte> element)
    {
        // Both tests passing also makes the slice below valid: the prefix ends in "[[" and the
        // suffix is "]]", so they cannot overlap even in a short name.
        if (!name.StartsWith(ListPrefix) || !name.EndsWith("]]"u8)) return false;
        var argument = name[ListPrefix.Length..^2];
        if (argument.IndexOfAny((byte)'[', (byte)']') >= 0) return false;     // one argument, not itself generic
        // Everything from the first comma on is the library: "Level, Game" is compared as "Level".
        int comma = argument.IndexOf((byte)',');
        return (comma < 0 ? argument : argument[..comma]).SequenceEqual(element);
    }

    Array MapArray(int index, RecordLayout element, int depth)
    {
        if (_objects[index] is { } known)
        {
            if (known.GetType() != element.ArrayType) throw Mismatch(element.StreamName + "[]", index);
            return (Array)known;
        }
        // The index is wrapped in a slot so that the same test as for list items applies. It also
        // turns away arrays of primitives and strings.
        if (!IsRecordArray(RecordSlot.Record(index))) throw Mismatch(element.StreamName + "[]", index);
        ref readonly var record = ref _table.Record(index);
        var result = element.CreateArray(record.Count);
        // Stored before the items, as for lists, so shared and circular references end at this
        // array. Depth is checked when MapElement passes an item on to MapRecord.
        _objects[index] = result;
        for (int i = 0; i < result.Length; i++)
        {
            PushItem(i);
            result[i] = MapElement(_table.Slot(record.First + i), element, depth);
            _pathLength--;
        }
        return result;
    }

    /// <summary>
    /// Null items stay null and keep their place, so positions match the stream. Other items must
    /// be class records, whatever element type the array declares.
    /// </summary>
    object? MapElement(RecordSlot item, RecordLayout element, int depth)
    {
        if (item.Kind == SlotKind.Null) return null;
        if (IsRecord(item, StreamRecordKind.Class)) return MapRecord(item.Value, element, depth + 1);
        throw Mismatch(Path(), element.StreamName, item);
    }

    /// <summary>
    /// The kind test comes first because Value is a record index only in a record slot; in a
    /// primitive slot it is the value itself.
    /// </summary>
    bool IsRecord(RecordSlot slot, StreamRecordKind kind) => slot.Kind == SlotKind.Record && _table.Record(slot.Value).Kind == kind;

    /// <summary>An array whose items are records (not primitives or strings).</summary>
    bool IsRecordArray(RecordSlot slot) =>
        IsRecord(slot, StreamRecordKind.Array)
        && _table.Record(slot.Value).ElementType is BinaryTypeCode.Class or BinaryTypeCode.SystemClass or BinaryTypeCode.Object;

    string StringAt(int index)
    {
        // Repeated references to one string record share a single string instance and are decoded
        // once.
        if (_objects[index] is string known) return known;
        ref readonly var record = ref _table.Record(index);
        var text = Encoding.UTF8.GetString(_data, record.Start, record.Length);
        _objects[index] = text;
        return text;
    }

    void Push(RecordMember member)
    {
        EnsurePath();
        _pathMembers[_pathLength] = member;
        _pathLength++;
    }

    void PushItem(int index)
    {
        EnsurePath();
        // Null marks an item step, and must overwrite a member left here by an earlier, popped
        // step.
        _pathMembers[_pathLength] = null;
        _pathItems[_pathLength] = index;
        _pathLength++;
    }

    void EnsurePath()
    {
        // The two arrays are used in parallel and must keep the same length, so one test covers
        // both and they grow together.
        if (_pathLength < _pathMembers.Length) return;
        Array.Resize(ref _pathMembers, _pathMembers.Length * 2);
        Array.Resize(ref _pathItems, _pathItems.Length * 2);
    }

    /// <summary>Where the mapping is, e.g. "PlayerData.maps[2].levels".</summary>
    string Path(string? member = null)
    {
        // Starts from the layout's name for the root. A member step followed by item step 2 gives
        // "PlayerData.maps[2]".
        var text = new StringBuilder(_rootName);
        for (int i = 0; i < _pathLength; i++)
        {
            if (_pathMembers[i] is { } m) text.Append('.').Append(m.BareName);
            else text.Append('[').Append(_pathItems[i].ToString(CultureInfo.InvariantCulture)).Append(']');
        }
        if (member != null) text.Append('.').Append(member);
        return text.ToString();
    }

    NrbfMappingException Nested() => new($"{Path()}: records nest too deeply");

    NrbfMappingException MemberMismatch(RecordMember member, string expected, RecordSlot found)
    {
        // Adds the failing member itself to the path, since simple values are read without a Push.
        // It is not popped: the exception returned here is thrown by the caller and ends the
        // mapping.
        Push(member);
        return Mismatch(Path(), expected, found);
    }

    NrbfMappingException Mismatch(string expected, int record) => Mismatch(Path(), expected, RecordSlot.Record(record));

    NrbfMappingException Mismatch(string path, string expected, RecordSlot found) => new($"{path}: expected {expected}, found {Describe(found)}");

    string Describe(RecordSlot slot)
    {
        // Null and primitive slots are handled first, because only a record slot's value may be
        // used to look up a record.
        if (slot.Kind == SlotKind.Null) return "null";
        if (slot.Kind == SlotKind.Primitive) return "a " + slot.Code;
        ref readonly var record = ref _table.Record(slot.Value);
        return record.Kind switch
        {
            StreamRecordKind.Class => "a record of class " + Encoding.UTF8.GetString(_table.Name(_data, record.Meta)),
            StreamRecordKind.String => "a String",
            StreamRecordKind.Array => "an array of " + ElementName(record) + "[]",
            _ => "a library record",
        };
    }

    /// <summary>
    /// Gives the name without brackets; Describe adds "[]", so an array of strings reads
    /// "System.String[]". Class names are taken from the stream, as the element class need not be
    /// in the schema.
    /// </summary>
    string ElementName(in DecodedRecord array) => array.ElementType switch
    {
        BinaryTypeCode.Class or BinaryTypeCode.SystemClass => Encoding.UTF8.GetString(_data, array.Start, array.Length),
        BinaryTypeCode.Primitive => "System." + (PrimitiveCode)array.ElementCode,
        BinaryTypeCode.String => "System.String",
        BinaryTypeCode.Object => "System.Object",
        _ => "System.Array",
    };
}
