using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>Everything one frame draws, as plain data; the back end turns it into pixels.</summary>
public sealed class RenderList
{
    public Color ClearColor { get; set; } = new(0.53f, 0.75f, 0.92f);
    public bool HasCamera { get; set; }
    public CameraView Camera;
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);
    public List<MeshDraw> Meshes { get; } = new(1024);

    public void Clear()
    {
        HasCamera = false;
        Meshes.Clear();
    }
}
