/*
 * Feeds the variants from DamagedSaves through the game's own save loading and collects everything
 * that goes wrong before asserting. Each variant is written over the save file in a temporary data
 * folder and read by ReadProgress or ReadSoundSettings, which report a refusal, a reading or a
 * fault. The data folder path is static state, so it is redirected before any read and restored in
 * Dispose.
 */
using System.Diagnostics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Sound;
using Xunit.Abstractions;

namespace Mirrorstep.Faults.Tests;

/// <summary>
/// Over a thousand damaged copies of the fixture saves, read as the game reads them: each is refused
/// cleanly or gives values the game can hold, at once, and nothing throws.
/// </summary>
public sealed class DamagedSaveTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The longest a single read may take before it counts as hanging.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Field initialisers run before the test body, so this holds the path from before the
    /// redirection.
    /// </summary>
    private readonly string previous = PersistentDataFolder.Path;
    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-damaged-").FullName;

    public void Dispose()
    {
        PersistentDataFolder.Path = previous;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Every_damaged_copy_is_refused_cleanly_or_read_in_range()
    {
        // Must come before the progress is created and before any save is written, so that files
        // go to the temporary folder.
        PersistentDataFolder.Path = folder;
        var progress = RunningProgress();
        // The fixed seed repeats the same damage on each run. The variants are generated lazily
        // from this one generator, so changing the order of the fixtures changes the bits flipped.
        var random = new Random(19);
        var counts = new SortedDictionary<string, (int Refused, int Read)>();
        var faults = new List<string>();
        var slowest = TimeSpan.Zero;
        foreach (var (fixture, save) in (List<(string, byte[])>)[("gp_mixed.data", Fixture("gp_mixed.data")), ("audio_on_off.data", Fixture("audio_on_off.data"))])
        {
            var isProgress = fixture.StartsWith("gp_", StringComparison.Ordinal);
            foreach (var (kind, bytes) in DamagedSaves.Of(save, random))
            {
                var clock = Stopwatch.StartNew();
                (bool Refused, string? Fault) result;
                try
                {
                    // The read is synchronous, so it runs on the pool and only the wait is
                    // limited. A timeout is noted as a fault, and that variant stays out of the
                    // counts.
                    result = await Task.Run(() => isProgress ? ReadProgress(progress, bytes) : ReadSoundSettings(bytes)).WaitAsync(Hang);
                }
                catch (TimeoutException)
                {
                    faults.Add($"{fixture}, {kind}: still reading after {Hang.TotalSeconds} s");
                    continue;
                }

                slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
                if (result.Fault is { } fault)
                    faults.Add($"{fixture}, {kind}: {fault}");
                // A kind not met before yields (0, 0). Both fixtures add to the same kinds, and a
                // read that ended in a fault is counted under read.
                var (refused, readInRange) = counts.GetValueOrDefault(kind);
                counts[kind] = result.Refused ? (refused + 1, readInRange) : (refused, readInRange + 1);
            }
        }

        var total = counts.Values.Sum(count => count.Refused + count.Read);
        var figures = $"damaged saves: {total} ({string.Join(", ", counts.Select(count => $"{count.Key} {count.Value.Refused} refused, {count.Value.Read} read in range"))}); "
            + $"faults: {faults.Count}; slowest read: {slowest.TotalMilliseconds:0.0} ms";
        output.WriteLine($"[faults] {figures}");
        Assert.Empty(faults);
        // Guards against a generator that yields too little. A save of n bytes gives n
        // truncations, 2n single flips and n/2 multiple flips, so 200 bytes make 700 variants
        // before lengths and record kinds are touched.
        Assert.True(total >= 1000, $"only {total} damaged copies");
    }

    private static (bool Refused, string? Fault) ReadProgress(GameProgress progress, byte[] bytes)
    {
        File.WriteAllBytes(SaveProgressSystem.FilePath, bytes);
        try
        {
            // A refusal is a good result and ends here; otherwise the component loads the same
            // file into its fields, which are then checked.
            if (SaveProgressSystem.LoadProgress().Outcome == SaveFileOutcome.Unreadable)
                return (true, null);
            progress.LoadProgress();
            float[] coins = [.. progress.FCcoinsCollected, .. progress.SCcoinsCollected, .. progress.TCcoinsCollected];
            // A level holds 0 to 3 coins, and three lists of twenty levels give at most 180. NaN
            // fails these comparisons, so it is reported as out of range too.
            return coins.All(count => count is >= 0f and <= 3f) && progress.sum is >= 0f and <= 180f
                ? (false, null)
                : (false, $"coin counts out of range: {string.Join(", ", coins)}");
        }
        catch (Exception exception)
        {
            // Returned as text instead of thrown, so one bad variant does not hide the results of
            // the rest.
            return (false, exception.ToString());
        }
    }

    private static (bool Refused, string? Fault) ReadSoundSettings(byte[] bytes)
    {
        File.WriteAllBytes(SaveAudioSystem.FilePath, bytes);
        try
        {
            // The settings are two booleans with no range to check, so a fault can only come from
            // an exception.
            return (SaveAudioSystem.LoadSound().Outcome == SaveFileOutcome.Unreadable, null);
        }
        catch (Exception exception)
        {
            return (false, exception.ToString());
        }
    }

    /// <summary>The progress of a level in a running game, which reads the file as a level does.</summary>
    private static GameProgress RunningProgress()
    {
        GameProgress progress = null!;
        var library = new CodeSceneLibrary().Add(0, "level", scene =>
        {
            var holder = new SceneObject("progress");
            progress = holder.AddComponent<GameProgress>();
            scene.Add(holder);
        });
        var loop = new GameLoop(library, new HeldInput());
        loop.Start(0);
        // One frame is run so that the component has gone through its start in a live scene before
        // the test calls it.
        loop.RunFrame(1 / 60.0);
        return progress;
    }

    internal static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "SaveFiles", name));
}
