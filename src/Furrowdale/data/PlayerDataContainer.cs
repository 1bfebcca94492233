/*
 * Holds plain data with no logic of its own. PlayerDataController keeps one instance in
 * defaultPlayerData, loading it on first need, and passes it to NewGameBuilder.Build for two
 * purposes: to start a new game, and to build the baseline that a loaded save is repaired against.
 * Content added here can therefore reach existing saves as well as new ones.
 */
namespace Furrowdale.Data;

/// <summary>The starting content of a new game: the player profile, settings, vehicles, maps, avatars, progress track and gear. Loaded from content by <see cref="DefaultPlayerData"/>.</summary>
public sealed class PlayerDataContainer
{
    public string? playerName;
    public int playerCurrentLevel;
    public int playerCurrentExp;
    public int expereinceToNextLevel;
    public int expereinceToAddAfterLevelUp;
    public int playerTotalCompletedContracts;
    public int playerGold;
    public int playerLuckySpin;
    public int playerMaxLuckySpin;
    /// <summary>
    /// Harvester and tractor are the only vehicle types with a starting selection here, while
    /// PlayerData has a selected index for all fourteen.
    /// </summary>
    public int playerCurrentSelectedHarvester;
    public int playerCurrentSelectedTractor;
    public float gameBgmVolume;
    public float gameFxVolume;
    public float touchSensitivity;
    public bool isVibrationOn;
    public enumGameQuality gameQuality;
    public EconomyDataContainer? economyData;
    /// <summary>
    /// PlayerVehicleLists.Get picks among these vehicle lists by type and passes a null through, so
    /// its callers must allow for one.
    /// </summary>
    public List<VehicleDataContainer>? playerHarvester;
    public List<VehicleDataContainer>? playerTractor;
    public List<VehicleDataContainer>? playerPickup;
    public List<VehicleDataContainer>? playerBullCart;
    public List<VehicleDataContainer>? playerBullMattock;
    public List<VehicleDataContainer>? playerBullWaterTank;
    public List<VehicleDataContainer>? playerDrone;
    public List<VehicleDataContainer>? playerCultivator;
    public List<VehicleDataContainer>? playerBalerMachine;
    public List<VehicleDataContainer>? playerDumper;
    public List<VehicleDataContainer>? playerLoader;
    public List<VehicleDataContainer>? playerPicker;
    public List<VehicleDataContainer>? playerSeedDrill;
    public List<VehicleDataContainer>? playerWaterTank;
    public List<MapDataContainer>? maps;
    public List<AvatarDataContainer>? avatars;
    public ProgressDataContainer? progressData;
    public List<GearFaceDataContainer>? gearFaces;
    public List<GearShoeDataContainer>? gearShoes;
    public List<GearHeadsetDataContainer>? gearHeadsets;
    public List<GearBottomDataContainer>? gearBottoms;
    public List<GearShirtDataContainer>? gearShirts;
}
