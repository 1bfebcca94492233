/*
 * Builds two endless tween sequences when enabled, one pressing the hand and one spreading the
 * circle, and kills both when disabled. They are independent: with the default values the hand
 * repeats every 0.2 + 0.2 + 1.0 = 1.4 seconds and the circle every 1.0 + 1.0 = 2.0 seconds.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Menus;

/// <summary>The tapping hand of a pointer and its ripple; runs on real time, so it moves during a pause too.</summary>
public sealed class HandClickAnimation : Component
{
    public Transform? hand;
    public float clickDuration = 0.2f;
    public Vector3 clickScale = new(0.8f, 0.8f, 0.8f);
    public float delayBetweenClicks = 1.0f;
    public Transform? circle;
    public float waveDuration = 1.0f;
    Sequence? clickSequence;
    Sequence? waveSequence;

    protected override void OnEnabled()
    {
        if (hand != null)
        {
            // Starts from full size, because a sequence killed halfway leaves the hand at whatever
            // scale it had reached.
            hand.LocalScale = Vector3.One;
            clickSequence = Tweening.Sequence()
                .Append(hand.TweenScale(clickScale, clickDuration).SetEase(Ease.OutBack))
                .Append(hand.TweenScale(Vector3.One, clickDuration).SetEase(Ease.InBack))
                .AppendInterval(delayBetweenClicks)
                .SetLoops(-1)
                .SetUnscaledTime();
        }
        if (circle == null)
        {
            Log.Warning("Circle transform not assigned in HandClickAnimation script.");
            return;
        }
        circle.LocalScale = Vector3.One;
        var ring = circle;
        waveSequence = Tweening.Sequence()
            .Append(ring.TweenScale(new Vector3(4f), waveDuration))
            .AppendCallback(() => ring.LocalScale = Vector3.One)
            .AppendInterval(delayBetweenClicks)
            .SetLoops(-1)
            .SetUnscaledTime();
    }

    protected override void OnDisabled()
    {
        // The sequences loop without end, so they have to be killed here or they would go on
        // scaling while new ones start on the next enable.
        clickSequence?.Kill();
        waveSequence?.Kill();
        clickSequence = waveSequence = null;
    }
}
