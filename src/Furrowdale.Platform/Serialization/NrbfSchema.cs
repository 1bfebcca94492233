/*
 * Turns a set of CLR record types into the fixed tables a record stream needs, so that writing an
 * object later copies prepared bytes instead of reflecting over its class. Create works in passes:
 * it checks each type and reads its fields into a layout, names the list types, links members to
 * their targets while building the class bodies, and finally refuses clashing enum names. The
 * order matters, since a class body quotes names held by other layouts. The constructor is private
 * and called at the end of Create, so a schema is handed out only once it is complete.
 */
using System.Reflection;

namespace Furrowdale.Platform.Serialization;

/// <summary>
/// The allow-list of a record stream: the record types (plain classes with public fields), the enums their
/// fields use, and the library they are said to live in. Members follow the declaration order of the fields,
/// a class's own fields first, then each base class's fields as "Base+field".
/// </summary>
public sealed class NrbfSchema
{
    /// <summary>The generic list's type name in the stream, before its type argument.</summary>
    public const string ListTypeName = "System.Collections.Generic.List`1";

    /// <summary>
    /// Fixed rather than assigned per stream, because the prebuilt class bodies embed it. The write
    /// session gives the root id 1 and starts counting at 3, which keeps 2 free for the library.
    /// </summary>
    internal const int LibraryId = 2;

    readonly Dictionary<Type, RecordLayout> _records;
    readonly Dictionary<Type, EnumLayout> _enums;

    NrbfSchema(string libraryName, Dictionary<Type, RecordLayout> records, Dictionary<Type, EnumLayout> enums)
    {
        LibraryName = libraryName;
        _records = records;
        _enums = enums;
        LibraryNameBytes = Lps.Encode(libraryName);
    }

    /// <summary>The library record's name, e.g. "Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null".</summary>
    public string LibraryName { get; }

    internal byte[] LibraryNameBytes { get; }

    public IEnumerable<RecordLayout> Records => _records.Values;

    public bool TryGetLayout(Type type, out RecordLayout layout) => _records.TryGetValue(type, out layout!);

    public RecordLayout GetLayout(Type type) =>
        _records.TryGetValue(type, out var layout)
            ? layout
            : throw new ArgumentException($"{type.Name} is not a record of this schema", nameof(type));

    /// <summary>
    /// Enums enter the schema through record fields, so asking for one that no field uses throws
    /// KeyNotFoundException.
    /// </summary>
    internal EnumLayout GetEnum(Type type) => _enums[type];

    /// <summary>Builds the schema; throws <see cref="ArgumentException"/> for a type that is not a plain record.</summary>
    public static NrbfSchema Create(string libraryName, IEnumerable<Type> recordTypes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(libraryName);
        // The sequence is copied to a list because it is needed twice: the full set must exist
        // before any field is classified, so that records can refer to themselves or to types
        // listed later.
        var types = recordTypes.ToList();
        var set = new HashSet<Type>(types);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var records = new Dictionary<Type, RecordLayout>();
        var enums = new Dictionary<Type, EnumLayout>();

        foreach (var type in types)
        {
            CheckRecordType(type);
            // Streams carry bare class names, so two types with the same name in different
            // namespaces could not be told apart. Listing one type twice fails here as well.
            if (!names.Add(type.Name)) throw new ArgumentException($"Two record types are named {type.Name}");
            records[type] = new RecordLayout(type, ReadMembers(type, set, enums, libraryName));
        }
        // This needs its own pass before the class bodies are built, because a list member quotes
        // its element's list name and that element may come later. For a record Unit in library
        // Game the name ends in [[Unit, Game]].
        foreach (var layout in records.Values)
            layout.ListTypeName = ListTypeName + "[[" + layout.StreamName + ", " + libraryName + "]]";
        foreach (var layout in records.Values)
        {
            foreach (var member in layout.Members)
            {
                // A Record member has no ElementType, so its target is found by the field's own
                // type; the other three kinds carry the record or enum type there. Primitive and
                // string members keep both targets null.
                if (member.Kind is MemberKind.Record) member.Target = records[member.Field.FieldType];
                else if (member.Kind is MemberKind.List or MemberKind.Array) member.Target = records[member.ElementType!];
                else if (member.Kind is MemberKind.Enum) member.EnumTarget = enums[member.ElementType!];
            }
            layout.ClassInfo = BuildClassInfo(layout, records, enums);
            layout.ListClassInfo = BuildListClassInfo(layout);
            layout.ArrayElementInfo = Bytes(w =>
            {
                w.Write((byte)BinaryTypeCode.Class);
                w.Write(layout.StreamName);
                w.Write(LibraryId);
            });
        }
        foreach (var e in enums.Values)
        {
            // Enums are checked against the record names because both are written as classes of
            // the same library under their bare names.
            if (!names.Add(e.StreamName)) throw new ArgumentException($"Two schema types are named {e.StreamName}");
        }
        return new NrbfSchema(libraryName, records, enums);
    }

