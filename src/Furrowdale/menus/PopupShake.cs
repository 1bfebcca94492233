using System.Numerics;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// The one-second shake of a popup's icon. A new shake first stops the running one and puts the icon back
/// where it rests, so shakes never stack.
/// </summary>
public sealed class PopupShake
{
    Tween? _tween;
    Vector2? _rest;

    public void Play(RectTransform? icon)
    {
        if (icon == null) return;
        _rest ??= icon.AnchoredPosition;
        if (_tween is { IsActive: true }) _tween.Kill();
        icon.AnchoredPosition = _rest.Value;
        _tween = icon.TweenShakeAnchorPos(1f, 10f, 10, 90f, snapping: false, fadeOut: true);
    }
}
