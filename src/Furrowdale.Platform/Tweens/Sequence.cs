/*
 * Plays tweens and callbacks along one timeline measured in DurationValue. The building methods
 * add entries and stretch that length, while Adopt takes each tween away from the module so that
 * only the sequence drives it. ApplyLoop turns a loop's fraction into a local time and evaluates
 * the children there, comparing it with the previous local time to decide which callbacks are due.
 * Rewinding resets both the children and that memory.
 */
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Tweens;

/// <summary>
/// A timeline of tweens and callbacks: <see cref="Append(Tween)"/> puts a tween after everything so far,
/// <see cref="Join"/> starts it with the last appended one, <see cref="Insert"/> at a time. The sequence
/// owns its tweens (they no longer play on their own); its loops replay the whole timeline. It dies when
/// any child's target is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public double At;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Entry> _entries = new();
    /// <summary>
    /// Where Join places a tween. Intervals and callbacks leave it alone, so a Join after
    /// AppendInterval still starts with the last appended tween.
    /// </summary>
    double _lastAppendAt;
    /// <summary>
    /// Starting at -1 lets a callback at time 0 count as newly crossed.
    /// </summary>
    double _lastLocal = -1;
    int _lastLoop = -1;

    internal Sequence() : base(Ease.Linear)
    {
    }

    public Sequence Append(Tween tween)
    {
        // Must be read before InsertAt stretches the duration. Appending tweens of 2 and 1 puts
        // the second at 2; joining one of 4 also starts at 2 and makes the length 6.
        _lastAppendAt = DurationValue;
        return InsertAt(DurationValue, tween);
    }

    public Sequence Join(Tween tween) => InsertAt(_lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween) => InsertAt(Seconds(at), tween);

    Sequence InsertAt(double at, Tween tween)
    {
        if (!Adopt(tween)) return this;
        _entries.Add(new Entry { At = at, Tween = tween });
        DurationValue = Math.Max(DurationValue, at + tween.FullTime);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        DurationValue += Seconds(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallbackAt(DurationValue, callback);

    public Sequence InsertCallback(float at, Action callback) => InsertCallbackAt(Seconds(at), callback);

    Sequence InsertCallbackAt(double at, Action callback)
    {
        _entries.Add(new Entry { At = at, Callback = callback });
        DurationValue = Math.Max(DurationValue, at);
        return this;
    }

    /// <summary>
    /// Settles loops and speed before InsertAt reads FullTime; a refused tween leaves the timeline
    /// as it was.
    /// </summary>
    bool Adopt(Tween tween)
    {
        if (tween == this || tween.Parent != null || tween.IsKilled)
        {
            Log.Warning("A tween can join one sequence once, and not a killed one");
            return false;
        }
        if (tween.LoopsValue < 0)
        {
            Log.Warning("Endless loops inside a sequence play once");
            tween.LoopsValue = 1;
        }
        if (tween.SpeedBasedValue)
        {
            Log.Warning("A speed-based tween inside a sequence uses its speed as a duration");
            tween.SpeedBasedValue = false;
        }
        tween.Parent = this;
        Tweening.Module?.Detach(tween);
        return true;
    }

    // A sequence takes no start value of its own; each member tween takes its own when it begins.
    internal override void Begin()
    {
    }

    internal override void ApplyLoop(int loop, double fraction, bool callbacks)
    {
        double length = DurationValue;
        double local = (EaseValue == Ease.Linear ? fraction : Easing.Evaluate(EaseValue, (float)fraction)) * length;
        // Odd yoyo loops run backwards: in a length of 3, local time 1 becomes 2.
        if (LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1) local = length - local;
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0) RewindChildren();
            _lastLoop = loop;
            _lastLocal = -1;
        }
        bool forward = local >= _lastLocal;
        foreach (var e in _entries)
        {
            // A callback or child may have killed this sequence during the pass.
            if (IsKilled) return;
            if (e.Callback != null)
            {
                // Fires on crossing: from 0.9 to 1.1 a callback at 1 runs, and the next step from
                // 1.1 does not repeat it.
                if (callbacks && forward && local >= e.At && _lastLocal < e.At) Fire(e.Callback);
                continue;
            }
            var t = e.Tween!;
            if (t.IsKilled) continue;
            // A started child is evaluated even before its time, clamped to 0, so moving backwards
            // returns it to its start; the upper clamp lands it on its end when a step overshoots.
            if (local >= e.At || t.IsStarted) t.Evaluate(Math.Clamp(local - e.At, 0.0, t.FullTime), callbacks && forward);
        }
        _lastLocal = local;
    }

    internal override void OnRewind()
    {
        RewindChildren();
        _lastLoop = -1;
        _lastLocal = -1;
    }

    void RewindChildren()
    {
        // Goes last to first, so where two tweens change the same value, the earlier one's start
        // is restored last and stands.
        for (int i = _entries.Count - 1; i >= 0; i--)
            _entries[i].Tween?.RewindValues();
    }

    internal override bool TargetsAlive()
    {
        if (!IsAlive(TargetValue)) return false;
        foreach (var e in _entries)
            if (e.Tween != null && !e.Tween.TargetsAlive()) return false;
        return true;
    }

    /// <summary>
    /// Searches nested sequences too, at whatever depth the target sits.
    /// </summary>
    internal bool Involves(object target)
    {
        foreach (var e in _entries)
        {
            if (e.Tween == null) continue;
            if (Tweening.Matches(e.Tween, target)) return true;
            if (e.Tween is Sequence s && s.Involves(target)) return true;
        }
        return false;
    }

    static void Fire(Action callback)
    {
        // A throwing callback is logged, and the remaining entries still run.
        try { callback(); }
        catch (Exception e) { Log.Exception("A sequence callback failed: ", e); }
    }
}
