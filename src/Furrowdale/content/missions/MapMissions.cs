using Furrowdale.Data;
using Furrowdale.Flow;

namespace Furrowdale.Content.Missions;

/// <summary>
/// The levels of map 2, Riverside Farms, and map 3, Sunny Hills. Both maps are laid out on the same farm as
/// map 1, so each level is built like one of map 1's, under its own title; the drone sprays water and pesticide
/// here, the jobs map 1 leaves to these maps.
/// </summary>
public static class MapMissions
{
    const enumMapMode T = enumMapMode.TradionalMode, M = enumMapMode.ModernMode;

    public static void AddTo(MissionRegistry registry)
    {
        // Riverside Farms
        registry.AddLike(1, T, 0, (0, T, 1), "The Bridge Road", "Drive to the crossroads, turn right and follow the markers along the east road, the river in sight.");
        registry.AddLike(1, T, 1, (0, T, 4), "The Riverside Garden");
        registry.AddLike(1, T, 2, (0, T, 7), "Sacks by Bull Cart");
        registry.AddLike(1, T, 3, (0, T, 3), "Plough by the River");
        registry.AddLike(1, M, 0, (0, M, 1), "Sow the River Field");
        registry.Add(1, M, 1, () => DroneMissions.Spraying("Modern 2-2", MachineType.Water, 60f), "Water from the Air",
            "Pick up the water tank and spray the field east of the farm road from the air.", "W S fly, A D turn, Space up, C down. Fly low over the tank; E sprays the field.");
        registry.AddLike(1, M, 2, (0, M, 4), "The Riverside Harvest");
        registry.AddLike(1, M, 3, (0, M, 7), "Riverside Delivery");

        // Sunny Hills
        registry.AddLike(2, T, 0, (0, T, 2), "The Hill Road", "Drive to the crossroads, turn left and follow the markers to the far end of the hill road.");
        registry.AddLike(2, T, 1, (0, T, 6), "Sunflower Gathering");
        registry.AddLike(2, T, 2, (0, T, 8), "The Bull and the Mattock");
        registry.AddLike(2, T, 3, (0, T, 3), "Plough the Hill Field");
        registry.AddLike(2, M, 0, (0, M, 0), "Plough the Sunny Field");
        registry.AddLike(2, M, 1, (0, M, 5), "Haul the Hill Grain");
        registry.AddLike(2, M, 2, (0, M, 6), "Load the Summer Pallets");
        registry.Add(2, M, 3, () => DroneMissions.Spraying("Modern 3-4", MachineType.Pesticide, 60f), "Guard the Crop",
            "Pick up the pesticide tank and spray the field east of the farm road from the air.", "W S fly, A D turn, Space up, C down. Fly low over the tank; E sprays the field.");
    }
}
