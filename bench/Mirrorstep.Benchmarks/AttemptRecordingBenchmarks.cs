using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// One frame whose controls all change and whose pause button is pressed: every part of the attempt's
/// recording is written. Each iteration starts the scene again and plays its first frames before it is
/// timed, so the buffers never run full and the scene's first frame is not counted. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(InvocationsPerIteration)]
public class AttemptRecordingBenchmarks
{
    private const double Frame = 1.0 / 60.0;

    // Fewer than the buffers hold, with room for the UI events, one a frame.
    private const int InvocationsPerIteration = AttemptRecording.UiEventCapacity - 16;

    private readonly HeldInput controls = new();
    private GameLoop loop = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        var library = new CodeSceneLibrary().Add(0, "pause button", scene =>
        {
            var pause = new SceneObject("pause");
            var button = pause.AddComponent<UiButton>();
            button.Shortcut = Shortcut.Pause;
            button.Clicked.Add(new OperationBinding(pause, nameof(Pauser.Nothing)));
            pause.AddComponent<Pauser>();
            scene.Add(pause);
        });
        loop = new GameLoop(library, controls);
        loop.Start(0);
        loop.RunFrame(Frame);
    }

    [IterationSetup]
    public void StartTheSceneAgain()
    {
        loop.Start(0);
        for (var i = 0; i < 3; i++)
            RecordedFrame();
    }

    [Benchmark]
    public void RecordedFrame()
    {
        frame++;
        controls.Horizontal = (frame & 1) == 0 ? 1f : -0.5f;
        controls.JumpHeld = (frame & 2) == 0;
        loop.Ui.PressShortcut(Shortcut.Pause);
        loop.RunFrame(Frame + ((frame & 3) * 0.001));
    }

    private sealed class Pauser : Behaviour
    {
        public void Nothing()
        {
        }
    }
}
