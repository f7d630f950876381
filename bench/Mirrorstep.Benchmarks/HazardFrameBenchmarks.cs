using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// One frame of a level whose portal breathes without rest and whose balloon inflates and deflates
/// again and again: their colliders are reshaped every physics step, and that allocates nothing; only
/// the start of a breath or a phase (a routine, every second or so) does. With a box in each trigger,
/// Aether's test of a trigger's overlap allocates its shapes' vertex lists at every step.
/// </summary>
[MemoryDiagnoser]
public class HazardFrameBenchmarks
{
    private GameLoop loop = null!;
    private BaloonGrowing balloon = null!;

    [Params(false, true)]
    public bool BoxesInTheTriggers { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var hiss = new AudioClip("hiss", new float[2 * AudioClip.SampleRate]);
        var library = new CodeSceneLibrary().Add(0, "hazards", scene =>
        {
            Collider(scene, "floor", new Vector2(0, -0.5f), new Vector2(40, 1));
            var portal = Collider(scene, "portal", new Vector2(-5, 1), new Vector2(1, 2), trigger: true).AddComponent<PortalBreathe>();
            portal.minDim = 1f;
            portal.maxDim = 3f;
            portal.yConstantSize = 1f;
            portal.expansionTime = 0.5f;
            portal.timeStayingIdle = 0f;
            portal.clip = hiss;
            balloon = Collider(scene, "balloon", new Vector2(5, 1), Vector2.One, trigger: true).AddComponent<BaloonGrowing>();
            balloon.XminSize = balloon.YminSize = 1f;
            balloon.XmaxSize = balloon.YmaxSize = 3f;
            balloon.inflationTime = balloon.deflationTime = 0.5f;
            balloon.TimeStayingInflated = 0.2f;
            balloon.clip = hiss;
            balloon.volume = 1f;
            balloon.pitch = 1f;
            if (BoxesInTheTriggers)
            {
                Box(scene, new Vector2(-4, 0.5f));
                Box(scene, new Vector2(6, 0.5f));
            }
        });
        loop = new GameLoop(library, new HeldInput());
        loop.Start(0);
        for (var i = 0; i < 600; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        balloon.Triggered = true;
        loop.RunFrame(1.0 / 60.0);
    }

    private static SceneObject Collider(Scene scene, string name, Vector2 centre, Vector2 size, bool trigger = false)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = new Vector3(centre, 0);
        var collider = sceneObject.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        scene.Add(sceneObject);
        return sceneObject;
    }

    private static void Box(Scene scene, Vector2 centre)
    {
        var box = Collider(scene, "box", centre, Vector2.One);
        box.AddComponent<Rigidbody2D>().FreezeRotation = true;
    }
}
