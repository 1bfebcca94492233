/*
 * Resolves the per-user data folder on first use and caches it in a static field, which the log
 * file and the settings store read through Path.
 */
namespace Furrowdale.Platform.Storage;

/// <summary>The persistent per-user data folder: $XDG_DATA_HOME/Furrowdale, else ~/.local/share/Furrowdale.</summary>
public static class DataFolder
{
    static string? _path;

    public static string Path
    {
        get
        {
            if (_path == null)
            {
                _path = DefaultPath();
                Directory.CreateDirectory(_path);
            }
            return _path;
        }
    }

    /// <summary>Points the data folder elsewhere (tests, smoke runs); the folder is created.</summary>
    public static void Use(string path)
    {
        // The folder is created before the path is stored, so a failure here leaves the earlier
        // path in force.
        Directory.CreateDirectory(path);
        _path = path;
    }

    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank or relative XDG_DATA_HOME falls through to the home folder; /data gives
        // /data/Furrowdale.
        string root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "Furrowdale");
    }

    internal static void Reset() => _path = null;
}
