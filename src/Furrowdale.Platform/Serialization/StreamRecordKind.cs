namespace Furrowdale.Platform.Serialization;

/// <summary>What a decoded record is.</summary>
internal enum StreamRecordKind : byte
{
    Class,
    String,
    Array,
    Library,
}
