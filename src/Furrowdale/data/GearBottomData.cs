namespace Furrowdale.Data;

/// <summary>A bottom item of the farmer's gear.</summary>
[Serializable]
public sealed class GearBottomData : GearData
{
    public string? bottomName;
}
