using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Animation;

/// <summary>
/// Key frames of one transform's local position, rotation and scale; the transform is found by its path
/// below the animator's object ("" is the object itself). A channel with no keys is left alone. Before
/// its first key a channel moves from the pose it had when the state began; after its last key it holds.
/// </summary>
public sealed class TransformTrack
{
    public TransformTrack(string path) => Path = path ?? "";

    public string Path { get; }
    public List<Vector3Key> Positions { get; } = new();
    public List<RotationKey> Rotations { get; } = new();
    public List<Vector3Key> Scales { get; } = new();

    internal static void Insert<T>(List<T> keys, T key, Func<T, float> time)
    {
        int i = keys.Count;
        while (i > 0 && time(keys[i - 1]) > time(key)) i--;
        keys.Insert(i, key);
    }

    internal static Vector3 Sample(List<Vector3Key> keys, float t, Vector3 start)
    {
        var first = keys[0];
        if (t <= first.Time) return first.Time > 0f ? Vector3.Lerp(start, first.Value, Math.Clamp(t / first.Time, 0f, 1f)) : first.Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            var prev = keys[i - 1];
            float span = next.Time - prev.Time;
            return span <= 0f ? next.Value : Vector3.Lerp(prev.Value, next.Value, (t - prev.Time) / span);
        }
        return keys[^1].Value;
    }

    internal static Quaternion Sample(List<RotationKey> keys, float t, Quaternion start)
    {
        var first = keys[0];
        if (t <= first.Time) return first.Time > 0f ? Quaternion.Slerp(start, first.Value, Math.Clamp(t / first.Time, 0f, 1f)) : first.Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            var prev = keys[i - 1];
            float span = next.Time - prev.Time;
            return span <= 0f ? next.Value : Quaternion.Slerp(prev.Value, next.Value, (t - prev.Time) / span);
        }
        return keys[^1].Value;
    }

    internal float LastTime()
    {
        float last = 0f;
        if (Positions.Count > 0) last = MathF.Max(last, Positions[^1].Time);
        if (Rotations.Count > 0) last = MathF.Max(last, Rotations[^1].Time);
        if (Scales.Count > 0) last = MathF.Max(last, Scales[^1].Time);
        return last;
    }

    internal void Apply(Transform target, float t, in TrackStart start)
    {
        if (Positions.Count > 0) target.LocalPosition = Sample(Positions, t, start.Position);
        if (Rotations.Count > 0) target.LocalRotation = Sample(Rotations, t, start.Rotation);
        if (Scales.Count > 0) target.LocalScale = Sample(Scales, t, start.Scale);
    }
}
