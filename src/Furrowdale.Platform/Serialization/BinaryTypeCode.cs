namespace Furrowdale.Platform.Serialization;

/// <summary>The member type codes of a class record's member type info.</summary>
internal enum BinaryTypeCode : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
