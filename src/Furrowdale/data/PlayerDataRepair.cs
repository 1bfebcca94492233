using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>
/// Makes a loaded graph safe to use: missing lists and records come from a freshly built new game, a list
/// holding an empty item is replaced by the new game's, a list shorter than the new game's gets the missing
/// items appended (content a newer version added), and indices outside their lists become 0. Every change is
/// logged; the file itself changes only at the next save.
/// </summary>
public static class PlayerDataRepair
{
    /// <param name="data">The loaded graph, repaired in place.</param>
    /// <param name="defaults">A new game built for this repair only: its objects are moved into <paramref name="data"/>.</param>
    /// <returns>True when anything was changed.</returns>
    public static bool Repair(PlayerData data, PlayerData defaults)
    {
        var r = new PlayerDataRepairs();

        foreach (var type in PlayerVehicleLists.Types)
        {
            var vehicles = r.List(PlayerVehicleLists.Get(data, type), PlayerVehicleLists.Get(defaults, type), "player" + type);
            PlayerVehicleLists.Set(data, type, vehicles);
            var defaultVehicles = PlayerVehicleLists.Get(defaults, type);
            for (int i = 0; i < vehicles.Count; i++)
            {
                var vehicle = vehicles[i];
                var defaultSkins = i < defaultVehicles?.Count ? defaultVehicles[i].skins : null;
                vehicle.skins = r.List(vehicle.skins, defaultSkins, $"player{type}[{i}].skins");
                vehicle.currentlySelectedSkin = r.Index(vehicle.currentlySelectedSkin, vehicle.skins.Count, $"player{type}[{i}].currentlySelectedSkin");
            }
            ref int selected = ref PlayerVehicleLists.Selected(data, type);
            selected = r.Index(selected, vehicles.Count, "playerCurrentSelected" + type);
        }

        data.maps = r.List(data.maps, defaults.maps, "maps");
        for (int i = 0; i < data.maps.Count; i++)
        {
            var map = data.maps[i];
            var defaultMap = i < defaults.maps?.Count ? defaults.maps[i] : null;
            map.traditionalMode = Mode(r, map.traditionalMode, defaultMap?.traditionalMode, $"maps[{i}].traditionalMode");
            map.modernFarmingMode = Mode(r, map.modernFarmingMode, defaultMap?.modernFarmingMode, $"maps[{i}].modernFarmingMode");
            if (map.currentlySelectedMode is not (enumMapMode.TradionalMode or enumMapMode.ModernMode))
            {
                r.Note($"maps[{i}].currentlySelectedMode was {(int)map.currentlySelectedMode}, not a mode; set to {enumMapMode.TradionalMode}");
                map.currentlySelectedMode = enumMapMode.TradionalMode;
            }
        }
        data.playerCurrentSelectedMap = r.Index(data.playerCurrentSelectedMap, data.maps.Count, "playerCurrentSelectedMap");
        data.playerCurrentSelectedMap = WithinGame(r, data.playerCurrentSelectedMap, defaults.maps?.Count, "playerCurrentSelectedMap", "map");

        data.avatars = r.List(data.avatars, defaults.avatars, "avatars");
        data.currentlySelectedAvatar = r.Index(data.currentlySelectedAvatar, data.avatars.Count, "currentlySelectedAvatar");

        data.gearFaces = r.List(data.gearFaces, defaults.gearFaces, "gearFaces");
        data.gearShoes = r.List(data.gearShoes, defaults.gearShoes, "gearShoes");
        data.gearHeadsets = r.List(data.gearHeadsets, defaults.gearHeadsets, "gearHeadsets");
        data.gearBottoms = r.List(data.gearBottoms, defaults.gearBottoms, "gearBottoms");
        data.gearShirts = r.List(data.gearShirts, defaults.gearShirts, "gearShirts");
        data.playerCurrentSelectedHeadset = r.Index(data.playerCurrentSelectedHeadset, data.gearHeadsets.Count, "playerCurrentSelectedHeadset");
        data.playerCurrentSelectedFace = r.Index(data.playerCurrentSelectedFace, data.gearFaces.Count, "playerCurrentSelectedFace");
        data.playerCurrentSelectedShirt = r.Index(data.playerCurrentSelectedShirt, data.gearShirts.Count, "playerCurrentSelectedShirt");
        data.playerCurrentSelectedBottom = r.Index(data.playerCurrentSelectedBottom, data.gearBottoms.Count, "playerCurrentSelectedBottom");
        data.playerCurrentSelectedShoe = r.Index(data.playerCurrentSelectedShoe, data.gearShoes.Count, "playerCurrentSelectedShoe");

        if (data.economyData == null)
        {
            r.Note("economyData was missing; rebuilt from the new-game defaults");
            data.economyData = defaults.economyData ?? new EconomyData();
        }

        if (data.progressData == null)
        {
            r.Note("progressData was missing; rebuilt from the new-game defaults");
            data.progressData = defaults.progressData ?? new ProgressData { timeProgress = [] };
        }
        var steps = data.progressData.timeProgress;
        var defaultSteps = defaults.progressData?.timeProgress ?? [];
        if (steps == null || Array.IndexOf(steps, null) >= 0)
        {
            r.Note($"progressData.timeProgress was {(steps == null ? "missing" : "holding an empty step")}; rebuilt from the new-game defaults");
            data.progressData.timeProgress = defaultSteps;
        }
        else if (steps.Length < defaultSteps.Length)
        {
            r.Note($"progressData.timeProgress had {steps.Length} steps, the game has {defaultSteps.Length}; the missing steps were added");
            data.progressData.timeProgress = [.. steps, .. defaultSteps.Skip(steps.Length)];
        }

        return r.Changed;
    }

    /// <summary>
    /// The headset migration of every load: the third headset (the gear tutorial's cap) is always unlocked.
    /// Runs after <see cref="Repair"/>, so the list exists.
    /// </summary>
    public static void UnlockThirdHeadset(PlayerData data)
    {
        if (data.gearHeadsets is { Count: >= 3 } headsets && headsets[2] is { isLocked: true } cap)
        {
            cap.isLocked = false;
            Log.Info("Unlocked the third headset of the loaded player data");
        }
    }

    /// <summary>
    /// An index the file allows but the game has no content for (an older or edited save): the nearest the game
    /// has, its last one. The saved lists themselves are kept.
    /// </summary>
    static int WithinGame(PlayerDataRepairs r, int index, int? gameCount, string name, string what)
    {
        if (gameCount is not { } count || count <= 0 || index < count) return index;
        r.Note($"{name} was {index}, past the game's {count} {what}s; set to {count - 1}, the nearest the game has");
        return count - 1;
    }

    static MapModeData Mode(PlayerDataRepairs r, MapModeData? mode, MapModeData? defaults, string name)
    {
        if (mode == null)
        {
            r.Note($"{name} was missing; rebuilt from the new-game defaults");
            mode = defaults ?? new MapModeData { isLocked = true, levels = new List<LevelData>() };
        }
        mode.levels = r.List(mode.levels, defaults?.levels, name + ".levels");
        mode.lastPlayedLevel = r.Index(mode.lastPlayedLevel, mode.levels.Count, name + ".lastPlayedLevel");
        mode.lastPlayedLevel = WithinGame(r, mode.lastPlayedLevel, defaults?.levels?.Count, name + ".lastPlayedLevel", "level");
        return mode;
    }
}
