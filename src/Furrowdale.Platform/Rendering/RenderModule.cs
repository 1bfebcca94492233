/*
 * Keeps the registered renderers, cameras and lights between frames and turns them into one
 * frame's render list. The internal add and remove methods maintain those lists, and MainCamera
 * and Sun pick from them on each read. OnInput opens the immediate layer's frame, so it has to run
 * before BuildRenderList, which reads the lists and flushes that layer last.
 */
using Furrowdale.Platform.Objects;
namespace Furrowdale.Platform.Rendering;

/// <summary>Collects the main camera, the sun, the active renderers and the immediate layer into the frame's render list.</summary>
public sealed class RenderModule : EngineModule
{
    readonly SlotList<MeshRenderer> _renderers = new(1024);
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();

    public ImmediateLayer Immediate { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            // On equal depth the camera added later wins, because of >=: depths 0, 1, 1 give the
            // third.
            foreach (var c in _cameras)
                if (best == null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The light enabled last, or null for the default sun.</summary>
    public Light? Sun => _lights.Count == 0 ? null : _lights[^1];

    public int RendererCount => _renderers.Count;

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    /// <summary>
    /// Order matters here: Sun reads the last entry, so removing and re-adding a light makes it the
    /// sun, and removing the last one hands the role to the light before it.
    /// </summary>
    internal void AddLight(Light l) => _lights.Add(l);
    internal void RemoveLight(Light l) => _lights.Remove(l);

    /// <summary>Phase 1: starts the frame's immediate items.</summary>
    protected internal override void OnInput() => Immediate.BeginFrame();

    /// <summary>Phase 7: the main camera's view, the lighting, every active renderer, then the immediate items.</summary>
    protected internal override void BuildRenderList(RenderList list)
    {
        var cam = MainCamera;
        // Without a camera, HasCamera, ClearColor and Camera keep whatever the list already held;
        // lighting and meshes are still filled in.
        if (cam != null)
        {
            var t = cam.Transform;
            list.HasCamera = true;
            list.ClearColor = cam.BackgroundColor;
            // Target is a point one forward vector ahead, not a direction: position (0, 2, 0)
            // facing (0, 0, 1) gives (0, 2, 1).
            list.Camera = new CameraView
            {
                Position = t.Position,
                Target = t.Position + t.Forward,
                Up = t.Up,
                FieldOfView = cam.FieldOfView,
                Orthographic = cam.Orthographic,
                OrthographicSize = cam.OrthographicSize,
                Near = cam.NearClip,
                Far = cam.FarClip,
            };
        }
        var sun = Sun;
        list.SunDirection = sun != null ? sun.Transform.Forward : RenderList.DefaultSunDirection;
        list.SunColor = sun != null ? sun.Color * new Color(sun.Intensity, sun.Intensity, sun.Intensity) : RenderList.DefaultSunColor;
        list.Ambient = Engine.Lighting.Ambient;
        list.Fog = Engine.Lighting.Fog;
        // ForLevel clamps the level, so 7 uses the last row, index 4.
        list.Quality = RenderQuality.ForLevel(Hosting.QualitySettings.Level);

        var meshes = list.Meshes;
        // Grows the list once up front instead of repeatedly during the loop; it never shrinks it.
        if (meshes.Capacity < _renderers.Count) meshes.Capacity = _renderers.Count;
        foreach (var r in _renderers)
        {
            var transform = r.Transform;
            // The world matrix is cached on the renderer and refreshed only when the transform's
            // version differs, so an unmoved object reuses it.
            if (r.WorldVersion != transform.Version)
            {
                r.World = transform.LocalToWorld;
                r.WorldVersion = transform.Version;
            }
            meshes.Add(new MeshDraw { Mesh = r.Mesh, Merged = r.Merged, World = r.World, Material = r.Material, Color = r.Color });
        }
        Immediate.Flush(list);
    }

    protected internal override void Shutdown()
    {
        _renderers.Clear();
        _cameras.Clear();
        _lights.Clear();
        Immediate.Clear();
    }
}
