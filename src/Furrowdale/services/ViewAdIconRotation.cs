using System.Collections;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;

namespace Furrowdale.Services;

/// <summary>Turns an ad icon about its forward axis: half a turn, a short real-time rest, the other half, and again.</summary>
public sealed class ViewAdIconRotation : Component
{
    public float rotationDuration = 1.0f;

    protected override void OnEnabled()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        StartRoutine(Spin());
    }

    // Routines stop when the icon is disabled, which stops the turning. The turns run inside this one
    // routine with one kept rest, so that turning allocates nothing.
    IEnumerator Spin()
    {
        var rest = new WaitRealSeconds(0.15f);
        while (true)
        {
            for (double start = Clock.GameTimeExact; !Turn(0f, 180f, start);) yield return null;
            yield return rest;
            for (double start = Clock.GameTimeExact; !Turn(180f, 360f, start);) yield return null;
        }
    }

    // Poses the icon a share of the way from one angle to the other; true once it is there.
    bool Turn(float from, float to, double start)
    {
        double elapsed = Clock.GameTimeExact - start;
        float t = rotationDuration <= 0f || elapsed >= rotationDuration - 1e-6 ? 1f : (float)(elapsed / rotationDuration);
        Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, from + (to - from) * t);
        return t >= 1f;
    }
}
