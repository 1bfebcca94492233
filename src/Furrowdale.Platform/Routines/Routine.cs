/*
 * Runs an enumerator in slices, from one wait to the next. Step advances the innermost enumerator
 * on a stack and hands what it yields to Classify, which either records a wait or pushes a nested
 * enumerator to run at once. The wait kind then tells the scheduler which list the routine belongs
 * in, and ReadyInFrame tests waits held in the frame list. The routine ends when the stack runs
 * empty, when a body throws or when Stop is called.
 */
using System.Collections;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Routines;

/// <summary>A running timed routine. A nested enumerator runs inside it and the outer one resumes when it ends.</summary>
public sealed class Routine
{
    enum WaitKind { Frame, ScaledTime, RealTime, Step, EndOfFrame, Until, While, Routine, Operation }

    /// <summary>
    /// The innermost enumerator is on top, and only that one advances; those below wait for it to
    /// end.
    /// </summary>
    readonly Stack<IEnumerator> _stack = new();
    /// <summary>
    /// Decides which of the fields below is meaningful; the others may hold leftovers from earlier
    /// waits.
    /// </summary>
    WaitKind _kind;
    /// <summary>
    /// A tick count on the scaled clock for ScaledTime and on the unscaled clock for RealTime.
    /// </summary>
    long _until;
    int _frame;
    Func<bool>? _predicate;
    Routine? _other;
    IAsyncOperation? _operation;

    readonly EngineTime _time;

    internal Routine(Component owner, IEnumerator body, EngineTime time)
    {
        Owner = owner;
        _time = time;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        // Set before the stack is cleared. Stop can be called from inside the body's own MoveNext,
        // and Step relies on this flag to leave the emptied stack alone. The scheduler's lists are
        // not touched; they drop the routine on their next pass.
        IsDone = true;
        _stack.Clear();
        Owner.Routines.Remove(this);
    }

    internal bool WaitsForStep => _kind == WaitKind.Step;
    internal bool WaitsForEndOfFrame => _kind == WaitKind.EndOfFrame;

    /// <summary>Whether a routine waiting in the frame list may resume now.</summary>
    internal bool ReadyInFrame()
    {
        switch (_kind)
        {
            // A routine that yielded null in frame 10 is not ready in frame 10, only from frame 11
            // on.
            case WaitKind.Frame: return _time.FrameCount > _frame;
            case WaitKind.ScaledTime: return _time.ScaledTicks >= _until;
            case WaitKind.RealTime: return _time.UnscaledTicks >= _until;
            case WaitKind.Until: return _predicate!();
            case WaitKind.While: return !_predicate!();
            case WaitKind.Routine: return _other!.IsDone;
            case WaitKind.Operation: return _operation!.IsDone;
            // Step and EndOfFrame waits live in their own lists, which run without asking for
            // readiness.
            default: return false;
        }
    }

    /// <summary>Runs until the next wait; returns false when the routine has ended.</summary>
    internal bool Step()
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Storage.Log.Exception($"Routine of {Owner} failed: ", e);
                Stop();
                return false;
            }
            // The body may have stopped its own routine during MoveNext. The stack is then empty,
            // so Pop would throw and a new wait must not be recorded.
            if (IsDone) return false;
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return false;
                }
                continue;                       // the outer routine resumes at once
            }
            // False means a nested enumerator was pushed, so the loop goes on with it in the same
            // call.
            if (Classify(top.Current)) return true;
        }
        return false;
    }

    bool Classify(object? current)
    {
        // The order matters: an object that is both an IAsyncOperation and an IEnumerator is
        // waited for as an operation, not run as a nested routine.
        switch (current)
        {
            case null:
                _kind = WaitKind.Frame;
                _frame = _time.FrameCount;
                return true;
            case WaitSeconds s:
                _kind = WaitKind.ScaledTime;
                // Zero or negative seconds give a deadline of now, so the wait is over at the next
                // readiness check.
                _until = _time.ScaledTicks + Clock.SecondsToTicks(Math.Max(0f, s.Seconds));
                return true;
            case WaitRealSeconds r:
                _kind = WaitKind.RealTime;
                _until = _time.UnscaledTicks + Clock.SecondsToTicks(Math.Max(0f, r.Seconds));
                return true;
            case WaitPhysicsStep:
                _kind = WaitKind.Step;
                return true;
            case WaitEndOfFrame:
                _kind = WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                _kind = WaitKind.Until;
                _predicate = u.Predicate;
                return true;
            case WaitWhile w:
                _kind = WaitKind.While;
                _predicate = w.Predicate;
                return true;
            case Routine other:
                _kind = WaitKind.Routine;
                _other = other;
                return true;
            case IAsyncOperation op:
                _kind = WaitKind.Operation;
                _operation = op;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;                   // run the nested routine's first step now
            default:
                _kind = WaitKind.Frame;         // anything else waits one frame
                _frame = _time.FrameCount;
                return true;
        }
    }
}
