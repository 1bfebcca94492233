/*
 * Measures rendering in a real window, in three scenes that Run sets up one after another in the
 * same host. Build makes the models, Measure reports frame rate, render list time and allocation
 * for whatever is in the scene, and MeasureMenuCost isolates what the menu adds to a frame. Each
 * scene relies on the state the previous one left, so the order of calls in Run matters.
 * WindowHost.Run is given a total frame count, which is why each call passes FramesRun plus the
 * number of frames wanted.
 */
using System.Diagnostics;
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Raylib;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Bench;

/// <summary>
/// A real window at 1280 x 720 (run under Xvfb for software GL): 500 primitive models, then the same
/// under a full-screen menu, then 500 models of three primitives each (merged, as the game merges a model's
/// fixed parts), unpaced. Prints frames per second
/// (the median of several runs, as software GL shares the machine) and the time to build the render
/// list (phase 7, every module) with half the models turning.
/// </summary>
public static class WindowBench
{
    const int Models = 500;
    const int WarmUp = 60;
    /// <summary>
    /// An odd number, so the sorted rates have one middle value to serve as the median.
    /// </summary>
    const int Windows = 7;
    const int FramesPerWindow = 60;

    /// <summary>
    /// Turns its model at 30 degrees a second whatever the frame rate. Measure also finds the
    /// turning models by this type.
    /// </summary>
    sealed class Turner : Component
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 30f * Clock.DeltaTime, 0f));
    }

    public static void Run()
    {
        using var host = new WindowHost("Furrowdale bench", 1280, 720);
        // Lifts the frame rate cap; with one, the rates would show the cap and not the cost of a
        // frame.
        App.TargetFrameRate = -1;
        Console.WriteLine("bench window: 1280 x 720, unpaced");
        Build(partsPerModel: 1);
        Measure(host, $"{Models} primitive models");
        var menu = Menu();
        Measure(host, $"{Models} primitive models under a full-screen menu");
        // Needs the models and the menu together, so it runs before the menu is destroyed.
        MeasureMenuCost(host, menu);
        SceneObject.DestroyImmediate(menu.Object);
        // Copied to an array first, since destroying a root changes the collection being walked.
        // The camera and the light stay, and the next Build finds them and makes no second pair;
        // the ground goes with the models and is made again.
        foreach (var root in host.Engine.Scenes.ActiveScene.Roots.ToArray())
            if (root.GetComponent<Camera>() == null && root.GetComponent<Light>() == null) SceneObject.DestroyImmediate(root);
        Build(partsPerModel: 3);
        Measure(host, $"{Models} models of 3 primitives, merged");
    }

    /// <summary>
    /// Adds a ground and the models to the active scene. One part per model puts a renderer on the
    /// model itself; more than one goes through StaticParts, which merges them.
    /// </summary>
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

        // The plane serves as the ground, so the models cycle through the remaining kinds.
        var kinds = Enum.GetValues<PrimitiveKind>().Where(k => k != PrimitiveKind.Plane).ToArray();
        // Six materials shared by all the models, blended in even steps from red at i = 0 (0/5) to
        // blue at i = 5 (5/5).
        var materials = Enumerable.Range(0, 6).Select(i => new Material("Paint " + i) { Color = Color.Lerp(new Color(0.8f, 0.2f, 0.1f), new Color(0.1f, 0.3f, 0.9f), i / 5f) }).ToArray();
        for (int i = 0; i < Models; i++)
        {
            var model = new SceneObject("Model " + i);
            // Rows of 25, 1.6 m apart, centred on x = 0 and running away from the camera: model
            // 137 has column 12 and row 5, so it stands at x = 0, z = 8.
            model.Transform.Position = new Vector3((i % 25 - 12) * 1.6f, 0.5f, (i / 25) * 1.6f);
            // Every second model turns, which makes 250 of the 500.
            if (i % 2 == 0) model.AddComponent<Turner>();
            if (partsPerModel > 1)
            {
                // as the game's models are built: the parts fixed to the model merged into one mesh
                var parts = new StaticParts();
                for (int p = 0; p < partsPerModel; p++)
                {
                    // Kind, tint and material all follow from i + p, so neighbouring models and
                    // the parts within one model differ.
                    int k = i + p;
                    // Part 0 has full size at the model's origin; later ones are 0.6 as large and
                    // step up and back, part 2 to (0, 1.2, 0.4).
                    parts.Add("Part " + p, kinds[k % kinds.Length], new Vector3(0f, 0.6f * p, 0.2f * p), Quaternion.Identity, new Vector3(p == 0 ? 1f : 0.6f),
                        (k % 3) switch { 0 => Color.White, 1 => new Color(0.9f, 0.9f, 0.8f), _ => new Color(0.8f, 0.9f, 1f) }, materials[k % materials.Length]);
                }
                parts.AttachTo(model.Transform);
                continue;
            }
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

    // A menu over the whole window: a panel, a title, a 4 x 4 grid of buttons, a slider, toggles and a scroll list.
    static Canvas Menu()
    {
        var canvas = UiFactory.Canvas("Menu", sortOrder: 0, match: 0.5f);
        var panel = UiFactory.Image("Panel", canvas, UiFactory.PanelColor);
        panel.RectTransform.Stretch(40, 40, 40, 40);
        var title = UiFactory.Text("Title", panel, "Choose a <color=#FFBA00>field</color>", 64f, TextAnchor.UpperCenter, Color.White);
        title.RectTransform.Stretch(0, 0, 0, 20);
        var grid = UiFactory.Rect("Grid", panel).Stretch(60, 300, 760, 140);
        // Four cells of 240 with three gaps of 20 take 1020 units across, and four of 120 take 540
        // down.
        grid.Object.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(240, 120); g.Spacing = new Vector2(20, 20); });
        for (int i = 0; i < 16; i++) UiFactory.Button("Field " + i, grid, $"Field {i + 1}", size: 34f);
        var slider = UiFactory.Slider("Volume", panel, 0f, 1f, 0.7f);
        slider.Object.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(80f, 200f), new Vector2(500f, 40f));
        var toggle = UiFactory.Toggle("Vibration", panel, "Vibration", isOn: true);
        toggle.Object.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(640f, 195f), new Vector2(300f, 50f));
        var list = UiFactory.ScrollView("Missions", panel);
        list.Object.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(-60f, -40f), new Vector2(620f, 760f));
        // Twenty rows with a preferred height of 80 ask for 1600 units, more than the 760 given to
        // the view, so the list has rows to clip.
        for (int i = 0; i < 20; i++)
        {
            var row = UiFactory.Image("Mission " + i, list.Content!, new Color(0.25f, 0.3f, 0.38f));
            row.Object.AddComponent<LayoutElement>(e => e.PreferredHeight = 80f);
            UiFactory.Text("Label", row, $"Mission {i + 1}: plough the <color=#4AC40D>north field</color>", 30f, TextAnchor.MiddleLeft, Color.White)
                .RectTransform.Stretch(20, 0, 0, 0);
        }
        return canvas;
    }

    // The menu on and off in turn, so that both halves of each pair share the machine's load of the moment.
    static void MeasureMenuCost(WindowHost host, Canvas menu)
    {
        // Each timing runs 5 unmeasured frames after the switch and then 30 measured ones, so the
        // work of showing or hiding the menu stays out of the average.
        const int pairs = 15, frames = 30, settle = 5;
        var added = new List<double>(pairs);
        var watch = new Stopwatch();
        double Timed(bool shown)
        {
            menu.Object.SetActive(shown);
            host.Run(host.FramesRun + settle);
            watch.Restart();
            host.Run(host.FramesRun + frames);
            return watch.Elapsed.TotalMilliseconds / frames;
        }
        // The left operand is evaluated first, so each pair times the menu shown and then hidden.
        // Noise can make a single difference negative; the median of the sorted list, index 7 of
        // 15, keeps such outliers from deciding the result.
        for (int i = 0; i < pairs; i++) added.Add(Timed(true) - Timed(false));
        // The last timing left the menu hidden. It is shown again and drawn for a few frames so
        // that the UiStats read below describe a frame with the menu in it.
        menu.Object.SetActive(true);
        host.Run(host.FramesRun + settle);
        added.Sort();
        double median = added[pairs / 2];
        var ui = host.UiStats;
        Console.WriteLine($"  the full-screen menu's UI pass: {ui.Items} items, {ui.Quads} quads in {ui.Batches} draw batches, {ui.TextureSwitches} texture switches, {ui.ClipChanges} clip changes");
        Console.WriteLine($"    adds {median:0.00} ms a frame, median of {pairs} pairs (goal <= 1.3 ms, half of 2.6): {Goal.Holds(median <= 1.3)}; pairs from {added[0]:0.00} to {added[^1]:0.00}");
    }

    /// <summary>
    /// Works on the scene as it stands and leaves it in place, though the turning models end up
    /// rotated further.
    /// </summary>
    static void Measure(WindowHost host, string label)
    {
        host.Run(host.FramesRun + WarmUp);
        var rates = new List<double>(Windows);
        var watch = new Stopwatch();
        long allocated = 0;
        for (int w = 0; w < Windows; w++)
        {
            watch.Restart();
            // Counts the current thread's allocations around the run alone, so the bookkeeping of
            // this loop is not charged to the frames.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(host.FramesRun + FramesPerWindow);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames over seconds: 60 frames in 0.5 s give 120 a second.
            rates.Add(FramesPerWindow / watch.Elapsed.TotalSeconds);
        }
        rates.Sort();

        // Phase 7 on its own (every module), with the turning models moved before each build as a frame moves them.
        var modules = host.Engine.Modules;
        // Searched for once, outside the timed part, so the lookup does not count as build time.
        var turning = SceneObject.FindObjectsOfType<Turner>().Select(t => t.Transform).ToArray();
        var list = new RenderList();
        const int builds = 1000;
        var build = new Stopwatch();
        for (int i = 0; i < builds; i++)
        {
            foreach (var t in turning) t.Rotate(new Vector3(0f, 0.5f, 0f));
            // Without this the items of all the builds would pile up, and the counts printed below
            // would be a thousand times too high.
            list.Clear();
            // The watch is started and stopped without a reset, adding up the builds alone;
            // turning the models and clearing the list stay outside it.
            build.Start();
            foreach (var m in modules) m.BuildRenderList(list);
            build.Stop();
        }
        Console.WriteLine($"  {label}: {list.Meshes.Count} draw items, {host.DrawCalls} draw calls, {host.Culled} out of view, {list.Ui.Count} UI items");
        // Sorted upwards, so index 3 of 7 is the median, the first the slowest run and the last
        // the fastest.
        double median = rates[rates.Count / 2], buildMs = build.Elapsed.TotalMilliseconds / builds;
        Console.WriteLine($"    {median:0.0} frames per second, median (goal >= 60): {Goal.Holds(median >= 60)}; slowest run {rates[0]:0.0}, fastest {rates[^1]:0.0}");
        Console.WriteLine($"    {buildMs:0.000} ms to build the render list (goal < 1 ms): {Goal.Holds(buildMs < 1)}");
        // The goal is tested on the total, not on the rounded average: 20 bytes over 420 frames
        // print as 0.0 per frame and still miss it, which the total makes visible.
        Console.WriteLine($"    {allocated / (double)(Windows * FramesPerWindow):0.0} bytes allocated per windowed frame, {allocated} in all (goal 0): {Goal.Holds(allocated == 0)}");
    }
}
