namespace Furrowdale.Data;

/// <summary>A shirt item of the farmer's gear.</summary>
[Serializable]
public sealed class GearShirtData : GearData
{
    public string? shirtName;
}
