using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Platform.Packages.Cinematics;

/// <summary>
/// Moves a scene object from one world position and heading to another over a span of the sequence.
/// Before its start the object keeps its place; after its end it rests at the end pose.
/// </summary>
public sealed class ObjectTrack
{
    public Transform? Target;
    public float Start;
    public float Duration = 1f;
    public Vector3 From;
    public Vector3 To;
    /// <summary>Headings in degrees about the up axis; used only when <see cref="Turn"/> is set.</summary>
    public float FromYaw;
    public float ToYaw;
    public bool Turn;
    public Ease Ease = Ease.InOutSine;

    public float End => Start + Duration;

    internal void Apply(float time)
    {
        var target = Target;
        if (target == null || !target.Object.IsAlive || time < Start) return;
        float t = Duration <= 0f ? 1f : Math.Clamp((time - Start) / Duration, 0f, 1f);
        float e = Easing.Evaluate(Ease, t);
        target.Position = Vector3.Lerp(From, To, e);
        if (Turn) target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (FromYaw + (ToYaw - FromYaw) * e) * MathF.PI / 180f);
    }
}
