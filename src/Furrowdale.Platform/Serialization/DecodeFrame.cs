namespace Furrowdale.Platform.Serialization;

/// <summary>A class or array record whose values the decoder is reading.</summary>
internal struct DecodeFrame
{
    public int Record;
    public int Next;
    public int End;
    /// <summary>The class metadata of a class record, -1 for an array.</summary>
    public int Meta;
    public BinaryTypeCode ElementType;
    public byte ElementCode;
}
