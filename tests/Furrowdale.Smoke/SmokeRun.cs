/*
 * Builds one long frame-by-frame script and then plays it in a real window. Every group of moments
 * is queued first, mostly placed after the script's last frame so far, and only then are the
 * script's hooks attached to the host and the loop run. Failed checks, an exception and logged
 * library errors end up in one list, which decides the message and the exit code. The groups share
 * one running game, so each starts from the state its predecessors left.
 */
using Furrowdale.Content;
using Furrowdale.Platform.Raylib;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Smoke.Gallery;

namespace Furrowdale.Smoke;

/// <summary>
/// Runs the real game in a window with scripted moments, saves a PNG of each and checks pixel probes.
/// Exits non-zero on a library error line, a blank frame, a failed probe or an unhandled exception.
/// </summary>
public static class SmokeRun
{
    public static int Execute(string[] args)
    {
        // The first argument names the output folder; without one, smoke-out under the current
        // directory is used.
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "smoke-out");
        Directory.CreateDirectory(outDir);
        // Set before the host and game exist, so that saved data goes under the output folder from
        // the start.
        DataFolder.Use(Path.Combine(outDir, "data"));
        // The script gets this same list, so its failures and those added below are counted
        // together.
        var failures = new List<string>();
        try
        {
            // Declared inside the try, so the window is disposed before the catch body and the
            // summary run.
            using var host = new WindowHost("Furrowdale smoke", 1280, 720);
            var script = new SmokeScript(host, outDir, failures);
            GameBoot.Register(host.Engine);
            SceneLoader.LoadAsync(PlaceholderScene.Name);
            script.Moment("placeholder", atFrame: 30, probes: new[]
            {
                Probe.NotBlank("whole frame", 0, 0, 1280, 720),
                Probe.Near("ground", 200, 650, 40, 40, r: 0.3f, g: 0.55f, b: 0.2f, tolerance: 0.25f),
            });
            // Must be registered before frame 32, when the script asks for the scene by name.
            host.Engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
            script.At(32, () => SceneLoader.LoadAsync(GalleryScene.Name));
            script.Moment("gallery", atFrame: 90, probes: GalleryProbes.Scene(1280, 720));
            script.At(92, () => GalleryScene.Ui?.SetVisible(true));
            // Passed as a lambda because GalleryScene.Ui is not there yet while the script is
            // being put together.
            script.Moment("gallery-ui", atFrame: 96, probes: () => GalleryProbes.Widgets(GalleryScene.Ui!, 1280, 720));
            script.At(97, () => GalleryScene.Ui?.SetVisible(false));
            // The first four groups have fixed start frames, so lengthening one means checking
            // that it still ends before the next begins.
            AdMoments.Add(script, from: 100, width: 1280, height: 720);
            BootMoments.Add(script, from: 120, width: 1280, height: 720);
            MissionMoments.Add(script, from: 1360, width: 1280, height: 720);
            MenuMoments.Add(script, from: 2000, width: 1280, height: 720);
            // From here on, groups mostly start a few frames after LastFrame, so they move along
            // when an earlier one grows. Their order still matters: this group needs the menu
            // scene that the menu moments loaded.
            SettingsMoments.AddMenus(script, from: script.LastFrame + 10, width: 1280, height: 720);
            RewardFeatureMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            MapMoments.AddSelections(script, from: script.LastFrame + 10, width: 1280, height: 720);
            GearMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            GarageMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            int machinesEnd = MachineMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            // Starts from the frame returned by the machine moments, since it needs their gameplay
            // scene to be live still.
            SettingsMoments.AddQuality(script, from: machinesEnd + 2, width: 1280, height: 720);
            RoadMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            TutorialMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            CutsceneMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            MapMoments.AddMaps(script, from: script.LastFrame + 20, width: 1280, height: 720);
            FarmerMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            HarvestMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            BullMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            DroneExcavatorMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            WorldMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            FailureMoments.Add(script, from: script.LastFrame + 10, width: 1280, height: 720);
            LoadingMoments.Add(script, from: script.LastFrame + 20, width: 1280, height: 720);
            host.BeforeFrame = script.BeforeFrame;
            host.AfterDraw = script.AfterDraw;
            // The limit is read after all groups are queued; the five extra frames let the last
            // scheduled step run before the loop ends.
            host.Run(maxFrames: script.LastFrame + 5);
        }
        catch (Exception e)
        {
            // An exception becomes one more failure, so the summary and exit code below are still
            // produced.
            failures.Add("unhandled exception: " + e);
        }
        // Checked once the host is disposed, so error lines logged while the window closes count
        // too.
        if (RaylibLog.ErrorCount > 0) failures.Add("library errors: " + string.Join(" | ", RaylibLog.ErrorLines));
        foreach (var f in failures) Console.Error.WriteLine("SMOKE FAIL: " + f);
        Console.WriteLine(failures.Count == 0 ? $"Smoke run passed; pictures in {outDir}" : $"Smoke run failed ({failures.Count})");
        return failures.Count == 0 ? 0 : 1;
    }
}
