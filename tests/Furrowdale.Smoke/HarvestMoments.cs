using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Packages.VehiclePhysics;

namespace Furrowdale.Smoke;

/// <summary>
/// Harvest on map 1: the combine cutting the wheat with the stubble strip behind it, seen from ahead; then
/// the parked combine's pipe pouring grain into the dumper.
/// </summary>
public static class HarvestMoments
{
    static readonly object Driver = new();

    static void Load(int level) => MissionMoments.LoadLevel(enumMapMode.ModernMode, level);

    static VDR_CarControllerV3? StartAt(Vector3 at)
    {
        GameplayScene.Current?.Objective.OnClick_StartMission();
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not VDR_CarControllerV3 vehicle) return null;
        vehicle.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        vehicle.StopAtOnce();
        vehicle.StartEngine(true);
        return vehicle;
    }

    /// <summary>The scene camera lets go of the player and looks at a point from another.</summary>
    static void Look(Vector3 from, Vector3 at)
    {
        if (VehicleSceneManager.Instance?.ActivePlayerCamera is not { } cam) return;
        cam.Target = null;
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
    }

    /// <summary>
    /// Runs <paramref name="act"/> once, in the frame from which about <paramref name="seconds"/> of game time
    /// are left until the frame <paramref name="capture"/>, judged by the frame time seen so far: the
    /// window's frame rate varies, the machines' timings do not.
    /// </summary>
    static void Before(SmokeScript script, int from, int capture, float seconds, Action act)
    {
        double last = 0, frameTime = 1.0 / 30.0;
        bool done = false;
        for (int f = from; f < capture; f++)
        {
            int frame = f;
            script.At(frame, () =>
            {
                double now = Furrowdale.Platform.Time.Clock.GameTimeExact;
                if (frame > from) frameTime = 0.8 * frameTime + 0.2 * (now - last);
                last = now;
                if (done || (capture - frame) * frameTime > seconds) return;
                done = true;
                act();
            });
        }
    }

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        var input = () => Furrowdale.Platform.Engine.Current.Input;
        script.At(from, () => Load(4));
        script.At(from + 100, () => GameplayScene.Current?.Objective.OnClick_StartMission());
        int cutting = from + 600;
        // The combine cuts about 30 m of its lane before the picture, whatever the frame rate.
        Before(script, from + 110, cutting, 12f, () =>
        {
            if (StartAt(new Vector3(-20f, 0f, 40f)) is null) return;
            GameplayScene.Current?.Hud.Hud.vdrCanvas?.Object.GetComponent<VDR_MobileButtons>()?.HarvestToggleButton();
            input().SetVirtualAxis("Vertical", Driver, 1f);
        });
        script.HoldWhen(from + 110, cutting, () =>
            SceneObject.FindObjectOfType<CropCollection>() is { } c && c.CropQuantity - c.Remaining > 60 && WorkedShare.Ratio(PaintChannel.Red) > 0.03f);
        script.Moment("harvest-combine-cutting", cutting, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("crops cut", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<CropCollection>() is { } c && c.CropQuantity - c.Remaining > 40 ? null : $"{p.Name}: too few crops cut"),
            new Probe("stubble painted", 0, 0, 1, 1, (_, _, _, p) =>
                WorkedShare.Ratio(PaintChannel.Red) > 0.02f ? null : $"{p.Name}: stubble share {WorkedShare.Ratio(PaintChannel.Red)}"),
            new Probe("header down", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<HarvesterCutter>() is { isGameStart: true } ? null : $"{p.Name}: the cutter has cut nothing"),
        }, before: () =>
        {
            if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not { } combine) return;
            var at = combine.Transform.Position;
            Look(at + new Vector3(13f, 9f, 9f), at + new Vector3(0f, 0.5f, -7f));
        });

        float spoutX = HarvestMissions.ParkedHarvesterAt.X + HarvesterModel.Spout.X, spoutZ = HarvestMissions.ParkedHarvesterAt.Z + HarvesterModel.Spout.Z;
        script.At(cutting + 4, () =>
        {
            Furrowdale.Platform.Time.Clock.TimeScale = 1f;
            input().ClearVirtualAxis("Vertical", Driver);
            Load(5);
        });
        script.At(cutting + 104, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            Look(new Vector3(spoutX + 11f, 9.5f, spoutZ + 5f), new Vector3(spoutX - 2f, 2.2f, spoutZ - 0.5f));
        });
        int end = cutting + 520;
        // The dumper arrives under the spout five seconds before the picture: grain pours from 3 s, the load rises from 4 s.
        Before(script, cutting + 110, end, 9f, () =>
        {
            if (StartAt(new Vector3(spoutX, 0f, spoutZ + 5.2f)) is not { } tractor) return;
            var trailer = SceneObject.FindObjectOfType<VDR_TruckTrailer>();
            var mount = tractor.attachmentTransforms?.For(TrailerType.Dumper);
            if (trailer == null || mount == null) return;
            trailer.Transform.SetPositionAndRotation(mount.Position, mount.Rotation);
            trailer.AttachTrailer(tractor);
            tractor.attachmentTransforms?.Object.SetActive(false);
            Look(new Vector3(spoutX + 11f, 9.5f, spoutZ + 5f), new Vector3(spoutX - 2f, 2.2f, spoutZ - 0.5f));
        });
        script.HoldWhen(cutting + 110, end, () =>
            SceneObject.FindObjectOfType<DumperController>() is { cropBoxTransform: { } load } && load.LocalScale.Y > 0.08f
            && SceneObject.FindObjectOfType<HarvestorPipeController>() is { extensionParticle.ActiveSelf: true });
        script.Moment("harvest-pipe-filling-dumper", end, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("filling", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<DumperController>() is { cropBoxTransform: { } load } && load.LocalScale.Y > 0.05f
                    ? null : $"{p.Name}: the dumper's load has not risen"),
            new Probe("grain pouring", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<HarvestorPipeController>() is { extensionParticle.ActiveSelf: true } ? null : $"{p.Name}: no grain from the pipe"),
        });
        script.At(end + 2, () => Furrowdale.Platform.Time.Clock.TimeScale = 1f);
        return end + 2;
    }
}
