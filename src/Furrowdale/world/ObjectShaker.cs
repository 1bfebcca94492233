using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>
/// Holds its object at the place it started; a shake moves it to and fro along x for a while. Nothing in
/// the game starts a shake, so the object stays put.
/// </summary>
public sealed class ObjectShaker : Component
{
    public float shakeIntensity = 0.1f;
    public float shakeDuration = 0.5f;

    [NonSerialized] Vector3 originalPosition;
    [NonSerialized] bool isShaking;
    [NonSerialized] readonly Random _random = new(17);

    protected override void OnStart() => originalPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (!isShaking) Transform.Position = originalPosition;
        else shakeDuration = 0.5f;
    }

    public void StartShake() => shakeDuration = 0.5f;

    public void StopShake() => Transform.Position = originalPosition;

    public void ShakeObject()
    {
        float x = ((float)_random.NextDouble() * 2f - 1f) * shakeIntensity;
        Transform.Position = originalPosition + new Vector3(x, 0f, 0f);
        shakeDuration -= Clock.DeltaTime;
        if (shakeDuration > 0f) return;
        isShaking = false;
        Transform.Position = originalPosition;
    }
}
