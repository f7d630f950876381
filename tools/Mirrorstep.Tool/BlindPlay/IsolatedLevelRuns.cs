using System.Reflection;
using System.Runtime.Loader;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>
/// Runs of a level side by side on every core. The game keeps class-wide values and its data folder in
/// statics, as a game on one thread may; each run here gets its own copy of the game's assemblies, and
/// with them its own statics, so that runs on different threads never meet. The copies are made at the
/// first search, so a check that searches nothing makes none.
/// </summary>
internal sealed class IsolatedLevelRuns(string contentFolder, int count)
{
    private readonly Lazy<Func<string, string>[]> opened = new(() =>
    {
        var workers = new Func<string, string>[count];
        Parallel.For(0, count, i => workers[i] = Open(contentFolder, i));
        return workers;
    });

    public int Count => count;

    /// <summary>Plays each plan on the level, spread over the runs; <paramref name="stop"/> ends the search early once true.</summary>
    public void PlayAll(int buildIndex, int lastFrame, IEnumerable<BlindPlan> plans, Action<BlindPlan, BlindOutcome> heard, Func<bool> stop)
    {
        if (!plans.Any())
            return;
        var free = new System.Collections.Concurrent.ConcurrentBag<Func<string, string>>(opened.Value);
        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = count }, (plan, state) =>
        {
            if (stop())
            {
                state.Stop();
                return;
            }

            free.TryTake(out var worker);
            try
            {
                heard(plan, BlindOutcome.Parse(worker!(BlindPlayWorker.Request(buildIndex, lastFrame, plan))));
            }
            finally
            {
                free.Add(worker!);
            }
        });
    }

    private static Func<string, string> Open(string contentFolder, int number)
    {
        var context = new GameCopy($"level run {number}");
        var tool = context.LoadFromAssemblyPath(typeof(BlindPlayWorker).Assembly.Location);
        var open = tool.GetType(typeof(BlindPlayWorker).FullName!, throwOnError: true)!.GetMethod(nameof(BlindPlayWorker.Open))!;
        return (Func<string, string>)open.Invoke(null, [contentFolder])!;
    }

    // Loads every assembly that ships beside the tool afresh; the runtime's own are shared.
    private sealed class GameCopy(string name) : AssemblyLoadContext(name)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            var path = Path.Combine(AppContext.BaseDirectory, assemblyName.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
