/*
 * Measures a physics step in a room that is built in code and kept in motion. SetUp adds walls,
 * characters and boxes, then hands the loop the same controls object that RunPhysicsFrame changes
 * later. The frame counter and the room carry over from call to call, so each measured step
 * continues from where the last one left the bodies.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Play;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// One 0.02 s frame, so exactly one physics step with its hooks, of a level-sized room: ground and walls,
/// the two characters running one way and then the other, and boxes in their way, so bodies stay awake
/// and contacts keep beginning. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const double Step = 0.02;
    private const int Ground = 1;
    private const int FramesEachWay = 100;

    private readonly HeldInput controls = new() { Horizontal = 1f };
    private GameLoop loop = null!;
    private int frame;

    [Params(0, 10, 50)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var library = new CodeSceneLibrary().Add(0, "room", scene =>
        {
            // The ground's top is at y = 1 and the walls' inner faces are at x = 1 and x = 31.
            scene.Add(Wall("Ground", new Vector2(16f, 0.5f), new Vector2(32f, 1f)));
            scene.Add(Wall("Left wall", new Vector2(0.5f, 9f), new Vector2(1f, 18f)));
            scene.Add(Wall("Right wall", new Vector2(31.5f, 9f), new Vector2(1f, 18f)));
            scene.Add(Character<PlayerMove>("Player", new Vector2(8f, 1.5f)));
            scene.Add(Character<DummyMove>("Dummy", new Vector2(24f, 1.5f)));
            // Thirteen boxes to a row, at x = 3, 5 … 27, each row one unit higher: box 13 starts
            // at (3, 2.5). At 0.9 a side they start clear of each other and of the ground.
            for (var i = 0; i < Boxes; i++)
                scene.Add(Box(new Vector2(3f + (i % 13 * 2f), 1.5f + (i / 13))));
        });
        loop = new GameLoop(library, controls);
        loop.Start(0);
        // This first step is run unmeasured and counts towards the first run to the right: with
        // calls 1 to 99 it makes 100 frames.
        loop.RunFrame(Step);
    }

    [Benchmark]
    public void RunPhysicsFrame()
    {
        // Turns before the frame is run, so call 100 already moves the other way; each way lasts 2
        // s of game time.
        if (++frame % FramesEachWay == 0)
            controls.Horizontal = -controls.Horizontal;
        loop.RunFrame(Step);
    }

    private static SceneObject Wall(string name, Vector2 centre, Vector2 size)
    {
        // Walls share the ground's layer, the one the characters' groundLayer mask names; Box does
        // not set a layer.
        var wall = new SceneObject(name) { Layer = Ground };
        wall.Transform.Position = new Vector3(centre, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        return wall;
    }

    private static SceneObject Box(Vector2 position)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(position, 0f);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
        return box;
    }

    private static SceneObject Character<TMove>(string name, Vector2 position)
        where TMove : CharacterMovement, new()
    {
        var character = new SceneObject(name) { Tag = name };
        character.Transform.Position = new Vector3(position, 0f);
        var body = character.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.GravityScale = 3f;
        character.AddComponent<BoxCollider2D>().Friction = 0f;
        var feet = new SceneObject("Ground check");
        // Half a unit below a centre at y = 1.5, the check starts exactly at the ground's top.
        character.AddChild(feet, new Vector3(0f, -0.5f, 0f));
        var move = character.AddComponent<TMove>();
        move.speed = 6f;
        move.groundCheckCollider = feet.Transform;
        move.groundLayer = LayerMask.Of(Ground);
        return character;
    }
}
