using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>The no-internet popup of a scene; each retry asks for connectivity again and reports the answer.</summary>
public sealed class NoInternetPopup : Component
{
    /// <summary>The result of a retry: true when online.</summary>
    public event Action<bool>? OnRetryAction;

    /// <summary>The retry button.</summary>
    public void OnClick_Retry()
    {
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("AdsManager.Instance is missing");
            return;
        }
        ads.IsInternetAvailable(isAvailable => OnRetryAction?.Invoke(isAvailable));
    }
}
