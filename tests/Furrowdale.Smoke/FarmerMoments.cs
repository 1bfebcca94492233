using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.World;

namespace Furrowdale.Smoke;

/// <summary>
/// The farmer on foot on map 1: walking across the yard with the seed bag in his hand, sowing a spot of the
/// garden bed behind the barn, and carrying a seed sack to the store by the silos.
/// </summary>
public static class FarmerMoments
{
    static readonly object Walker = new();

    static FarmerComponents? Farmer => PlayerInstantiateManager.Instance?.farmer.Alive();

    static void Place(Vector3 at, float yaw)
    {
        if (Farmer is not { } f) return;
        if (f.GetComponent<Furrowdale.Platform.Physics.PhysicsBody>() is { } body) body.Position = at;
        f.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0f, yaw, 0f));
        f.SetCameraToForward();
    }

    static void Walk(float horizontal, float vertical, bool run = false)
    {
        var input = Furrowdale.Platform.Engine.Current.Input;
        input.SetVirtualAxis("Horizontal", Walker, horizontal);
        input.SetVirtualAxis("Vertical", Walker, vertical);
        if (run) input.HoldVirtualButton("Sprint", Walker);
        else input.ReleaseVirtualButton("Sprint", Walker);
    }

    static void Stop() => Walk(0f, 0f);

    static Probe Check(string name, Func<string?> check) => new(name, 0, 0, 1, 1, (_, _, _, _) => check());

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () =>
        {
            Clock.TimeScale = 1f;
            MissionMoments.LoadLevel(enumMapMode.TradionalMode, 4);
        });
        script.At(from + 90, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            // seen from his right as he walks east behind the garden bed
            Place(new Vector3(-31f, 0f, 20.5f), 90f);
            if (Farmer?.FreeLook is { } cam) cam.XAxisValue = -90f;
            Walk(0f, 0f);
        });
        script.At(from + 96, () => Walk(1f, 0f));
        script.Moment("farmer-walking-seed-bag", from + 140, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Check("seed bag in hand", () => Farmer?.farmerProps?.CurrentProp?.Name == "SeedBasket" ? null : "the farmer holds no seed bag"),
            Check("walking", () => Farmer?.mAnimal?.MovementDetected == true ? null : "the farmer is not walking"),
        });

        script.At(from + 142, () =>
        {
            Stop();
            var zone = SceneObject.FindObjectOfType<ZoneTaskController>();
            if (zone == null || zone.zoneTask.Length < 3) return;
            // two spots already sown, the farmer at the third, the camera a little to his side
            foreach (var spot in zone.zoneTask.Take(2))
            {
                spot.Transform.Find("Sprout")?.Object.SetActive(true);
                spot.Transform.Find("Hole")?.Object.SetActive(false);
                spot.Transform.Find("Ring")?.Object.SetActive(false);
                spot.Plant();
            }
            var at = zone.zoneTask[2].Transform.Position;
            Place(at, 0f);
            if (Farmer?.FreeLook is { } cam) cam.XAxisValue = -90f + 40f;
        });
        script.At(from + 150, () => Furrowdale.Platform.Engine.Current.Input.Script.Press(Key.E));
        script.Moment("farmer-planting-zone", from + 175, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Check("sowing", () => Farmer?.mAnimal?.PlayingAbility?.Name == "Plant" ? null : "the farmer is not sowing"),
        });

        script.At(from + 230, () => MissionMoments.LoadLevel(enumMapMode.TradionalMode, 5));
        script.At(from + 320, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            var sack = SceneObject.FindObjectOfType<DropPlace>()?.objects.FirstOrDefault();
            if (sack == null) return;
            Place(sack.Transform.Position + new Vector3(0.8f, 0f, 0f), -90f);
        });
        script.At(from + 328, () => Furrowdale.Platform.Engine.Current.Input.Script.Press(Key.E));
        script.At(from + 370, () =>
        {
            // seen from his right as he carries the sack west along the farm track
            Place(new Vector3(-8f, 0f, -8f), -90f);
            if (Farmer?.FreeLook is { } cam) cam.XAxisValue = 90f;
            Walk(0f, 0f);
        });
        script.At(from + 374, () => Walk(1f, 0f));
        script.Moment("farmer-carrying-sack", from + 410, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Check("carrying", () => Farmer?.taskObjects?.isPicked == true ? null : "the farmer carries no sack"),
        });
        script.At(from + 412, Stop);
        return from + 412;
    }
}
