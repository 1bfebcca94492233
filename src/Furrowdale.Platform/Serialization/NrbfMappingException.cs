namespace Furrowdale.Platform.Serialization;

/// <summary>A record stream that decodes but does not fit the schema; caught inside the reader.</summary>
internal sealed class NrbfMappingException(string message) : Exception(message);
