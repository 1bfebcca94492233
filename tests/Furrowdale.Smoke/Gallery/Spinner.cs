using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke.Gallery;

/// <summary>Turns its object about Y, so successive frames differ.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 40f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Clock.DeltaTime, 0f));
}
