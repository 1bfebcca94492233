using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// A camera looking along its object's forward axis: perspective with a vertical field of view in
/// degrees, or orthographic showing 2 x <see cref="OrthographicSize"/> metres from bottom to top. The
/// enabled camera with the highest depth (the last enabled of equals) draws the 3D scene.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public float Depth;
    public Color BackgroundColor = new(0.53f, 0.75f, 0.92f);

    public static Camera? Main => Engine.Current.Core.Render?.MainCamera;

    protected override void OnEnabled() => Engine.Current.Core.Render?.AddCamera(this);
    protected override void OnDisabled() => Engine.Current.Core.Render?.RemoveCamera(this);
}
