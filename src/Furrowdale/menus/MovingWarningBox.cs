/*
 * Plays a timed notice each time its object is enabled. OnCreate records the resting position
 * once; OnEnabled then places the box above it, slides it in and chains the delayed exit, which
 * ends by deactivating the object.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A notice that slides in from <see cref="yOffset"/> above its place, waits, slides out again and hides itself.</summary>
public sealed class MovingWarningBox : Component
{
    public float entranceDuration = 1.0f;
    public float exitDuration = 0.5f;
    public float hideDelay = 2.0f;
    public float yOffset = 100f;
    public Ease entranceEase = Ease.OutBack;
    public Ease exitEase = Ease.InBack;

    RectTransform? _rect;
    Vector2 _place;

    protected override void OnCreate()
    {
        _rect = Object.GetComponent<RectTransform>();
        // Read before any slide moves the box; a position taken on a later enabling could be one
        // from mid-slide.
        if (_rect != null) _place = _rect.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        if (_rect == null) return;
        // Stops a slide left from an earlier enabling, which could otherwise compete for the
        // position.
        Tweening.Kill(_rect);
        var away = _place + new Vector2(0, yOffset);
        _rect.AnchoredPosition = away;
        _rect.TweenAnchorPos(_place, entranceDuration).SetEase(entranceEase).OnComplete(() =>
            _rect.TweenAnchorPos(away, exitDuration).SetEase(exitEase).SetDelay(hideDelay).SetUnscaledTime()
                .OnComplete(() => Object.SetActive(false)));
    }
}
