using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>
/// The save file on disk. A save goes to a temporary file in the same folder, is flushed, then replaces the
/// file atomically and keeps the previous one as ".bak". A file that cannot be read is moved aside as
/// ".damaged-&lt;UTC time&gt;" (never deleted) and the backup is tried. Nothing here throws.
/// </summary>
public sealed class PlayerDataFile
{
    public PlayerDataFile(string path) => FilePath = path;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";

    /// <summary>True after a save that did not reach the disk; the next save tries again.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>The file the last successful <see cref="TryLoad"/> read.</summary>
    public string? LoadedFrom { get; private set; }

    /// <summary>Called after each step of a save with the step's name; tests use it to stop a save midway.</summary>
    internal Action<string>? SaveStep;

    public bool Save(PlayerData data)
    {
        try
        {
            byte[] bytes = PlayerDataFormat.Write(data);
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                SaveStep?.Invoke("written");
                stream.Flush(flushToDisk: true);
            }
            SaveStep?.Invoke("flushed");
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
            SaveStep?.Invoke("replaced");
            LastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException
                                       or ArgumentException or NotSupportedException)
        {
            Log.Error($"The save file {FilePath} could not be written: {e.Message}; the previous file is kept");
            LastSaveFailed = true;
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>
    /// Reads the save file, or its backup when the file is missing or damaged. Damaged files are moved aside.
    /// False when neither gives a graph: the caller builds a new game.
    /// </summary>
    public bool TryLoad([NotNullWhen(true)] out PlayerData? data)
    {
        LoadedFrom = null;
        if (File.Exists(TempPath))
        {
            Log.Info($"Removed {TempPath}, left by a save that did not finish");
            TryDelete(TempPath);
        }
        if (TryLoadOne(FilePath, out data)) return true;
        if (TryLoadOne(BackupPath, out data))
        {
            Log.Warning($"The player data was restored from the backup {BackupPath}");
            return true;
        }
        return false;
    }

    bool TryLoadOne(string path, [NotNullWhen(true)] out PlayerData? data)
    {
        data = null;
        if (!File.Exists(path)) return false;
        if (PlayerDataFormat.Reader.TryReadFile(path, out data, out string error))
        {
            LoadedFrom = path;
            return true;
        }
        Log.Error($"The save file {path} cannot be read: {error}");
        MoveAside(path);
        return false;
    }

    /// <summary>Moves a file out of the way under a ".damaged-&lt;UTC time&gt;" name; returns the new path.</summary>
    public string? MoveAside(string path) => Aside(path, move: true);

    /// <summary>Keeps a copy of a file under a ".damaged-&lt;UTC time&gt;" name, e.g. before its data was repaired.</summary>
    public string? CopyAside(string path) => Aside(path, move: false);

    static string? Aside(string path, bool move)
    {
        string stamp = SystemClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            Log.Warning($"{(move ? "Moved" : "Copied")} {path} to {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be {(move ? "moved" : "copied")} aside to {target}: {e.Message}");
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be removed: {e.Message}");
        }
    }
}
