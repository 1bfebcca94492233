using System.Globalization;

namespace Furrowdale.Platform.Storage;

/// <summary>
/// The engine log: console and "furrowdale.log" in the data folder. Messages are formatted by the caller;
/// use <see cref="CultureInfo.InvariantCulture"/> for numbers. The last lines are kept in memory for tests.
/// </summary>
public static class Log
{
    const int KeptLines = 2000;
    static readonly List<LogEntry> _recent = new();
    static StreamWriter? _file;
    static bool _fileFailed;

    /// <summary>Echo to the console (off in tests unless asked).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Write to the log file in the data folder.</summary>
    public static bool ToFile { get; set; } = true;

    public static event Action<LogEntry>? Written;

    public static IReadOnlyList<LogEntry> Recent => _recent;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string step, Exception e) => Write(LogLevel.Error, step + e.Message + "\n" + e.StackTrace);

    public static bool Contains(string fragment) => _recent.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (_recent.Count >= KeptLines) _recent.RemoveRange(0, KeptLines / 4);
        _recent.Add(entry);
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        };
        if (ToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        if (ToFile) WriteFile(line);
        Written?.Invoke(entry);
    }

    static void WriteFile(string line)
    {
        if (_fileFailed) return;
        try
        {
            _file ??= new StreamWriter(new FileStream(System.IO.Path.Combine(DataFolder.Path, "furrowdale.log"),
                FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            Console.Error.WriteLine("[error] the log file cannot be written: " + e.Message);
        }
    }

    internal static void Reset()
    {
        _recent.Clear();
        _file?.Dispose();
        _file = null;
        _fileFailed = false;
        Written = null;
    }
}
