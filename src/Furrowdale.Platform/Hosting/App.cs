using System.Diagnostics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Hosting;

/// <summary>The application: quit, links, frame rate.</summary>
public static class App
{
    static readonly List<string> _opened = new();

    /// <summary>The frame rate the window host paces to; -1 for unpaced.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether links start the desktop's browser (off in headless hosts, which only record them).</summary>
    public static bool LaunchLinks { get; set; }

    /// <summary>Raised when the player closes the window; when nothing handles it, the app quits.</summary>
    public static event Action? CloseRequested;

    public static IReadOnlyList<string> OpenedLinks => _opened;

    public static void Quit()
    {
        Log.Info("Quit");
        if (Engine.IsRunning) Engine.Current.QuitRequested = true;
    }

    /// <summary>Called by the window host when the window's close button is pressed.</summary>
    public static void RequestClose()
    {
        if (CloseRequested == null) Quit();
        else CloseRequested.Invoke();
    }

    /// <summary>Opens an http or https link in the browser, passed as one argument with no shell; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open the link \"{url}\": only http and https links open");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        if (!LaunchLinks) return true;
        try
        {
            var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            info.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(info)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The link {uri.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    internal static void Reset()
    {
        _opened.Clear();
        TargetFrameRate = 60;
        CloseRequested = null;
    }
}
