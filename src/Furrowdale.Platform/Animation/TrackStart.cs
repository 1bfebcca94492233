using System.Numerics;

namespace Furrowdale.Platform.Animation;

/// <summary>The local pose a track's transform had when its state began.</summary>
internal struct TrackStart
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
}
