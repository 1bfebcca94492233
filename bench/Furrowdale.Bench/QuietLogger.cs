using BenchmarkDotNet.Loggers;

namespace Furrowdale.Bench;

/// <summary>The console, less the per-iteration lines and statistics: which benchmark runs, and every warning and error.</summary>
public sealed class QuietLogger : ILogger
{
    readonly ILogger _console = ConsoleLogger.Default;
    bool _lineShown;          // the line being written was let through

    public string Id => nameof(QuietLogger);
    public int Priority => 0;

    static bool Shown(LogKind kind, string text) =>
        kind is LogKind.Error or LogKind.Warning || (kind == LogKind.Header && text.StartsWith("// Benchmark: ", StringComparison.Ordinal));

    public void Write(LogKind logKind, string text)
    {
        if (!_lineShown && !Shown(logKind, text)) return;
        _console.Write(logKind, text);
        _lineShown = true;
    }

    public void WriteLine()
    {
        if (_lineShown) _console.WriteLine();
        _lineShown = false;
    }

    public void WriteLine(LogKind logKind, string text)
    {
        if (_lineShown || Shown(logKind, text)) _console.WriteLine(logKind, text);
        _lineShown = false;
    }

    public void Flush() => _console.Flush();
}
