/*
 * Turns the bytes of a record stream into flat tables that point to each other by index. Decode
 * empties the tables, then loops: while a record is open, ReadFrame goes on with its values;
 * otherwise the next top-level record is read. ReadRecord enters a record in the tables and, if
 * its values are still to come, pushes a frame, so nesting uses this stack and not recursion. Once
 * the message ends, reference ids become record indexes, libraries are checked and the root is
 * looked up. The lookups work on the last decoded stream, and those that take the data need the
 * same bytes Decode was given.
 */
namespace Furrowdale.Platform.Serialization;

/// <summary>
/// The records of one stream, decoded in one pass over the bytes without resolving any type: records, class infos,
/// member values and array items in flat arrays kept between reads; strings and names stay bytes in the data.
/// Only the record kinds a save holds are read; any other kind, a dangling reference, a duplicate id or a
/// length beyond the data is refused. Array items in all may not outnumber the data's bytes (null runs can
/// declare far more).
/// </summary>
internal sealed class NrbfRecordTable
{
    /// <summary>
    /// Entries below _recordCount belong to the current stream; those beyond it may be left over
    /// from an earlier read. The same goes for the four arrays below and their counts.
    /// </summary>
    DecodedRecord[] _records = new DecodedRecord[64];
    ClassMetadata[] _metas = new ClassMetadata[16];
    StreamMember[] _members = new StreamMember[128];
    /// <summary>
    /// A class record or array owns one unbroken run of slots, from its First for Count entries.
    /// </summary>
    RecordSlot[] _slots = new RecordSlot[256];
    /// <summary>
    /// A stack of the records whose values are still being read, the innermost last.
    /// </summary>
    DecodeFrame[] _frames = new DecodeFrame[16];
    int _recordCount, _metaCount, _memberCount, _slotCount, _frameCount;

    // Object id -> record index + 1: dense around 0 (where writers put their ids), a dictionary beyond.
    int[] _ids = [];
    /// <summary>
    /// Ids from -_idBound to _idBound live in _ids at position id + _idBound, where 0 means no
    /// record; other ids go to _farIds.
    /// </summary>
    int _idBound;
    Dictionary<int, int>? _farIds;
    /// <summary>
    /// Scratch space for CheckUniqueNames: an entry holds a member's position plus one, and 0 means
    /// free.
    /// </summary>
    int[] _nameTable = new int[32];
    /// <summary>
    /// What is left of the item count that the stream's arrays may declare together. It is a long,
    /// so subtracting an int length cannot wrap.
    /// </summary>
    long _slotBudget;

    public int RecordCount => _recordCount;

    /// <summary>The root record (a class record), once decoded.</summary>
    public int Root { get; private set; }

    /// <summary>
    /// The reference points into the current array, so it should not be held across another Decode,
    /// which may overwrite the entry or move to a larger array.
    /// </summary>
    public ref readonly DecodedRecord Record(int index) => ref _records[index];
    public ref ClassMetadata Meta(int index) => ref _metas[index];
    public RecordSlot Slot(int index) => _slots[index];

    /// <summary>Decodes the stream after its header (already checked) up to the message end.</summary>
    public void Decode(ReadOnlySpan<byte> data)
    {
        Reset(data.Length);
        var reader = new RecordStreamReader(data);
        // The 17 header bytes are the record code (1), the root id (4) and three further integers
        // (12). The root id can be looked up only after the records have been read.
        reader.Skip(1);
        int rootId = reader.ReadInt32();
        reader.Skip(12);    // header id, major and minor version

        while (true)
        {
            // An open record's values come before whatever follows it, so frames are emptied
            // first. ReadFrame returns when its record is complete or when a nested one has
            // opened; either way the next turn picks up the innermost frame.
            if (_frameCount > 0)
            {
                ReadFrame(ref reader);
                continue;
            }
            int at = reader.Position;
            if (reader.Remaining == 0) throw NrbfDecodeException.Of("the data ends before the message end (byte {0})", at);
            var code = (RecordCode)reader.ReadByte();
            // This is the one regular way out of the loop, and it is reached only with no frame
            // open, so by then every reserved slot has been filled. Bytes after the message end
            // are not looked at.
            if (code == RecordCode.MessageEnd) break;
            if (code == RecordCode.BinaryLibrary) ReadLibrary(ref reader, at);
            else ReadRecord(ref reader, code, at);
        }

        // This waits for the end of the stream because a reference may name a record that comes
        // later.
        ResolveReferences();
        foreach (ref readonly var meta in _metas.AsSpan(0, _metaCount))
        {
            // The pattern also rejects the -1 that Find gives for an unknown id, so _records is
            // not indexed with it. System classes carry no library id and are passed over.
            if (!meta.IsSystem && (Find(meta.LibraryId) is not (>= 0 and var library) || _records[library].Kind != StreamRecordKind.Library))
                throw NrbfDecodeException.Of("a class names the library {0}, which the stream does not hold", meta.LibraryId);
        }
        Root = Find(rootId);
        if (Root < 0 || _records[Root].Kind != StreamRecordKind.Class)
            throw NrbfDecodeException.Of("the root (id {0}) is not a class record of the stream", rootId);
    }

