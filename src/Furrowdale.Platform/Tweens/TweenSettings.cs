namespace Furrowdale.Platform.Tweens;

/// <summary>Chained settings of a tween; set them in the frame the tween is made.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseValue = ease;
        return t;
    }

    /// <summary>Waits this many seconds before starting (once, not per loop).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.DelayValue = Tween.Seconds(seconds);
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.LoopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopTypeValue = type;
        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.RelativeValue = relative;
        return t;
    }

    /// <summary>The duration given was a speed in units (or degrees) per second.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        t.SpeedBasedValue = speedBased;
        return t;
    }

    /// <summary>Runs on real time: the time scale does not slow or stop it.</summary>
    public static T SetUnscaledTime<T>(this T t, bool unscaled = true) where T : Tween
    {
        t.Unscaled = unscaled;
        return t;
    }

    /// <summary>False keeps the tween after it completes, to play, restart or rewind it again.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.AutoKillValue = autoKill;
        return t;
    }

    /// <summary>Rounds the values to whole units.</summary>
    public static T SetSnapping<T>(this T t, bool snapping = true) where T : Tween
    {
        t.Snapping = snapping;
        return t;
    }

    /// <summary>Ties the tween to an object: it dies when that is destroyed and is found by <see cref="Tweening.Kill"/>.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.TargetValue = target;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    /// <summary>Phase 5: when the delay is over and the tween starts.</summary>
    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.StartCallback = callback;
        return t;
    }

    /// <summary>Phase 5: every frame the tween changes its value.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.UpdateCallback = callback;
        return t;
    }

    /// <summary>Phase 5: at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween
    {
        t.StepCompleteCallback = callback;
        return t;
    }

    /// <summary>Phase 5: when the last loop ends.</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.CompleteCallback = callback;
        return t;
    }

    /// <summary>When the tween is killed (not when its target's destruction ends it).</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.KillCallback = callback;
        return t;
    }
}
