using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Rendering;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using EngineColor = Furrowdale.Platform.Rendering.Color;
using EngineMaterial = Furrowdale.Platform.Rendering.Material;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// Turns a render list into draw calls: meshes (primitives and merged models) cached on the GPU, items sharing a mesh and a material drawn
/// in one instanced call with the lit shader, see-through items after them from back to front, and the
/// immediate labels and textures on top.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    // The engine is left-handed (+Z forward); GL is right-handed, so the world is mirrored in Z on the way
    // in. The camera is mirrored with it, so the picture is the same, and the mirror turns the engine's
    // clockwise front faces into GL's counter-clockwise ones.
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    sealed class Batch
    {
        public PrimitiveKind Mesh;
        public MergedMesh? Merged;
        public MeshDetail Detail;
        public EngineMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public float Size;   // the largest item's radius this frame
    }

    readonly GpuMeshes _meshes = new();
    // Sized past the point where unused batches are forgotten, and forgotten batches kept for reuse, so that
    // what comes into view draws without allocating.
    readonly Dictionary<(PrimitiveKind, MergedMesh?, MeshDetail, EngineMaterial), Batch> _batches = new(512);
    readonly List<Batch> _order = new(512);
    readonly Stack<Batch> _spareBatches = new(512);
    readonly List<(float Distance, int Index, MeshDetail Detail)> _transparent = new(256);
    readonly Dictionary<string, ShaderProgram> _shaders = new(StringComparer.Ordinal);
    readonly EngineMaterial _plain = new("Plain");
    readonly Matrix4x4[] _one = new Matrix4x4[1];
    readonly OverlayFont _font = new();
    ShaderProgram _lit = null!;
    ShaderProgram _litPlain = null!;
    RlMaterial _material;
    RlMaterial _fallback;
    RlTexture _white;
    RenderTexture2D _sceneTarget;
    bool _hasSceneTarget;
    bool _ready;

    public GpuTextures Textures { get; } = new();

    /// <summary>Draw calls of the last frame's 3D pass, for the benchmarks.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Items of the last frame left out as out of view.</summary>
    public int Culled { get; private set; }

    /// <summary>When set, hears each instanced draw call of the 3D pass as it is made: mesh, bound material, the engine's material, instances and their count.</summary>
    internal Action<Mesh, RlMaterial, EngineMaterial, Matrix4x4[], int>? Recorder { get; set; }

    void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _lit = new ShaderProgram(EngineMaterial.LitShader, LitShader.Vertex, LitShader.Fragment, LitShader.Properties);
        _shaders[EngineMaterial.LitShader] = _lit;
        _litPlain = new ShaderProgram(EngineMaterial.LitShader, LitShader.PlainVertex, LitShader.PlainFragment, LitShader.Properties);
        if (!_litPlain.IsValid) _litPlain = _lit;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _fallback = Raylib_cs.Raylib.LoadMaterialDefault();
    }

    ShaderProgram ShaderFor(EngineMaterial m) => _shaders.TryGetValue(m.Shader, out var s) ? s : _lit;

    /// <summary>
    /// Clears the screen and draws the 3D items. Below full resolution the scene is drawn into a smaller target
    /// that is stretched over the window (smoothly), so the UI drawn after it stays sharp.
    /// </summary>
    public void Draw(RenderList list)
    {
        EnsureReady();
        _meshes.NextFrame();
        DrawCalls = 0;
        Culled = 0;
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        float scale = Math.Clamp(list.Quality.ResolutionScale, 0.1f, 1f);
        if (scale >= 0.999f || !list.HasCamera)
        {
            Raylib_cs.Raylib.ClearBackground(ToRl(list.ClearColor));
            if (list.HasCamera) DrawScene(list, width, height, width, height);
            return;
        }
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        var target = SceneTarget(w, h);
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(ToRl(list.ClearColor));
        DrawScene(list, w, h, width, height);
        Raylib_cs.Raylib.EndTextureMode();
        // render targets are stored bottom-up, hence the negative source height
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
    }

    RenderTexture2D SceneTarget(int w, int h)
    {
        if (_hasSceneTarget && _sceneTarget.Texture.Width == w && _sceneTarget.Texture.Height == h) return _sceneTarget;
        if (_hasSceneTarget) Raylib_cs.Raylib.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        Raylib_cs.Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        _hasSceneTarget = true;
        return _sceneTarget;
    }

    // The projection follows the target's size; the culler judges sizes in window pixels.
    void DrawScene(RenderList list, int targetWidth, int targetHeight, int windowWidth, int windowHeight)
    {
        var view = list.Camera;
        var camera = new Camera3D(Mirror(view.Position), Mirror(view.Target), Mirror(view.Up), view.FieldOfView,
            view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(Projection(view, targetWidth, targetHeight));
        Rlgl.EnableBackfaceCulling();
        var culler = new ViewCuller(view, windowWidth, windowHeight, list.Quality);
        if (_lit.IsValid) DrawLit(list, culler);
        else DrawUnlit(list, culler);
        Raylib_cs.Raylib.EndMode3D();
    }

    void DrawLit(RenderList list, in ViewCuller culler)
    {
        SetFrameUniforms(_lit, list);
        if (_litPlain != _lit) SetFrameUniforms(_litPlain, list);
        foreach (var b in _order)
        {
            b.Count = 0;
            b.Size = 0f;
        }
        _transparent.Clear();
        var meshes = list.Meshes;
        var eye = list.Camera.Position;
        for (int i = 0; i < meshes.Count; i++)
        {
            var item = meshes[i];
            if (!culler.InView(item, out var detail, out float radius))
            {
                Culled++;
                continue;
            }
            var material = item.Material ?? _plain;
            if (material.Color.A * item.Color.A < 0.999f)
            {
                _transparent.Add((Vector3.DistanceSquared(eye, item.World.Translation), i, detail));
                continue;
            }
            if (item.Merged is { } merged && ReferenceEquals(merged.Low, merged.Full)) detail = MeshDetail.Full;
            var key = (item.Mesh, item.Merged, detail, material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new Batch();
                batch.Mesh = item.Mesh;
                batch.Merged = item.Merged;
                batch.Detail = detail;
                batch.Material = material;
                batch.Count = 0;
                batch.Size = 0f;
                _batches[key] = batch;
                _order.Add(batch);
            }
            if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
            batch.Transforms[batch.Count++] = Instance(item);
            batch.Size = MathF.Max(batch.Size, radius);
        }
        SortBySize(_order);
        foreach (var b in _order)
            if (b.Count > 0) DrawInstanced(MeshOf(b.Mesh, b.Merged, b.Detail), b.Material, b.Transforms, b.Count, opaque: true);

        if (_transparent.Count > 0)
        {
            _transparent.Sort((x, y) => y.Distance.CompareTo(x.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, index, detail) in _transparent)
            {
                var item = meshes[index];
                _one[0] = Instance(item);
                DrawInstanced(MeshOf(item.Mesh, item.Merged, detail), item.Material ?? _plain, _one, 1);
            }
            Rlgl.EnableDepthMask();
        }
        ForgetUnusedBatches();
    }

    // Small things first, the ground and other big surfaces last: what they hide behind the small things is then
    // rejected by the depth test before it is shaded. Insertion sort, as the order barely changes between frames.
    static void SortBySize(List<Batch> order)
    {
        for (int i = 1; i < order.Count; i++)
        {
            var b = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].Size > b.Size)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = b;
        }
    }

    // Batches of materials that stop being drawn are dropped, so dead materials are not kept alive.
    void ForgetUnusedBatches()
    {
        if (_order.Count < 256) return;
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            if (_order[i].Count > 0) continue;
            var b = _order[i];
            _batches.Remove((b.Mesh, b.Merged, b.Detail, b.Material));
            _order.RemoveAt(i);
            b.Merged = null;
            b.Material = null!;
            _spareBatches.Push(b);
        }
    }

    Mesh MeshOf(PrimitiveKind kind, MergedMesh? merged, MeshDetail detail) => merged != null ? _meshes.Get(merged, detail) : _meshes.Get(kind, detail);

    void DrawInstanced(Mesh mesh, EngineMaterial material, Matrix4x4[] transforms, int count, bool opaque = false)
    {
        var shader = ShaderFor(material);
        if (opaque && shader == _lit && material.MainTexture == null) shader = _litPlain;
        shader.Apply(material);
        var texture = material.MainTexture;
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture != null ? Textures.Get(texture) : _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
        Raylib_cs.Raylib.DrawMeshInstanced(mesh, _material, transforms, count);
        Recorder?.Invoke(mesh, _material, material, transforms, count);
        DrawCalls++;
    }

    void DrawUnlit(RenderList list, in ViewCuller culler)
    {
        foreach (var item in list.Meshes)
        {
            if (!culler.InView(item, out var detail, out _)) continue;
            var c = (item.Material ?? _plain).Color * item.Color;
            _fallback.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
            Raylib_cs.Raylib.DrawMesh(MeshOf(item.Mesh, item.Merged, detail), _fallback, Matrix4x4.Transpose(item.World * MirrorZ));
            DrawCalls++;
        }
    }

    // The world matrix for GL (column vectors), with the tint in the bottom row the shader takes back out.
    static Matrix4x4 Instance(in MeshDraw item)
    {
        var w = item.World;   // times MirrorZ: the Z column negated
        w.M13 = -w.M13;
        w.M23 = -w.M23;
        w.M33 = -w.M33;
        w.M43 = -w.M43;
        var m = Matrix4x4.Transpose(w);
        m.M41 = item.Color.R;
        m.M42 = item.Color.G;
        m.M43 = item.Color.B;
        m.M44 = item.Color.A;
        return m;
    }

    static void SetFrameUniforms(ShaderProgram shader, RenderList list)
    {
        var sun = list.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(list.SunDirection) : -Vector3.UnitY;
        shader.Set("sunDirection", Mirror(sun));
        shader.Set("sunColor", list.SunColor);
        shader.Set("ambientColor", list.Ambient);
        shader.Set("viewPosition", Mirror(list.Camera.Position));
        var fog = list.Fog;
        float distance = list.Quality.DrawDistance;
        if (fog.Enabled && distance < fog.End)   // the fog closes in so the shortened view fades out instead of ending
            fog = fog with { Start = fog.Start * distance / fog.End, End = distance };
        shader.Set("fogEnabled", fog.Enabled ? 1f : 0f);
        shader.Set("fogColor", fog.Color);
        shader.Set("fogRange", new Vector2(fog.Start, fog.End));
    }

    // GL projection with the camera's own clip planes, in the library's matrix layout (M[row][column]).
    static Matrix4x4 Projection(in CameraView view, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        float near = Math.Max(view.Near, 1e-4f), far = Math.Max(view.Far, near + 1e-3f);
        var p = new Matrix4x4();
        if (view.Orthographic)
        {
            float top = Math.Max(view.OrthographicSize, 1e-4f), right = top * aspect;
            p.M11 = 1f / right;
            p.M22 = 1f / top;
            p.M33 = -2f / (far - near);
            p.M34 = -(far + near) / (far - near);
            p.M44 = 1f;
        }
        else
        {
            float f = 1f / MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f);
            p.M11 = f / aspect;
            p.M22 = f;
            p.M33 = (far + near) / (near - far);
            p.M34 = 2f * far * near / (near - far);
            p.M43 = -1f;
        }
        return p;
    }

    /// <summary>Draws the immediate labels and textures over everything; call after the UI.</summary>
    public void DrawOverlay(RenderList list)
    {
        EnsureReady();
        foreach (var item in list.Immediate)
        {
            if (item.Text != null) DrawLabel(item);
            else if (item.Texture != null)
            {
                var tex = Textures.Get(item.Texture);
                Raylib_cs.Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
                    new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height), Vector2.Zero, 0f, ToRl(item.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();   // flush now, so a capture before the swap sees the overlay
        Textures.EndFrame();
    }

    void DrawLabel(in ImmediateItem item)
    {
        if (item.Text!.Length == 0) return;
        float size = item.FontSize;
        var measured = _font.Measure(item.Text, size);
        var r = item.Rect;
        int column = (int)item.Alignment % 3, row = (int)item.Alignment / 3;
        float x = column switch { 0 => r.X, 1 => r.X + (r.Width - measured.X) / 2f, _ => r.X + r.Width - measured.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - measured.Y) / 2f, _ => r.Y + r.Height - measured.Y };
        _font.Draw(item.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, ToRl(item.Color));
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        if (!_ready) return;
        _meshes.Dispose();
        Textures.Dispose();
        _font.Dispose();
        if (_hasSceneTarget) Raylib_cs.Raylib.UnloadRenderTexture(_sceneTarget);
        _hasSceneTarget = false;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib_cs.Raylib.UnloadMaterial(_material);
        Raylib_cs.Raylib.UnloadMaterial(_fallback);
        foreach (var s in _shaders.Values) s.Dispose();
        if (_litPlain != _lit) _litPlain.Dispose();
        _shaders.Clear();
        _batches.Clear();
        _order.Clear();
        _ready = false;
    }
}
