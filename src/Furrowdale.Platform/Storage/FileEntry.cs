using System.Runtime.InteropServices;

namespace Furrowdale.Platform.Storage;

/// <summary>What sits at a path in the file system.</summary>
public enum FileEntryKind
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A named pipe, a device, a socket: opening one to read may wait forever.</summary>
    Special,
}

/// <summary>
/// Tells a regular file from a folder or a special file before anything opens it. Links are followed, so a
/// link to a regular file counts as one.
/// </summary>
public static class FileEntry
{
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int ModeOffset = 4;           // the runtime's file status: flags, then the mode
    const int StatusBufferBytes = 256;  // larger than the status record, so a longer one still fits

    static bool _nativeStatusMissing;

    public static FileEntryKind Kind(string path)
    {
        if (Directory.Exists(path)) return FileEntryKind.Directory;
        if (!File.Exists(path)) return FileEntryKind.Missing;
        if (OperatingSystem.IsWindows() || _nativeStatusMissing) return FileEntryKind.RegularFile;
        try
        {
            var status = new byte[StatusBufferBytes];
            if (Stat(path, status) != 0) return File.Exists(path) ? FileEntryKind.RegularFile : FileEntryKind.Missing;
            int mode = BitConverter.ToInt32(status, ModeOffset);
            return (mode & TypeMask) == RegularType ? FileEntryKind.RegularFile : FileEntryKind.Special;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeStatusMissing = true;
            Log.Warning($"The file type of {path} cannot be checked ({e.Message}); it is taken as a regular file");
            return FileEntryKind.RegularFile;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Stat(string path, byte[] status);
}
