using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>
/// The save file on disk. A save goes to a temporary file in the same folder, is flushed, then replaces the
/// file atomically; the previous file is first copied and renamed over ".bak", so a backup is there at every
/// instant. A file that cannot be read, or anything at the path that is not a regular file, is moved aside as
/// ".damaged-&lt;UTC time&gt;" (never deleted) and the backup is tried. Nothing here throws.
/// </summary>
public sealed class PlayerDataFile
{
    public PlayerDataFile(string path) => FilePath = path;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";
    public string BackupTempPath => BackupPath + ".tmp";

    /// <summary>True after a save that did not reach the disk; the next save tries again.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Why the last save failed; empty after a save that succeeded.</summary>
    public string LastSaveError { get; private set; } = "";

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
            ClearNonRegular(FilePath);
            ClearNonRegular(BackupPath);
            WriteFlushed(TempPath, bytes, "written");
            SaveStep?.Invoke("flushed");
            // The backup is replaced in one rename, so one is present at every instant of the save.
            if (FileEntry.Kind(FilePath) == FileEntryKind.RegularFile)
            {
                WriteFlushed(BackupTempPath, File.ReadAllBytes(FilePath), "backup written");
                File.Move(BackupTempPath, BackupPath, overwrite: true);
                SaveStep?.Invoke("backup replaced");
            }
            File.Move(TempPath, FilePath, overwrite: true);
            SaveStep?.Invoke("replaced");
            LastSaveFailed = false;
            LastSaveError = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException
                                       or ArgumentException or NotSupportedException)
        {
            Log.Error($"The save file {FilePath} could not be written: {e.Message}; the previous file is kept");
            LastSaveFailed = true;
            LastSaveError = e.Message;
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
            return false;
        }
    }

    void WriteFlushed(string path, byte[] bytes, string step)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        SaveStep?.Invoke(step);
        stream.Flush(flushToDisk: true);
    }

    // A folder or a special file where a save file belongs is moved aside, so that the save can be written.
    void ClearNonRegular(string path)
    {
        var kind = FileEntry.Kind(path);
        if (kind is FileEntryKind.Missing or FileEntryKind.RegularFile) return;
        Log.Error($"{path} is not a regular file ({kind}); it is moved aside");
        MoveAside(path);
    }

    /// <summary>
    /// Reads the save file, or its backup when the file is missing or damaged. Damaged files are moved aside.
    /// False when neither gives a graph: the caller builds a new game.
    /// </summary>
    public bool TryLoad([NotNullWhen(true)] out PlayerData? data)
    {
        LoadedFrom = null;
        foreach (string leftover in new[] { TempPath, BackupTempPath })
        {
            if (FileEntry.Kind(leftover) != FileEntryKind.RegularFile) continue;
            Log.Info($"Removed {leftover}, left by a save that did not finish");
            TryDelete(leftover);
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
        var kind = FileEntry.Kind(path);
        if (kind == FileEntryKind.Missing) return false;
        if (kind != FileEntryKind.RegularFile)
        {
            // A pipe or a device would hold the reader forever; a folder can never be read or replaced.
            Log.Error($"The save file {path} is not a regular file ({kind}); it is not read");
            MoveAside(path);
            return false;
        }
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
        for (int n = 1; FileEntry.Kind(target) != FileEntryKind.Missing; n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (move && Directory.Exists(path)) Directory.Move(path, target);
            else if (move) File.Move(path, target);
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
