using System.Collections;
using System.Linq.Expressions;

namespace Furrowdale.Platform.Serialization;

/// <summary>A record type of the schema: its name in the stream, its members in stream order and its factories.</summary>
public sealed class RecordLayout
{
    Func<object>? _create;
    Func<int, IList>? _createList;
    Func<object, int>? _listCapacity;

    internal RecordLayout(Type type, IReadOnlyList<RecordMember> members)
    {
        Type = type;
        StreamName = type.Name;
        NameUtf8 = System.Text.Encoding.UTF8.GetBytes(StreamName);
        Members = members;
        MemberArray = [.. members];
        ListType = typeof(List<>).MakeGenericType(type);
        ArrayType = type.MakeArrayType();
    }

    public Type Type { get; }

    /// <summary>The bare class name, without namespace.</summary>
    public string StreamName { get; }

    public IReadOnlyList<RecordMember> Members { get; }

    internal byte[] NameUtf8 { get; }
    internal RecordMember[] MemberArray { get; }

    internal Type ListType { get; }
    internal Type ArrayType { get; }

    /// <summary>The record's class record body after its object id (set when the schema is built).</summary>
    internal byte[] ClassInfo { get; set; } = [];

    /// <summary>The body of the first <c>List&lt;T&gt;</c> record of this element type after its object id.</summary>
    internal byte[] ListClassInfo { get; set; } = [];

    /// <summary>The array record's element type info: element class name and library id.</summary>
    internal byte[] ArrayElementInfo { get; set; } = [];

    /// <summary>The stream type name of <c>List&lt;T&gt;</c> with this element type.</summary>
    internal string ListTypeName { get; set; } = "";

    internal Array EmptyArray => _emptyArray ??= System.Array.CreateInstance(Type, 0);
    Array? _emptyArray;

    internal object?[] CreateArray(int length) => (object?[])System.Array.CreateInstance(Type, length);

    internal object Create() => (_create ??= Expression.Lambda<Func<object>>(Expression.New(Type)).Compile())();

    /// <summary>The capacity of a <c>List&lt;T&gt;</c> of this element type: the length of its item array.</summary>
    internal int ListCapacity(object list)
    {
        if (_listCapacity == null)
        {
            var p = Expression.Parameter(typeof(object), "list");
            var capacity = Expression.Property(Expression.Convert(p, ListType), "Capacity");
            _listCapacity = Expression.Lambda<Func<object, int>>(capacity, p).Compile();
        }
        return _listCapacity(list);
    }

    internal IList CreateList(int capacity)
    {
        if (_createList == null)
        {
            var p = Expression.Parameter(typeof(int), "capacity");
            var ctor = ListType.GetConstructor([typeof(int)])!;
            _createList = Expression.Lambda<Func<int, IList>>(Expression.New(ctor, p), p).Compile();
        }
        return _createList(capacity);
    }
}
