namespace Furrowdale.Platform.Rendering;

/// <summary>The built-in meshes, all centred on the origin, in metres.</summary>
public enum PrimitiveKind
{
    /// <summary>A 1 x 1 x 1 cube.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 1 along Y, with caps.</summary>
    Cylinder,

    /// <summary>A cone of base diameter 1 at y = -0.5 and its tip at y = 0.5.</summary>
    Cone,

    /// <summary>A 1 x 1 square in the XZ plane facing +Y; seen from below it is not drawn.</summary>
    Plane,

    /// <summary>A capsule of diameter 1 and height 2 along Y.</summary>
    Capsule,
}