    /// <summary>Reads the values of the innermost open record, until it ends or a nested record opens.</summary>
    void ReadFrame(ref RecordStreamReader reader)
    {
        int top = _frameCount - 1;
        var frame = _frames[top];
        int first = _records[frame.Record].First;
        // -1 marks an array, whose items share the element type held in the frame; a class record
        // takes the type of each value from its member list.
        int members = frame.Meta >= 0 ? _metas[frame.Meta].FirstMember : -1;
        // Progress is kept in this local and written back to the frame only before a nested record
        // is read.
        int next = frame.Next;
        while (next < frame.End)
        {
            var type = frame.ElementType;
            byte primitive = frame.ElementCode;
            if (members >= 0)
            {
                ref readonly var member = ref _members[members + next];
                type = member.Type;
                primitive = member.Code;
            }
            int slot = first + next;
            // A primitive value stands in the stream as bare bytes, with no record code in front
            // of it.
            if (type == BinaryTypeCode.Primitive)
            {
                _slots[slot] = ReadPrimitive(ref reader, (PrimitiveCode)primitive);
                next++;
                continue;
            }

            int start = reader.Position;
            var value = (RecordCode)reader.ReadByte();
            // Library records may stand before the value's own record. They fill no slot, and
            // start moves along so that error messages give the byte of the value itself.
            while (value == RecordCode.BinaryLibrary)
            {
                ReadLibrary(ref reader, start);
                start = reader.Position;
                value = (RecordCode)reader.ReadByte();
            }
            switch (value)
            {
                case RecordCode.ObjectNull:
                    _slots[slot] = default;
                    next++;
                    break;
                case RecordCode.MemberReference:
                    // The slot holds the bare id for now; ResolveReferences replaces it with a
                    // record index.
                    _slots[slot] = RecordSlot.Reference(reader.ReadInt32());
                    next++;
                    break;
                case RecordCode.ObjectNullMultiple256:
                case RecordCode.ObjectNullMultiple:
                    if (members >= 0) throw NrbfDecodeException.Of("a run of nulls among a class record's members at byte {0}", start);
                    int nulls = value == RecordCode.ObjectNullMultiple256 ? reader.ReadByte() : reader.ReadInt32();
                    // With 5 items and next at 2, a run of 3 is accepted and a run of 4 refused. A
                    // run of 0 or less is refused as well, since next must move forward.
                    if (nulls < 1 || nulls > frame.End - next)
                        throw NrbfDecodeException.Of("a run of {0} nulls where the array has {1} items left, at byte {2}", nulls, frame.End - next, start);
                    // The slots have to be cleared, as they may still hold values from an earlier
                    // read.
                    _slots.AsSpan(slot, nulls).Clear();
                    next += nulls;
                    break;
                case RecordCode.MessageEnd:
                    throw NrbfDecodeException.Of("the message ends inside a record at byte {0}", start);
                default:
                    _frames[top].Next = ++next;     // where to go on, before the nested record may grow the frames
                    int open = _frameCount;
                    int nested = ReadRecord(ref reader, value, start);
                    _slots[slot] = RecordSlot.Record(nested);      // after: it may grow the slots too
                    // Strings, empty arrays and class records with only primitive members are
                    // complete at this point, so the loop simply goes on with the next value.
                    if (_frameCount != open) return;               // its values come first
                    break;
            }
        }
        // Reached when the last value has been read, and then this frame is the top one again, so
        // lowering the count removes it.
        _frameCount--;
    }

