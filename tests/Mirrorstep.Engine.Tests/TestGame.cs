using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

/// <summary>A game loop over scenes made in code, run on a fixed 60 Hz frame.</summary>
internal sealed class TestGame
{
    public const double Frame = 1.0 / 60.0;

    public TestGame(params Action<Scene>[] scenes)
    {
        for (var i = 0; i < scenes.Length; i++)
            Library.Add(i, $"scene {i}", scenes[i]);
        Loop = new GameLoop(Library, Controls);
        Loop.Start(0);
    }

    public CodeSceneLibrary Library { get; } = new();

    public HeldInput Controls { get; } = new();

    public GameLoop Loop { get; }

    public Scene Scene => Loop.Scenes.Active!;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Loop.RunFrame(Frame);
    }

    /// <summary>Runs whole frames until at least this much real time has passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / Frame) - 1e-9));
}
