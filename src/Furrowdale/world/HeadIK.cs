using System.Numerics;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>
/// Turns a model's head toward a target on the animator's look-at pass, within limits: the look point is
/// held inside <see cref="maxYaw"/> to either side of the model's forward and <see cref="maxPitch"/> up or down.
/// </summary>
public sealed class HeadIK : Component, IAnimatorLookAt
{
    public Animator? animator;
    public Transform? target;
    public bool ikActive = true;
    public float maxYaw = 70f;
    public float maxPitch = 35f;

    protected override void OnCreate() => animator ??= GetComponent<Animator>();

    public void OnLookAtPass(Animator a)
    {
        if (animator.Alive() is not { } own || own != a) return;
        if (!ikActive)
        {
            a.SetLookAtWeight(0f);
            return;
        }
        if (target == null || !target.Object.IsAlive) return;
        a.SetLookAtWeight(1f);
        a.SetLookAtPosition(Limited(target.Position));
    }

    /// <summary>The target position held within the turn limits, seen from the head.</summary>
    public Vector3 Limited(Vector3 point)
    {
        var head = animator.Alive()?.LookAtBone;
        var from = head != null && head.Object.IsAlive ? head.Position : Transform.Position;
        var dir = point - from;
        float distance = dir.Length();
        if (distance < 1e-4f) return point;
        var local = Vector3.Transform(dir, Quaternion.Inverse(Transform.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float pitch = MathF.Atan2(local.Y, flat) * MathUtil.Rad2Deg;
        if (MathF.Abs(yaw) <= maxYaw && MathF.Abs(pitch) <= maxPitch) return point;
        yaw = Math.Clamp(yaw, -maxYaw, maxYaw) * MathUtil.Deg2Rad;
        pitch = Math.Clamp(pitch, -maxPitch, maxPitch) * MathUtil.Deg2Rad;
        var limited = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * distance;
        return from + Vector3.Transform(limited, Transform.Rotation);
    }
}
