/*
 * Starts routines and resumes them in three phases: frame, after a physics step, and end of frame.
 * Start runs the first slice at once, and Enqueue files the routine by the wait it stopped at.
 * Each phase calls Run on its own pair of lists, which swap roles on each pass, so a routine that
 * waits again is not resumed twice in one pass.
 */
using System.Collections;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Routines;

/// <summary>Keeps the running routines in three lists: frame waits, physics-step waits and end-of-frame waits.</summary>
public sealed class RoutineScheduler
{
    List<Routine> _frame = new(256);
    List<Routine> _frameKeep = new(256);
    List<Routine> _step = new(64);
    List<Routine> _stepKeep = new(64);
    List<Routine> _endOfFrame = new(64);
    List<Routine> _endOfFrameKeep = new(64);

    readonly Time.EngineTime _time;

    internal RoutineScheduler(Time.EngineTime time) => _time = time;

    public int Count => _frame.Count + _step.Count + _endOfFrame.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        // Created even when the owner cannot run it, so the caller gets a finished routine instead
        // of null.
        var routine = new Routine(owner, body, _time);
        if (!owner.IsActiveAndEnabled)
        {
            Storage.Log.Warning($"A routine of {owner} was not started: the component is not active and enabled");
            routine.Stop();
            return routine;
        }
        // Registered before the first step, because that step may already end the routine, and
        // Stop then removes it from the owner. Such a routine is not enqueued and is returned as
        // done.
        owner.Routines.Add(routine);
        if (routine.Step()) Enqueue(routine);
        return routine;
    }

    void Enqueue(Routine routine)
    {
        if (routine.WaitsForStep) _step.Add(routine);
        else if (routine.WaitsForEndOfFrame) _endOfFrame.Add(routine);
        else _frame.Add(routine);
    }

    /// <summary>Frame phase, after the frame hooks.</summary>
    internal void RunFrame() => Run(ref _frame, ref _frameKeep, checkReady: true);

    /// <summary>Physics phase, after each step's contacts and triggers.</summary>
    internal void RunAfterStep() => Run(ref _step, ref _stepKeep, checkReady: false);

    /// <summary>End-of-frame phase, after destroys and scene activation.</summary>
    internal void RunEndOfFrame() => Run(ref _endOfFrame, ref _endOfFrameKeep, checkReady: false);

    void Run(ref List<Routine> list, ref List<Routine> keep, bool checkReady)
    {
        // The parameters refer to the scheduler's fields, so assigning list also redirects Enqueue
        // to the fresh list.
        int count = list.Count;
        if (count == 0) return;
        var current = list;
        // Swap first so that routines re-enqueued while stepping land in a fresh list.
        list = keep;
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            var r = current[i];
            // Stop leaves its routine in the list; this is where it drops out.
            if (r.IsDone) continue;
            if (checkReady && !r.ReadyInFrame())
            {
                list.Add(r);
                continue;
            }
            // May move the routine to another list, for example from a frame wait to a
            // physics-step wait.
            if (r.Step()) Enqueue(r);
        }
        for (int i = count; i < current.Count; i++)
            if (!current[i].IsDone) list.Add(current[i]);
        // Emptied so it holds no finished routines alive, then kept with its capacity as the spare
        // for the next pass.
        current.Clear();
        keep = current;
    }

    internal void Clear()
    {
        _frame.Clear();
        _step.Clear();
        _endOfFrame.Clear();
    }
}
