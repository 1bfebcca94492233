using System.Linq.Expressions;
using System.Reflection;

namespace Furrowdale.Platform.Serialization;

/// <summary>
/// One serialised field of a record: its name in the stream, its encoding and compiled accessors.
/// Inherited fields are named "Base+field" in the stream; <see cref="BareName"/> is the field's own name.
/// </summary>
public sealed class RecordMember
{
    Func<object, int>? _getInt;
    Action<object, int>? _setInt;
    Func<object, float>? _getSingle;
    Action<object, float>? _setSingle;
    Func<object, bool>? _getBoolean;
    Action<object, bool>? _setBoolean;
    Func<object, object?>? _getObject;
    Action<object, object?>? _setObject;

    internal RecordMember(FieldInfo field, string streamName, MemberKind kind, Type? elementType)
    {
        Field = field;
        StreamName = streamName;
        BareName = field.Name;
        Kind = kind;
        ElementType = elementType;
        StreamNameBytes = Lps.Encode(streamName);
        StreamNameUtf8 = System.Text.Encoding.UTF8.GetBytes(streamName);
        BareNameUtf8 = System.Text.Encoding.UTF8.GetBytes(BareName);
    }

    public FieldInfo Field { get; }
    public string StreamName { get; }
    public string BareName { get; }
    public MemberKind Kind { get; }

    /// <summary>The record type of a list or array member; the enum type of an enum member; else null.</summary>
    public Type? ElementType { get; }

    internal byte[] StreamNameBytes { get; }
    internal byte[] StreamNameUtf8 { get; }
    internal byte[] BareNameUtf8 { get; }

    /// <summary>Set once the schema is complete: the layout of the referenced record, list element or array element.</summary>
    internal RecordLayout? Target { get; set; }

    /// <summary>Set once the schema is complete for an enum member.</summary>
    internal EnumLayout? EnumTarget { get; set; }

    internal int GetInt32(object owner) => (_getInt ??= CompileGetter<int>())(owner);
    internal void SetInt32(object owner, int value) => (_setInt ??= CompileSetter<int>())(owner, value);
    internal float GetSingle(object owner) => (_getSingle ??= CompileGetter<float>())(owner);
    internal void SetSingle(object owner, float value) => (_setSingle ??= CompileSetter<float>())(owner, value);
    internal bool GetBoolean(object owner) => (_getBoolean ??= CompileGetter<bool>())(owner);
    internal void SetBoolean(object owner, bool value) => (_setBoolean ??= CompileSetter<bool>())(owner, value);
    internal object? GetObject(object owner) => (_getObject ??= CompileGetter<object?>())(owner);
    internal void SetObject(object owner, object? value) => (_setObject ??= CompileSetter<object?>())(owner, value);

    // Enums go through int both ways, so no boxing on the hot path.
    Func<object, T> CompileGetter<T>()
    {
        var owner = Expression.Parameter(typeof(object), "owner");
        Expression value = Expression.Field(Expression.Convert(owner, Field.DeclaringType!), Field);
        if (value.Type != typeof(T)) value = Expression.Convert(value, typeof(T));
        return Expression.Lambda<Func<object, T>>(value, owner).Compile();
    }

    Action<object, T> CompileSetter<T>()
    {
        var owner = Expression.Parameter(typeof(object), "owner");
        var value = Expression.Parameter(typeof(T), "value");
        var field = Expression.Field(Expression.Convert(owner, Field.DeclaringType!), Field);
        Expression converted = Field.FieldType == typeof(T) ? value : Expression.Convert(value, Field.FieldType);
        return Expression.Lambda<Action<object, T>>(Expression.Assign(field, converted), owner, value).Compile();
    }
}
