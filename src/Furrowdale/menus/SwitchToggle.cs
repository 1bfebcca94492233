using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// Animates an on/off switch: the handle slides to the mirrored side when on and back when off, and the handle
/// and background pictures swap ([0] off, [1] on). The handle's position at the first frame is the off side.
/// </summary>
public sealed class SwitchToggle : Component
{
    const float moveDuration = 0.4f;

    public Toggle? toggle;
    public RectTransform? uiHandleRectTransform;
    public Image? handleImage;
    public Sprite?[] handleSprites = Array.Empty<Sprite?>();
    public Image? backgroundImage;
    public Sprite?[] backgroundSprites = Array.Empty<Sprite?>();
    public Vector2 handlePosition;

    Toggle? _listening;

    protected override void OnStart()
    {
        if (uiHandleRectTransform == null) return;
        handlePosition = uiHandleRectTransform.AnchoredPosition;
        handleImage = uiHandleRectTransform.Object.GetComponent<Image>();
        backgroundImage = uiHandleRectTransform.ParentRect?.Object.GetComponent<Image>();
        _listening = toggle;
        _listening?.OnValueChanged.AddListener(OnSwitch);
        if (toggle is { IsOn: true }) OnSwitch(true);
    }

    void OnSwitch(bool on)
    {
        if (uiHandleRectTransform == null) return;
        Tweening.Kill(uiHandleRectTransform);
        var to = on ? new Vector2(-handlePosition.X, handlePosition.Y) : handlePosition;
        uiHandleRectTransform.TweenAnchorPos(to, moveDuration).SetEase(Ease.InOutBack);
        int i = on ? 1 : 0;
        if (backgroundImage != null && i < backgroundSprites.Length) backgroundImage.Sprite = backgroundSprites[i];
        if (handleImage != null && i < handleSprites.Length) handleImage.Sprite = handleSprites[i];
    }

    protected override void OnDestroyed() => _listening?.OnValueChanged.RemoveListener(OnSwitch);
}
