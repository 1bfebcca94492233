namespace Furrowdale.Platform.Animation;

/// <summary>A state of an animator: a clip (or none), how long it lasts, its speed, whether it loops, and its events.</summary>
public sealed class AnimatorState
{
    float _duration;

    internal AnimatorState(string name, AnimationClip? clip, float duration)
    {
        Name = name;
        Clip = clip;
        _duration = duration;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Seconds at speed 1: the set duration, or else the clip's length.</summary>
    public float Duration
    {
        get => _duration > 0f ? _duration : Clip?.Length ?? 0f;
        set => _duration = MathF.Max(0f, value);
    }

    public AnimatorState OnEvent(float time, string functionName)
    {
        Events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public AnimatorState OnEvent(float time, Action<Animator> callback)
    {
        Events.Add(new AnimationEvent(time, null, callback));
        return this;
    }
}
