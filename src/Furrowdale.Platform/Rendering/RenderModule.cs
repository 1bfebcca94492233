using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>Collects the active renderers and the main camera into the frame's render list.</summary>
public sealed class RenderModule : EngineModule
{
    readonly List<MeshRenderer> _renderers = new(1024);
    readonly List<Camera> _cameras = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best == null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        r.Slot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.Slot;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last.Slot = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.Slot = -1;
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>Phase 7: the main camera's view and every active renderer.</summary>
    protected internal override void BuildRenderList(RenderList list)
    {
        var cam = MainCamera;
        if (cam != null)
        {
            var t = cam.Transform;
            list.HasCamera = true;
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
        foreach (var r in _renderers)
            list.Meshes.Add(new MeshDraw { Mesh = r.Mesh, World = r.Transform.LocalToWorld, Color = r.Color });
    }

    protected internal override void Shutdown()
    {
        _renderers.Clear();
        _cameras.Clear();
    }
}
