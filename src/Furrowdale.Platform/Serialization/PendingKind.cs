namespace Furrowdale.Platform.Serialization;

/// <summary>What a queued object of the writer is.</summary>
internal enum PendingKind
{
    Record,
    List,
    Array,
    /// <summary>The item array of a list, written from the list itself.</summary>
    ListItems,
}
