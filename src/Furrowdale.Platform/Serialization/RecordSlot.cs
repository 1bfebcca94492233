namespace Furrowdale.Platform.Serialization;

/// <summary>
/// A member value or array item: null, a primitive (the 32-bit value of Boolean, Int32 and Single; only the type
/// of the others, which no schema member holds), or a record of the table.
/// </summary>
internal readonly struct RecordSlot
{
    public readonly int Value;
    public readonly SlotKind Kind;
    public readonly PrimitiveCode Code;

    RecordSlot(SlotKind kind, PrimitiveCode code, int value)
    {
        Kind = kind;
        Code = code;
        Value = value;
    }

    public static RecordSlot Primitive(PrimitiveCode code, int value) => new(SlotKind.Primitive, code, value);
    public static RecordSlot Record(int index) => new(SlotKind.Record, 0, index);
    public static RecordSlot Reference(int id) => new(SlotKind.Reference, 0, id);

    public bool Is(PrimitiveCode code) => Kind == SlotKind.Primitive && Code == code;
}
