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

    // Routines stop when the icon is disabled, which stops the turning.
    IEnumerator Spin()
    {
        while (true)
        {
            yield return Turn(0f, 180f);
            yield return Wait.RealSeconds(0.15f);
            yield return Turn(180f, 360f);
        }
    }

    IEnumerator Turn(float from, float to)
    {
        double start = Clock.GameTimeExact;
        while (true)
        {
            double elapsed = Clock.GameTimeExact - start;
            float t = rotationDuration <= 0f || elapsed >= rotationDuration - 1e-6 ? 1f : (float)(elapsed / rotationDuration);
            Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, from + (to - from) * t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
