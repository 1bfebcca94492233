using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>A camera; the most recently enabled one with the highest depth draws the 3D scene.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public float Depth;

    public static Camera? Main => Engine.Current.GetModule<RenderModule>()?.MainCamera;

    protected override void OnEnabled() => Engine.Current.GetModule<RenderModule>()?.AddCamera(this);
    protected override void OnDisabled() => Engine.Current.GetModule<RenderModule>()?.RemoveCamera(this);
}