    public ReadOnlySpan<byte> Name(ReadOnlySpan<byte> data, int meta) => data.Slice(_metas[meta].NameStart, _metas[meta].NameLength);

    /// <summary>The index of the member of that name in a class info, or -1; the hint is tried first.</summary>
    public int FindMember(ReadOnlySpan<byte> data, int meta, ReadOnlySpan<byte> name, int hint)
    {
        ref readonly var info = ref _metas[meta];
        // The unsigned comparison covers a negative hint too: -1 becomes 4294967295 and fails the
        // test. A wrong hint costs just the search below.
        if ((uint)hint < (uint)info.MemberCount && MemberName(data, info.FirstMember + hint).SequenceEqual(name)) return hint;
        for (int i = 0; i < info.MemberCount; i++)
            if (MemberName(data, info.FirstMember + i).SequenceEqual(name)) return i;
        return -1;
    }

    ReadOnlySpan<byte> MemberName(ReadOnlySpan<byte> data, int member) =>
        data.Slice(_members[member].NameStart, _members[member].NameLength);

    void Reset(int dataLength)
    {
        // Setting the counts to zero is enough to empty the tables; the old contents stay and are
        // overwritten as entries are handed out again.
        _recordCount = _metaCount = _memberCount = _slotCount = _frameCount = 0;
        _slotBudget = dataLength;
        // The six bytes are a code, a four-byte id and at least one more, as in an empty string.
        // Data of 600 bytes gives a bound of 108, hence 217 entries for the ids -108 to 108.
        _idBound = dataLength / 6 + 8;     // a record with an id takes at least six bytes
        int size = 2 * _idBound + 1;
        if (_ids.Length < size) _ids = new int[size];
        else _ids.AsSpan(0, size).Clear();
        _farIds?.Clear();
    }

    /// <summary>
    /// Reads one record whose code byte is already consumed and returns its index. The record may
    /// still be open then: its values follow in the stream, and ReadFrame fills its slots later.
    /// </summary>
    int ReadRecord(ref RecordStreamReader reader, RecordCode code, int at)
    {
        switch (code)
        {
            case RecordCode.ClassWithId:
            {
                int id = reader.ReadInt32();
                int metaId = reader.ReadInt32();
                // The class must have been declared earlier because its member list tells how to
                // read the bytes that follow. The id may also name a record that itself borrowed
                // its class, since that one carries the same Meta.
                int declaring = Find(metaId);
                if (declaring < 0 || _records[declaring].Kind != StreamRecordKind.Class)
                    throw NrbfDecodeException.Of("a class record at byte {0} refers to the class of id {1}, which no earlier record declares", at, metaId);
                return AddClass(ref reader, id, _records[declaring].Meta, at);
            }
            case RecordCode.ClassWithMembersAndTypes:
            case RecordCode.SystemClassWithMembersAndTypes:
            {
                int id = reader.ReadInt32();
                int meta = ReadClassInfo(ref reader, code == RecordCode.SystemClassWithMembersAndTypes);
                return AddClass(ref reader, id, meta, at);
            }
            case RecordCode.BinaryObjectString:
            {
                int id = reader.ReadInt32();
                // The text is not decoded here; the record keeps where its bytes start and how
                // many there are.
                int start = reader.ReadString(out int length);
                return Add(new DecodedRecord { Kind = StreamRecordKind.String, Id = id, Start = start, Length = length }, at);
            }
            case RecordCode.BinaryArray:
            {
                int id = reader.ReadInt32();
                byte shape = reader.ReadByte();
                if (shape != 0) throw NrbfDecodeException.Of("an array of shape {0} at byte {1}; only single-dimension arrays are read", shape, at);
                int rank = reader.ReadInt32();
                if (rank != 1) throw NrbfDecodeException.Of("an array of rank {0} at byte {1}; only single-dimension arrays are read", rank, at);
                int length = reader.ReadInt32();
                var element = ReadTypeCode(ref reader);
                var array = new DecodedRecord { Kind = StreamRecordKind.Array, Id = id, ElementType = element };
                // For an array of class items, Start and Length hold the place of the element
                // class name in the data; for other element types they are 0.
                ReadTypeInfo(ref reader, element, out array.ElementCode, out array.Start, out array.Length);
                return AddArray(ref reader, array, length, at);
            }
            case RecordCode.ArraySinglePrimitive:
            {
                int id = reader.ReadInt32();
                int length = reader.ReadInt32();
                var array = new DecodedRecord
                {
                    Kind = StreamRecordKind.Array, Id = id, ElementType = BinaryTypeCode.Primitive,
                    ElementCode = (byte)ReadPrimitiveCode(ref reader),
                };
                return AddArray(ref reader, array, length, at);
            }
            default:
                throw NrbfDecodeException.Of("{0} at byte {1}, a record kind a save never holds", KindName(code), at);
        }
    }

