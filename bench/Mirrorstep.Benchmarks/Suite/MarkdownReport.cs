/*
 * Turns a finished SuiteResults into Markdown text on a TextWriter, measuring and judging nothing
 * itself. Write goes through the results in a fixed order, shapes each kind into rows of
 * ready-made strings, and hands them to Table, which lays out title, header and rows. Number,
 * Milliseconds and Duration, with Goals.Ratio, turn figures into cell text. No state is kept
 * between calls, so the order of the calls in Write is the order of the sections in the report.
 */
using System.Globalization;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>The suite's figures as Markdown tables, one per kind of benchmark, ready for the README.</summary>
internal static class MarkdownReport
{
    public static void Write(SuiteResults results, TextWriter output)
    {
        var machine = results.Machine;
        output.WriteLine($"Measured {machine.Date} on {machine.Processor} ({machine.LogicalCores} logical cores), {machine.System}, "
            + $"{machine.Runtime}, graphics: {machine.Graphics ?? "none"}{(results.Smoke ? "; a smoke run, too short for figures" : "")}.");
        // Min and Max throw on an empty list of numbers, so the whole paragraph is left out when
        // no load average was read.
        if (machine.LoadAverages.Count > 0)
        {
            output.WriteLine();
            output.WriteLine($"The one-minute load average, read {machine.LoadAverages.Count} times through the run: {machine.LoadAverages.Min():0.#} to "
                + $"{machine.LoadAverages.Max():0.#}, median {Statistics.Median(machine.LoadAverages):0.#}, on {machine.LogicalCores} logical cores.");
        }

        // EndedInScene is null when the replay ended in the level it started in; otherwise the
        // scene it ended in is added to the level's name. Cells are matched to headings by
        // position alone, here and in the tables below, so a new column needs its cell at the same
        // place.
        Table(
            output,
            "Headless, fixed 1/60 s frames, as the command plays a level's replay: speed from opening the content to the replay's end; memory from the first frame to the replay's end, past the win",
            ["level", "replay", "frames", "game s per wall s", "B per frame", "frames allocating", "sprites"],
            results.Headless.Select(h => new[]
            {
                h.EndedInScene is null ? h.Level : $"{h.Level} (then {h.EndedInScene})", h.Replay, Number(h.ReplayFrames),
                Goals.Ratio(h.GameSecondsPerWallSecond), $"{h.BytesPerFrame:0.#}", $"{h.FramesAllocating} of {h.FramesCounted}", Number(h.Sprites),
            }));
        Table(
            output,
            "Drawing at 1280×720, vertical sync off: the level played by its replay, beside a bare MonoGame program drawing as many sprites over as many pixels; and the cores the game keeps busy paced as a player's is (vertical sync, or the frame cap where that does not hold)",
            ["level", "sprites", "pixels", "median", "99th pct", "bare median", "bare 99th pct", "median ratio", "99th pct ratio", "B per frame", "frames allocating", "cores busy, paced"],
            results.Drawing.Select(d => new[]
            {
                d.Level, Number(d.Sprites), Number(d.Pixels), Milliseconds(d.Game.MedianMilliseconds), Milliseconds(d.Game.P99Milliseconds),
                Milliseconds(d.Bare.MedianMilliseconds), Milliseconds(d.Bare.P99Milliseconds), Goals.Ratio(d.MedianRatio),
                Goals.Ratio(d.P99Ratio), $"{d.BytesPerFrame:0.#}", $"{d.FramesAllocating} of {d.Game.Frames}", $"{d.PacedCoresBusy:0.00}",
            }));
        Table(
            output,
            "Restarts in the window, as the restart button does, vertical sync off: for each, the slower of the frame that loads the level and draws it and the next, which readies its text",
            ["level", "restarts", "median", "worst"],
            results.Restarts.Select(r => new[] { r.Level, Number(r.Restarts), Milliseconds(r.MedianMilliseconds), Milliseconds(r.WorstMilliseconds) }));
        // A missing start-up result drops its table altogether, as with the mixer below, while the
        // tables made from lists stay and say they were not measured.
        if (results.Startup is { } startup)
        {
            // The ratio is taken as it was measured, not divided here, so it need not equal the
            // quotient of the two times beside it.
            Table(
                output,
                $"Start-up: process start to first frame presented, both programs compiled ahead of time; medians of {startup.Runs} runs each, and of their ratios",
                ["game", "bare", "ratio"],
                [[Milliseconds(startup.GameMilliseconds), Milliseconds(startup.BareMilliseconds), Goals.Ratio(startup.Ratio)]]);
        }

        Table(
            output,
            "Scene loads, to the end of the scene's first frame",
            ["scene", "build index", "first (files read)", "its sounds ready", "again"],
            results.SceneLoads.Select(l => new[]
            {
                l.Scene, Number(l.BuildIndex), Milliseconds(l.FirstMilliseconds), Milliseconds(l.SoundsReadyMilliseconds), Milliseconds(l.AgainMilliseconds),
            }));
        if (results.Mixer is { } mixer)
        {
            Table(
                output,
                "Audio mixer",
                ["voices", "per second of audio", "share of one core"],
                [[Number(mixer.Voices), Milliseconds(mixer.MillisecondsPerSecondOfAudio), $"{mixer.ShareOfOneCore:0.0%}"]]);
        }

        // An unknown allocation is shown as "?", which keeps it apart from a measured "0 B".
        Table(
            output,
            "Micro-benchmarks (BenchmarkDotNet)",
            ["benchmark", "parameters", "mean", "standard error", "allocated per call"],
            results.MicroBenchmarks.Select(m => new[]
            {
                m.Benchmark, m.Parameters, Duration(m.MeanNanoseconds), Duration(m.ErrorNanoseconds),
                m.AllocatedBytes is { } bytes ? $"{bytes} B" : "?",
            }));
        Table(
            output,
            "Goals",
            ["goal", "worst case", "met"],
            results.Goals.Select(g => new[] { g.Goal, g.Figure, g.Met switch { true => "yes", false => "**no**", null => "not measured" } }));

        if (results.Notes.Count > 0)
        {
            output.WriteLine();
            foreach (var note in results.Notes)
                output.WriteLine($"- {note}");
        }
    }

