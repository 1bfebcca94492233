namespace Furrowdale.Platform.Serialization;

/// <summary>What a member value or array item of a decoded stream holds.</summary>
internal enum SlotKind : byte
{
    Null = 0,
    Primitive,
    /// <summary>A record of the table, by index.</summary>
    Record,
    /// <summary>A member reference not yet resolved: the object id.</summary>
    Reference,
}
