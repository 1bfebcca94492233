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
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "smoke-out");
        Directory.CreateDirectory(outDir);
        DataFolder.Use(Path.Combine(outDir, "data"));
        var failures = new List<string>();
        try
        {
            using var host = new WindowHost("Furrowdale smoke", 1280, 720);
            var script = new SmokeScript(host, outDir, failures);
            GameBoot.Register(host.Engine);
            SceneLoader.LoadAsync(GameBoot.FirstScene);
            script.Moment("placeholder", atFrame: 30, probes: new[]
            {
                Probe.NotBlank("whole frame", 0, 0, 1280, 720),
                Probe.Near("ground", 200, 650, 40, 40, r: 0.3f, g: 0.55f, b: 0.2f, tolerance: 0.25f),
            });
            host.Engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
            script.At(32, () => SceneLoader.LoadAsync(GalleryScene.Name));
            script.Moment("gallery", atFrame: 90, probes: GalleryProbes(1280, 720));
            AdMoments.Add(script, from: 100, width: 1280, height: 720);
            host.BeforeFrame = script.BeforeFrame;
            host.AfterDraw = script.AfterDraw;
            host.Run(maxFrames: script.LastFrame + 5);
        }
        catch (Exception e)
        {
            failures.Add("unhandled exception: " + e);
        }
        if (RaylibLog.ErrorCount > 0) failures.Add("library errors: " + string.Join(" | ", RaylibLog.ErrorLines));
        foreach (var f in failures) Console.Error.WriteLine("SMOKE FAIL: " + f);
        Console.WriteLine(failures.Count == 0 ? $"Smoke run passed; pictures in {outDir}" : $"Smoke run failed ({failures.Count})");
        return failures.Count == 0 ? 0 : 1;
    }

    static Probe[] GalleryProbes(int w, int h)
    {
        (int X, int Y, int W, int H) At(System.Numerics.Vector3 world, int half) => Probe.Around(GalleryScene.ToScreen(world, w, h), half);
        var red = At(GalleryScene.RedBox, 8);
        var blue = At(GalleryScene.BlueSphere, 8);
        var ink = At(GalleryScene.OnBoard(0.28f, 0.6f), 4);       // the F's upright stroke, on the left
        var paper = At(GalleryScene.OnBoard(0.78f, 0.75f), 6);    // blank paper, lower right
        var glow = At(GalleryScene.GlowSphere, 5);
        return new[]
        {
            Probe.NotBlank("whole frame", 0, 0, w, h),
            Probe.Dominant("red box on the left", red.X, red.Y, red.W, red.H, channel: 0, margin: 0.25f),
            Probe.Dominant("blue sphere left of centre", blue.X, blue.Y, blue.W, blue.H, channel: 2, margin: 0.2f),
            Probe.Near("letter stroke on the left, not mirrored", ink.X, ink.Y, ink.W, ink.H, r: 0.1f, g: 0.15f, b: 0.45f, tolerance: 0.15f),
            Probe.Near("paper right of the letter", paper.X, paper.Y, paper.W, paper.H, r: 0.95f, g: 0.95f, b: 0.9f, tolerance: 0.25f),
            Probe.Near("glowing sphere", glow.X, glow.Y, glow.W, glow.H, r: 1f, g: 0.95f, b: 0.5f, tolerance: 0.25f),
            Probe.NotBlank("frame-time label", 0, 0, 420, h * 6 / 100),
            Probe.NotBlank("gallery label", w - 520, h - 60, 500, 50),
            Probe.NotBlank("immediate picture", w - 80, 16, 64, 64),
        };
    }
}
