/*
 * Names the easing curves; a tween holds one in EaseValue, first set through its constructor.
 */
namespace Furrowdale.Platform.Tweens;

/// <summary>Curves a tween follows; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    /// <summary>
    /// Zero, so default(Ease) gives this curve, not OutQuad.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
