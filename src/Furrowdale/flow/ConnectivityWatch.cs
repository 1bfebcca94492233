using Furrowdale.Services;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Flow;

/// <summary>
/// A scene controller's answer to connectivity, written once for the gameplay coordinator and the menu
/// controller: the check when the scene starts, the ad service's change notices, and the no-internet popup's
/// retry. Once the connection is reported lost, only a retry that finds it hides the popup again. The
/// controller adds its own rules through the hooks (gameplay pauses the game while offline; the menu does not).
/// </summary>
public sealed class ConnectivityWatch
{
    readonly Action<bool> _showPopup;
    readonly Action<bool>? _onLost;
    readonly Action<bool>? _onRestored;

    /// <param name="showPopup">Shows or hides the no-internet popup.</param>
    /// <param name="onLost">Before the loss is noted: false at the first check, true after a change or a failed retry.</param>
    /// <param name="onRestored">Before a retry's success is noted: whether the connection was known lost.</param>
    public ConnectivityWatch(Action<bool> showPopup, Action<bool>? onLost = null, Action<bool>? onRestored = null)
    {
        _showPopup = showPopup;
        _onLost = onLost;
        _onRestored = onRestored;
    }

    /// <summary>The connection is known lost and the popup is up.</summary>
    public bool IsOffline { get; private set; }

    /// <summary>When the scene starts: the connection now decides whether the popup shows.</summary>
    public void CheckInternet()
    {
        if (IsOffline) return;
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("AdsManager.Instance is missing");
            return;
        }
        ads.IsInternetAvailable(online =>
        {
            if (!online) _onLost?.Invoke(false);
            IsOffline = !online;
            _showPopup(!online);
            Log.Info(online ? "Splash: Internet connection established" : "Splash: Internet connection lost");
        });
    }

    /// <summary>The ad service's watch saw a change; ignored while offline (the popup's retry decides from there on).</summary>
    public void HandleInternetStatusChanged(bool isAvailable)
    {
        if (IsOffline) return;
        if (isAvailable)
        {
            Log.Info("Internet connection established");
            _showPopup(false);
            return;
        }
        Log.Info("Internet connection lost");
        _onLost?.Invoke(true);
        IsOffline = true;
        _showPopup(true);
    }

    /// <summary>The popup's Retry answered: a found connection restarts the ads and hides the popup.</summary>
    public void RetryCallBack(bool isAvailable)
    {
        if (isAvailable)
        {
            _onRestored?.Invoke(IsOffline);
            IsOffline = false;
            Log.Info("RetryCallBack: Internet connection established");
            AdsManager.Instance?.NoteOnline();
            AdsManager.Instance?.InitializeAds();
            _showPopup(false);
            return;
        }
        _onLost?.Invoke(true);
        IsOffline = true;
        _showPopup(true);
        Log.Info("RetryCallBack: Internet connection lost");
    }
}
