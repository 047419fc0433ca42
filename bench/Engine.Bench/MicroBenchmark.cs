using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Throttle.Bench;

/// <summary>
/// A named micro-benchmark: the [Benchmark] methods of <typeparamref name="T"/> measured by BenchmarkDotNet in
/// this process (its pilot, warm-up and statistics), reported as its summary table plus one line per case.
/// </summary>
sealed class MicroBenchmark<T>(string name) : IBenchmark
{
    public string Name => name;

    public IEnumerable<string> Run()
    {
        var artifacts = Path.Combine(Path.GetTempPath(), "throttle-bench-artifacts");
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(4).WithIterationCount(12))
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(new SilentLogger())
            .AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default)
            .WithArtifactsPath(artifacts)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<T>(config);
        MarkdownExporter.Console.ExportToLog(summary, ConsoleLogger.Default);
        foreach (var report in summary.Reports)
        {
            var c = report.BenchmarkCase;
            string label = c.Descriptor.WorkloadMethod.Name + (c.HasParameters ? " " + c.Parameters.DisplayInfo : "");
            if (report.ResultStatistics is not { } stats) { yield return $"{label}: no result"; continue; }
            long? bytes = report.GcStats.GetBytesAllocatedPerOperation(c);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{label}: mean {stats.Mean:F1} ns, median {stats.Median:F1} ns, allocated {(bytes is long b ? b + " B" : "?")}/op");
        }
    }

    /// <summary>Keeps BenchmarkDotNet's running commentary off the console; the summary is written after the run.</summary>
    sealed class SilentLogger : ILogger
    {
        public string Id => "silent";
        public int Priority => 0;
        public void Write(LogKind logKind, string text) { }
        public void WriteLine() { }
        public void WriteLine(LogKind logKind, string text) { }
        public void Flush() { }
    }
}
