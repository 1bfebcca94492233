namespace Furrowdale.Platform.Serialization;

/// <summary>The class info of a class record, shared by the later records that refer to it by id.</summary>
internal struct ClassMetadata
{
    /// <summary>The class name's UTF-8 bytes in the data.</summary>
    public int NameStart;
    public int NameLength;
    /// <summary>Its members in the table's member list.</summary>
    public int FirstMember;
    public int MemberCount;
    public bool IsSystem;
    /// <summary>Every member a primitive: the record's values are read at once.</summary>
    public bool AllPrimitive;
    public int LibraryId;
    /// <summary>The record layout its name was found to match, and where its member map onto it starts.</summary>
    public RecordLayout? Layout;
    public int Map;
    /// <summary>The enum its name was found to match, and its value member (-1: none).</summary>
    public EnumLayout? Enum;
    public int EnumValue;
}
