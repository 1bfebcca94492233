using System.Diagnostics;
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Raylib;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.Bench;

/// <summary>
/// A real window at 1280 x 720 (run under Xvfb for software GL): 500 primitive models, then 500 models of
/// three primitives each, unpaced. Prints frames per second (the median of several runs, as software GL
/// shares the machine) and the time to build the render list with half the models turning.
/// </summary>
public static class WindowBench
{
    const int Models = 500;
    const int WarmUp = 60;
    const int Windows = 7;
    const int FramesPerWindow = 60;

    sealed class Turner : Component
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 30f * Clock.DeltaTime, 0f));
    }

    public static void Run()
    {
        using var host = new WindowHost("Furrowdale bench", 1280, 720);
        App.TargetFrameRate = -1;
        Console.WriteLine("bench window: 1280 x 720, unpaced");
        Build(partsPerModel: 1);
        Measure(host, $"{Models} primitive models");
        foreach (var root in host.Engine.Scenes.ActiveScene.Roots.ToArray())
            if (root.GetComponent<Camera>() == null && root.GetComponent<Light>() == null) SceneObject.DestroyImmediate(root);
        Build(partsPerModel: 3);
        Measure(host, $"{Models} models of 3 primitives");
    }

    static void Build(int partsPerModel)
    {
        if (Camera.Main == null)
        {
            var cam = new SceneObject("Main Camera");
            cam.Transform.Position = new Vector3(0f, 14f, -26f);
            cam.Transform.LookAt(new Vector3(0f, 0f, 6f));
            cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<Light>();
        }
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Plane; r.Material = new Material("Grass") { Color = new Color(0.35f, 0.6f, 0.25f) }; });

        var kinds = Enum.GetValues<PrimitiveKind>().Where(k => k != PrimitiveKind.Plane).ToArray();
        var materials = Enumerable.Range(0, 6).Select(i => new Material("Paint " + i) { Color = Color.Lerp(new Color(0.8f, 0.2f, 0.1f), new Color(0.1f, 0.3f, 0.9f), i / 5f) }).ToArray();
        for (int i = 0; i < Models; i++)
        {
            var model = new SceneObject("Model " + i);
            model.Transform.Position = new Vector3((i % 25 - 12) * 1.6f, 0.5f, (i / 25) * 1.6f);
            if (i % 2 == 0) model.AddComponent<Turner>();
            for (int p = 0; p < partsPerModel; p++)
            {
                var part = p == 0 ? model : new SceneObject("Part " + p, model.Transform);
                if (p > 0)
                {
                    part.Transform.LocalPosition = new Vector3(0f, 0.6f * p, 0.2f * p);
                    part.Transform.LocalScale = new Vector3(0.6f);
                }
                int k = i + p;
                part.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = kinds[k % kinds.Length];
                    r.Material = materials[k % materials.Length];
                    r.Color = (k % 3) switch { 0 => Color.White, 1 => new Color(0.9f, 0.9f, 0.8f), _ => new Color(0.8f, 0.9f, 1f) };
                });
            }
        }
    }

    static void Measure(WindowHost host, string label)
    {
        host.Run(host.FramesRun + WarmUp);
        var rates = new List<double>();
        for (int w = 0; w < Windows; w++)
        {
            var watch = Stopwatch.StartNew();
            host.Run(host.FramesRun + FramesPerWindow);
            rates.Add(FramesPerWindow / watch.Elapsed.TotalSeconds);
        }
        rates.Sort();

        // Phase 7 on its own, with the turning models moved before each build as a frame moves them.
        var module = host.Engine.GetModule<RenderModule>()!;
        var turning = SceneObject.FindObjectsOfType<Turner>().Select(t => t.Transform).ToArray();
        var list = new RenderList();
        const int builds = 1000;
        var build = new Stopwatch();
        for (int i = 0; i < builds; i++)
        {
            foreach (var t in turning) t.Rotate(new Vector3(0f, 0.5f, 0f));
            list.Clear();
            build.Start();
            module.BuildRenderList(list);
            build.Stop();
        }
        Console.WriteLine($"  {label}: {list.Meshes.Count} draw items, {host.DrawCalls} draw calls, {host.Culled} out of view");
        Console.WriteLine($"    {rates[rates.Count / 2]:0.0} frames per second, median (goal >= 60); slowest run {rates[0]:0.0}, fastest {rates[^1]:0.0}");
        Console.WriteLine($"    {build.Elapsed.TotalMilliseconds / builds:0.000} ms to build the render list (goal < 1 ms)");
    }
}