    /// <summary>
    /// Words for the error message. ReadFrame handles null and reference codes itself, so those
    /// reach this method only from the top level.
    /// </summary>
    static string KindName(RecordCode code) => (byte)code switch
    {
        0x00 => "a second stream header",
        0x02 => "a system class record without member types",
        0x03 => "a class record without member types",
        0x08 => "a typed primitive record",
        0x09 or 0x0A or 0x0D or 0x0E => "a reference or null record outside any record",
        0x10 => "an object array record",
        0x11 => "a string array record",
        0x15 or 0x16 => "a method call record",
        _ => $"an unknown record kind 0x{(byte)code:X2}",
    };

    /// <summary>
    /// The library's name is read past. Its id shares one table with the other records, which lets
    /// Decode check the classes that name it and lets Add refuse a duplicate.
    /// </summary>
    void ReadLibrary(ref RecordStreamReader reader, int at)
    {
        int id = reader.ReadInt32();
        reader.ReadString(out _);
        Add(new DecodedRecord { Kind = StreamRecordKind.Library, Id = id }, at);
    }

    /// <summary>
    /// The stream lists all member names, then all type codes, then the extra type info, and last
    /// the library id, which is why there are three separate loops.
    /// </summary>
    int ReadClassInfo(ref RecordStreamReader reader, bool system)
    {
        int nameStart = reader.ReadString(out int nameLength);
        int count = reader.ReadInt32();
        // Checked before the array grows, so a huge or false count is refused before memory is
        // taken for it.
        reader.CheckFits(count, "a member list");
        if (_memberCount + count > _members.Length) Array.Resize(ref _members, Math.Max(_members.Length * 2, _memberCount + count));
        int first = _memberCount;
        var members = _members.AsSpan(first, count);
        for (int i = 0; i < count; i++)
        {
            members[i].NameStart = reader.ReadString(out int length);
            members[i].NameLength = length;
        }
        // Stays true for a class without members, so AddClass opens no frame for it.
        bool allPrimitive = true;
        for (int i = 0; i < count; i++)
        {
            members[i].Type = ReadTypeCode(ref reader);
            allPrimitive &= members[i].Type == BinaryTypeCode.Primitive;
        }
        for (int i = 0; i < count; i++) ReadTypeInfo(ref reader, members[i].Type, out members[i].Code, out _, out _);
        int library = system ? 0 : reader.ReadInt32();
        _memberCount += count;
        CheckUniqueNames(reader.Data, first, count);

        if (_metaCount == _metas.Length) Array.Resize(ref _metas, _metas.Length * 2);
        _metas[_metaCount] = new ClassMetadata
        {
            NameStart = nameStart, NameLength = nameLength, FirstMember = first, MemberCount = count,
            IsSystem = system, LibraryId = library, Map = -1,
            AllPrimitive = allPrimitive,
        };
        return _metaCount++;
    }

    static BinaryTypeCode ReadTypeCode(ref RecordStreamReader reader)
    {
        byte code = reader.ReadByte();
        if (code > (byte)BinaryTypeCode.PrimitiveArray)
            throw NrbfDecodeException.Of("an unknown member type {0} at byte {1}", code, reader.Position - 1);
        return (BinaryTypeCode)code;
    }

    /// <summary>The extra type info of a member or array element: a primitive code, a class name (kept) and library.</summary>
    static void ReadTypeInfo(ref RecordStreamReader reader, BinaryTypeCode type, out byte code, out int nameStart, out int nameLength)
    {
        // Element types not listed below, such as strings, have no extra info in the stream and
        // keep these zeros.
        code = 0;
        nameStart = nameLength = 0;
        switch (type)
        {
            case BinaryTypeCode.Primitive:
            case BinaryTypeCode.PrimitiveArray:
                code = (byte)ReadPrimitiveCode(ref reader);
                break;
            case BinaryTypeCode.SystemClass:
                nameStart = reader.ReadString(out nameLength);
                break;
            case BinaryTypeCode.Class:
                nameStart = reader.ReadString(out nameLength);
                // The library id of the class is read past to keep the position right; it is not
                // stored.
                reader.ReadInt32();
                break;
        }
    }

