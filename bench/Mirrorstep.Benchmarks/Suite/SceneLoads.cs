using System.Diagnostics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>
/// One scene's load, up to the end of its first frame (where its behaviours start): the first time, with every
/// file read and checked; until its sounds, synthesised meanwhile on other threads, are ready too; and again,
/// as a restart loads it from what was read before. Medians of many.
/// </summary>
internal sealed record SceneLoadResult(string Scene, int BuildIndex, double FirstMilliseconds, double SoundsReadyMilliseconds, double AgainMilliseconds);

internal static class SceneLoads
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Every scene of the build list that is made.</summary>
    public static IReadOnlyList<SceneLoadResult> Run(ContentLibrary library, SuiteSettings settings)
    {
        var results = new List<SceneLoadResult>();
        foreach (var entry in library.BuildList.Entries.Where(entry => entry.MapPath is not null))
        {
            // The first loads of the run also compile the loader: they are not counted.
            for (var i = 0; i < settings.UncountedLoads; i++)
            {
                Load(library, entry.Index, fromDisk: true);
                Load(library, entry.Index, fromDisk: false);
            }

            var first = new double[settings.Loads];
            var soundsReady = new double[settings.Loads];
            for (var i = 0; i < settings.Loads; i++)
                (first[i], soundsReady[i]) = Load(library, entry.Index, fromDisk: true);
            var again = new double[settings.Loads];
            for (var i = 0; i < settings.Loads; i++)
                again[i] = Load(library, entry.Index, fromDisk: false).Loaded;
            results.Add(new SceneLoadResult(entry.Name, entry.Index, Statistics.Median(first), Statistics.Median(soundsReady), Statistics.Median(again)));
        }

        return results;
    }

    /// <summary>Milliseconds to the end of the first frame, and until the sounds are synthesised as well.</summary>
    private static (double Loaded, double SoundsReady) Load(ContentLibrary library, int buildIndex, bool fromDisk)
    {
        if (fromDisk)
            library.Refresh();
        ClassWideAttribute.ResetForFreshRun();
        var loop = new GameLoop(library, new HeldInput());
        var started = Stopwatch.GetTimestamp();
        loop.Start(buildIndex);
        loop.RunFrame(Frame);
        var loaded = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        library.FinishSounds();
        var soundsReady = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (loop.Scenes.ActiveBuildIndex != buildIndex)
            throw new InvalidOperationException($"Scene {buildIndex} did not load: {loop.Scenes.LoadProblem}");
        return (loaded, soundsReady);
    }
}
