using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// A character's ground test, a small circle, where it touches nothing: every collider of the scene is
/// looked at. A level has tens of colliders; the test runs twice a physics step, and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class OverlapCircleBenchmarks
{
    private const int Ground = 1;
    private static readonly LayerMask GroundOnly = LayerMask.Of(Ground);

    private PhysicsWorld physics = null!;

    [Params(10, 100, 1000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var library = new CodeSceneLibrary().Add(0, "colliders", scene =>
        {
            for (var i = 0; i < Colliders; i++)
            {
                var block = new SceneObject($"block {i}") { Layer = Ground };
                block.Transform.Position = new Vector3((i % 32) + 0.5f, (i / 32 % 18) + 0.5f, 0f);
                block.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
                scene.Add(block);
            }
        });
        var loop = new GameLoop(library, new HeldInput());
        loop.Start(0);
        physics = loop.Scenes.Active!.Physics;
    }

    [Benchmark]
    public BoxCollider2D? Miss() => physics.OverlapCircle(new Vector2(-5f, -5f), 0.2f, GroundOnly);
}