    static PrimitiveCode ReadPrimitiveCode(ref RecordStreamReader reader)
    {
        byte code = reader.ReadByte();
        // Strings and nulls have primitive codes above UInt64 and are refused here. ReadPrimitive
        // relies on this check, as its default case takes what remains to be eight bytes long.
        if (code is 0 or 4 or > (byte)PrimitiveCode.UInt64)
            throw NrbfDecodeException.Of("an unknown primitive type {0} at byte {1}", code, reader.Position - 1);
        return (PrimitiveCode)code;
    }

    /// <summary>
    /// Keeps the value of Boolean, Int32, UInt32 and Single (as its raw bits). Other kinds are
    /// stepped over and leave 0 with their code, so a 0 there says nothing about the stream. Each
    /// case must consume exactly the value's bytes, or everything after it is misread.
    /// </summary>
    static RecordSlot ReadPrimitive(ref RecordStreamReader reader, PrimitiveCode code)
    {
        int value = 0;
        switch (code)
        {
            case PrimitiveCode.Boolean:
                value = reader.ReadByte() != 0 ? 1 : 0;
                break;
            case PrimitiveCode.Int32:
            case PrimitiveCode.Single:
            case PrimitiveCode.UInt32:
                value = reader.ReadInt32();
                break;
            case PrimitiveCode.Byte:
            case PrimitiveCode.SByte:
                reader.Skip(1);
                break;
            case PrimitiveCode.Int16:
            case PrimitiveCode.UInt16:
                reader.Skip(2);
                break;
            case PrimitiveCode.Char:
                byte lead = reader.ReadByte();
                // Characters are UTF-8, and the lead byte tells how many bytes follow: 0x41 none,
                // 0xC3 one, 0xE2 two. A lead of 0xF0 is refused, as a four-byte sequence does not
                // fit one char, and so is a stray 0x80.
                reader.Skip(lead < 0x80 ? 0 : (lead & 0xE0) == 0xC0 ? 1 : (lead & 0xF0) == 0xE0 ? 2
                    : throw NrbfDecodeException.Of("a malformed character at byte {0}", reader.Position - 1));
                break;
            case PrimitiveCode.Decimal:
                // A decimal is written as length-prefixed text.
                reader.ReadString(out _);
                break;
            default:
                reader.Skip(8);
                break;
        }
        return RecordSlot.Primitive(code, value);
    }

    int AddClass(ref RecordStreamReader reader, int id, int meta, int at)
    {
        int count = _metas[meta].MemberCount;
        // A member takes at least one byte, since runs of nulls are not allowed in class records.
        // More members than bytes left therefore cannot be valid, and this is found before slots
        // are reserved.
        reader.CheckFits(count, "a class record's members");
        int first = Reserve(count);
        int index = Add(new DecodedRecord { Kind = StreamRecordKind.Class, Id = id, Meta = meta, First = first, Count = count }, at);
        if (_metas[meta].AllPrimitive)
        {
            // Read at once (enum records are all of this kind).
            var members = _members.AsSpan(_metas[meta].FirstMember, count);
            for (int i = 0; i < members.Length; i++) _slots[first + i] = ReadPrimitive(ref reader, (PrimitiveCode)members[i].Code);
        }
        else Push(new DecodeFrame { Record = index, End = count, Meta = meta });
        return index;
    }

    int AddArray(ref RecordStreamReader reader, DecodedRecord array, int length, int at)
    {
        if (length < 0) throw NrbfDecodeException.Of("an array of negative length {0} at byte {1}", length, at);
        // A primitive item takes at least one byte. Other arrays cannot be checked this way,
        // because a few bytes can stand for a long run of nulls; the budget below limits those.
        if (array.ElementType == BinaryTypeCode.Primitive) reader.CheckFits(length, "a primitive array");
        // In data of 1000 bytes, arrays of 600 and 500 items bring the budget to 400 and then
        // -100, so the second is refused, before its slots are reserved.
        _slotBudget -= length;
        if (_slotBudget < 0) throw NrbfDecodeException.Of("the array at byte {0}: the arrays declare more slots than the data can hold", at);
        array.First = Reserve(length);
        array.Count = length;
        int index = Add(array, at);
        if (length > 0)
            Push(new DecodeFrame { Record = index, End = length, Meta = -1, ElementType = array.ElementType, ElementCode = array.ElementCode });
        return index;
    }

