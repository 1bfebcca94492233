using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Missions;

/// <summary>The look of a shown task marker: a light beam with an icon floating, turning and bobbing over it.</summary>
public sealed class MarkerBeam : Component
{
    /// <summary>The floating icon; it turns about the vertical and bobs.</summary>
    public Transform? icon;
    public float iconHeight = 4f;
    public float bobHeight = 0.35f;
    public float turnDegreesPerSecond = 90f;

    float phase;

    /// <summary>Each frame, in game time.</summary>
    protected override void OnFrame()
    {
        if (icon is not { Object.IsAlive: true } i) return;
        phase += Clock.DeltaTime;
        i.LocalPosition = new Vector3(0f, iconHeight + bobHeight * MathF.Sin(phase * 2.5f), 0f);
        i.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase * turnDegreesPerSecond * MathF.PI / 180f);
    }
}
