using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// Loading the test level from content/: again (files read and planned before, as a restart does) and
/// cold (every file read and checked anew, as after a designer's reload; its sounds are synthesised on
/// other threads meanwhile, and waited for after each call, uncounted). Each must take a few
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
        library = Checkout.OpenContent();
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

    [IterationCleanup(Target = nameof(LoadCold))]
    public void WaitForSounds() => library.FinishSounds();
}
