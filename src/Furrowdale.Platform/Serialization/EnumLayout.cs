namespace Furrowdale.Platform.Serialization;

/// <summary>An enum of the schema: written as a nested record of the enum's name with one Int32 member "value__".</summary>
internal sealed class EnumLayout
{
    public const string ValueMember = "value__";

    public EnumLayout(Type type, byte[] classInfo)
    {
        Type = type;
        StreamName = type.Name;
        NameUtf8 = System.Text.Encoding.UTF8.GetBytes(StreamName);
        ClassInfo = classInfo;
    }

    public Type Type { get; }
    public string StreamName { get; }
    public byte[] NameUtf8 { get; }

    /// <summary>The class record's body after its object id: name, member list, member types and library id.</summary>
    public byte[] ClassInfo { get; }
}
