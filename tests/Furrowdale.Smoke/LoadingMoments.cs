/*
 * Schedules three loading scenes on the smoke script, one after another, and takes a picture of
 * each. Add loads a level, waits 100 frames, starts the mission, sets vehicles and cargo in
 * position and later moves the camera just before the picture. The refuelling scene loads nothing
 * and goes on with the pickup from the loading bay. Most probes look at the state of game objects,
 * not at pixels, and the steps quietly do nothing when the object they need is missing.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Smoke;

/// <summary>
/// Loading work on map 1: the tractor's fork lifter holding a pallet beside the loader trailer, the pickup in
/// the loading bay with crates on its bed, and the pickup refuelling at the station with the bar rising.
/// </summary>
public static class LoadingMoments
{
    static void Load(int level) => MissionMoments.LoadLevel(enumMapMode.ModernMode, level);

    /// <summary>
    /// Looked up afresh on each read, because loading another level changes the active vehicle. It
    /// is null without a manager or when the vehicle is of another type, so callers test it first.
    /// </summary>
    static VDR_CarControllerV3? Player => VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;

    /// <summary>
    /// Puts the car on the ground plane at height 0 and stops it there. The yaw is in degrees about
    /// the vertical axis and is turned into radians: 90 becomes about 1.571.
    /// </summary>
    static void Place(VDR_CarControllerV3 car, float x, float z, float yaw)
    {
        car.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        car.StopAtOnce();
    }

    /// <summary>
    /// Clears the camera's target before moving it, so that it looks from the given point and does
    /// not go on following the vehicle. Without an active camera nothing happens.
    /// </summary>
    static void View(Vector3 from, Vector3 at)
    {
        if (VehicleSceneManager.Instance?.ActivePlayerCamera is not { } cam) return;
        cam.Target = null;
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
    }

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () => Load(6));
        script.At(from + 100, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            if (Player is not { } tractor || SceneObject.FindObjectOfType<LifterController>() is not { } lifter) return;
            Place(tractor, 4.5f, 38f, 0f);
            lifter.PickUpLifter(tractor.GetComponent<BoxCollider>()!);
            // One pallet already in the trailer's first slot.
            var loader = SceneObject.FindObjectOfType<LoaderController>();
            // At least two pallets are needed, since one goes to the trailer and another has to be
            // left for the forks. The moved one keeps the trigger's x and z but is set down at
            // height 0.
            var pallets = SceneObject.FindObjectsOfType<LifterObject>();
            if (loader?.loadTrigger != null && pallets.Count > 1)
                pallets[1].Transform.Position = loader.loadTrigger.Transform.Position with { Y = 0f };
        });
        // Runs four frames after the first pallet was moved. Pallets already marked as loaded are
        // filtered out, so the one in the trailer is not taken back for the forks.
        script.At(from + 104, () =>
        {
            if (Player is not { } tractor) return;
            var pallets = SceneObject.FindObjectsOfType<LifterObject>().Where(o => !o.isLoadedAtLoader).ToList();
            // The point is 3.6 straight ahead in the tractor's own space: from x 4.5, z 38 with no
            // yaw, that is about x 4.5, z 41.6.
            if (pallets.Count > 0) pallets[0].Transform.Position = tractor.Transform.TransformPoint(new Vector3(0f, 0f, 3.6f));
        });
        script.At(from + 300, () => View(new Vector3(12f, 4f, 36.5f), new Vector3(2f, 1.5f, 44.5f)));
        // The state probes ask for a patch of a single pixel and ignore its contents; they return
        // null to pass, or a message to fail.
        script.Moment("loading-lifter-beside-trailer", from + 304, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("pallet on raised forks", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<LifterController>() is { isAttach: true, isLoaded: true, isActivate: true } ? null : $"{p.Name}: the lifter does not hold a pallet up"),
            new Probe("first slot filled", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<LoaderController>() is { currentItemIndex: 1 } ? null : $"{p.Name}: the trailer's first slot is empty"),
        });

        int bay = from + 320;
        script.At(bay, () => Load(7));
        script.At(bay + 100, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            if (Player is { } pickup) Place(pickup, LoadingMissions.BayAt.X, LoadingMissions.BayAt.Z + 1.2f, -90f);
        });
        // Fired six frames after the pickup is put in the bay; more than 400 frames then pass
        // before the camera moves for the picture.
        script.At(bay + 106, EventManager.LoadItem);
        script.At(bay + 520, () =>
        {
            // Both points are given in the pickup's own space, so the view over its bed is the
            // same whichever way it faces.
            if (Player is { } pickup)
                View(pickup.Transform.TransformPoint(new Vector3(4.5f, 4.2f, -6.5f)), pickup.Transform.TransformPoint(new Vector3(0f, 0.6f, -0.6f)));
        });
        script.Moment("loading-pickup-at-bay", bay + 524, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("crates on the bed", 0, 0, 1, 1, (_, _, _, p) =>
                Player?.GetComponent<PickupLoader>()?.pickupItem is { Name: "Crates" } ? null : $"{p.Name}: no crates on the pickup's bed"),
        });

        // No level is loaded here: the same pickup is carried from the bay to the station, so this
        // part relies on the steps before it.
        int fuel = bay + 530;
        script.At(fuel, () =>
        {
            if (Player is { } pickup) Place(pickup, LoadingMissions.StationAt.X - 2f, LoadingMissions.StationAt.Z - 0.8f, 90f);
        });
        script.At(fuel + 6, EventManager.FillFuel);
        script.At(fuel + 150, () =>
        {
            if (SceneObject.FindObjectOfType<VDR_FuelStation>()?.resetPosition is { } pump)
                View(pump.TransformPoint(new Vector3(8f, 4f, 7f)), pump.TransformPoint(new Vector3(-1f, 1f, 0f)));
        });
        int end = fuel + 154;
        // The tank must be strictly between 0.5 and 10 while the station is filling, so the
        // picture has to fall in the middle of the refuelling. Moving this frame or the FillFuel
        // step can fail the probe.
        script.Moment("loading-refuel-at-station", end, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("filling", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<VDR_FuelStation>() is { isStartFilling: true } && Player is { FuelTank: > 0.5f and < 10f } ? null : $"{p.Name}: the tank is not filling"),
        });
        // The offsets add up to 320 + 530 + 154 + 2, so the caller gets from + 1006.
        return end + 2;
    }
}
