/*
 * Schedules two field scenes on the smoke script: a cultivator at work, then a baler with its
 * bales. For each, Load writes the level choice into shared static data and requests the gameplay
 * scene, and about 100 frames later Couple hitches the implement to the tractor and sets it
 * driving. The drive comes from a virtual input axis that stays on until it is cleared, so Add
 * clears it before it changes scene and before the last picture.
 */
using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Smoke;

/// <summary>
/// Field work on map 1: the cultivator lowered in a half-ploughed field seen from behind the tractor, then
/// the baler in the hay field with the bales it has dropped.
/// </summary>
public static class MachineMoments
{
    /// <summary>
    /// Identifies this class as the holder of the virtual axis; the same object has to be passed
    /// when setting and when clearing it.
    /// </summary>
    static readonly object Driver = new();

    /// <summary>
    /// Closes any advert on show, then fills the shared level data before it asks for the scene, so
    /// that the data is in place while the scene loads. Missing level texts become empty strings.
    /// </summary>
    static void Load(int level)
    {
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)?[0].GetLevel(enumMapMode.ModernMode, level);
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = level;
        DataConstants.currentMapMode = enumMapMode.ModernMode;
        DataConstants.levelTask = texts?.levelTask ?? "";
        DataConstants.levelDescription = texts?.levelDescription ?? "";
        SceneLoader.LoadAsync(GameplayScene.Name);
    }

    /// <summary>Starts the mission and couples the scene's implement behind the tractor standing at (x, z), facing up the field.</summary>
    static (VDR_CarControllerV3? Tractor, VDR_TruckTrailer? Trailer) Couple(float x, float z, float zoom)
    {
        // Add starts the first mission itself before it calls this, so the check avoids starting
        // it twice; the baler's mission has no such step and relies on this line.
        if (!Furrowdale.Flow.GameStateMenusManager.isStarted) GameplayScene.Current?.Objective.OnClick_StartMission();
        // The result tells how far the coupling got: both null without a suitable tractor, the
        // tractor alone when the scene has no trailer.
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not VDR_CarControllerV3 tractor) return (null, null);
        var trailer = SceneObject.FindObjectOfType<VDR_TruckTrailer>();
        if (trailer == null) return (tractor, null);
        // The order matters: the tractor is moved first, then the trailer is put on the mount
        // point read from the tractor, and only then are they attached. Read earlier, the mount
        // would give the tractor's old place.
        tractor.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.Identity);
        tractor.StopAtOnce();
        var mount = tractor.attachmentTransforms?.For(trailer.attachmentFinder!.trailerType);
        if (mount != null) trailer.Transform.SetPositionAndRotation(mount.Position, mount.Rotation);
        trailer.AttachTrailer(tractor);
        tractor.attachmentTransforms?.Object.SetActive(false);
        tractor.StartEngine(true);
        trailer.DOTask();
        if (VehicleSceneManager.Instance.ActivePlayerCamera is { } cam)
        {
            cam.SetZoom(zoom);
            cam.Snap();
        }
        // Holds the throttle at 0.6 after this method returns; the caller has to clear it.
        Furrowdale.Platform.Engine.Current.Input.SetVirtualAxis("Vertical", Driver, 0.6f);
        return (tractor, trailer);
    }

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () => Load(0));
        // the field's fly-over is skipped at once: the tractor appears when the mission starts
        script.At(from + 70, () => GameplayScene.Current?.Objective.OnClick_StartMission());
        script.At(from + 100, () =>
        {
            // The field's size has two components: X is its width along x, Y its length along the
            // world's z.
            var centre = Furrowdale.Content.Missions.FieldMissions.FieldCentre;
            var size = Furrowdale.Content.Missions.FieldMissions.FieldSize;
            Couple(centre.X + 1.5f, centre.Z - 6f, 0.15f);
            // The west half of the field already ploughed, lane by lane.
            var field = PaintableTexture.All.FirstOrDefault();
            // Lanes start 1.5 inside the west edge and lie 3 apart, stopping short of the centre.
            // A field 60 wide gets lanes from -28.5 to -1.5 about its centre, ten in all; along
            // each, a stamp is set every 0.3.
            if (field == null) return;
            for (float x = centre.X - size.X / 2f + 1.5f; x < centre.X; x += 3f)
                for (float z = centre.Z - size.Y / 2f + 0.5f; z < centre.Z + size.Y / 2f; z += 0.3f)
                    field.Stamp(new Vector3(x, 0f, z), 0f, BrushShape.Rectangle, 1.5f, 0.3f, (int)PaintChannel.Red, true);
        });
        // The stamped half plus what the cultivator adds must lie between 0.4 and 0.7 of the
        // field, both ends excluded, so stamping more lanes or waiting much longer would fail the
        // probe.
        script.Moment("machines-half-worked-field", from + 220, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("half worked", 0, 0, 1, 1, (_, _, _, p) =>
                PaintCounter.Ratio((int)PaintChannel.Red) is > 0.4f and < 0.7f ? null : $"{p.Name}: worked share {PaintCounter.Ratio(0)}"),
            new Probe("working", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<CultivatorController>() is { isActivate: true } ? null : $"{p.Name}: the cultivator is not working"),
        });

        script.At(from + 224, () =>
        {
            Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver);
            Load(3);
        });
        script.At(from + 330, () => Couple(15.6f, 34f, 0.45f));
        // Three times, 90 frames apart, the baler is given control and put in its opened state. It
        // is looked up each time, and a missing baler is passed over.
        foreach (int at in new[] { 360, 450, 540 })
            script.At(from + at, () =>
            {
                var baler = SceneObject.FindObjectOfType<BalerController>();
                baler?.CanControl();
                baler?.SetOpenedState();
            });
        // The tractor is halted 40 frames before the picture, and the camera is placed from the
        // baler's position after that, so the view is not left behind by a moving machine.
        script.At(from + 600, () =>
        {
            Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver);
            if (VehicleSceneManager.Instance?.ActivePlayerVehicle is { } tractor) tractor.StopAtOnce();
            // A look from the side, behind the baler, over the bales it has dropped.
            if (VehicleSceneManager.Instance?.ActivePlayerCamera is { } cam && SceneObject.FindObjectOfType<BalerController>() is { } baler)
            {
                // Without a target the camera no longer follows the tractor and keeps the place
                // given next.
                cam.Target = null;
                var at = baler.Transform.Position;
                cam.Transform.Position = at + new Vector3(15f, 7f, 1f);
                cam.Transform.LookAt(at + new Vector3(0f, 0f, -4.5f));
            }
        });
        int end = from + 640;
        script.Moment("machines-baler-with-bales", end, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("bales made", 0, 0, 1, 1, (_, _, _, p) =>
                SceneObject.FindObjectOfType<BalerController>() is { collectedBundle: >= 3 } ? null : $"{p.Name}: fewer than 3 bales"),
        });
        script.At(end + 2, () => Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver));
        return end + 2;
    }
}
