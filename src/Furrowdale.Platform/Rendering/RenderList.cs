using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>Everything one frame draws, as plain data; the back end turns it into pixels.</summary>
public sealed class RenderList
{
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public static readonly Color DefaultSunColor = new Color(1f, 0.96f, 0.88f) * new Color(0.8f, 0.8f, 0.8f);

    public Color ClearColor { get; set; } = new(0.53f, 0.75f, 0.92f);
    public bool HasCamera { get; set; }
    public CameraView Camera;

    /// <summary>The way the sunlight travels, in world space.</summary>
    public Vector3 SunDirection { get; set; } = DefaultSunDirection;

    /// <summary>The sun's colour times its intensity.</summary>
    public Color SunColor { get; set; } = DefaultSunColor;
    public Color Ambient { get; set; } = Lighting.DefaultAmbient;
    public FogSettings Fog { get; set; } = FogSettings.Off;

    /// <summary>What the engine's quality level asks of the 3D picture.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.ForLevel(2);
    public List<MeshDraw> Meshes { get; } = new(1024);

    /// <summary>The UI of the frame, drawn over the 3D scene.</summary>
    public UiDrawList Ui { get; } = new();

    /// <summary>Immediate labels and textures, drawn last, in order.</summary>
    public List<ImmediateItem> Immediate { get; } = new();

    public void Clear()
    {
        HasCamera = false;
        Meshes.Clear();
        Immediate.Clear();
        Ui.Clear();
    }
}
