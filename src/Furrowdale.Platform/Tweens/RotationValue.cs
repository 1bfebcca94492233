/*
 * Turns a transform by scaling an angle offset that Begin fixes once. Begin captures the starting
 * rotation and works out the offset for the mode; Apply then builds each rotation from that start,
 * not from the current one, so errors do not pile up. Begin must run before Apply or Distance.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Tweens;

/// <summary>A rotation by Euler angles in degrees, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationValue : ITweenValue
{
    readonly Transform _transform;
    readonly bool _local;
    readonly Vector3 _to;
    readonly RotateMode _mode;
    Vector3 _startEuler;
    Vector3 _delta;
    Quaternion _startRotation;

    public RotationValue(Transform transform, bool local, Vector3 to, RotateMode mode)
    {
        _transform = transform;
        _local = local;
        _to = to;
        _mode = mode;
    }

    public float Distance => _delta.Length();
    public bool Oscillates => false;

    public void Begin(bool relative, float duration)
    {
        _startRotation = _local ? _transform.LocalRotation : _transform.Rotation;
        _startEuler = MathUtil.ToEuler(_startRotation);
        // From 350 to 10 degrees, Fast travels +20 and FastBeyond360 travels -340. A relative
        // tween takes the given angles as the offset in either mode.
        _delta = _mode switch
        {
            RotateMode.LocalAxisAdd => _to,
            _ when relative => _to,
            RotateMode.Fast => new Vector3(MathUtil.DeltaAngle(_startEuler.X, _to.X), MathUtil.DeltaAngle(_startEuler.Y, _to.Y), MathUtil.DeltaAngle(_startEuler.Z, _to.Z)),
            _ => _to - _startEuler,
        };
    }

    public void Apply(float x, bool snapping)
    {
        var step = _delta * x;
        // Snapping rounds the degrees travelled, not the final angle: a start of 10.4 plus a step
        // of 3.6 gives 14.4.
        if (snapping) step = new Vector3(MathF.Round(step.X), MathF.Round(step.Y), MathF.Round(step.Z));
        // Multiplying on the right turns about the object's own axes; the other modes add to the
        // Euler angles.
        var rotation = _mode == RotateMode.LocalAxisAdd
            ? _startRotation * MathUtil.FromEuler(step)
            : MathUtil.FromEuler(_startEuler + step);
        if (_local) _transform.LocalRotation = rotation;
        else _transform.Rotation = rotation;
    }
}
