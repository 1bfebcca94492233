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
        string text;
        try
        {
            var buffer = stackalloc byte[1024];
            int n = OperatingSystem.IsWindows() ? -1 : FormatNative(buffer, 1024, format, args);
            text = n >= 0 ? Encoding.UTF8.GetString(buffer, Math.Min(n, 1023)) : new string(format);
        }
        catch (Exception)
        {
            text = new string(format);
        }
        string prefix = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => "ERROR: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Debug => "DEBUG: ",
            _ => "INFO: ",
        };
        if ((TraceLogLevel)level is TraceLogLevel.Error or TraceLogLevel.Fatal)
        {
            _errors++;
            _errorLines.Add(text);
        }
        Console.WriteLine(prefix + text);
    }
}
