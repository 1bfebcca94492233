namespace Furrowdale.Platform.Serialization;

/// <summary>The primitive type codes the records use.</summary>
internal enum PrimitiveCode : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
