namespace Furrowdale.Platform.Serialization;

/// <summary>One record of a decoded stream; its member values or items sit in the table's slots.</summary>
internal struct DecodedRecord
{
    public StreamRecordKind Kind;
    /// <summary>Arrays: the element type, and the primitive code of a primitive element.</summary>
    public BinaryTypeCode ElementType;
    public byte ElementCode;
    public int Id;
    /// <summary>Class records: their class metadata.</summary>
    public int Meta;
    /// <summary>Class and array records: the first slot and the number of members or items.</summary>
    public int First;
    public int Count;
    /// <summary>Strings: their UTF-8 bytes in the data; arrays of a class: the element class name.</summary>
    public int Start;
    public int Length;
}
