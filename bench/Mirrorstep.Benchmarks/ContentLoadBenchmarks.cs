using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// Loading the test level from content/: again (files read and planned before, as a restart does) and
/// cold (every file read and checked anew, as after a designer's reload). Each must take a few
/// milliseconds at most, so a load never stalls a frame noticeably.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    private const int TestLevel = 67;

    private ContentLibrary library = null!;
    private GameLoop loop = null!;

    [GlobalSetup]
    public void SetUp()
    {
        library = new ContentLibrary(ContentFolder(), ComponentCatalog.Of(typeof(Tags).Assembly), [.. Tags.All]);
        loop = new GameLoop(library, new HeldInput());
        loop.Start(TestLevel);
        if (loop.Scenes.LoadProblem is { } problem)
            throw new InvalidOperationException(problem);
    }

    [Benchmark]
    public void LoadAgain()
    {
        loop.Scenes.Load(TestLevel);
        loop.RunFrame(1.0 / 60.0);
    }

    [Benchmark]
    public void LoadCold()
    {
        library.Refresh();
        loop.Scenes.Load(TestLevel);
        loop.RunFrame(1.0 / 60.0);
    }

    private static string ContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirrorstep.slnx")))
                return Path.Combine(folder.FullName, "content");
        }

        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}.");
    }
}
