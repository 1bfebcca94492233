namespace Furrowdale.World;

/// <summary>Which part of a transform a <see cref="TransformController"/> sets.</summary>
public enum SetTransformType
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 3,
    LocalPosition = 4,
    LocalRotation = 5,
    LocalScale = 6,
    Both = 7,
    BothLocal = 8,
}
