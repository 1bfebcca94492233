using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>
/// Map 1, level 2: the tractor just short of the crossroads, seen from behind, with the minimap showing the
/// roads, the marker and the route round the corner to the east road.
/// </summary>
public static class RoadMoments
{
    static readonly object Driver = new();

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        float s = height / 1080f;
        script.At(from, () =>
        {
            Clock.TimeScale = 1f;
            MissionMoments.LoadLevel(enumMapMode.TradionalMode, 1);
        });
        script.At(from + 90, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            if (VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3 tractor)
            {
                tractor.StartEngine(true);
                tractor.Body!.Position = new Vector3(0f, 0.05f, 84f);
            }
            TaskToDoHandlerFirstDone();
            Furrowdale.Platform.Engine.Current.Input.SetVirtualAxis("Vertical", Driver, 0.6f);
        });
        script.At(from + 150, () => Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver));
        int end = from + 170;
        int mx = width - (int)((160 + 300) * s), my = (int)(36 * s), m = (int)(300 * s);
        script.Moment("road-crossroads-minimap", end, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.NotBlank("minimap", mx, my, m, m),
            Probe.Contains("route on the minimap", mx, my, m, m, r: 0.25f, g: 0.62f, b: 1f, tolerance: 0.15f, minPixels: 20),
        });
        return end;
    }

    // The markers up the road lie behind the tractor once it is moved to the crossroads: they count as passed.
    static void TaskToDoHandlerFirstDone()
    {
        var tasks = Furrowdale.Missions.TaskToDoHandler.Instance;
        for (int i = 0; i < 2 && tasks != null && tasks.navigationTasks.Count > 0; i++) tasks.OnTaskCompletion(tasks.navigationTasks[0]);
    }
}
