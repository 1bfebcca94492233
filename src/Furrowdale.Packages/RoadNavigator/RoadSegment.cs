using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.RoadNavigator;

/// <summary>A straight stretch of road the navigator routes along: two ground points (x, z) and a width in metres.</summary>
public sealed class RoadSegment : Component
{
    public Vector2 From;
    public Vector2 To;
    public float Width = 8f;
}
