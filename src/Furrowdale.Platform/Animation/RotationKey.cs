using System.Numerics;

namespace Furrowdale.Platform.Animation;

/// <summary>A rotation at a time (seconds into the clip).</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);
