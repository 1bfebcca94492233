using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Tweens;

/// <summary>
/// A change over time: a value tween (<see cref="Tweener"/>) or a timeline of tweens and callbacks
/// (<see cref="Sequence"/>). A tween plays as soon as it is made, advances in phase 5 of the frame by game
/// time (or real time with <c>SetUnscaledTime</c>), and is killed when it completes unless auto-kill is off.
/// A tween whose target is destroyed dies with it, without callbacks; a hidden target does not stop it.
/// A routine can yield a tween to wait until it completes or is killed.
/// </summary>
public abstract class Tween : IAsyncOperation
{
    // Times are kept in double seconds rounded to the microsecond, so 0.3f lasts exactly 15 frames of 0.02 s.
    internal double DelayValue;
    internal double DurationValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue;
    internal bool Unscaled;
    internal bool AutoKillValue = true;
    internal bool RelativeValue;
    internal bool SpeedBasedValue;
    internal bool Snapping;
    internal object? TargetValue;
    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;
    internal Sequence? Parent;

    long _elapsedTicks;
    bool _begun;
    int _completedLoops;
    bool _complete;
    bool _killed;
    bool _playing = true;

    protected Tween(Ease defaultEase) => EaseValue = defaultEase;

    /// <summary>Any value to find the tween by.</summary>
    public object? Id { get; set; }

    /// <summary>The object the tween works on; it dies with it.</summary>
    public object? Target => TargetValue;

    /// <summary>False once killed.</summary>
    public bool IsActive => !_killed;
    public bool IsPlaying => _playing && !_killed && !_complete;
    public bool IsComplete => _complete;
    /// <summary>Started (its delay is over).</summary>
    public bool IsStarted => _begun;
    public bool IsDone => _complete || _killed;
    public int CompletedLoops => _completedLoops;
    public int Loops => LoopsValue;
    /// <summary>Seconds of one loop (for a speed-based tween, known once it started).</summary>
    public float Duration => (float)DurationValue;
    public float Delay => (float)DelayValue;
    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed => (float)ElapsedSeconds;

    /// <summary>The delay plus every loop; infinity for endless loops.</summary>
    public float FullDuration => (float)FullTime;

    internal double FullTime => LoopsValue < 0 ? double.PositiveInfinity : DelayValue + DurationValue * LoopsValue;

    double ElapsedSeconds => _elapsedTicks / (double)Clock.TicksPerSecond;

    internal static double Seconds(float value) => float.IsFinite(value) ? Math.Max(0.0, Math.Round(value, 6)) : 0.0;

    public float Progress
    {
        get
        {
            if (_complete) return 1f;
            double full = FullTime;
            return double.IsInfinity(full) || full <= 0 ? 0f : (float)Math.Clamp(ElapsedSeconds / full, 0.0, 1.0);
        }
    }

    public void Play()
    {
        if (!_killed) _playing = true;
    }

    public void Pause() => _playing = false;

    public void TogglePause()
    {
        if (_playing) Pause();
        else Play();
    }

    /// <summary>Back to the start values and playing again (the captured start values are kept).</summary>
    public void Restart()
    {
        if (_killed) return;
        RewindValues();
        _playing = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (_killed) return;
        RewindValues();
        _playing = false;
    }

    /// <summary>Jumps to the end (callbacks included); nothing for endless loops.</summary>
    public void Complete()
    {
        if (_killed || _complete || LoopsValue < 0) return;
        SetElapsed(FullTime);
        Evaluate(FullTime, callbacks: true);
    }