    /// <summary>
    /// Rows are enumerated once, while they are written, so the callers' lazy Selects run only
    /// after the title and header are out. Each row must have as many cells as there are columns;
    /// nothing here checks it.
    /// </summary>
    private static void Table(TextWriter output, string title, string[] columns, IEnumerable<string[]> rows)
    {
        output.WriteLine();
        output.WriteLine($"**{title}**");
        output.WriteLine();
        output.WriteLine($"| {string.Join(" | ", columns)} |");
        // The first column holds names and keeps the default alignment; the rest are
        // right-aligned. Three columns give "|---|---:|---:|".
        output.WriteLine($"|{string.Concat(columns.Select((_, i) => i == 0 ? "---|" : "---:|"))}");
        var any = false;
        foreach (var row in rows)
        {
            // A bare pipe in a cell would start a new column, so "a|b" is written as "a\|b".
            // Titles and headings are not escaped.
            output.WriteLine($"| {string.Join(" | ", row.Select(cell => cell.Replace("|", "\\|", StringComparison.Ordinal)))} |");
            any = true;
        }

        // Pads the single row to full width: with three columns it reads "| not measured | | |".
        if (!any)
            output.WriteLine($"| not measured |{string.Concat(Enumerable.Repeat(" |", columns.Length - 1))}");
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes through nanoseconds so that the unit follows the size: 0.25 ms becomes 250,000 ns and
    /// prints as "250.00 µs", 1500 ms as "1.50 s".
    /// </summary>
    private static string Milliseconds(double milliseconds) => Duration(milliseconds * 1e6);

    /// <summary>
    /// The arms are tried from the largest unit down, so their order matters. Anything under 1000
    /// ns, zero included, falls to the last arm, with one decimal instead of two.
    /// </summary>
    private static string Duration(double nanoseconds) => nanoseconds switch
    {
        >= 1e9 => $"{nanoseconds / 1e9:0.00} s",
        >= 1e6 => $"{nanoseconds / 1e6:0.00} ms",
        >= 1e3 => $"{nanoseconds / 1e3:0.00} µs",
        _ => $"{nanoseconds:0.0} ns",
    };
}
