namespace Furrowdale.Platform.Serialization;

/// <summary>How a record member is encoded in the record stream.</summary>
public enum MemberKind
{
    Int32,
    Single,
    Boolean,
    String,
    /// <summary>An enum with an Int32 underlying type, written as a nested record with one "value__" member.</summary>
    Enum,
    /// <summary>A reference to another record of the schema.</summary>
    Record,
    /// <summary>A reference to a <c>List&lt;T&gt;</c> of a record type of the schema.</summary>
    List,
    /// <summary>A reference to a single-dimension array of a record type of the schema.</summary>
    Array,
}
