using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Animation;

/// <summary>
/// Key-framed transforms of an object and its children, made in code: a door that opens, a tine bar that
/// lowers, a bucket that swings. <see cref="Length"/> is the larger of the set length and the last key.
/// </summary>
public sealed class AnimationClip
{
    float _length;

    public AnimationClip(string name, float length = 0f)
    {
        Name = name;
        _length = MathF.Max(0f, length);
    }

    public string Name { get; }
    public List<TransformTrack> Tracks { get; } = new();

    public float Length
    {
        get
        {
            float last = _length;
            foreach (var t in Tracks) last = MathF.Max(last, t.LastTime());
            return last;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>The track of the transform at that path, made on first use.</summary>
    public TransformTrack Track(string path)
    {
        foreach (var t in Tracks)
            if (t.Path == path) return t;
        var track = new TransformTrack(path);
        Tracks.Add(track);
        return track;
    }

    public AnimationClip Position(string path, float time, Vector3 localPosition)
    {
        TransformTrack.Insert(Track(path).Positions, new Vector3Key(time, localPosition), static k => k.Time);
        return this;
    }

    public AnimationClip Rotation(string path, float time, Quaternion localRotation)
    {
        TransformTrack.Insert(Track(path).Rotations, new RotationKey(time, Quaternion.Normalize(localRotation)), static k => k.Time);
        return this;
    }

    /// <summary>A rotation key from Euler degrees.</summary>
    public AnimationClip Rotation(string path, float time, Vector3 localEulerDegrees) => Rotation(path, time, MathUtil.FromEuler(localEulerDegrees));

    public AnimationClip Scale(string path, float time, Vector3 localScale)
    {
        TransformTrack.Insert(Track(path).Scales, new Vector3Key(time, localScale), static k => k.Time);
        return this;
    }
}