    /// <summary>Stops the tween for good, optionally jumping to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        if (_killed) return;
        _killed = true;
        _playing = false;
        Invoke(KillCallback);
    }

    /// <summary>Jumps to a time (seconds since the tween's start, delay included) without firing callbacks.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (_killed) return;
        SetElapsed(Seconds(seconds));
        Evaluate(ElapsedSeconds, callbacks: false);
        if (andPlay) Play();
    }

    internal bool IsKilled => _killed;

    internal void KillSilently()
    {
        _killed = true;
        _playing = false;
    }

    /// <summary>Phase 5: advances a top-level tween by this frame's seconds.</summary>
    internal void Update(float seconds)
    {
        if (!_playing || _killed || _complete) return;
        _elapsedTicks += Clock.SecondsToTicks(seconds);
        Evaluate(ElapsedSeconds, callbacks: true);
    }

    /// <summary>Puts the tween at a time of its own timeline; a sequence drives its children with it.</summary>
    internal void Evaluate(double t, bool callbacks)
    {
        SetElapsed(t);
        if (t < DelayValue && !_begun) return;
        if (!_begun)
        {
            _begun = true;
            Begin();
            if (callbacks) Invoke(StartCallback);
            if (_killed) return;
        }
        double p = Math.Max(0.0, t - DelayValue);
        double d = DurationValue;
        int loops = LoopsValue;
        int loop;
        double frac;
        bool done;
        if (d <= 0.0)
        {
            loop = Math.Max(0, loops - 1);
            frac = 1.0;
            done = loops >= 0;
        }
        else if (loops >= 0 && p >= d * loops)
        {
            loop = Math.Max(0, loops - 1);
            frac = 1.0;
            done = true;
        }
        else
        {
            loop = (int)Math.Floor(p / d);
            frac = (p - loop * d) / d;
            done = false;
        }

        int reached = done ? Math.Max(loops, 0) : loop;
        if (reached < _completedLoops)
        {
            _completedLoops = reached;
            _complete = false;
        }
        bool endApplied = false;
        while (_completedLoops < reached)
        {
            ApplyLoop(_completedLoops, 1.0, callbacks);
            endApplied = done && _completedLoops == reached - 1;
            _completedLoops++;
            if (callbacks) Invoke(StepCompleteCallback);
            if (_killed) return;
            if (callbacks && !_playing && Parent == null && !(done && _completedLoops == reached))
            {
                // Paused at the end of a pass: stay exactly there.
                SetElapsed(DelayValue + _completedLoops * d);
                return;
            }
        }

        if (done)
        {
            if (_complete) return;
            if (!endApplied) ApplyLoop(Math.Max(0, loops - 1), 1.0, callbacks);
            _complete = true;
            if (callbacks)
            {
                Invoke(UpdateCallback);
                Invoke(CompleteCallback);
            }
            if (AutoKillValue && Parent == null && !_killed)
            {
                _killed = true;
                _playing = false;
                if (callbacks) Invoke(KillCallback);
            }
            return;
        }
        _complete = false;
        ApplyLoop(loop, frac, callbacks);
        if (callbacks) Invoke(UpdateCallback);
    }

    void SetElapsed(double seconds) => _elapsedTicks = double.IsInfinity(seconds) ? long.MaxValue / 2 : (long)Math.Round(seconds * Clock.TicksPerSecond);

    internal void RewindValues()
    {
        if (_begun) ApplyLoop(0, 0.0, false);
        OnRewind();
        _elapsedTicks = 0;
        _completedLoops = 0;
        _complete = false;
        _begun = false;
    }

    /// <summary>Takes the start values when the delay is over.</summary>
    internal abstract void Begin();

    /// <summary>Sets the values for a point of one loop (<paramref name="fraction"/> 0..1 of loop <paramref name="loop"/>).</summary>
    internal abstract void ApplyLoop(int loop, double fraction, bool callbacks);

    internal virtual void OnRewind() { }

    /// <summary>Whether every target (a sequence: every child's) is still alive.</summary>
    internal virtual bool TargetsAlive() => IsAlive(TargetValue);

    internal static bool IsAlive(object? target) => target switch
    {
        null => true,
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        Transform t => t.Object.IsAlive,
        _ => true,
    };

    /// <summary>The scene object a target belongs to, if it is one of the engine's objects.</summary>
    internal static SceneObject? ObjectOf(object? target) => target switch
    {
        Component c => c.Object,
        SceneObject o => o,
        Transform t => t.Object,
        _ => null,
    };

    static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Storage.Log.Exception("A tween callback failed: ", e); }
    }
}
