namespace Furrowdale.Data;

/// <summary>A headset item of the farmer's gear.</summary>
[Serializable]
public sealed class GearHeadsetData : GearData
{
    public string? headsetName;
}
