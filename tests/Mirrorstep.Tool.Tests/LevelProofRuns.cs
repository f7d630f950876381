using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Mirrorstep.Tool.Tests;

/// <summary>What <c>replay check</c> said of one level, run in a process of its own.</summary>
internal sealed record LevelProofRun(int ExitCode, string Output, string Error)
{
    /// <summary>The command's problem lines: indented under the level's own line.</summary>
    public IReadOnlyList<string> Problems => [.. Output.Split('\n').Where(line => line.StartsWith("  ", StringComparison.Ordinal)).Select(line => line.Trim())];
}

/// <summary>
/// Every level's proof, each in a tool process of its own and as many at once as there are cores: a level run
/// holds the class-wide values and the data folder of its whole process, so runs in one process must take turns.
/// The first level asked for starts them all.
/// </summary>
internal static class LevelProofRuns
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);
    private static readonly SemaphoreSlim Slots = new(Environment.ProcessorCount);
    private static readonly ConcurrentDictionary<int, Lazy<Task<LevelProofRun>>> Runs = new();

    public static Task<LevelProofRun> Of(int buildIndex, IEnumerable<int> everyLevel)
    {
        foreach (var level in everyLevel.Prepend(buildIndex))
            _ = Start(level);
        return Start(buildIndex);
    }

    // The processes already fill the cores: each searches on one run of its own. The sample follows the
    // levels: the same maps and solutions search the same plans on every run, and any change to them searches
    // another part. The seed is printed with any plan that wins; MIRRORSTEP_SEARCH_SEED chooses another.
    private static string[] Search() =>
    [
        "--runs", "1",
        "--seed", Environment.GetEnvironmentVariable("MIRRORSTEP_SEARCH_SEED") ?? SeedOfLevels.Value,
    ];

    private static readonly Lazy<string> SeedOfLevels = new(() =>
    {
        var levels = Path.Combine(ToolRun.ContentFolder, "levels");
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var file in Directory.EnumerateFiles(levels, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            hash.AppendData(File.ReadAllBytes(file));
        var seed = BitConverter.ToUInt32(hash.GetHashAndReset(), 0) % 999_999 + 1;
        return seed.ToString(CultureInfo.InvariantCulture);
    });

    private static Task<LevelProofRun> Start(int buildIndex) =>
        Runs.GetOrAdd(buildIndex, index => new Lazy<Task<LevelProofRun>>(() => Task.Run(() => Prove(index)))).Value;

    private static async Task<LevelProofRun> Prove(int buildIndex)
    {
        await Slots.WaitAsync();
        try
        {
            // The host that runs the tests runs the tool too.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in (string[])[
                Path.Combine(AppContext.BaseDirectory, "Mirrorstep.Tool.dll"), "replay", "check", "--content", ToolRun.ContentFolder,
                .. Search(), buildIndex.ToString(CultureInfo.InvariantCulture)])
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("The tool did not start.");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            using var cancel = new CancellationTokenSource(Timeout);
            try
            {
                await process.WaitForExitAsync(cancel.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return new LevelProofRun(-1, await output, $"no answer in {Timeout.TotalMinutes} minutes");
            }

            return new LevelProofRun(process.ExitCode, await output, await error);
        }
        finally
        {
            Slots.Release();
        }
    }
}
