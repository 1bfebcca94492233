/*
 * Holds the player's progress as plain public fields, without any checks of its own.
 * NewGameBuilder fills it from the defaults for a new game, and fields it leaves out keep their
 * zero, false or constructor value. PlayTime later adds minutes to totalTimePlayed through the
 * instance held by PlayerDataController. Code that changes a field must keep it in range itself.
 */
namespace Furrowdale.Data;

/// <summary>
/// The player's whole saved progress. Lists and records are null only until a load or a new game fills them. Fields are the save format: their names, types and declaration order
/// are the order of the members in the save file, so never rename, reorder or add fields in between.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public string? playerName;
    public int playerCurrentLevel;
    public int playerCurrentExp;
    public int expereinceToNextLevel;
    public int expereinceToAddAfterLevelUp;
    public int currentlySelectedAvatar;
    /// <summary>
    /// Counted in whole minutes; PlayTime stops it at int.MaxValue instead of letting it wrap to a
    /// negative number.
    /// </summary>
    public int totalTimePlayed;
    public int playerTotalCompletedMissions;
    public int playerTotalMapsUnlocked;
    public int playerTotalVehiclesUnlocked;
    public int playerTotalFieldsUnlocked;
    public int playerTotalAnimalUnlocked;
    public int playerGold;
    public int playerLuckySpin;
    public int playerMaxLuckySpin;
    public int playerCurrentSelectedHarvester;
    public int playerCurrentSelectedTractor;
    /// <summary>
    /// From here to playerCurrentSelectedShoe a new game starts each selection at 0, as
    /// NewGameBuilder copies only the harvester and tractor choices from the defaults.
    /// </summary>
    public int playerCurrentSelectedPickup;
    public int playerCurrentSelectedBullCart;
    public int playerCurrentSelectedBullMattock;
    public int playerCurrentSelectedBullWaterTank;
    public int playerCurrentSelectedDrone;
    public int playerCurrentSelectedCultivator;
    public int playerCurrentSelectedBalerMachine;
    public int playerCurrentSelectedDumper;
    public int playerCurrentSelectedLoader;
    public int playerCurrentSelectedPicker;
    public int playerCurrentSelectedSeedDrill;
    public int playerCurrentSelectedWaterTank;
    public int playerCurrentSelectedMap;
    public int playerCurrentSelectedHeadset;
    public int playerCurrentSelectedFace;
    public int playerCurrentSelectedShirt;
    public int playerCurrentSelectedBottom;
    public int playerCurrentSelectedShoe;
    public float gameBgmVolume;
    public float gameFxVolume;
    public float touchSensitivity;
    public bool isVibrationOn;
    public enumGameQuality gameQuality;
    /// <summary>
    /// The null! here and on the lists below only silences the compiler's null check; a PlayerData
    /// made with new alone still holds null in them.
    /// </summary>
    public EconomyData economyData = null!;
    public List<VehicleData> playerHarvester = null!;
    public List<VehicleData> playerTractor = null!;
    public List<VehicleData> playerPickup = null!;
    public List<VehicleData> playerBullCart = null!;
    public List<VehicleData> playerBullMattock = null!;
    public List<VehicleData> playerBullWaterTank = null!;
    public List<VehicleData> playerDrone = null!;
    public List<VehicleData> playerCultivator = null!;
    public List<VehicleData> playerBalerMachine = null!;
    public List<VehicleData> playerDumper = null!;
    public List<VehicleData> playerLoader = null!;
    public List<VehicleData> playerPicker = null!;
    public List<VehicleData> playerSeedDrill = null!;
    public List<VehicleData> playerWaterTank = null!;
    public List<MapData> maps = null!;
    public List<AvatarData> avatars = null!;
    public ProgressData progressData = null!;
    public List<GearFaceData> gearFaces = null!;
    public List<GearShoeData> gearShoes = null!;
    public List<GearHeadsetData> gearHeadsets = null!;
    public List<GearBottomData> gearBottoms = null!;
    public List<GearShirtData> gearShirts = null!;
    public bool isSettingsPopupClicked;
    public bool isInviteFriendsPopupClicked;
    public bool isFarmerCustomizationButtonClicked;
    public bool isVehicleCustomizationButtonClicked;
    public bool isFirstTimeOpened;
    public int lastPlayedChapter;
    public bool isCustomizationSelected;
    public bool isPlayedFirstLevel;
    public bool isPlayedSecondLevel;
    public bool isPlayedThirdLevel;

    public PlayerData()
    {
        // Runs before any object initialiser, and NewGameBuilder does not assign this field, so a
        // new game starts at 1. The other counters it leaves out start at 0.
        playerTotalMapsUnlocked = 1;
    }
}
