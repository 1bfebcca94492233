/*
 * Queues two scenes on the smoke script by frame offset: a drone mission in one map mode, then an
 * excavator mission in the other. Each loads a level, waits 90 frames, starts the mission, puts
 * the machine to work through its own components, and later takes a picture with checks on the
 * machine's state. The steps depend on their order, since each callback looks up objects that the
 * earlier load and mission start must have put in place. Stick input goes through a virtual axis,
 * which has to be released before the second level.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DroneFlight;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>The drone spraying fertiliser over the field east of the farm road, and the excavator at the pond with its bucket raised.</summary>
public static class DroneExcavatorMoments
{
    /// <summary>
    /// Identifies this class as the holder of the virtual axis. Setting and clearing must pass the
    /// same object.
    /// </summary>
    static readonly object Pilot = new();

    /// <summary>
    /// Looked up afresh at each use, so callbacks after the second load don't hold on to the first
    /// level's player.
    /// </summary>
    static SceneObject? Player => PlayerInstantiateManager.Instance?.CurrentPlayer;

    /// <summary>
    /// Wraps a state check as a probe on a 1 by 1 area whose pixel arguments are ignored. Null
    /// means the check passed; a string is the failure text.
    /// </summary>
    static Probe Check(string name, Func<string?> check) => new(name, 0, 0, 1, 1, (_, _, _, _) => check());

    /// <summary>
    /// Zero withdraws the held value instead of holding the axis at zero.
    /// </summary>
    static void Axis(string name, float value)
    {
        var input = Furrowdale.Platform.Engine.Current.Input;
        if (value == 0f) input.ClearVirtualAxis(name, Pilot);
        else input.SetVirtualAxis(name, Pilot, value);
    }

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () =>
        {
            Clock.TimeScale = 1f;
            MissionMoments.LoadLevel(enumMapMode.ModernMode, 9);
        });
        script.At(from + 90, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            // the tank already hooked on, the drone over the field's first strip and heading up it
            if (Player?.GetComponent<DroneComponents>() is not { } hub) return;
            var tank = SceneObject.Find("Spray Tank")?.GetComponent<DronePickableItem>();
            var c = FieldMissions.FieldCentre;
            var h = FieldMissions.FieldSize / 2f;
            // Three units in from the field's low X and low Z corner, at height 5; the "flying"
            // check later wants a height above 2.
            var at = new Vector3(c.X - h.X + 3f, 5f, c.Z - h.Y + 3f);
            if (hub.droneMovement?.Body is { } body) body.Position = at;
            // Both the physics body and the transform are moved, so the two agree on where the
            // drone is.
            hub.Transform.Position = at;
            if (tank != null)
            {
                tank.Transform.Position = at;
                hub.droneController?.PickUpItem(tank);
                hub.droneController!.pickableItem = tank;
            }
        });
        script.At(from + 100, () =>
        {
            if (Player?.GetComponent<DroneComponents>() is { } hub) hub.DoTask();
            Axis("Vertical", 0.8f);
        });
        script.Moment("drone-spraying-field", from + 190, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Check("spraying", () => SceneObject.Find("Spray Tank")?.GetComponent<DronePickableItem>()?.isGameObjectActive == true ? null : "the spray is off"),
            Check("flying", () => Player?.Transform.Position.Y > 2f ? null : "the drone is not in the air"),
        });
        // Released two frames after the picture, so the drone is still being driven when it is
        // taken.
        script.At(from + 192, () => Axis("Vertical", 0f));

        script.At(from + 260, () => MissionMoments.LoadLevel(enumMapMode.TradionalMode, 9));
        script.At(from + 350, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            var excavator = Player?.GetComponentInChildren<ExcavatorController>();
            excavator?.ChangeCameraAngle();
            excavator?.ChangeCameraAngle();           // the side view
            excavator?.ToggleDigging();
        });
        // 4.5 s into the dig the bucket is up, full of soil
        script.Moment("excavator-bucket-raised", from + 350 + 250, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Check("dug", () => Player?.GetComponentInChildren<ExcavatorController>()?.IsDig == true ? null : "the excavator has not dug"),
        });
        return from + 602;
    }
}
