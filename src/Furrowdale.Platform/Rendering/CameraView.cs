using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>The view the 3D items are drawn from.</summary>
public struct CameraView
{
    public Vector3 Position;
    public Vector3 Target;
    public Vector3 Up;
    public float FieldOfView;
    public bool Orthographic;
    public float OrthographicSize;
    public float Near;
    public float Far;
}
