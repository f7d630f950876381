/*
 * Parses the command line, takes the chosen measurements one after another and reports them
 * through two channels, one for reading and one for tools. Control goes from Run through TryParse
 * to Measure, whose steps share one content library, one scratch folder and one list of notes. The
 * order matters: the headless runs come before the drawing because their sprite counts help to
 * choose which levels are drawn. Expected failures become notes in Try, and Run derives the exit
 * code from the wording of those notes.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>
/// Every benchmark in one run: the levels headless, their loads, the window against the bare program,
/// and the BenchmarkDotNet micro-benchmarks. Prints Markdown tables and writes the same figures as JSON.
/// A part that fails is noted and the rest still run; the exit code then says so.
/// </summary>
internal static class SuiteCommand
{
    public const string Usage = "usage: Mirrorstep.Benchmarks suite --out FILE.json [--smoke] [--only PART]...\n"
        + "  --only PART  run only this part (repeatable): headless, loads, drawing, startup, micro";

    /// <summary>
    /// These names are both what --only accepts and the default when it is absent. Each must match
    /// a literal that Measure tests with Contains; a name added here alone would parse but measure
    /// nothing.
    /// </summary>
    private static readonly string[] Parts = ["headless", "loads", "drawing", "startup", "micro"];

    /// <summary>
    /// A build index, compared with Level.Index in DrawnLevels.
    /// </summary>
    private const int TestLevel = 67;
    private const int MixerVoices = 32;
    /// <summary>
    /// Mixer divides by this to turn time per block into time per second of audio, so it has to
    /// equal the frames that one RenderBlock call renders.
    /// </summary>
    private const int MixerBlockFrames = 1024;

    /// <summary>
    /// Nulls are written too, so a part that was not measured, such as startup or mixer, still has
    /// its key in the file.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>
    /// Returns 2 for a bad command line, 1 if a measurement failed and 0 otherwise. Progress and
    /// usage go to their own writer, which keeps the Markdown in output free of them.
    /// </summary>
    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter progress)
    {
        if (!TryParse(arguments, out var outPath, out var settings, out var parts))
        {
            progress.WriteLine(Usage);
            return 2;
        }

        var scratch = Directory.CreateTempSubdirectory("mirrorstep-bench-").FullName;
        try
        {
            // The log sits beside the results: out/run.json gives out/run.benchmarkdotnet.log,
            // made absolute.
            var results = Measure(settings, parts, scratch, Path.ChangeExtension(Path.GetFullPath(outPath), ".benchmarkdotnet.log"), progress);
            MarkdownReport.Write(results, output);
            File.WriteAllText(outPath, JsonSerializer.Serialize(results, Json));
            progress.WriteLine($"Figures written to {outPath}.");
            // Matches the text that Try writes, so rewording that note changes the exit code. The
            // note about an unavailable window says "not measured" and leaves the code at 0.
            return results.Notes.Any(note => note.Contains("failed", StringComparison.Ordinal)) ? 1 : 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static SuiteResults Measure(SuiteSettings settings, HashSet<string> parts, string scratch, string logPath, TextWriter progress)
    {
        var notes = new List<string>();
        var load = new List<double>();
        // Samples the load before the step's work begins. Where the system gives no load average,
        // nothing is added and the list stays empty.
        void Step(string what)
        {
            progress.WriteLine(what);
            if (Machine.LoadAverage() is { } now)
                load.Add(now);
        }

        // Levels that save progress save it where nobody's game is, in a scratch folder as the headless
        // command without --data-dir keeps them: replaced whole, not waited for on the disk.
        PersistentDataFolder.Path = Path.Combine(scratch, "headless");
        SaveFile.FlushesToDisk = false;
        var library = Checkout.OpenContent();
        var levels = LevelReplays.Find(library.BuildList);

        var headless = new List<HeadlessResult>();
        foreach (var level in parts.Contains("headless") ? levels : [])
        {
            Step($"headless: {level.Level.Name} ({level.ReplayName})");
            Try(notes, $"headless {level.ReplayName}", () => headless.Add(HeadlessRuns.Run(library, level, settings)));
        }

        IReadOnlyList<SceneLoadResult> loads = [];
        if (parts.Contains("loads"))
        {
            Step("scene loads");
            loads = Try(notes, "scene loads", () => SceneLoads.Run(library, settings)) ?? [];
        }

        var drawing = new List<DrawingResult>();
        var restarts = new List<RestartResult>();
        StartupResult? startup = null;
        string? graphics = null;
        var windowed = parts.Contains("drawing") || parts.Contains("startup");
        if (windowed && WindowPrograms.Unavailable() is { } why)
        {
            notes.Add($"Drawing and start-up not measured: {why}.");
        }
        else if (windowed)
        {
            var programs = new WindowPrograms(Directory.CreateDirectory(Path.Combine(scratch, "window")).FullName);
            // If the headless part was not chosen, or all of it failed, the list passed here is
            // empty and DrawnLevels counts sprites itself.
            var drawn = parts.Contains("drawing") ? DrawnLevels(library, levels, headless) : [];
            foreach (var level in drawn.Take(settings.Smoke ? 1 : int.MaxValue))
            {
                Step($"drawing: {level.Level.Name} ({level.ReplayName})");
                Try(notes, $"drawing {level.Level.Name}", () => drawing.Add(WindowRuns.Draw(programs, level, settings)));
                Step($"restarts: {level.Level.Name}");
                // Tried apart from the drawing, so a level whose drawing failed still has its
                // restarts measured.
                Try(notes, $"restarts {level.Level.Name}", () => restarts.Add(WindowRuns.Restart(programs, level, settings)));
            }

            if (parts.Contains("startup"))
            {
                Step("start-up");
                startup = Try(notes, "start-up", () => WindowRuns.StartUp(programs, settings));
            }

            // One frame with one sprite is enough to learn the graphics name; on failure it stays
            // null.
            graphics = Try(notes, "graphics name", () => programs.RunBare(1, 1).Graphics);
        }

        IReadOnlyList<MicroResult> micro = [];
        if (parts.Contains("micro"))
        {
            Step($"micro-benchmarks (BenchmarkDotNet; its report: {logPath})");
            micro = Try(notes, "micro-benchmarks", () => MicroBenchmarkRuns.Run(settings, logPath)) ?? [];
        }

        if (Machine.LoadAverage() is { } atEnd)
            load.Add(atEnd);
        return new SuiteResults(
            Machine.Here(graphics, load),
            settings.Smoke,
            headless,
            drawing,
            restarts,
            startup,
            loads,
            Mixer(micro),
            micro,
            Goals.Judge(headless, drawing, restarts, startup, loads),
            notes);
    }

    /// <summary>The test level, then the level whose first frame shows the most sprites, each with its first replay.</summary>
    private static IEnumerable<LevelReplay> DrawnLevels(ContentLibrary library, IReadOnlyList<LevelReplay> levels, IReadOnlyList<HeadlessResult> headless)
    {
        // Without the headless runs' counts, each level's first frame is counted on its own.
        var busiest = headless.Count > 0
            ? headless.MaxBy(result => result.Sprites)?.BuildIndex
            : levels.MaxBy(level => HeadlessRuns.FirstFrameSprites(library, level))?.Level.Index;
        // False sorts before true, so the test level comes first: with 12 the busiest, the order
        // is 67, 12. If 67 is itself the busiest, or busiest is null, only the test level remains.
        // DistinctBy then keeps one replay per level.
        return levels
            .Where(level => level.Level.Index == TestLevel || level.Level.Index == busiest)
            .OrderBy(level => level.Level.Index != TestLevel)
            .DistinctBy(level => level.Level.Index);
    }

    /// <summary>
    /// Milliseconds per block times blocks per second. For example, 500,000 ns is 0.5 ms; at a
    /// sample rate of 48,000 there would be 46.875 blocks a second, giving about 23.4 ms. Null when
    /// the micro-benchmarks gave no such case.
    /// </summary>
    private static MixerResult? Mixer(IReadOnlyList<MicroResult> micro) =>
        micro.FirstOrDefault(m => m.Benchmark == $"{nameof(MixerBenchmarks)}.{nameof(MixerBenchmarks.RenderBlock)}") is { } block
            ? new MixerResult(MixerVoices, block.MeanNanoseconds / 1e6 * Engine.Audio.AudioClip.SampleRate / MixerBlockFrames)
            : null;

    private static void Try(List<string> notes, string what, Action measure) => Try<object?>(notes, what, () =>
    {
        measure();
        return null;
    });

    /// <summary>
    /// Only the exception types in the filter become a note and a default result, which callers
    /// replace with an empty list or keep as null. Any other exception ends the run, and Run still
    /// deletes the scratch folder.
    /// </summary>
    private static T? Try<T>(List<string> notes, string what, Func<T> measure)
    {
        try
        {
            return measure();
        }
        catch (Exception problem) when (problem is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            notes.Add($"{what} failed: {problem.Message}");
            return default;
        }
    }

    /// <summary>
    /// An option without its value, or an unknown part, fails its when guard and falls to default,
    /// which rejects the whole line. A repeated --out keeps the last path, and repeated parts
    /// collapse in the set.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> arguments, out string outPath, out SuiteSettings settings, out HashSet<string> parts)
    {
        outPath = "";
        settings = SuiteSettings.Full;
        parts = [];
        for (var i = 0; i < arguments.Count; i++)
        {
            switch (arguments[i])
            {
                case "--smoke":
                    settings = SuiteSettings.SmokeRun;
                    break;
                case "--out" when i + 1 < arguments.Count:
                    outPath = arguments[++i];
                    break;
                case "--only" when i + 1 < arguments.Count && Parts.Contains(arguments[i + 1]):
                    parts.Add(arguments[++i]);
                    break;
                default:
                    return false;
            }
        }

        if (parts.Count == 0)
            parts.UnionWith(Parts);
        return outPath.Length > 0;
    }
}
