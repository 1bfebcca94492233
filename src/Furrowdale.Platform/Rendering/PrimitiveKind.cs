namespace Furrowdale.Platform.Rendering;

public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
}
