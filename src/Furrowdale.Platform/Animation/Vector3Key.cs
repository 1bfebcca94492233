using System.Numerics;

namespace Furrowdale.Platform.Animation;

/// <summary>A position or scale at a time (seconds into the clip).</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value);
