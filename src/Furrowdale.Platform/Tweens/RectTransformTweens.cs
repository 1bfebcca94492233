/*
 * Builds tweens that move, resize, punch or shake a UI rectangle. Moves and resizes give
 * Tweening.Make closures over the property plus its arithmetic, with a rounding function for
 * snapping. Punches and shakes wrap a PunchValue or ShakeValue in a Tweener and pass it to
 * Tweening.Start, because they swing around the start instead of travelling to an end.
 */
using System.Numerics;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Tweens;

/// <summary>Tweens of a UI rectangle's anchored position and size (canvas units); the rectangle is the target.</summary>
public static class RectTransformTweens
{
    public static Tweener TweenAnchorPos(this RectTransform r, Vector2 to, float duration, bool snapping = false)
    {
        var t = Tweening.Make(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration, r, Tweening.Lerp, (a, b) => a + b, Vector2.Distance, Tweening.Round);
        return snapping ? t.SetSnapping() : t;
    }

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a Y tween can run on the same
    /// rectangle at the same time.
    /// </summary>
    public static Tweener TweenAnchorPosX(this RectTransform r, float to, float duration, bool snapping = false)
    {
        var t = Tweening.Make(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, to, duration, r,
            Tweening.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), MathF.Round);
        return snapping ? t.SetSnapping() : t;
    }

    public static Tweener TweenAnchorPosY(this RectTransform r, float to, float duration, bool snapping = false)
    {
        var t = Tweening.Make(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, to, duration, r,
            Tweening.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), MathF.Round);
        return snapping ? t.SetSnapping() : t;
    }

    /// <summary>
    /// Takes no snapping argument, but the rounding function is supplied, so SetSnapping on the
    /// result still has one to use.
    /// </summary>
    public static Tweener TweenSize(this RectTransform r, Vector2 to, float duration) =>
        Tweening.Make(() => r.SizeDelta, v => r.SizeDelta = v, to, duration, r, Tweening.Lerp, (a, b) => a + b, Vector2.Distance, Tweening.Round);

    /// <summary>
    /// PunchValue works in three dimensions, so Z is passed as 0 and dropped on the way back. The
    /// default vibrato of 10 gives 11 half-swings; the first peaks near 1/22 of the way at about
    /// 95% of the punch.
    /// </summary>
    public static Tweener TweenPunchAnchorPos(this RectTransform r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        var t = Tweening.Start(new Tweener(new PunchValue(() => new Vector3(r.AnchoredPosition, 0), v => r.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(punch, 0), vibrato, elasticity), duration, r));
        return snapping ? t.SetSnapping() : t;
    }

    /// <summary>Shakes the anchored position; <paramref name="strength"/> is in canvas units.</summary>
    public static Tweener TweenShakeAnchorPos(this RectTransform r, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var t = Tweening.Start(new Tweener(new ShakeValue(() => new Vector3(r.AnchoredPosition, 0), v => r.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(strength, strength, 0), vibrato, randomness, fadeOut), duration, r));
        return snapping ? t.SetSnapping() : t;
    }
}
