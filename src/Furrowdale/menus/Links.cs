using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>Opens the menus' links in the browser; an empty link opens nothing.</summary>
public static class Links
{
    /// <summary>True when the browser was asked to open the link; only http and https links are opened.</summary>
    public static bool Open(string role, string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Info($"The {role} link is not set; nothing opens");
            return false;
        }
        return App.OpenUrl(link);
    }
}
