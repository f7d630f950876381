using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>One BenchmarkDotNet case: its mean time and what one call allocates.</summary>
internal sealed record MicroResult(string Benchmark, string Parameters, double MeanNanoseconds, double ErrorNanoseconds, long? AllocatedBytes);

/// <summary>
/// Every BenchmarkDotNet benchmark of this project, in separate processes as BenchmarkDotNet prefers, with
/// fewer iterations than its default so the suite stays within minutes. A smoke run calls each once, in this
/// process. BenchmarkDotNet's own report goes to a log file beside the results.
/// </summary>
internal static class MicroBenchmarkRuns
{
    public static IReadOnlyList<MicroResult> Run(SuiteSettings settings, string logPath)
    {
        var job = settings.Smoke
            ? Job.Dry.WithToolchain(InProcessEmitToolchain.Instance)
            : Job.Default.WithWarmupCount(3).WithIterationCount(10);
        using var log = new StreamLogger(logPath);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(log)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(Path.Combine(Path.GetDirectoryName(logPath)!, "BenchmarkDotNet.Artifacts"));
        var results = new List<MicroResult>();
        foreach (var summary in BenchmarkRunner.Run(typeof(MicroBenchmarkRuns).Assembly, config))
        {
            foreach (var report in summary.Reports)
            {
                var benchmark = report.BenchmarkCase;
                if (report.ResultStatistics is not { } statistics)
                    throw new InvalidOperationException($"{benchmark.DisplayInfo} gave no result; see {logPath}.");
                results.Add(new MicroResult(
                    $"{benchmark.Descriptor.Type.Name}.{benchmark.Descriptor.WorkloadMethod.Name}",
                    string.Join(", ", benchmark.Parameters.Items.Select(parameter => $"{parameter.Name}={parameter.Value}")),
                    statistics.Mean,
                    statistics.StandardError,
                    report.GcStats.GetBytesAllocatedPerOperation(benchmark)));
            }
        }

        return results;
    }
}
