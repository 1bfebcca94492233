/*
 * Plays one mission from loading to completion: LoadLevel fills the static level selection and
 * loads the gameplay scene, and Add queues the start, drive, pause and finish steps with a picture
 * after each. Driving is done by holding a virtual input axis, and the finish is triggered on the
 * last checkpoint instead of being driven to. Probe regions are laid out for a screen 1080 high
 * and scaled to the real height. The last step sets time running again for whatever follows.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>
/// Map 1, level 1: the objective panel, the HUD while the tractor drives up the road towards its marker,
/// the pause screen, and the complete screen once its count-ups have run and its buttons show.
/// </summary>
public static class MissionMoments
{
    /// <summary>
    /// Identifies this class as the holder of the virtual axis; the same object is passed when
    /// setting and clearing it.
    /// </summary>
    static readonly object Driver = new();

    /// <summary>What mission selection does for a level of map 1: its texts and reward, then the gameplay scene loads.</summary>
    internal static void LoadLevel(enumMapMode mode, int level)
    {
        // An advert left open by earlier moments is closed before the level loads.
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        // Index 0 is map 1. If the objectives asset is missing, texts is null and the task and
        // description below become empty strings.
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)?[0].GetLevel(mode, level);
        // The selection is written before LoadAsync, so it is in place by the time the gameplay
        // scene is built.
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = level;
        DataConstants.currentMapMode = mode;
        DataConstants.levelTask = texts?.levelTask ?? "";
        DataConstants.levelDescription = texts?.levelDescription ?? "";
        DataConstants.missionGoldReward = 500;
        SceneLoader.LoadAsync(GameplayScene.Name);
    }

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        // Layout numbers are for a height of 1080. At a height of 720 the scale is about 0.667, so
        // At(40, 100, 230, 86) gives (26, 66, 153, 57), with fractions cut off.
        float s = height / 1080f;
        (int, int, int, int) At(float x, float y, float w, float h) => ((int)(x * s), (int)(y * s), (int)(w * s), (int)(h * s));

        script.At(from, () => LoadLevel(enumMapMode.TradionalMode, 0));

        var (cx, cy, cw, ch) = At(960 - 520, 540 - 300, 1040, 600);
        // Measured up from the card's bottom edge: 540 + 300 - 56 - 100 gives 684, which is 456 at
        // a height of 720.
        var (sx, sy, sw, sh) = At(960 - 180, 540 + 300 - 56 - 100, 360, 90);
        script.Moment("mission-objective", from + 90, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.NotBlank("objective card", cx, cy, cw, ch),
            Probe.Contains("Start button", sx, sy, sw, sh, r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.1f, minPixels: 300),
            Probe.NotBlank("title", cx + cw / 4, cy + (int)(90 * s), cw / 2, (int)(60 * s)),
        });

        script.At(from + 92, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            if (VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3 tractor) tractor.StartEngine(true);
            // The axis stays at full until it is cleared at from + 252, so the picture at from +
            // 250 is taken while driving.
            Furrowdale.Platform.Engine.Current.Input.SetVirtualAxis("Vertical", Driver, 1f);
        });
        var (tx, ty, tw, th) = At(40, 100, 230, 86);
        var (lx, ly, lw, lh) = At(960 - 450, 36, 900, 86);
        // The last probe ignores the pixels and reads the vehicle itself; a missing vehicle fails
        // it just as one at Z 2 or less does.
        script.Moment("mission-hud-driving", from + 250, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.NotBlank("clock", tx, ty, tw, th),
            Probe.NotBlank("objective line", lx, ly, lw, lh),
            Probe.NotBlank("gas pedal", width - (int)(200 * s), height - (int)(200 * s), (int)(160 * s), (int)(160 * s)),
            new Probe("tractor moving", 0, 0, 1, 1, (_, _, _, p) =>
                VehicleSceneManager.Instance?.ActivePlayerVehicle is { } v && v.Transform.Position.Z > 2f ? null : $"{p.Name}: the tractor has not moved"),
        });

        script.At(from + 252, () =>
        {
            // Releases the throttle before pausing, so the tractor is not still being driven when
            // the game resumes.
            Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver);
            GameStateMenusManager.instance?.OnPauseGame();
        });
        script.Moment("mission-pause", from + 262, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Contains("Resume button", (int)((960 - 150) * s), (int)((540 + 290 - 164) * s), (int)(300 * s), (int)(104 * s), r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.1f, minPixels: 300),
            Probe.Contains("Quit button", (int)((960 + 180) * s), (int)((540 + 290 - 164) * s), (int)(280 * s), (int)(104 * s), r: 0.72f, g: 0.2f, b: 0.15f, tolerance: 0.1f, minPixels: 300),
        });

        script.At(from + 264, () =>
        {
            GameplayScene.Current?.Pause.OnClick_Resume();
            // Completes the mission through the last navigation task's checkpoint. With no task or
            // no checkpoint the call is skipped, and the picture below is left to show it.
            var last = TaskToDoHandler.Instance?.navigationTasks.LastOrDefault()?.Object.GetComponent<Checkpoint>();
            last?.MissionComplete(0);
        });
        // Waits 330 frames for the count-ups and buttons. SmokeRun starts this at 1360, so end is
        // 1954 and the last step 1956, which must stay below the menu moments' start at 2000.
        int end = from + 264 + 330;
        script.Moment("mission-complete", end, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Contains("Next button", (int)((960 + 200) * s), (int)((540 + 30 + 360 - 160) * s), (int)(280 * s), (int)(104 * s), r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.1f, minPixels: 300),
            Probe.Contains("banner", (int)((960 - 380) * s), (int)(160 * s), (int)(760 * s), (int)(100 * s), r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.1f, minPixels: 300),
            Probe.NotBlank("gold line", (int)((960 - 380) * s), (int)(460 * s), (int)(760 * s), (int)(96 * s)),
        });
        // The screen stops time once its buttons show; later moments need it running.
        script.At(end + 2, () => Clock.TimeScale = 1f);
        return end + 2;
    }
}
