using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>The no-internet popup of a scene; each retry asks for connectivity again and reports the answer.</summary>
public sealed class NoInternetPopup : Component
{
    public Button? retryButton;

    /// <summary>The result of a retry: true when online.</summary>
    public event Action<bool>? OnRetryAction;

    Tween? shake;
    System.Numerics.Vector2 homePosition;

    // Once at creation, so the button asks once per press however often the popup is shown.
    protected override void OnCreate() => retryButton.Alive()?.OnClick.AddListener(OnClick_Retry);

    /// <summary>The retry button: asks again; offline, the button shakes before the answer is reported.</summary>
    public void OnClick_Retry()
    {
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("AdsManager.Instance is missing");
            return;
        }
        ads.IsInternetAvailable(isAvailable =>
        {
            if (!isAvailable) Shake();
            OnRetryAction?.Invoke(isAvailable);
        });
    }

    /// <summary>Shakes the retry button for 1 s of real time (it runs while the time scale is 0) with the warning sound.</summary>
    public void Shake()
    {
        var rect = retryButton.Alive()?.Object.GetComponent<RectTransform>();
        if (rect == null) return;
        // A shake still running ends first, back at the button's place, so repeated retries cannot make it drift.
        if (shake is { IsDone: false })
        {
            shake.Kill();
            rect.AnchoredPosition = homePosition;
        }
        homePosition = rect.AnchoredPosition;
        AudioManager.Instance?.WarningPopup();
        shake = rect.TweenShakeAnchorPos(1f, 10f, 10, 90f, snapping: false, fadeOut: true).SetUnscaledTime();
    }

    /// <summary>The shake of the last failed retry is still running.</summary>
    public bool IsShaking => shake is { IsDone: false };
}
