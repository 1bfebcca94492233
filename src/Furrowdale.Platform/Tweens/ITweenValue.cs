namespace Furrowdale.Platform.Tweens;

/// <summary>What a tweener changes: takes its start when the tween starts, then sets the value for a position.</summary>
internal interface ITweenValue
{
    /// <summary>Takes the start value; <paramref name="relative"/> makes the end value an offset from it.</summary>
    void Begin(bool relative, float duration);

    /// <summary>Sets the value at <paramref name="x"/>: 0 the start, 1 the end (more for incremental loops).</summary>
    void Apply(float x, bool snapping);

    /// <summary>How far the value travels (for speed-based tweens).</summary>
    float Distance { get; }

    /// <summary>True for punches and shakes: they run one shape per loop and end where they began.</summary>
    bool Oscillates { get; }
}
