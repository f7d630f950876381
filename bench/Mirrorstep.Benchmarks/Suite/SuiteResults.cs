using System.Globalization;
using System.Runtime.InteropServices;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>Everything one run of the suite measured, as the JSON file holds it.</summary>
internal sealed record SuiteResults(
    Machine Machine,
    bool Smoke,
    IReadOnlyList<HeadlessResult> Headless,
    IReadOnlyList<DrawingResult> Drawing,
    IReadOnlyList<RestartResult> Restarts,
    StartupResult? Startup,
    IReadOnlyList<SceneLoadResult> SceneLoads,
    MixerResult? Mixer,
    IReadOnlyList<MicroResult> MicroBenchmarks,
    IReadOnlyList<GoalResult> Goals,
    IReadOnlyList<string> Notes);

/// <summary>The audio mixer at 32 voices, from its benchmark's time per block.</summary>
internal sealed record MixerResult(int Voices, double MillisecondsPerSecondOfAudio)
{
    /// <summary>
    /// One second of audio lasts 1000 ms, so 50 ms of mixing gives 0.05.
    /// </summary>
    public double ShareOfOneCore => MillisecondsPerSecondOfAudio / 1000;
}

/// <param name="LoadAverages">The one-minute load average at each step of the run and at its end: what else the machine was doing.</param>
internal sealed record Machine(string Date, string System, string Processor, int LogicalCores, string Runtime, string? Graphics, IReadOnlyList<double> LoadAverages)
{
    public static Machine Here(string? graphics, IReadOnlyList<double> loadAverages) => new(
        DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture),
        RuntimeInformation.OSDescription,
        ProcessorName(),
        Environment.ProcessorCount,
        RuntimeInformation.FrameworkDescription,
        graphics,
        loadAverages);

    /// <summary>The one-minute load average, where the system tells it (Linux).</summary>
    public static double? LoadAverage()
    {
        const string loadAverage = "/proc/loadavg";
        return File.Exists(loadAverage)
            && double.TryParse(File.ReadAllText(loadAverage).Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var load)
            ? load
            : null;
    }

    private static string ProcessorName()
    {
        const string cpuInfo = "/proc/cpuinfo";
        var model = File.Exists(cpuInfo)
            ? File.ReadLines(cpuInfo).FirstOrDefault(line => line.StartsWith("model name", StringComparison.Ordinal))
            : null;
        return model?[(model.IndexOf(':') + 1)..].Trim() ?? RuntimeInformation.ProcessArchitecture.ToString();
    }
}
