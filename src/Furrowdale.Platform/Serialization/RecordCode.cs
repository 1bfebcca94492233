namespace Furrowdale.Platform.Serialization;

/// <summary>The record type bytes the writer emits, and the reader reads (with the primitive array).</summary>
internal enum RecordCode : byte
{
    SerializedStreamHeader = 0x00,
    ClassWithId = 0x01,
    SystemClassWithMembersAndTypes = 0x04,
    ClassWithMembersAndTypes = 0x05,
    BinaryObjectString = 0x06,
    BinaryArray = 0x07,
    MemberReference = 0x09,
    ObjectNull = 0x0A,
    MessageEnd = 0x0B,
    BinaryLibrary = 0x0C,
    ObjectNullMultiple256 = 0x0D,
    ObjectNullMultiple = 0x0E,
    ArraySinglePrimitive = 0x0F,
}
