namespace Furrowdale.Data;

/// <summary>A face item of the farmer's gear.</summary>
[Serializable]
public sealed class GearFaceData : GearData
{
    public string? faceName;
}
