using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages;

namespace Furrowdale.Bench;

/// <summary>
/// Runs one class of micro-benchmarks with a short job (one launch, three warm-up and five measured
/// iterations) and the memory diagnoser, then hands back each method's mean time and bytes allocated per
/// operation, keyed by method name (with its parameters, as "Stamp(Kmh=10)").
/// </summary>
public static class Micro
{
    public readonly record struct Figure(double Nanoseconds, double Bytes)
    {
        public double Microseconds => Nanoseconds / 1_000.0;
        public double Milliseconds => Nanoseconds / 1_000_000.0;
    }

    /// <summary>A headless engine booted as the game boots it (a benchmark may run in a process of its own).</summary>
    public static HeadlessHost StartHost(float frameTime = 0.02f)
    {
        HeadlessHost.DefaultBoot ??= PackageModules.AddTo;
        return HeadlessHost.Start(frameTime);
    }

    /// <summary>Runs in this process instead of a built benchmark process of its own (quicker, less isolated).</summary>
    public static bool InProcess { get; set; }

    /// <summary>Every line BenchmarkDotNet writes, each iteration included.</summary>
    public static bool Verbose { get; set; }

    public static IReadOnlyDictionary<string, Figure> Run(params Type[] classes)
    {
        var job = Job.Default
            .WithLaunchCount(1)
            .WithWarmupCount(3)
            .WithIterationCount(5)
            .WithId("Short");
        if (InProcess) job = job.WithToolchain(InProcessEmitToolchain.Instance);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(Verbose ? ConsoleLogger.Default : new QuietLogger())
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "furrowdale-bench"))
            .WithOptions(ConfigOptions.DisableLogFile);
        var figures = new Dictionary<string, Figure>(StringComparer.Ordinal);
        var summaries = BenchmarkRunner.Run(classes, config);
        if (!Verbose)
            foreach (var summary in summaries) MarkdownExporter.Console.ExportToLog(summary, ConsoleLogger.Default);
        foreach (var report in summaries.SelectMany(s => s.Reports))
        {
            string name = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
            if (report.BenchmarkCase.HasParameters) name += "(" + string.Join(",", report.BenchmarkCase.Parameters.Items.Select(p => $"{p.Name}={p.Value}")) + ")";
            if (report.ResultStatistics is not { } stats) throw new InvalidOperationException($"the benchmark {name} gave no result");
            // The exact mean rather than the summary's rounded whole bytes, so a rare allocation still shows.
            var gc = report.GcStats;
            double bytes = gc.TotalOperations > 0 && gc.GetTotalAllocatedBytes(true) is long total ? total / (double)gc.TotalOperations : double.NaN;
            figures[name] = new Figure(stats.Mean, bytes);
        }
        return figures;
    }
}
