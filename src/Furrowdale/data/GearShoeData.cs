namespace Furrowdale.Data;

/// <summary>A shoe item of the farmer's gear.</summary>
[Serializable]
public sealed class GearShoeData : GearData
{
    public string? shoeName;
}
