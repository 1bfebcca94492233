namespace Furrowdale.Platform.Serialization;

/// <summary>An object the writer has given an id and will write when it reaches the head of its queue.</summary>
internal readonly record struct PendingObject(object Value, int Id, PendingKind Kind, RecordLayout Layout);
