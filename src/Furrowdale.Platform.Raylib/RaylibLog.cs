using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Furrowdale.Platform.Raylib;

/// <summary>Routes the library's own log lines to the console and counts its errors (the smoke run fails on one).</summary>
public static unsafe class RaylibLog
{
    static int _errors;
    static readonly List<string> _errorLines = new();
    static Stream? _stdout;

    public static int ErrorCount => _errors;
    public static IReadOnlyList<string> ErrorLines => _errorLines;

    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int FormatNative(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* format, sbyte* args)
    {
        bool error = (TraceLogLevel)level is TraceLogLevel.Error or TraceLogLevel.Fatal;
        string text;
        try
        {
            var buffer = stackalloc byte[1024];
            int n = OperatingSystem.IsWindows() ? -1 : FormatNative(buffer, 1024, format, args);
            if (n >= 0 && !error)
            {
                WriteLine(Prefix(level), new ReadOnlySpan<byte>(buffer, Math.Min(n, 1023)));
                return;
            }
            text = n >= 0 ? Encoding.UTF8.GetString(buffer, Math.Min(n, 1023)) : new string(format);
        }
        catch (Exception)
        {
            text = new string(format);
        }
        if (error)
        {
            _errors++;
            _errorLines.Add(text);
        }
        Console.WriteLine(Encoding.ASCII.GetString(Prefix(level)) + text);
    }

    static ReadOnlySpan<byte> Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => "ERROR: "u8,
        TraceLogLevel.Warning => "WARNING: "u8,
        TraceLogLevel.Debug => "DEBUG: "u8,
        _ => "INFO: "u8,
    };

    // The library's notes (GPU buffers loaded and unloaded as models come into view and leave it) go to the
    // console's output as bytes, so that they allocate nothing; the console's writer is flushed first to keep
    // the order of lines.
    static void WriteLine(ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> text)
    {
        Console.Out.Flush();
        var stdout = _stdout ??= Console.OpenStandardOutput();
        stdout.Write(prefix);
        stdout.Write(text);
        stdout.Write("\n"u8);
        stdout.Flush();
    }
}
