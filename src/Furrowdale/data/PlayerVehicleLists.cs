/*
 * Maps a vehicle type to the matching field, so that code can loop over the types instead of
 * naming fourteen fields. PlayerDataRepair.Repair walks Types and, for each one, reads the list
 * with Get, stores the repaired list with Set, and then corrects the selection through Selected.
 * The class keeps no player state: each call works directly on the object passed in. The four
 * switches must stay in step with each other and with the enum.
 */
namespace Furrowdale.Data;

/// <summary>The fourteen vehicle lists and selections of the save data and the defaults, by vehicle type.</summary>
internal static class PlayerVehicleLists
{
    /// <summary>
    /// Taken from the enum itself, so a newly declared vehicle type joins the repair loop at once.
    /// Without a matching case in Get, Set and Selected, that loop would end in
    /// ArgumentOutOfRangeException while a save is loading.
    /// </summary>
    public static readonly enumVehicleType[] Types = Enum.GetValues<enumVehicleType>();

    /// <summary>
    /// Returns the live list, so adding to it changes the player data. On a graph that has not been
    /// repaired the result can be null despite the non-nullable return type, which is why Repair
    /// passes it through PlayerDataRepairs.List before using it.
    /// </summary>
    public static List<VehicleData> Get(PlayerData data, enumVehicleType type) => type switch
    {
        enumVehicleType.Harvester => data.playerHarvester,
        enumVehicleType.Tractor => data.playerTractor,
        enumVehicleType.Pickup => data.playerPickup,
        enumVehicleType.BullCart => data.playerBullCart,
        enumVehicleType.BullMattock => data.playerBullMattock,
        enumVehicleType.BullWaterTank => data.playerBullWaterTank,
        enumVehicleType.Drone => data.playerDrone,
        enumVehicleType.Cultivator => data.playerCultivator,
        enumVehicleType.BalerMachine => data.playerBalerMachine,
        enumVehicleType.Dumper => data.playerDumper,
        enumVehicleType.Loader => data.playerLoader,
        enumVehicleType.Picker => data.playerPicker,
        enumVehicleType.SeedDrill => data.playerSeedDrill,
        enumVehicleType.WaterTank => data.playerWaterTank,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// Stores the reference without copying. Repair needs this step because the repaired list can
    /// be a different object from the one Get returned, as when a missing list is replaced by the
    /// default one.
    /// </summary>
    public static void Set(PlayerData data, enumVehicleType type, List<VehicleData> list)
    {
        switch (type)
        {
            case enumVehicleType.Harvester: data.playerHarvester = list; break;
            case enumVehicleType.Tractor: data.playerTractor = list; break;
            case enumVehicleType.Pickup: data.playerPickup = list; break;
            case enumVehicleType.BullCart: data.playerBullCart = list; break;
            case enumVehicleType.BullMattock: data.playerBullMattock = list; break;
            case enumVehicleType.BullWaterTank: data.playerBullWaterTank = list; break;
            case enumVehicleType.Drone: data.playerDrone = list; break;
            case enumVehicleType.Cultivator: data.playerCultivator = list; break;
            case enumVehicleType.BalerMachine: data.playerBalerMachine = list; break;
            case enumVehicleType.Dumper: data.playerDumper = list; break;
            case enumVehicleType.Loader: data.playerLoader = list; break;
            case enumVehicleType.Picker: data.playerPicker = list; break;
            case enumVehicleType.SeedDrill: data.playerSeedDrill = list; break;
            case enumVehicleType.WaterTank: data.playerWaterTank = list; break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    /// <summary>
    /// Returns a reference to the field, so one method serves for both reading and writing. Repair
    /// binds it with "ref int selected" and assigns to it: a saved 7 with 4 vehicles becomes 0 in
    /// the player data itself. A caller that stores the result in a plain int gets a copy, and its
    /// changes are lost.
    /// </summary>
    public static ref int Selected(PlayerData data, enumVehicleType type)
    {
        // A switch statement is used because a switch expression cannot return a reference. The
        // selections must also remain fields, since an ordinary property cannot be returned by
        // ref.
        switch (type)
        {
            case enumVehicleType.Harvester: return ref data.playerCurrentSelectedHarvester;
            case enumVehicleType.Tractor: return ref data.playerCurrentSelectedTractor;
            case enumVehicleType.Pickup: return ref data.playerCurrentSelectedPickup;
            case enumVehicleType.BullCart: return ref data.playerCurrentSelectedBullCart;
            case enumVehicleType.BullMattock: return ref data.playerCurrentSelectedBullMattock;
            case enumVehicleType.BullWaterTank: return ref data.playerCurrentSelectedBullWaterTank;
            case enumVehicleType.Drone: return ref data.playerCurrentSelectedDrone;
            case enumVehicleType.Cultivator: return ref data.playerCurrentSelectedCultivator;
            case enumVehicleType.BalerMachine: return ref data.playerCurrentSelectedBalerMachine;
            case enumVehicleType.Dumper: return ref data.playerCurrentSelectedDumper;
            case enumVehicleType.Loader: return ref data.playerCurrentSelectedLoader;
            case enumVehicleType.Picker: return ref data.playerCurrentSelectedPicker;
            case enumVehicleType.SeedDrill: return ref data.playerCurrentSelectedSeedDrill;
            case enumVehicleType.WaterTank: return ref data.playerCurrentSelectedWaterTank;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    /// <summary>
    /// The type of the first argument chooses between this overload and the one for PlayerData.
    /// Here null is a declared result, meaning the default content has no list for that type.
    /// </summary>
    public static List<VehicleDataContainer>? Get(PlayerDataContainer defaults, enumVehicleType type) => type switch
    {
        enumVehicleType.Harvester => defaults.playerHarvester,
        enumVehicleType.Tractor => defaults.playerTractor,
        enumVehicleType.Pickup => defaults.playerPickup,
        enumVehicleType.BullCart => defaults.playerBullCart,
        enumVehicleType.BullMattock => defaults.playerBullMattock,
        enumVehicleType.BullWaterTank => defaults.playerBullWaterTank,
        enumVehicleType.Drone => defaults.playerDrone,
        enumVehicleType.Cultivator => defaults.playerCultivator,
        enumVehicleType.BalerMachine => defaults.playerBalerMachine,
        enumVehicleType.Dumper => defaults.playerDumper,
        enumVehicleType.Loader => defaults.playerLoader,
        enumVehicleType.Picker => defaults.playerPicker,
        enumVehicleType.SeedDrill => defaults.playerSeedDrill,
        enumVehicleType.WaterTank => defaults.playerWaterTank,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
