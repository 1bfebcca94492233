namespace Furrowdale.Platform.Serialization;

/// <summary>A member of a class record's class info: its name's UTF-8 bytes in the data and its type.</summary>
internal struct StreamMember
{
    public int NameStart;
    public int NameLength;
    public BinaryTypeCode Type;
    /// <summary>The primitive code of a primitive or primitive-array member.</summary>
    public byte Code;
}
