using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>What one timed run of a window program recorded (see the desktop host's --bench-frames).</summary>
internal sealed record Recording(
    string Graphics, double SecondsToFirstFrame, double[] FrameSeconds, long[] Sprites, long[] Allocated, long[] Pixels, double[] ProcessorSeconds,
    string Output)
{
    /// <summary>The process's processor time per second, from the given frame to the last: how many cores it kept busy.</summary>
    public double CoresBusyFrom(int frame) =>
        (ProcessorSeconds[^1] - ProcessorSeconds[frame]) / FrameSeconds[frame..].Sum();

    /// <summary>What the game thread allocated per frame, from the given frame to the last.</summary>
    public double BytesPerFrameFrom(int frame) =>
        frame < Allocated.Length - 1 ? (double)(Allocated[^1] - Allocated[frame]) / (Allocated.Length - 1 - frame) : 0;

    /// <summary>How many frames after the given one allocated anything.</summary>
    public int FramesAllocatingFrom(int frame) =>
        Allocated.Skip(frame).Zip(Allocated.Skip(frame + 1), (before, after) => after > before).Count(allocated => allocated);
}

/// <summary>
/// The desktop game and the bare MonoGame program, as built beside the benchmarks (in the same configuration),
/// started for timed runs. A run's start is read on the same machine-wide clock the program stamps its frames with.
/// </summary>
internal sealed class WindowPrograms(string dataFolder)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    /// <summary>More frames than any run draws: the run ends by itself.</summary>
    private const int EveryFrame = 1_000_000;

    public static string Game { get; } = Program("src/Mirrorstep.Desktop", "Mirrorstep.Desktop");

    public static string Bare { get; } = Program("bench/Mirrorstep.Bench.BareMonoGame", "Mirrorstep.Bench.BareMonoGame");

    /// <summary>Why no window can be timed here, or null when one can.</summary>
    public static string? Unavailable()
    {
        foreach (var program in (string[])[Game, Bare])
        {
            if (!File.Exists(program))
                return $"{Path.GetRelativePath(Checkout.Root, program)} is not built (bench/run builds it)";
        }

        var named = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return OperatingSystem.IsLinux() && !named ? "there is no display (bench/run starts a virtual one)" : null;
    }

    /// <summary>The game where a player's starts, for a number of frames.</summary>
    public Recording RunGame(int frames) => Run(Game, ["--data-dir", dataFolder], frames);

    /// <summary>
    /// The game on a level played by its replay, every frame until the replay's last: drawn as fast as it can,
    /// or <paramref name="paced"/> as a player's game is, by vertical sync or the frame cap.
    /// </summary>
    public Recording RunGame(LevelReplay level, bool paced = false)
    {
        var seconds = ReplayInput.Load(level.ReplayPath) is var replay ? (replay.LastFrame + 1) * replay.FrameDuration : 0;
        return Run(
            Game,
            [
                "--data-dir", dataFolder, "--scene", level.Level.Index.ToString(CultureInfo.InvariantCulture),
                "--replay", level.ReplayPath, "--exit-after", seconds.ToString(CultureInfo.InvariantCulture),
                .. (string[])(paced ? ["--bench-paced"] : []),
            ],
            EveryFrame);
    }

    /// <summary>The game on a level, drawn as fast as it can, restarting it once in <paramref name="every"/> frames.</summary>
    public Recording RunRestarts(LevelReplay level, int every, int frames) => Run(
        Game,
        [
            "--data-dir", dataFolder, "--scene", level.Level.Index.ToString(CultureInfo.InvariantCulture),
            "--bench-restart-every", every.ToString(CultureInfo.InvariantCulture),
        ],
        frames);

    /// <param name="pixels">How many pixels the sprites cover together; by default each is a tile's size.</param>
    public Recording RunBare(int frames, long sprites, long? pixels = null)
    {
        List<string> arguments = ["--sprites", sprites.ToString(CultureInfo.InvariantCulture)];
        if (pixels is > 0)
            arguments.AddRange(["--pixels", pixels.Value.ToString(CultureInfo.InvariantCulture)]);
        return Run(Bare, arguments, frames);
    }

    private Recording Run(string program, List<string> arguments, int frames)
    {
        var output = Path.Combine(dataFolder, "frames.json");
        File.Delete(output);
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = dataFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--bench-frames");
        start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--bench-out");
        start.ArgumentList.Add(output);

        var startedAt = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var said = process.StandardOutput.ReadToEndAsync();
        var complained = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish {frames} frames in {Timeout.TotalMinutes} minutes.");
        }

        var text = said.Result + complained.Result;
        if (process.ExitCode != 0 || !File.Exists(output))
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed (exit {process.ExitCode}): {text.Trim()}");
        return Read(output, startedAt, text);
    }

    private static Recording Read(string path, long startedAt, string output)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = json.RootElement;
        double ticksPerSecond = root.GetProperty("clockTicksPerSecond").GetInt64();
        var presented = root.GetProperty("presentedAt").EnumerateArray().Select(time => time.GetInt64()).ToArray();
        var frameSeconds = presented.Zip(presented.Skip(1), (before, after) => (after - before) / ticksPerSecond).ToArray();
        return new Recording(
            root.GetProperty("graphics").GetString() ?? "",
            (presented[0] - startedAt) / ticksPerSecond,
            frameSeconds,
            Numbers(root, "spritesDrawn"),
            Numbers(root, "allocatedBytes"),
            Numbers(root, "pixelsDrawn"),
            [.. Numbers(root, "processorTicks").Select(ticks => ticks / (double)root.GetProperty("processorTicksPerSecond").GetInt64())],
            output);
    }

    private static long[] Numbers(JsonElement root, string name) => [.. root.GetProperty(name).EnumerateArray().Select(number => number.GetInt64())];

    private static string Program(string projectFolder, string name)
    {
        var folder = Path.Combine(Checkout.Root, projectFolder, "bin", Configuration, "net10.0");
        return Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
    }
}
