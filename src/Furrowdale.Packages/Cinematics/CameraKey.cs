using System.Numerics;

namespace Furrowdale.Platform.Packages.Cinematics;

/// <summary>A pose of the cutscene camera at a time of its sequence: where it stands and what it looks at.</summary>
public readonly record struct CameraKey(float Time, Vector3 Position, Vector3 LookAt);
