namespace Furrowdale.Platform.Animation;

/// <summary>
/// A call at a point of a state (seconds from its start). It runs <see cref="Callback"/> and calls the
/// method named <see cref="FunctionName"/> (no parameters, or one <see cref="AnimationEvent"/>) on every
/// enabled component of the animator's object.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string? functionName = null, Action<Animator>? callback = null)
    {
        Time = time;
        FunctionName = functionName;
        Callback = callback;
    }

    public float Time { get; }
    public string? FunctionName { get; }
    public Action<Animator>? Callback { get; }

    /// <summary>A value for the receiving method.</summary>
    public string StringParameter { get; init; } = "";
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
}
