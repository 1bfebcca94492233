using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>
/// Map 1, level 1: the tractor a little south of the start, turned to face the main road, with cars driving
/// both ways and villagers on the verge.
/// </summary>
public static class WorldMoments
{
    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () =>
        {
            Clock.TimeScale = 1f;
            MissionMoments.LoadLevel(enumMapMode.TradionalMode, 0);
        });
        script.At(from + 90, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            if (VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3 tractor)
            {
                tractor.Body!.Position = new Vector3(-1f, 0.05f, -20f);
                tractor.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.92f);
            }
        });
        // The first wave starts at the road's far ends; two more cars join near the farm.
        script.At(from + 240, () =>
        {
            var traffic = MapOneWorld.Current?.Traffic;
            if (traffic == null) return;
            traffic.Spawner.InstantiateCar(traffic.Paths[0], 3);
            traffic.Spawner.InstantiateCar(traffic.Paths[1], 3);
            var villagers = MapOneWorld.Current!.Walkers.Villagers;
            villagers.InstantiateNpc(villagers.pathManager[1], 0);
        });
        // The villager walking in from the west is met a little way along the verge, coming up to the farm.
        script.At(from + 300, () =>
        {
            var walker = MapOneWorld.Current?.Walkers.VillagerPool.AllObjects
                .FirstOrDefault(o => o.ActiveSelf && o.GetComponent<WaypointMover>()?.pathContainer == MapOneWorld.Current.Walkers.Villagers.pathManager[1]);
            walker?.GetComponent<NavigationAgent>()?.Warp(new Vector3(-13f, 0f, MapOneWalkers.VergeZ));
        });
        int end = from + 480;
        script.Moment("world-road-traffic-villagers", end, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
        });
        return end;
    }
}
