/*
 * Starts the mission in a window, records the draw calls of one frame through the renderer's
 * Recorder hook, then times whole game frames against that recording replayed by DrawBare. The
 * Recording joins the two halves: Record fills it once, and the picture and every round only read
 * it. The level must be running and warmed up before recording, and the copied meshes must outlive
 * the last replay. Recording, replay and unloading use the window's GL context, so they all happen
 * while the host is alive.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Raylib;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using EngineMaterial = Furrowdale.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Furrowdale.Bench;

/// <summary>
/// The gameplay frame beside a bare Raylib-cs loop drawing the same render list, in one real window at
/// 1280 x 720, unpaced. Map 1's cultivator level is started from the menu and its tractor spawned; one frame's
/// 3D draw calls (meshes, bound shader and texture, material values, instance matrices and counts, camera
/// matrices) are recorded from the back end, the meshes uploaded again, and the bare loop replays them with
/// plain calls. Rounds alternate: the game with its HUD, the game with its canvases switched off, the bare
/// loop. Goal: the game's frame without the HUD at most 1.3x the bare one, which draws no UI.
/// </summary>
public static class PairBench
{
    const int WarmUp = 120;
    const int Rounds = 7;
    const int FramesPerRound = 60;
    const double Target = 1.3;

    /// <summary>
    /// One instanced draw with its state already resolved, so the replay looks nothing up. A Float
    /// uniform sits in X of its Vector4.
    /// </summary>
    sealed class Call
    {
        public Mesh Mesh;
        public Shader Shader;
        public Texture2D Texture;
        public (int Location, ShaderUniformDataType Type, Vector4 Value)[] Uniforms = [];
        public Matrix4x4[] Transforms = [];
        public int Count;
        public bool Transparent;
    }

    sealed class Recording
    {
        public readonly List<Call> Calls = new();
        /// <summary>
        /// Keyed by the vertex array id of the game's mesh, so a mesh drawn by several calls is
        /// copied once and shared by them.
        /// </summary>
        public readonly Dictionary<uint, Mesh> Meshes = new();
        public Matrix4x4 Projection, View;
        public Raylib_cs.Color Clear;
        public int Instances;
    }

    public static unsafe void Run()
    {
        // Set before the host is made, so that what the game stores goes to a temporary folder
        // named after this process.
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "furrowdale-bench-pair-" + Environment.ProcessId));
        using var host = new WindowHost("Furrowdale bench", 1280, 720);
        StartMission(host);
        App.TargetFrameRate = -1;                              // after the game's own setting
        // Run takes the total frame count to reach, not a number of frames to add, hence FramesRun
        // plus the frames wanted.
        host.Run(host.FramesRun + WarmUp);

        var recording = Record(host);
        var list = host.Engine.RenderList;
        Console.WriteLine("bench pair: map 1's cultivator level, tractor spawned, 1280 x 720, unpaced");
        Console.WriteLine($"  render list: {list.Meshes.Count} draw items, {host.Culled} out of view, {recording.Calls.Count} draw calls of {recording.Instances} instances, {recording.Meshes.Count} meshes, {list.Ui.Count} UI items, resolution scale {list.Quality.ResolutionScale:0.##}");

        var material = Raylib_cs.Raylib.LoadMaterialDefault();
        // Holds just the canvases enabled now, so switching them back on leaves the others off.
        // ToArray matters: a lazy query would run again after the switch-off and find none to
        // enable.
        var canvases = host.Engine.GetModule<UiModule>()!.Canvases.Where(c => c.Enabled).ToArray();
        string pictures = Path.Combine(Path.GetTempPath(), "furrowdale-bench-pair");
        Picture(host, canvases, recording, ref material, pictures);
        var withHud = new List<double>();
        var withoutHud = new List<double>();
        var bare = new List<double>();
        var watch = new Stopwatch();
        long frameStart = 0, gameBeforeSwap = 0, bareBeforeSwap = 0;
        // Each round times all three variants in turn, so a slow drift in the machine's speed
        // falls on all of them rather than on one.
        for (int r = 0; r < Rounds; r++)
        {
            watch.Restart();
            host.Run(host.FramesRun + FramesPerRound);
            withHud.Add(watch.Elapsed.TotalMilliseconds / FramesPerRound);

            foreach (var c in canvases) c.Enabled = false;
            host.Run(host.FramesRun + 2);                      // let the list settle without the HUD
            // The two hooks add up the time from the start of a frame to the end of its drawing.
            // They are set after the settling frames and cleared before the canvases return, so
            // only the timed frames without the HUD are counted.
            host.BeforeFrame = _ => frameStart = Stopwatch.GetTimestamp();
            host.AfterDraw = _ => gameBeforeSwap += Stopwatch.GetTimestamp() - frameStart;
            watch.Restart();
            host.Run(host.FramesRun + FramesPerRound);
            withoutHud.Add(watch.Elapsed.TotalMilliseconds / FramesPerRound);
            host.BeforeFrame = null;
            host.AfterDraw = null;
            foreach (var c in canvases) c.Enabled = true;

            watch.Restart();
            for (int f = 0; f < FramesPerRound; f++) bareBeforeSwap += DrawBare(recording, ref material);
            bare.Add(watch.Elapsed.TotalMilliseconds / FramesPerRound);
        }
        // UnloadMaterial also frees the shader and textures a material holds unless they are
        // raylib's defaults. After the replay this one holds those of the last call, which belong
        // to the game, so the defaults go back in first.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.UnloadMaterial(material);
        // These copies belong to the recording; unloading frees their GL buffers and the arrays
        // allocated in CopyOf.
        foreach (var m in recording.Meshes.Values) Raylib_cs.Raylib.UnloadMesh(m);

        double game = Median(withoutHud), hud = Median(withHud), plain = Median(bare);
        Console.WriteLine($"  game frame with its HUD: {hud:0.00} ms (median of {Rounds} rounds of {FramesPerRound}; {withHud.Min():0.00}-{withHud.Max():0.00})");
        Console.WriteLine($"  game frame, canvases off: {game:0.00} ms ({withoutHud.Min():0.00}-{withoutHud.Max():0.00})");
        Console.WriteLine($"  bare loop, same draw calls: {plain:0.00} ms ({bare.Min():0.00}-{bare.Max():0.00})");
        double ratio = game / plain;
        // Averages over the 420 timed frames (7 rounds of 60). At 10,000,000 ticks a second,
        // 8,400,000 ticks are 840 ms, or 2 ms a frame.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / (Rounds * FramesPerRound);
        Console.WriteLine($"  before the swap (the step, the render list, the calls made), mean: game {Ms(gameBeforeSwap):0.00} ms, bare {Ms(bareBeforeSwap):0.00} ms; the rest is the swap, where software GL draws");
        Console.WriteLine($"  pictures of one frame of each, canvases off: {pictures}/game.png, {pictures}/bare.png");
        Console.WriteLine($"  game / bare {ratio:0.00}x (goal <= {Target}x): {Goal.Holds(ratio <= Target)}; with the HUD {hud / plain:0.00}x");
    }

    // One frame of the game without its canvases and one of the bare loop, saved for a look side by side.
    static void Picture(WindowHost host, Canvas[] canvases, Recording rec, ref RlMaterial material, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var c in canvases) c.Enabled = false;
        host.Run(host.FramesRun + 2);
        // Set for a single frame, after two frames in which the canvases' absence settles, so one
        // picture is written.
        host.AfterDraw = h => h.Capture(Path.Combine(folder, "game.png"));
        host.Run(host.FramesRun + 1);
        host.AfterDraw = null;
        foreach (var c in canvases) c.Enabled = true;
        DrawBare(rec, ref material, Path.Combine(folder, "bare.png"));
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, index 3 of 7, so one slow round does not move the
    /// result. An even count would give the upper of the two middle values, and an empty list
    /// throws.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    // The level started and the placeholder ad closed, as the player closes it.
    static void StartMission(WindowHost host)
    {
        CultivatorLevel.Start(host.Engine, (done, frames) => RunUntil(host, done, frames), "pair");
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
    }

    static bool RunUntil(WindowHost host, Func<bool> done, int maxFrames)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (done()) return true;
            host.Run(host.FramesRun + 1);
        }
        // Tested once more, so a condition met during the last allowed frame still counts.
        return done();
    }

    // One game frame with the back end's draw calls heard: each call's state copied, each mesh uploaded again.
    static unsafe Recording Record(WindowHost host)
    {
        var rec = new Recording();
        // Remembers each lookup by shader id and name, including the -1 for a uniform the shader
        // lacks.
        var locations = new Dictionary<(uint, string), int>();
        int Location(Shader shader, string name)
        {
            if (!locations.TryGetValue((shader.Id, name), out int loc)) locations[(shader.Id, name)] = loc = Raylib_cs.Raylib.GetShaderLocation(shader, name);
            return loc;
        }
        host.Renderer.Recorder = (mesh, bound, material, transforms, count) =>
        {
            // Read at the first call, while the game's camera matrices are current. The replay
            // uses this one pair for all its calls.
            if (rec.Calls.Count == 0)
            {
                rec.Projection = Rlgl.GetMatrixProjection();
                rec.View = Rlgl.GetMatrixModelview();
            }
            if (!rec.Meshes.TryGetValue(mesh.VaoId, out var copy)) rec.Meshes[mesh.VaoId] = copy = Copy(mesh);
            var shader = bound.Shader;
            var uniforms = new List<(int, ShaderUniformDataType, Vector4)>();
            foreach (var p in LitShader.Properties)
            {
                switch (p.Kind)
                {
                    case ShaderPropertyKind.Color:
                        var c = material.TryGetColor(p.Name, out var cv) ? new Vector4(cv.R, cv.G, cv.B, cv.A) : p.Default;
                        uniforms.Add((Location(shader, p.Name), ShaderUniformDataType.Vec4, c));
                        break;
                    case ShaderPropertyKind.Float:
                        float v = material.TryGetFloat(p.Name, out var fv) ? fv : p.Default.X;
                        uniforms.Add((Location(shader, p.Name), ShaderUniformDataType.Float, new Vector4(v, 0f, 0f, 0f)));
                        break;
                    case ShaderPropertyKind.Texture:
                        // For a texture property the recorded uniform is its transform, under the
                        // property's name with _ST added.
                        uniforms.Add((Location(shader, p.Name + "_ST"), ShaderUniformDataType.Vec4, material.TextureTransform(p.Name)));
                        break;
                }
            }
            // Uniforms without a location are dropped here, and the range makes a new array, so
            // later changes to the back end's own do not reach the recording. A call counts as
            // transparent only for a single instance whose alpha times M44 is below 0.999: alpha
            // 0.5 with M44 of 1 gives 0.5 and qualifies, while alpha 1 does not.
            rec.Calls.Add(new Call
            {
                Mesh = copy,
                Shader = shader,
                Texture = bound.Maps[(int)MaterialMapIndex.Albedo].Texture,
                Uniforms = uniforms.Where(u => u.Item1 >= 0).ToArray(),
                Transforms = transforms[..count],
                Count = count,
                Transparent = count == 1 && material.Color.A * transforms[0].M44 < 0.999f,
            });
            rec.Instances += count;
        };
        host.Run(host.FramesRun + 1);
        // Cleared after one frame, otherwise later frames would add their calls to the same
        // recording.
        host.Renderer.Recorder = null;
        var clear = host.Engine.RenderList.ClearColor;
        // Scales 0 to 1 up to a byte and cuts off the fraction, so 0.5 becomes 127; alpha is fixed
        // at opaque.
        rec.Clear = new Raylib_cs.Color((byte)(clear.R * 255f), (byte)(clear.G * 255f), (byte)(clear.B * 255f), (byte)255);
        return rec;
    }

    // A mesh of our own with the same vertices, uploaded as the back end uploads its meshes.
    static unsafe Mesh Copy(Mesh from)
    {
        var mesh = new Mesh { VertexCount = from.VertexCount, TriangleCount = from.TriangleCount };
        // Sizes are in bytes: three floats a vertex make 1,200 bytes for 100 vertices. The indices
        // below are three ushorts a triangle.
        mesh.Vertices = (float*)CopyOf(from.Vertices, from.VertexCount * 3 * sizeof(float));
        mesh.Normals = (float*)CopyOf(from.Normals, from.VertexCount * 3 * sizeof(float));
        mesh.TexCoords = (float*)CopyOf(from.TexCoords, from.VertexCount * 2 * sizeof(float));
        mesh.Colors = (byte*)CopyOf(from.Colors, from.VertexCount * 4);
        mesh.Indices = (ushort*)CopyOf(from.Indices, from.TriangleCount * 3 * sizeof(ushort));
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static unsafe void* CopyOf(void* from, int bytes)
    {
        // An attribute the mesh does not have stays null, so the upload treats it as missing too.
        if (from == null) return null;
        // Taken from raylib's allocator because UnloadMesh frees the arrays with it.
        void* to = Raylib_cs.Raylib.MemAlloc((uint)bytes);
        Buffer.MemoryCopy(from, to, bytes, bytes);
        return to;
    }

    // The recorded frame with plain calls: the same camera matrices, shader values, textures and instanced
    // draws. Returns the time taken before the swap, in stopwatch ticks.
    static unsafe long DrawBare(Recording rec, ref RlMaterial material, string? capture = null)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(rec.Clear);
        // This camera only gets raylib into 3D mode with depth testing on; its matrices are
        // replaced at once by the recorded ones.
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(rec.Projection);
        Rlgl.SetMatrixModelView(rec.View);
        Rlgl.EnableBackfaceCulling();
        foreach (var call in rec.Calls)
        {
            foreach (var (loc, type, value) in call.Uniforms)
            {
                // SetShaderValue reads through a pointer, and the address of a loop variable
                // cannot be taken, so the value is copied to a local. For a Float only X is read.
                var v = value;
                Raylib_cs.Raylib.SetShaderValue(call.Shader, loc, &v, type);
            }
            material.Shader = call.Shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = call.Texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
            // A transparent surface is still tested against depth but writes none, so it does not
            // hide what is drawn behind it later. The mask is restored straight after, since the
            // next call may be opaque.
            if (call.Transparent) Rlgl.DisableDepthMask();
            Raylib_cs.Raylib.DrawMeshInstanced(call.Mesh, material, call.Transforms, call.Count);
            if (call.Transparent) Rlgl.EnableDepthMask();
        }
        Raylib_cs.Raylib.EndMode3D();
        if (capture != null)
        {
            // Read before EndDrawing swaps the buffers, while the finished frame is still in the
            // back buffer.
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.ExportImage(image, capture);
            Raylib_cs.Raylib.UnloadImage(image);
        }
        long beforeSwap = Stopwatch.GetTimestamp() - start;
        Raylib_cs.Raylib.EndDrawing();
        return beforeSwap;
    }
}
