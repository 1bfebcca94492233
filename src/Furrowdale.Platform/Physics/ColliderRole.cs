namespace Furrowdale.Platform.Physics;

/// <summary>Where the physics module keeps a registered collider.</summary>
internal enum ColliderRole : byte
{
    None,
    Static,
    Large,
    Moving,
    Ground,
    Wheel,
}
