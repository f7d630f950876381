using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// One 1/60 s frame of the loop over objects whose behaviours each move their object a little, most
/// frames with a physics step: what the loop itself costs per behaviour. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const double Frame = 1.0 / 60.0;

    private GameLoop loop = null!;

    [Params(10, 100, 1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var library = new CodeSceneLibrary().Add(0, "behaviours", scene =>
        {
            for (var i = 0; i < Behaviours; i++)
            {
                var mover = new SceneObject($"mover {i}");
                mover.AddComponent<Drift>();
                scene.Add(mover);
            }
        });
        loop = new GameLoop(library, new HeldInput());
        loop.Start(0);
        loop.RunFrame(Frame);
    }

    [Benchmark]
    public void RunFrame() => loop.RunFrame(Frame);

    private sealed class Drift : Behaviour
    {
        private static readonly Vector3 Step = new(0.001f, 0f, 0f);

        protected override void OnPhysicsStep() => Transform.Translate(Step);

        protected override void OnFrame() => Transform.Translate(-Step);
    }
}