    static void CheckRecordType(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.IsGenericType || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.Name} must be a non-generic class with a public parameterless constructor");
        // Each level is inspected separately, since GetFields on a derived type does not return
        // the private fields of its bases. A class with an auto-property is refused too, because
        // its backing field is private.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var hidden = t.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            if (hidden.Length > 0)
                throw new ArgumentException($"{t.Name} has non-public instance state ({hidden[0].Name}); records hold public fields only");
        }
    }

    /// <summary>
    /// For a class Knight with field Armor, deriving from Unit with field Hp, the result is Armor,
    /// then Unit+Hp. As a side effect, an enum type met for the first time gets its layout in the
    /// shared dictionary.
    /// </summary>
    static List<RecordMember> ReadMembers(Type type, HashSet<Type> records, Dictionary<Type, EnumLayout> enums, string libraryName)
    {
        var members = new List<RecordMember>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            string prefix = t == type ? "" : t.Name + "+";
            // Reflection promises no field order, so sorting by metadata token pins it. The class
            // body and the values written after it both depend on this one order.
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var field in fields)
            {
                var (kind, element) = Classify(type, field, records);
                if (kind == MemberKind.Enum && !enums.ContainsKey(field.FieldType))
                    enums[field.FieldType] = new EnumLayout(field.FieldType, BuildEnumClassInfo(field.FieldType));
                members.Add(new RecordMember(field, prefix + field.Name, kind, element));
            }
        }
        return members;
    }

    /// <summary>
    /// Matching is exact: an enum over byte, a list of int, a multi-dimensional array and a class
    /// outside the set all end in the exception. For an enum the returned element is the enum type
    /// itself.
    /// </summary>
    static (MemberKind, Type?) Classify(Type owner, FieldInfo field, HashSet<Type> records)
    {
        var t = field.FieldType;
        if (t == typeof(int)) return (MemberKind.Int32, null);
        if (t == typeof(float)) return (MemberKind.Single, null);
        if (t == typeof(bool)) return (MemberKind.Boolean, null);
        if (t == typeof(string)) return (MemberKind.String, null);
        if (t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int)) return (MemberKind.Enum, t);
        if (records.Contains(t)) return (MemberKind.Record, null);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && records.Contains(t.GetGenericArguments()[0]))
            return (MemberKind.List, t.GetGenericArguments()[0]);
        if (t.IsSZArray && records.Contains(t.GetElementType()!)) return (MemberKind.Array, t.GetElementType());
        throw new ArgumentException($"{owner.Name}.{field.Name} has the type {t.Name}, which the record stream cannot hold");
    }

    /// <summary>
    /// Member names, type codes and extra type details are three parallel runs in member order, so
    /// a member added to one must appear in the others; only strings have no extra detail. A class
    /// Unit with a single int Hp takes 18 bytes: name 5, count 4, member name 3, type code 1,
    /// primitive code 1, library id 4.
    /// </summary>
    static byte[] BuildClassInfo(RecordLayout layout, Dictionary<Type, RecordLayout> records, Dictionary<Type, EnumLayout> enums) =>
        Bytes(w =>
        {
            w.Write(layout.StreamName);
            w.Write(layout.Members.Count);
            foreach (var m in layout.Members) w.Write(m.StreamName);
            foreach (var m in layout.Members) w.Write((byte)BinaryTypeOf(m.Kind));
            foreach (var m in layout.Members)
            {
                switch (m.Kind)
                {
                    case MemberKind.Int32: w.Write((byte)PrimitiveCode.Int32); break;
                    case MemberKind.Single: w.Write((byte)PrimitiveCode.Single); break;
                    case MemberKind.Boolean: w.Write((byte)PrimitiveCode.Boolean); break;
                    case MemberKind.String: break;
                    case MemberKind.Enum: w.Write(enums[m.ElementType!].StreamName); w.Write(LibraryId); break;
                    case MemberKind.Record: w.Write(records[m.Field.FieldType].StreamName); w.Write(LibraryId); break;
                    case MemberKind.List: w.Write(records[m.ElementType!].ListTypeName); break;
                    case MemberKind.Array: w.Write(records[m.ElementType!].StreamName + "[]"); w.Write(LibraryId); break;
                }
            }
            w.Write(LibraryId);
        });

    /// <summary>
    /// The library id here belongs to the type of _items; a system class body has no closing
    /// library id of its own. WriteList must supply the three values in this same order.
    /// </summary>
    static byte[] BuildListClassInfo(RecordLayout element) =>
        Bytes(w =>
        {
            w.Write(element.ListTypeName);
            w.Write(3);
            w.Write("_items");
            w.Write("_size");
            w.Write("_version");
            w.Write((byte)BinaryTypeCode.Class);
            w.Write((byte)BinaryTypeCode.Primitive);
            w.Write((byte)BinaryTypeCode.Primitive);
            w.Write(element.StreamName + "[]");
            w.Write(LibraryId);
            w.Write((byte)PrimitiveCode.Int32);
            w.Write((byte)PrimitiveCode.Int32);
        });

    /// <summary>
    /// An enum is described as a class with one Int32 member, which is why Classify accepts only
    /// enums based on int.
    /// </summary>
    static byte[] BuildEnumClassInfo(Type enumType) =>
        Bytes(w =>
        {
            w.Write(enumType.Name);
            w.Write(1);
            w.Write(EnumLayout.ValueMember);
            w.Write((byte)BinaryTypeCode.Primitive);
            w.Write((byte)PrimitiveCode.Int32);
            w.Write(LibraryId);
        });

    /// <summary>
    /// Records, arrays and enums fall to the default, since each is described by a class name plus
    /// the library id.
    /// </summary>
    static BinaryTypeCode BinaryTypeOf(MemberKind kind) => kind switch
    {
        MemberKind.Int32 or MemberKind.Single or MemberKind.Boolean => BinaryTypeCode.Primitive,
        MemberKind.String => BinaryTypeCode.String,
        MemberKind.List => BinaryTypeCode.SystemClass,
        _ => BinaryTypeCode.Class,
    };

    static byte[] Bytes(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are copied, while leaveOpen leaves
        // closing the stream to the outer using.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) write(writer);
        return stream.ToArray();
    }
}
