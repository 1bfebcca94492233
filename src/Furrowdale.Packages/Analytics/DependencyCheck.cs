using Furrowdale.Platform.Routines;

namespace Furrowdale.Platform.Packages.Analytics;

/// <summary>A running dependency check; it ends at the start of the next frame, on the main thread.</summary>
public sealed class DependencyCheck : IAsyncOperation
{
    Action<DependencyStatus>? _continuations;

    internal DependencyCheck(int postedFrame) => PostedFrame = postedFrame;

    internal int PostedFrame { get; }

    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public DependencyStatus Result { get; private set; }

    /// <summary>Runs the continuation with the answer in phase 1 of a later frame; added after the end, it runs at once.</summary>
    public void ContinueOnMainThread(Action<DependencyStatus> continuation)
    {
        if (IsDone) continuation(Result);
        else _continuations += continuation;
    }

    internal void Complete(DependencyStatus status)
    {
        Result = status;
        IsDone = true;
        var run = _continuations;
        _continuations = null;
        run?.Invoke(status);
    }
}
