/*
 * Runs one endless back-and-forth tween on the picture's horizontal anchored position. OnStart or
 * OnEnabled makes it, and from then on disabling pauses and enabling plays that same tween. After
 * each pass EndOfPass pauses it and schedules ResumeTween, so with the default values a pass takes
 * 2 s, a rest 0.5 s and a full round trip 5 s.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A picture that slides back and forth inside a button, resting <see cref="delay"/> seconds at each end.</summary>
public sealed class ButtonImageScroller : Component
{
    RectTransform? imageRectTransform;
    public float duration = 2.0f;
    public float startValue;
    public float endValue = 300.0f;
    public float delay = 0.5f;
    public Ease easeType = Ease.Linear;
    Tween? myTween;

    protected override void OnStart()
    {
        imageRectTransform ??= GetComponent<RectTransform>();
        // OnEnabled can make the tween only once the rect above is found. If it ran earlier it
        // left myTween null, and the tween is made here.
        if (myTween == null) MakeTween();
    }

    protected override void OnEnabled()
    {
        if (myTween != null) myTween.Play();
        else MakeTween();
    }

    protected override void OnDisabled() => myTween?.Pause();

    void MakeTween()
    {
        if (imageRectTransform == null)
        {
            Log.Warning("imageRectTransform is null.");
            return;
        }
        try
        {
            var rect = imageRectTransform;
            // The tween is given only its end value, so the picture is put at startValue first; Y
            // is kept.
            rect.AnchoredPosition = rect.AnchoredPosition with { X = startValue };
            myTween = rect.TweenAnchorPosX(endValue, duration)
                .SetEase(easeType)
                .SetLoops(-1, LoopType.Yoyo)
                .SetAutoKill(false)
                .OnStepComplete(EndOfPass);
        }
        catch (Exception e)
        {
            Log.Error("An error occurred while setting up the tween: " + e.Message);
        }
    }

    void EndOfPass()
    {
        try
        {
            myTween?.Pause();
            // The delay is read on every pass, while the other settings count only when the tween
            // is made.
            CallLater(nameof(ResumeTween), delay);
        }
        catch (Exception e)
        {
            Log.Error("An error occurred while pausing the tween: " + e.Message);
        }
    }

    public void ResumeTween()
    {
        try
        {
            myTween?.Play();
        }
        catch (Exception e)
        {
            Log.Error("An error occurred while resuming the tween: " + e.Message);
        }
    }
}