    /// <summary>
    /// Hands out a record's whole run at once, so the slots of nested records come after it and do
    /// not break it up. With 200 of 256 slots in use, a request for 400 grows the array to 600, not
    /// 512. Growing replaces the array, so spans taken earlier no longer show the live slots.
    /// </summary>
    int Reserve(int count)
    {
        if (_slotCount + count > _slots.Length) Array.Resize(ref _slots, Math.Max(_slots.Length * 2, _slotCount + count));
        int first = _slotCount;
        _slotCount += count;
        return first;
    }

    void Push(DecodeFrame frame)
    {
        if (_frameCount == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_frameCount++] = frame;
    }

    int Add(DecodedRecord record, int at)
    {
        if (_recordCount == _records.Length) Array.Resize(ref _records, _records.Length * 2);
        int index = _recordCount++;
        _records[index] = record;

        int id = record.Id;
        // One unsigned comparison tests both ends of the range: with a bound of 108, id -108 gives
        // 0 and 108 gives 216, both inside 217, while -109 gives -1, a huge unsigned number.
        if ((uint)(id + _idBound) < (uint)(2 * _idBound + 1))
        {
            ref int entry = ref _ids[id + _idBound];
            if (entry != 0) throw Duplicate(id, at);
            // Stored plus one so that 0 can mean a free entry; _farIds needs no such mark and
            // holds the plain index.
            entry = index + 1;
        }
        else if (!(_farIds ??= new()).TryAdd(id, index)) throw Duplicate(id, at);
        return index;
    }

    static NrbfDecodeException Duplicate(int id, int at) => new($"a second record of id {id} at byte {at}");

    /// <summary>
    /// Gives the record's index, or -1 for an unknown id, which in the dense table is the free
    /// entry 0 minus one. It also works during decoding, for the records read so far.
    /// </summary>
    int Find(int id)
    {
        if ((uint)(id + _idBound) < (uint)(2 * _idBound + 1)) return _ids[id + _idBound] - 1;
        return _farIds != null && _farIds.TryGetValue(id, out int index) ? index : -1;
    }

    /// <summary>
    /// One pass is enough, because an id leads straight to a record and not to another reference.
    /// Afterwards no slot of the stream holds a bare id.
    /// </summary>
    void ResolveReferences()
    {
        var slots = _slots.AsSpan(0, _slotCount);
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Kind != SlotKind.Reference) continue;
            int id = slots[i].Value;
            int target = Find(id);
            if (target < 0) throw NrbfDecodeException.Of("a member reference to the unknown id {0}", id);
            if (_records[target].Kind == StreamRecordKind.Library) throw NrbfDecodeException.Of("a member reference to the library record {0}", id);
            slots[i] = RecordSlot.Record(target);
        }
    }

    /// <summary>Refuses a class info that names a member twice (hash set over the name bytes, kept between reads).</summary>
    void CheckUniqueNames(ReadOnlySpan<byte> data, int first, int count)
    {
        if (count < 2) return;
        // The smallest power of two that is at least twice the count, such as 16 for 5 names. The
        // table is then at most half full, so the probing below meets a free entry, and size - 1
        // serves as a bit mask.
        int size = 1;
        while (size < 2 * count) size <<= 1;
        if (_nameTable.Length < size) _nameTable = new int[size];
        var table = _nameTable.AsSpan(0, size);
        table.Clear();
        for (int i = 0; i < count; i++)
        {
            var name = MemberName(data, first + i);
            var hash = new HashCode();
            hash.AddBytes(name);
            int at = hash.ToHashCode() & (size - 1);
            while (table[at] != 0)
            {
                // Different names can land on the same entry, so the bytes themselves decide; on a
                // mismatch the search moves to the next entry, going from the last back to 0.
                if (MemberName(data, first + table[at] - 1).SequenceEqual(name))
                    throw NrbfDecodeException.Of("a class names its member {0} twice", System.Text.Encoding.UTF8.GetString(name));
                at = (at + 1) & (size - 1);
            }
            table[at] = i + 1;
        }
    }
}
