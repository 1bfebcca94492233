namespace Furrowdale.Data;

/// <summary>The content-registry keys under which the content registers the reference data assets.</summary>
public static class ReferenceDataKeys
{
    public const string MissionAddressableReferences = "MissionAddressableReferences";
    public const string MissionSpriteAddressbleReferences = "MissionSpriteAddressbleReferences";
    /// <summary>An array of MapObjective, one per map in map order.</summary>
    public const string MapObjectives = "MapObjectives";
    public const string VehicleAddressableReferences = "VehicleAddressableReferences";
    public const string CharacterAddressableReferences = "CharacterAddressableReferences";
    public const string PropModelReferences = "PropModelReferences";
    public const string PropsReferences = "PropsReferences";
}
