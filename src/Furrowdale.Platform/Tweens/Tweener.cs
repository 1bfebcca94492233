namespace Furrowdale.Platform.Tweens;

/// <summary>A tween of one value (a position, a scale, a colour, a number ...).</summary>
public sealed class Tweener : Tween
{
    readonly ITweenValue _value;

    internal Tweener(ITweenValue value, float duration, object? target)
        : base(value.Oscillates ? Ease.Linear : Ease.OutQuad)
    {
        _value = value;
        DurationValue = Seconds(duration);
        TargetValue = target;
    }

    internal override void Begin()
    {
        // A speed-based tween was given units per second; its length is known once the start value is.
        double speed = DurationValue;
        _value.Begin(RelativeValue, SpeedBasedValue ? 0f : (float)DurationValue);
        if (SpeedBasedValue)
        {
            DurationValue = speed > 0 ? Math.Round(_value.Distance / speed, 6) : 0;
            if (_value.Oscillates) _value.Begin(RelativeValue, (float)DurationValue);
        }
    }

    internal override void ApplyLoop(int loop, double fractionExact, bool callbacks)
    {
        float fraction = (float)fractionExact;
        float x;
        if (_value.Oscillates) x = Easing.Evaluate(EaseValue, fraction);
        else
            x = LoopTypeValue switch
            {
                LoopType.Yoyo => (loop & 1) == 0 ? Easing.Evaluate(EaseValue, fraction) : Easing.Evaluate(EaseValue, 1f - fraction),
                LoopType.Incremental => loop + Easing.Evaluate(EaseValue, fraction),
                _ => Easing.Evaluate(EaseValue, fraction),
            };
        _value.Apply(x, Snapping);
    }
}
